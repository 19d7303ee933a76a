/*
 * Plays the item drop from the tap on the box to the decision, and checks what popup and panel
 * show on the way. Each test gets its panel from Start; those about the flow go through OpenBox
 * and then press a key, while those about display fill the popup directly through Setup with items
 * built by Item. The manager holds the state of the drop and the pending item, and the cash
 * manager holds the Keys a drop costs and the Cash a sale pays. Both are compared with values read
 * before the action.
 */
using System.Globalization;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Equipment;

/// <summary>The drop box, the choose popup and the equipment panel in the shipped battle scene, on the real item flow.</summary>
public class ChooseItemPopupSceneTests() : EquipmentSceneTest("choose")
{
    /// <summary>A tap on the box, then the roll runs out in real time: the choice is on screen.</summary>
    private ChooseItemPopup OpenBox(EquipmentPanel panel)
    {
        panel.DropButton!.Press();
        Host.StepFrames(1);
        var popup = panel.ChoosePopup!;
        Assert.True(popup.IsActive && popup.IsRolling, "the roll shows first");
        // The roll takes real time, so frames are stepped until the manager offers the choice,
        // with a limit that makes a stuck roll fail instead of hanging. The extra frame after it
        // lets the popup catch up with the manager.
        Assert.True(Host.StepUntil(() => panel.Manager.State == DropState.Choosing, maxFrames: 1200));
        Host.StepFrames(1);
        Assert.False(popup.IsRolling);
        return popup;
    }

    [Fact]
    public void Enter_equips_the_dropped_item_into_its_slot_on_the_panel()
    {
        var panel = Start();
        var manager = panel.Manager;
        // Read before the box is opened, because the drop itself costs one key.
        var keys = CashManager.Instance!.GetAmount(Currencies.Keys);
        var popup = OpenBox(panel);
        var item = manager.NewItem!;
        Assert.Equal(keys - 1f, CashManager.Instance.GetAmount(Currencies.Keys));
        Assert.Same(item, popup.NewItemPanel!.TargetItem);

        Press(Key.Enter);

        // Manager, panel and slot view must all hold the very same object, not an equal copy.
        Assert.Same(item, manager.GetEquipped(item.Type));
        Assert.Same(item, panel.GetSlotItemByEquipmentType(item.Type));
        Assert.Same(item, panel.Slots[item.Type].View.Shown);
        // Over an equipped item the replaced one is the next choice; otherwise the popup is done.
        Assert.Equal(manager.State == DropState.Choosing, popup.IsActive);
    }

    [Fact]
    public void Backspace_sells_the_dropped_item_for_its_value_and_keeps_the_equipped_one()
    {
        var panel = Start();
        var manager = panel.Manager;
        // Each newly opened box costs a key, so this pays for the up to 20 further drops the loop
        // below may need.
        CashManager.Instance!.AddAndSave(new Cost(Currencies.Keys, 20f));
        var popup = OpenBox(panel);
        // Not every slot starts filled: what drops into an empty one is equipped until a drop finds its slot taken.
        for (var i = 0; i < 20 && !manager.CanSell; i++)
        {
            Press(Key.Enter);
            // After Enter the replaced item may be the next choice, in which case the popup is
            // still open and no new box is needed.
            if (manager.State != DropState.Choosing) popup = OpenBox(panel);
        }
        Assert.True(manager.CanSell);
        var item = manager.NewItem!;
        var equipped = manager.CurrentItem;
        // Balance, item and equipped item are read after the loop, so that nothing done in the
        // loop counts towards the sale checked below.
        var cash = CashManager.Instance!.GetAmount(Currencies.Cash);
        // An item can have several sell costs, also of one currency, so the Cash entries are added
        // up.
        var value = item.SellCosts.Where(c => c.Type == Currencies.Cash).Sum(c => c.Value);
        Assert.True(popup.SellButton!.GameObject.ActiveSelf);
        // The button says what the sale pays: the cash icon and the amount.
        var caption = popup.SellCaption!;
        Assert.Equal(1, caption.Shown);
        Assert.Same(Host.Services.Get<CurrenciesSettingsSO>().GetCurrencyIconByType(Currencies.Cash), caption.Prices[0].Icon.Sprite);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), caption.Prices[0].Value.Text);
        // Read before the key press, while the item is still pending; a finished sale leaves no
        // new item to judge.
        var asks = manager.SellNeedsConfirmation;

        Press(Key.Backspace);
        // An item better in every main parameter is sold only after the question.
        Assert.Equal(asks, popup.BadSellPopup!.IsActive);
        if (asks)
        {
            // While the question is open nothing is sold yet, so the item must still be pending
            // until the answer is accepted.
            Assert.Same(item, manager.NewItem);
            popup.BadSellPopup.OnPlayerAcceptClicked();
            Host.StepFrames(2);
        }

        Assert.Equal(cash + value, CashManager.Instance.GetAmount(Currencies.Cash), 3);
        Assert.Same(equipped, manager.GetEquipped(item.Type));
        Assert.Null(manager.NewItem);
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void The_back_key_closes_the_popup_and_the_item_waits_for_the_next_tap_for_free()
    {
        var panel = Start();
        var manager = panel.Manager;
        var popup = OpenBox(panel);
        var item = manager.NewItem!;

        Press(Key.Escape);

        Assert.False(popup.IsActive);
        Assert.Same(item, manager.NewItem);
        Assert.Equal(DropState.Idle, manager.State);
        // The key for this item was paid at the first tap. Reading the balance after closing shows
        // that the second tap charges nothing, and the popup must open without a roll.
        var keys = CashManager.Instance!.GetAmount(Currencies.Keys);
        panel.DropButton!.Press();
        Host.StepFrames(2);
        Assert.True(popup.IsActive && !popup.IsRolling);
        Assert.Same(item, popup.NewItemPanel!.TargetItem);
        Assert.Equal(keys, CashManager.Instance.GetAmount(Currencies.Keys));
    }

    [Theory]
    [InlineData(12f, 10f, "better")]
    [InlineData(8f, 10f, "worse")]
    [InlineData(10f, 10f, "plain")]
    public void A_compared_value_is_green_above_the_equipped_one_red_below_and_plain_when_equal(float dropped, float equipped, string expected)
    {
        var panel = Start();
        var popup = panel.ChoosePopup!;
        var settings = Host.Services.Get<ParametersSettingsSO>();
        // Any design will do, since Item gives both sides their Health and the comparison depends
        // on those numbers alone.
        var design = Host.Services.Get<GlobalEquipmentSettingsSO>().Items.Values.First();
        var newItem = Item(design, dropped);
        var current = Item(design, equipped);

        popup.Setup(newItem, current);

        var row = popup.NewItemPanel!.MainRows[UnitMainParameterType.Health];
        var color = expected switch { "better" => settings.BetterColor, "worse" => settings.WorseColor, _ => Color.White };
        Assert.Equal(color, row.ValueText!.Color);
        // Both arrows are checked in all three cases, so equal values must show neither of them.
        Assert.Equal(expected == "better", row.GreenArrow!.GameObject.ActiveSelf);
        Assert.Equal(expected == "worse", row.RedArrow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Against_an_empty_slot_every_row_is_green_and_there_is_no_sell_button()
    {
        var panel = Start();
        var popup = panel.ChoosePopup!;
        var design = Host.Services.Get<GlobalEquipmentSettingsSO>().Items.Values.First();

        // A null current item stands for an empty slot: there is nothing to compare with, so the
        // panel of the equipped item is hidden too.
        popup.Setup(Item(design, 5f), null);

        Assert.False(popup.SellButton!.GameObject.ActiveSelf);
        Assert.False(popup.CurrentItemPanel!.GameObject.ActiveSelf);
        Assert.All(popup.NewItemPanel!.MainRows.Values, row => Assert.True(row.GreenArrow!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Amounts are written short and cut, not rounded: 10 + 5.5 = 15.5 shows as 15, and 12,345,678
    /// as 12.34M. 9,999 is still written in full. Prices are expected in the order in which the
    /// currencies first appear in the costs.
    /// </summary>
    public static TheoryData<Cost[], string[]> SellValues => new()
    {
        { [new(Currencies.Cash, 10f)], ["Cash 10"] },
        // Two entries of one currency are one price.
        { [new(Currencies.Cash, 10f), new(Currencies.Cash, 5.5f)], ["Cash 15"] },
        { [new(Currencies.Cash, 20f), new(Currencies.Hard, 3f)], ["Cash 20", "Hard 3"] },
        // Every currency with long amounts still fits the button.
        { [new(Currencies.Exp, 12_345_678f), new(Currencies.Cash, 25_000f), new(Currencies.Hard, 12_500f), new(Currencies.Keys, 9_999f)], ["Exp 12.34M", "Cash 25K", "Hard 12.5K", "Keys 9999"] },
    };

    [Theory]
    [MemberData(nameof(SellValues))]
    public void The_sell_button_shows_each_currency_the_item_sells_for_with_its_icon_in_a_row_inside_the_button(Cost[] costs, string[] expected)
    {
        var panel = Start();
        var popup = panel.ChoosePopup!;
        var icons = Host.Services.Get<CurrenciesSettingsSO>();
        var design = Host.Services.Get<GlobalEquipmentSettingsSO>().Items.Values.First();

        // Both items have the same Health and the costs are on the new one, which is the item the
        // button sells.
        popup.Setup(Item(design, 5f, costs), Item(design, 5f));
        popup.Show();
        Host.StepFrames(2);

        var caption = popup.SellCaption!;
        // The caption holds a list of price entries of which the first Shown are in use; the rest
        // must be hidden, which is checked below.
        var shown = caption.Prices.Take(caption.Shown).ToList();
        Assert.Equal(expected, shown.Select(p => Currency(icons, p.Icon.Sprite) + " " + p.Value.Text));
        Assert.All(shown, p => Assert.Equal(p.Value.Text, p.ValueShadow.Text));
        Assert.All(caption.Prices.Skip(caption.Shown), p => Assert.False(p.Icon.GameObject.ActiveInHierarchy));
        Assert.Equal("SELL", caption.Word.Text);
        // Left to right, apart, each text inside its own box and the whole row inside the button's face.
        var box = caption.Box.GetScreenRect();
        // Collected in reading order, the word first and then icon and amount of each price, so
        // that each part can be compared with its left neighbour.
        var parts = new List<RectTransform> { Holder(caption.Word) };
        foreach (var price in shown) parts.AddRange([price.Icon.RectTransform, Holder(price.Value)]);
        for (var i = 0; i < parts.Count; i++)
        {
            var r = parts[i].GetScreenRect();
            // Half a unit of tolerance keeps rounding in the layout from failing the test. The
            // first part has no left neighbour, so the overlap check starts with the second.
            Assert.True(r.X >= box.X - 0.5f && r.XMax <= box.XMax + 0.5f && r.Y >= box.Y - 0.5f && r.YMax <= box.YMax + 0.5f, $"{parts[i].GameObject.Name} {r} leaves the caption {box}");
            if (i > 0) Assert.True(r.X >= parts[i - 1].GetScreenRect().XMax - 0.5f, $"{parts[i].GameObject.Name} runs into {parts[i - 1].GameObject.Name}");
        }
        foreach (var label in shown.Select(p => p.Value).Append(caption.Word))
        {
            // The boxes staying apart is not enough: a text wider than its box would still run
            // into the next part.
            Assert.True(label.PreferredWidth <= Holder(label).SizeDelta.X, $"\"{label.Text}\" is wider than its box");
        }
    }

    /// <summary>
    /// A label's box is its parent object, so position and available width are taken from there.
    /// </summary>
    private static RectTransform Holder(Label label) => (RectTransform)label.Transform.Parent!;

    /// <summary>
    /// Finds the currency by the identity of its sprite. Single throws when no currency or more
    /// than one uses it, so each currency shown needs an icon of its own.
    /// </summary>
    private static string Currency(CurrenciesSettingsSO icons, Sprite? icon) =>
        icons.CurrenciesData.Keys.Single(c => ReferenceEquals(icons.GetCurrencyIconByType(c), icon)).ToString();

    [Fact]
    public void An_empty_slot_shows_the_outline_of_its_own_kind_of_item_until_the_first_item_takes_its_place()
    {
        var panel = Start();
        // A placeholder marks a slot as empty. The check after it keeps the loop from passing
        // without having looked at a single slot.
        var empty = panel.Slots.Where(s => s.Value.Placeholder is not null).ToList();
        Assert.NotEmpty(empty);
        foreach (var (type, slot) in empty)
        {
            var picture = slot.Placeholder!.GetComponent<Image>()!.Sprite!.Texture.SourcePath!;
            // Path.Combine gives the separators of the platform, which the source path of the
            // texture is expected to use too.
            Assert.EndsWith(Path.Combine("art", EmptySlotArt.Of(type) + ".svg"), picture, StringComparison.Ordinal);
        }

        var (filledType, filled) = empty[0];
        // Kept in a local because the slot lets go of its placeholder once filled, and the old
        // object must be shown to be destroyed and not just dropped.
        var placeholder = filled.Placeholder!;
        // The design must be of the empty slot's own type, or the item would go into another slot.
        var design = Host.Services.Get<GlobalEquipmentSettingsSO>().Items.Values.First(d => d.Type == filledType);
        var item = new EquipmentItem().Setup(Rarity.Common, 1, design, [], [], []);
        panel.SetItem(item);
        Host.StepFrames(1);

        Assert.Null(filled.Placeholder);
        Assert.True(placeholder.IsDestroyed);
        Assert.Same(item, filled.View.Shown);
    }

    /// <summary>
    /// Builds an item whose one main parameter is Health, so a test controls the comparison with a
    /// single number. Without given costs it sells for 10 Cash.
    /// </summary>
    private static EquipmentItem Item(EquipmentItemConfigSO design, float health, Cost[]? sellCosts = null) => new EquipmentItem().Setup(
        Rarity.Rare, 3, design,
        [new(UnitMainParameterType.Health, health)],
        [],
        sellCosts ?? [new Cost(Currencies.Cash, 10f)]);
}
