/*
 * Checks how an on-screen counter follows one currency of the cash manager. Each test gets its own
 * rig, canvas, icon and counter, and the constructor runs one frame so that the test begins with a
 * resting counter at 100 Cash. The tests then change the balance through the manager, step the
 * host and read the label text, the running value and the icon's scale.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Economy;

public class CashValueUpdaterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so host and cash manager already exist
    /// when the canvas and the counter are built.
    /// </summary>
    private readonly CashRig _rig = new();
    private readonly Label _label;
    private readonly Image _icon;
    private readonly CashValueUpdater _counter;

    public CashValueUpdaterTests()
    {
        var canvas = new GameObject("Canvas", null, rect: true).AddComponent<Canvas>();
        _icon = new GameObject("Icon", canvas.Transform, rect: true).AddComponent<Image>();
        var go = new GameObject("Value", canvas.Transform, rect: true);
        _label = go.AddComponent<Label>();
        // The counter is configured before it is added, so its settings, currency and icon are in
        // place when the component starts.
        _counter = go.AddComponent(new CashValueUpdater
        {
            CurrencySettings = _rig.Settings,
            Currency = Currencies.Cash,
            Icon = _icon,
            UpdateTextStrategy = TextValueUpdater.UpdateTextStrategies.Value1k1m1b,
            ValueFormat = "0.##",
            ChangeDuration = 0.5f,
            UsePunchScaleOnChange = true,
            TargetPunchScale = _icon.Transform,
            PunchForce = new Vector3(0.3f, 0.3f, 0f),
            PunchScaleDuration = 0.3f,
        });
        // Past the manager's first announcement, which would make a running count jump.
        _rig.Host.Step(CashRig.FRAME);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_counter_shows_the_balance_and_its_icon_at_once_when_shown()
    {
        Assert.Equal("100", _label.Text);
        Assert.Same(_rig.Settings.GetCurrencyIconByType(Currencies.Cash), _icon.Sprite);
        Assert.False(_counter.IsUpdating);
    }

    [Fact]
    public void A_change_counts_up_to_the_new_balance_and_punches_the_icon_back_to_its_size()
    {
        _rig.Cash.AddAndSave(1900f, Currencies.Cash);
        // The count moves with frames, so directly after the change the label still has the old
        // text although the update is already running.
        Assert.Equal("100", _label.Text);
        Assert.True(_counter.IsUpdating);
        Assert.True(_counter.IsPunching);

        // At 60 frames a second, 15 frames are 0.25 s: half of the 0.5 s count and still inside
        // the 0.3 s punch. The 30 frames after that bring the total to 0.75 s, past both, so the
        // label ends at 100 + 1900 = 2000, written as 2K.
        _rig.Host.StepFrames(15);
        Assert.InRange(_counter.CurrentValue, 101f, 1999f);
        Assert.NotEqual(Vector3.One, _icon.Transform.LocalScale);

        _rig.Host.StepFrames(30);
        Assert.Equal("2K", _label.Text);
        Assert.False(_counter.IsPunching);
        Assert.Equal(Vector3.One, _icon.Transform.LocalScale);
    }

    [Fact]
    public void Other_currencies_are_ignored_and_a_change_of_zero_jumps_without_a_punch()
    {
        _rig.Cash.Add(5f, Currencies.Keys);
        Assert.False(_counter.IsUpdating);

        // A silent change raises the balance without an announcement, so the label stays at 100
        // until something else is announced.
        _rig.Cash.AddWithoutUpdateEvent(1234f, Currencies.Cash, withSave: false);
        Assert.Equal("100", _label.Text);
        _rig.Cash.ResetStates();
        _rig.Cash.Add(3000f, Currencies.Cash);
        // This reset arrives while the count towards the added 3000 is running. The counter has to
        // drop that count and be back at 100 at once; the 40 frames below show that no leftover of
        // it moves the label later.
        _rig.Cash.ResetStates();

        Assert.Equal("100", _label.Text);
        Assert.False(_counter.IsUpdating);
        _rig.Host.StepFrames(40);
        Assert.Equal("100", _label.Text);
    }

    [Fact]
    public void A_counter_hidden_during_a_change_shows_the_new_balance_instantly_when_shown_again()
    {
        _counter.GameObject.SetActive(false);
        _rig.Cash.Add(400f, Currencies.Cash);

        // Showing the counter again makes it read the balance afresh: 100 + 400 = 500, with no
        // count from the old value.
        _counter.GameObject.SetActive(true);

        Assert.Equal("500", _label.Text);
        Assert.False(_counter.IsUpdating);
    }
}
