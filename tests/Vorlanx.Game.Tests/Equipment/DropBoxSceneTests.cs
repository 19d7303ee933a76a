/*
 * Runs the drop box screens inside a started battle scene, using presses, clicks and keys, and
 * compares what the views show with the box, save and wallet behind them. The scene tests begin
 * with StartBox, and from the returned view they reach the popups, the item manager and the box.
 * Save and Cash read shared singletons, so a test can set up a situation directly before it opens
 * a popup. Frames and the manual clock move separately: stepping frames lets views refresh, while
 * upgrade time passes only when a test advances the clock.
 */
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.Tests.Equipment;

/// <summary>
/// The drop box's own screens in the shipped battle scene: the box with its buttons, the upgrade popup and the
/// automatic drop's popup, on the real box, item flow and save (dropbox.json: level 1 needs 2 purchases of 150 cash
/// and 5 minutes; the automatic drop opens at player level 5).
/// </summary>
public class DropBoxSceneTests() : EquipmentSceneTest("dropbox")
{
    /// <summary>
    /// The scene must start before the search, because the box view is looked up in the running
    /// host. The null-forgiving mark means that a scene without the view fails at its first use in
    /// the test.
    /// </summary>
    private EquipmentBoxView StartBox()
    {
        Start();
        return Host.FindFirst<EquipmentBoxView>()!;
    }

    /// <summary>
    /// Read from the singleton at each use, so no test holds on to a save object from before its
    /// scene started.
    /// </summary>
    private static SaveData Save => SaveSystem.Instance.Data;
    private static CashManager Cash => CashManager.Instance!;

    /// <summary>
    /// Reaches an exact balance by adding or spending the difference through the manager, so the
    /// info badge reacts as it does in play. From 400, SetCash(100f) spends 300; an equal amount
    /// takes the second branch and spends 0.
    /// </summary>
    private void SetCash(float amount)
    {
        var now = Cash.GetAmount(Currencies.Cash);
        if (amount > now) Cash.AddAndSave(amount - now, Currencies.Cash);
        else Cash.SpendAndSave(now - amount, Currencies.Cash);
    }

    /// <summary>The popup opened from the info button, its slide-in played out.</summary>
    private DropBoxUpgradePopup OpenUpgrade(EquipmentBoxView view)
    {
        view.InfoButton!.Press();
        Host.StepFrames(30);
        Assert.True(view.UpgradePopup!.IsActive);
        return view.UpgradePopup;
    }

    /// <summary>
    /// The two counts are the parts visible and the parts already green. Level 1 needs two
    /// purchases, so "one bought" shows two parts with one green and still asks for attention,
    /// because 1000 cash pays for the other. At the top level no purchases remain to show, so both
    /// counts are 0.
    /// </summary>
    [Theory]
    [InlineData("affordable", DropBoxUpgradeState.Purchase, true, false, false, 2, 0, true)]
    [InlineData("too poor", DropBoxUpgradeState.Purchase, false, false, false, 2, 0, false)]
    [InlineData("one bought", DropBoxUpgradeState.Purchase, true, false, false, 2, 1, true)]
    [InlineData("all bought", DropBoxUpgradeState.Upgrade, false, true, false, 2, 2, true)]
    [InlineData("counting down", DropBoxUpgradeState.Timer, false, false, true, 2, 2, false)]
    [InlineData("top level", DropBoxUpgradeState.Upgrade, false, false, false, 0, 0, false)]
    public void The_upgrade_popup_shows_the_buttons_of_its_state_the_parts_made_and_asks_for_attention_when_something_can_be_done(
        string situation, DropBoxUpgradeState state, bool canBuy, bool canUpgrade, bool timer, int partsShown, int partsGreen, bool attention)
    {
        var view = StartBox();
        var box = view.Manager.Box;
        // 1000 covers both purchases of 150, so cash blocks a purchase only in the row that lowers
        // it to 100.
        SetCash(1000f);
        switch (situation)
        {
            case "too poor":
                SetCash(100f);
                break;
            case "one bought":
                Save.DropBoxData.PurchasesCount = 1;
                break;
            case "all bought":
                Save.DropBoxData.PurchasesCount = 2;
                break;
            case "counting down":
                Save.DropBoxData.PurchasesCount = 2;
                // The box accepts the start only once its purchases are complete, so the count is
                // written first. Starting through the box gives the popup a real countdown to
                // show.
                Assert.True(box.StartUpgrade());
                break;
            case "top level":
                // Taken from the settings, so the row still tests the top if levels are added to
                // the configuration.
                Save.DropBoxData.Level = view.Manager.Factory.DropBoxSettings.MaxLevel;
                break;
        }
        var popup = OpenUpgrade(view);
        // Some rows write the count or level straight into the save instead of going through the
        // box, so the need for attention is worked out again before it is read.
        popup.RefreshNeedAttention();

        Assert.Equal(state, popup.State);
        Assert.Equal(state == DropBoxUpgradeState.Purchase, popup.PurchaseButton!.GameObject.ActiveSelf);
        // A hidden button can still report itself as interactable, so visibility is checked with
        // it; a row expects true only when the player could really press the button.
        Assert.Equal(canBuy, popup.PurchaseButton.GameObject.ActiveSelf && popup.PurchaseButton.Button!.IsInteractable());
        Assert.Equal(state == DropBoxUpgradeState.Upgrade, popup.UpgradeButton!.GameObject.ActiveSelf);
        Assert.Equal(canUpgrade, popup.UpgradeButton.GameObject.ActiveSelf && popup.UpgradeButton.IsInteractable());
        Assert.Equal(timer, popup.TimerPanel!.ActiveSelf);
        Assert.Equal(timer, popup.SkipAdButton!.GameObject.ActiveSelf);
        Assert.Equal(timer, popup.SkipCostButton!.GameObject.ActiveSelf);
        var shown = popup.FillerParts.Where(p => p.GameObject.ActiveSelf).ToList();
        Assert.Equal(partsShown, shown.Count);
        Assert.Equal(partsShown > 0, popup.Filler!.ActiveSelf);
        // The order matters as well as the number: bought parts fill from the front. With two
        // shown and one bought, the expected colours are green, then grey.
        Assert.Equal([.. Enumerable.Repeat(new Color(0f, 1f, 0f, 1f), partsGreen), .. Enumerable.Repeat(new Color(0.5f, 0.5f, 0.5f, 1f), partsShown - partsGreen)], shown.Select(p => p.Color));
        Assert.Equal(attention, popup.NeedsAttention);
        Assert.Equal(attention, view.InfoAttentionMark!.Mark!.ActiveSelf);
        Assert.Equal(canBuy && attention, popup.PurchaseButtonAttentionMark!.Mark!.ActiveSelf);
        Assert.Equal(canUpgrade, popup.UpgradeButtonAttentionMark!.Mark!.ActiveSelf);

        var level = box.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("Lv." + level, popup.CurrentLevelText!.Text);
        var rare = popup.RarityPanels[Rarity.Rare];
        Assert.Equal(RarityUpgradePanel.ChanceText(box.CurrentLevelData.RarityDropChances[Rarity.Rare]), rare.CurrentValue!.Text);
        // The top level has no next level to compare with, so every next value is a caption and
        // NextLevelData is left unread.
        if (situation == "top level")
        {
            Assert.Equal("MAX", popup.NextLevelText!.Text);
            Assert.All(popup.RarityPanels.Values, panel => Assert.Equal("MAX", panel.NextValue!.Text));
            Assert.Equal(DropBoxUpgradePopup.MAX_LEVEL_CAPTION, popup.UpgradeButtonText!.Text);
        }
        else
        {
            Assert.Equal("Lv." + (box.Level + 1), popup.NextLevelText!.Text);
            Assert.Equal(RarityUpgradePanel.ChanceText(box.NextLevelData!.RarityDropChances[Rarity.Rare]), rare.NextValue!.Text);
        }
        if (timer)
        {
            // The frames stepped while opening the popup leave the manual clock alone, so all 300
            // seconds are still there. The ad text states its full 15 minutes even though only
            // five remain.
            Assert.Equal("00:05:00", popup.TimerText!.Text);
            Assert.Equal("-15 min", popup.SkipAdText!.Text);
            Assert.Equal("6", popup.SkipCostButton.CostText!.Text);
        }
    }

    /// <summary>
    /// 0.03125 and 0.09375 are exact in binary, which makes 3.125 and 9.375 true ties: the first
    /// goes down to 3.12 and the second up to 9.38, each ending in an even digit. Trailing zeros
    /// are dropped, so 0.7 gives 70%.
    /// </summary>
    [Theory]
    [InlineData(0.7f, "70%")]
    [InlineData(0.125f, "12.5%")]
    [InlineData(0.005f, "0.5%")]
    [InlineData(0.00333f, "0.33%")]
    [InlineData(0.03125f, "3.12%")]
    [InlineData(0.09375f, "9.38%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void A_chance_shows_as_a_percentage_to_two_decimals_with_halves_to_even(float chance, string text) =>
        Assert.Equal(text, RarityUpgradePanel.ChanceText(chance));

    [Fact]
    public void The_info_badge_follows_the_cash_the_purchases_and_the_timer_and_a_finished_upgrade_changes_the_box()
    {
        var view = StartBox();
        var box = view.Manager.Box;
        var popup = view.UpgradePopup!;
        var reports = new List<bool>();
        popup.OnAttentionNeedChange += reports.Add;
        var badge = view.InfoAttentionMark!.Mark!;
        Assert.True(badge.ActiveSelf, "the start cash pays a purchase");
        // A badge linked again starts off and hears the need at once, though it has not changed.
        view.InfoAttentionMark!.Init();
        Assert.True(badge.ActiveSelf);
        // Emptied here so that the list compared further down holds only the changes caused by the
        // steps that follow.
        reports.Clear();

        SetCash(100f);
        Assert.False(badge.ActiveSelf);
        // 90 is below the price of 150 just as 100 was, so this step must add no report. Only the
        // rise to 400 turns the need back on.
        SetCash(90f);
        SetCash(400f);
        Assert.True(badge.ActiveSelf);
        // Enter presses what the popup offers: both parts, then the upgrade.
        OpenUpgrade(view);
        Press(Key.Enter);
        Press(Key.Enter);
        // Two purchases of 150 take the 400 cash down to 100. The need stays on throughout,
        // passing from buying parts to starting the upgrade, so neither key press adds a report.
        Assert.Equal((DropBoxUpgradeState.Upgrade, 100f), (popup.State, Cash.GetAmount(Currencies.Cash)));
        Assert.True(badge.ActiveSelf, "the upgrade can start");
        Press(Key.Enter);
        Assert.Equal(DropBoxUpgradeState.Timer, popup.State);
        Assert.False(badge.ActiveSelf);
        // False came from the drop to 100, true from the rise to 400, and the last false from
        // starting the timer. A report for each cash change, rather than each change of need,
        // would make this list longer.
        Assert.Equal([false, true, false], reports);

        // Paid off, the timer is done; the next second check raises the level.
        Cash.AddAndSave(10f, Currencies.Hard);
        // The full 300 seconds cost 6, which the added 10 covers. The second call is refused
        // because no time is left to skip.
        Assert.True(popup.SkipSecondsByCost());
        Assert.False(popup.SkipSecondsByCost());
        Assert.True(Host.StepUntil(() => box.Level == 2, maxFrames: 120));
        Assert.Equal("Lv.2", view.LevelText!.Text);
        Assert.Equal("Lv.2", popup.CurrentLevelText!.Text);
        Assert.Equal(DropBoxUpgradeState.Purchase, popup.State);
        // The two purchases left 100 cash before the upgrade began, and the badge stays off at the
        // new level.
        Assert.False(badge.ActiveSelf, "400 cash does not pay a purchase of the next level");

        Save.DropBoxData.PurchasesCount = 3;
        // The count went straight into the save, so the popup is set up again before its own
        // StartUpgrade is used.
        popup.Setup();
        Assert.True(popup.StartUpgrade());
        ((ManualClock)Host.Clock).Advance(TimeSpan.FromSeconds(box.CurrentLevelData.UpgradeTime));
        Assert.True(Host.StepUntil(() => box.Level == 3, maxFrames: 120));
        Assert.Equal("equipment/box/level3", view.Visual!.Sprite!.Name);
    }

    [Fact]
    public void The_countdown_moves_every_real_second_while_the_popup_is_open_and_an_ad_skips_its_minutes()
    {
        var view = StartBox();
        Save.DropBoxData.PurchasesCount = 2;
        Assert.True(view.Manager.Box.StartUpgrade());
        var popup = OpenUpgrade(view);
        var clock = (ManualClock)Host.Clock;

        // The clock decides how much time has passed, and the frames let the popup redraw: 300 -
        // 10 = 290 seconds, shown as 00:04:50.
        clock.Advance(TimeSpan.FromSeconds(10));
        Host.StepFrames(70);
        Assert.Equal("00:04:50", popup.TimerText!.Text);
        // The button waits for a rewarded ad to load; the ad's card then holds game time until it is closed.
        Assert.True(Host.StepUntil(() => popup.SkipAdButton!.IsInteractable(), maxFrames: 300));
        popup.SkipAdButton!.Press();
        var card = ((AdsManagerStandIn)Host.Services.Get<IAdsManager>()).Showing!;
        Assert.Equal(0f, Host.Time.TimeScale);
        Host.StepFrames(60);
        Assert.False(card.Earned);
        Assert.True(Host.StepUntil(() => card.Earned, maxFrames: 60 * 20));
        Assert.Equal("00:04:50", popup.TimerText.Text);
        // Earning the reward alone changed nothing; closing the card applies it and lets game time
        // run again. The ad's 15 minutes exceed the 290 seconds left, so the countdown stops at
        // zero instead of going negative.
        Assert.True(card.Close());
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.Equal("00:00:00", popup.TimerText.Text);
        Assert.False(popup.SkipAdButton.IsInteractable());
        Assert.False(popup.SkipCostButton!.Button!.IsInteractable(), "nothing is left to pay for");
    }

    [Fact]
    public void Below_the_unlock_level_a_lock_stands_for_the_automatic_drop_and_says_the_level_it_needs()
    {
        var view = StartBox();
        Assert.False(view.Manager.IsAutoDropUnlocked);
        Assert.False(view.AutoDropButton!.GameObject.ActiveSelf);
        Assert.True(view.AutoDropLockButton!.GameObject.ActiveSelf);

        Host.Click(view.AutoDropLockButton);
        var tip = UIManager.Instance.GetCanvas<TipPopup>()!;
        Assert.True(tip.IsActive);
        Assert.Equal("Character must reach Lv.5", tip.Message);
        Assert.False(view.AutoDropPopup!.IsActive);

        // The lock and the button trade places when the view next updates, so one frame is stepped
        // after the level is reached and before either is checked.
        ReachPlayerLevel(5);
        Host.StepFrames(1);
        Assert.True(view.AutoDropButton.GameObject.ActiveSelf);
        Assert.False(view.AutoDropLockButton.GameObject.ActiveSelf);
        Host.Click(view.AutoDropButton);
        Assert.True(view.AutoDropPopup.IsActive);
    }

    /// <summary>
    /// Index 0 is where both dropdowns already stand, so nothing moves and OpenCounter stays 0. In
    /// the last row each control moves: rarity index 3 gives Legendary, counter index 1 gives 3,
    /// and the toggle turns on.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, Rarity.Rare, 0, false)]
    [InlineData(0, 0, false, Rarity.Common, 0, false)]
    [InlineData(3, 1, true, Rarity.Legendary, 3, true)]
    public void The_automatic_drop_popup_takes_a_saved_choice_only_where_it_moves_a_control(int rarityIndex, int counterIndex, bool stopOnMax, Rarity minRarity, int openCounter, bool stop)
    {
        var view = StartBox();
        // A level 1 box offers only the first batch size, so the row with counter index 1 needs a
        // box above that level.
        Save.DropBoxData.Level = 2;
        Save.AutoDropData.RarityIndex = rarityIndex;
        Save.AutoDropData.CounterIndex = counterIndex;
        Save.AutoDropData.StopOnMax = stopOnMax;

        view.ShowAutoDropPopup();
        var popup = view.AutoDropPopup!;

        Assert.Equal((minRarity, openCounter, stop), (popup.MinRarity, popup.OpenCounter, popup.StopOnMax));
        Assert.Equal((rarityIndex, counterIndex, stopOnMax), (popup.RarityDropdown!.Value, popup.CounterDropdown!.Value, popup.StopOnMaxToggle!.IsOn));
        // Shown again, the controls already stand there: nothing changes.
        popup.Hide();
        view.ShowAutoDropPopup();
        Assert.Equal((minRarity, openCounter, stop), (popup.MinRarity, popup.OpenCounter, popup.StopOnMax));
    }

    [Fact]
    public void A_batch_size_above_the_box_level_is_grey_and_cannot_be_picked_and_the_caption_takes_the_picked_rarity_colour()
    {
        var view = StartBox();
        ReachPlayerLevel(5);
        Host.StepFrames(1);
        Host.Click(view.AutoDropButton!);
        Host.StepFrames(30);
        var popup = view.AutoDropPopup!;
        var counters = popup.CounterDropdown!;
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);

        Host.Click(counters);
        Assert.True(counters.IsExpanded);
        // The box is still at level 1, so only the first of the four sizes can be chosen.
        Assert.Equal([true, false, false, false], counters.Items.Select(i => i.Interactable));
        var locked = counters.Items[1];
        Assert.Equal(grey, locked.Label.Color);
        Assert.NotNull(locked.Image);
        // A click on a locked entry must do nothing at all: the list stays open, the value stays 0
        // and the entry stays grey.
        Host.Click(locked.RectTransform);
        Assert.True(counters.IsExpanded);
        Assert.Equal(0, counters.Value);
        Assert.Equal(grey, locked.Label.Color);
        Press(Key.Escape);
        Assert.False(counters.IsExpanded);
        Assert.True(popup.IsActive, "the back key closes the open list first");

        var rarities = popup.RarityDropdown!;
        Host.Click(rarities);
        Host.Click(rarities.Items[3].RectTransform);
        // Name and colour come from the rarity settings, so the caption check survives a change to
        // either.
        var legendary = Host.Services.Get<GlobalRaritiesSettingsSO>().Rarities[Rarity.Legendary];
        Assert.Equal(legendary.Name + " Or Higher", rarities.CaptionText!.Text);
        Assert.Equal(legendary.Color, rarities.CaptionText.Color);
        Assert.Equal((Rarity.Legendary, 3), (popup.MinRarity, Save.AutoDropData.RarityIndex));
    }

    [Fact]
    public void Starting_the_automatic_drop_shows_the_marker_until_the_popup_opens_again_or_the_box_is_tapped()
    {
        var view = StartBox();
        ReachPlayerLevel(5);
        // Every item below Divine is sold at once, so none waits for the player.
        Save.AutoDropData.RarityIndex = 5;
        Cash.AddAndSave(new Cost(Currencies.Keys, 5f));
        Host.StepFrames(1);
        Assert.True(view.IsCallToActionRunning);

        view.AutoDropButton!.Press();
        Host.StepFrames(30);
        // Enter presses the popup's accept button, which starts the mode and closes the popup.
        Press(Key.Enter);
        Assert.True(view.Manager.IsAutoDropRunning);
        Assert.True(view.AutoDropActiveImage!.ActiveSelf);
        Assert.False(view.IsCallToActionRunning);
        Assert.False(view.AutoDropPopup!.IsActive);

        // Opening the popup again stops the mode immediately, without a frame in between, so the
        // choices are never edited while boxes are opening.
        view.AutoDropButton.Press();
        Assert.False(view.Manager.IsAutoDropRunning);
        Assert.False(view.AutoDropActiveImage.ActiveSelf);
        view.AutoDropPopup.OnPlayerAcceptClicked();
        Host.StepFrames(2);
        Assert.True(view.Manager.IsAutoDropRunning);

        // A pending item would make the tap below reopen that item. With none waiting, the tap
        // tests that the mode itself stops.
        Assert.Null(view.Manager.NewItem);
        Host.FindFirst<EquipmentPanel>()!.DropButton!.Press();
        Host.StepFrames(2);
        Assert.False(view.Manager.IsAutoDropRunning);
        Assert.False(view.AutoDropActiveImage.ActiveSelf);
    }

    [Fact]
    public void The_box_shows_the_pending_item_and_jumps_for_a_tap_only_while_nothing_is_pending()
    {
        var view = StartBox();
        var manager = view.Manager;
        Assert.True(view.IsCallToActionRunning);
        Assert.False(view.DropItem!.GameObject.ActiveSelf);

        Host.FindFirst<EquipmentPanel>()!.DropButton!.Press();
        Host.StepFrames(2);
        Assert.Equal(DropState.Rolling, manager.State);
        Assert.False(view.IsCallToActionRunning);
        Assert.False(view.DropItem.GameObject.ActiveSelf, "the roll keeps the item hidden");
        // The roll may start in the middle of a jump, so the face has to return to its normal
        // scale instead of staying squashed.
        Assert.Equal(System.Numerics.Vector3.One, view.Face!.LocalScale);

        Assert.True(Host.StepUntil(() => manager.State == DropState.Choosing, maxFrames: 600));
        // Escape puts the choice away but leaves the item pending, which is why NewItem can be
        // read next and the box displays it.
        Press(Key.Escape);
        var item = manager.NewItem!;
        Assert.True(view.DropItem.GameObject.ActiveSelf);
        Assert.Equal(item.Rarity, view.DropItem.Rarity);
        Assert.False(view.IsCallToActionRunning);

        manager.SellItem(addCash: true);
        Host.StepFrames(1);
        Assert.False(view.DropItem.GameObject.ActiveSelf);
        Assert.True(view.IsCallToActionRunning);
    }

    /// <summary>Experience until the player's level is at least <paramref name="level"/>.</summary>
    private static void ReachPlayerLevel(int level)
    {
        var xp = Game.Progression.PlayerXpManager.Instance!;
        // Experience is added in small steps so the level lands close to the one asked for. The
        // cap of 1000 steps ends the loop if levels stop rising, and the check below then reports
        // the level reached.
        for (var i = 0; i < 1000 && xp.Level < level; i++) CashManager.Instance!.AddAndSave(new Cost(Currencies.Exp, 25f));
        Assert.True(xp.Level >= level, $"the player is at level {xp.Level}");
    }
}
