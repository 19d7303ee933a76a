/*
 * Checks when a price button can be clicked and how it writes its price. Buy puts together a
 * button with a price label and an icon on the shared canvas; the tests then change balance,
 * price, block or visibility and read the result from the underlying Button. The balances start at
 * the rig's defaults, 100 Cash, 10 Hard and 3 Keys, and the prices are chosen around them.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Economy;

public class CostButtonTests : IDisposable
{
    private readonly CashRig _rig = new();
    private readonly Canvas _canvas;

    public CostButtonTests() => _canvas = new GameObject("Canvas", null, rect: true).AddComponent<Canvas>();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The Image and Button go onto the object before the CostButton, which is handed its label and
    /// icon but not its Button and so has to find that on its own object.
    /// </summary>
    private CostButton Buy(Currencies currency, float price)
    {
        var rect = (RectTransform)new GameObject("Buy", _canvas.Transform, rect: true).Transform;
        rect.SizeDelta = new Vector2(400, 150);
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>();
        var text = ((RectTransform)new GameObject("Price", rect, rect: true).Transform).GameObject.AddComponent<Label>();
        var icon = new GameObject("Icon", rect, rect: true).AddComponent<Image>();
        return rect.GameObject.AddComponent(new CostButton(new Cost(currency, price))
        {
            CurrenciesSettings = _rig.Settings,
            CostText = text,
            CostIcon = icon,
        });
    }

    private static bool Clickable(CostButton button) => button.Button!.Interactable;

    [Fact]
    public void The_button_follows_the_balance_of_its_currency_and_a_price_equal_to_it_is_payable()
    {
        // The balance goes 100, then 120, then 119.5 against a price of 120, so the limit is
        // tested from both sides and at equality. The change of Hard in between must not touch a
        // button priced in Cash.
        var button = Buy(Currencies.Cash, 120f);
        Assert.False(Clickable(button));

        _rig.Cash.Add(20f, Currencies.Cash);
        Assert.True(Clickable(button));

        _rig.Cash.Add(-0.5f, Currencies.Hard);
        Assert.True(Clickable(button));
        _rig.Cash.Spend(0.5f, Currencies.Cash);
        Assert.False(Clickable(button));
    }

    [Fact]
    public void A_click_is_raised_once_even_after_a_second_init_and_not_at_all_while_unaffordable()
    {
        var button = Buy(Currencies.Keys, 3f);
        var clicks = 0;
        button.OnClick += () => clicks++;
        // A second Init must not attach the click handler again, or the one click below would
        // count as two.
        button.Init();

        _rig.Host.Click(button);
        Assert.Equal(1, clicks);

        // Leaves 2 of 3 Keys, below the price, so the next click must not reach the listener.
        _rig.Cash.Spend(1f, Currencies.Keys);
        _rig.Host.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_blocked_button_keeps_its_clickability_through_balance_changes_prices_and_requests()
    {
        var button = Buy(Currencies.Cash, 50f);
        Assert.True(Clickable(button));
        button.SetBlock(true);

        // Three things that would each turn an unblocked button off: 20 Cash left against a price
        // of 50, then a price of 500, then a plain request to disable.
        _rig.Cash.Spend(80f, Currencies.Cash);
        button.SetCost(Currencies.Cash, 500f);
        button.SetInteractable(false);
        Assert.True(Clickable(button));

        button.SetBlock(false);
        // With 20 Cash the price is still out of reach, yet the button stays clickable: a refused
        // request to enable leaves the state as it was and does not switch the button off. The
        // explicit disable below does.
        button.SetInteractable(true);
        Assert.True(Clickable(button));
        button.SetInteractable(false);
        Assert.False(Clickable(button));
    }

    [Fact]
    public void Enabling_is_refused_while_the_price_cannot_be_paid_and_disabling_always_works()
    {
        var button = Buy(Currencies.Cash, 500f);

        button.SetInteractable(true);
        Assert.False(Clickable(button));

        // Setting a payable price enables the button by itself, with no request needed. The
        // disable that follows holds although 5 is well within the balance of 100.
        button.SetCost(Currencies.Cash, 5f);
        Assert.True(Clickable(button));
        button.SetInteractable(false);
        Assert.False(Clickable(button));
    }

    [Fact]
    public void The_authored_price_shows_plain_and_a_price_set_later_shows_compact_with_its_icon()
    {
        var button = Buy(Currencies.Cash, 12345f);
        Assert.Equal("12345", button.CostText!.Text);
        Assert.False(Clickable(button));

        // A price set in code goes through the short format, which cuts after two decimals instead
        // of rounding: 12345 is 12.345 thousand and shows as 12.34K.
        button.SetCost(new Cost(Currencies.Hard, 12345f));

        Assert.Equal("12.34K", button.CostText.Text);
        Assert.Same(_rig.Settings.GetCurrencyIconByType(Currencies.Hard), button.CostIcon!.Sprite);
        Assert.Equal(Currencies.Hard, button.Cost.Type);
    }

    [Fact]
    public void A_button_hidden_while_the_balance_changed_reads_it_again_when_shown()
    {
        var button = Buy(Currencies.Cash, 150f);
        button.GameObject.SetActive(false);

        // The balance is now 200 against a price of 150, but the hidden button does not follow it;
        // being shown again is what triggers the new check.
        _rig.Cash.Add(100f, Currencies.Cash);
        Assert.False(Clickable(button));
        button.GameObject.SetActive(true);

        Assert.True(Clickable(button));
    }
}
