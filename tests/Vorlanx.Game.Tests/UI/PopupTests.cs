/*
 * Follows a popup from opening to its result and closing, and checks which popup the back key
 * reaches. The constructor puts a screen up and subscribes to the events shared by all popups;
 * OpenPopup adds the popup's own events and callback. They all write to _log, so comparing that
 * list checks both what happened and in which order.
 */
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class PopupTests : IDisposable
{
    private sealed class ScreenCanvas : UICanvasController;

    private readonly UIRig _rig = new();
    private readonly ScreenCanvas _screen;
    private readonly List<string> _log = new();

    public PopupTests()
    {
        _screen = _rig.Screen<ScreenCanvas>("Screen");
        // The screen has to be the active one, because the back key passes over popups whose
        // screen is hidden.
        _rig.Manager.SwitchCanvasTo(_screen, 0f, 0f);
        UIPopup.OnOpen += p => _log.Add("OnOpen " + p.Name);
        UIPopup.OnClose += p => _log.Add("OnClose " + p.Name);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Handlers are attached before Show so that the opening is logged too. The callback also logs
    /// IsActive, which proves that the result arrives while the popup is still up.
    /// </summary>
    private UIPopup OpenPopup(string name = "Popup")
    {
        var popup = _rig.Popup(_screen, name).Popup;
        popup.OnPopupOpen += () => _log.Add("OnPopupOpen " + name);
        popup.OnPopupClose += () => _log.Add("OnPopupClose " + name);
        popup.SetResultCallback(result => _log.Add($"result {result} while shown: {popup.IsActive}"));
        popup.Show();
        _rig.Step(0.25f);
        return popup;
    }

    [Theory]
    [InlineData(PopupResults.Accepted)]
    [InlineData(PopupResults.Denied)]
    [InlineData(PopupResults.Closed)]
    public void Each_result_button_reaches_the_callback_once_before_the_popup_fades_out(PopupResults result)
    {
        var popup = OpenPopup();
        var button = popup.GetButton(result)!;

        _rig.Host.Click(button);
        // The second click and the Escape come after a result was given, and neither may add
        // another result line to the log.
        _rig.Host.Click(button);
        _rig.Keys.Press(Key.Escape);
        _rig.Step(0.3f);

        Assert.Equal(
            ["OnOpen Popup", "OnPopupOpen Popup", $"result {result} while shown: True", "OnClose Popup", "OnPopupClose Popup"],
            _log);
        Assert.Equal(result, popup.Result);
        Assert.False(popup.IsActive);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_only_the_popup_on_top()
    {
        var lower = OpenPopup("Lower");
        var upper = OpenPopup("Upper");
        // Drops the opening lines, so the log holds only what the back key causes.
        _log.Clear();

        _rig.Press(Key.Escape);
        _rig.Step(0.3f);

        Assert.Equal(["result Closed while shown: True", "OnClose Upper", "OnPopupClose Upper"], _log);
        Assert.False(upper.GameObject.ActiveSelf);
        Assert.True(lower.IsActive);
        // With the upper popup gone, the one below becomes the top one and would take the next
        // back key.
        Assert.Same(lower, UIPopup.TopShown);

        lower.CloseOnBackKey = false;
        _rig.Press(Key.Escape);
        Assert.True(lower.IsActive);
    }

    [Fact]
    public void The_back_key_leaves_a_popup_alone_while_its_screen_is_hidden()
    {
        var popup = OpenPopup();
        // Hiding the screen does not close the popup: it stays active but no longer counts as the
        // top one shown.
        _rig.Manager.DisableActiveCanvas();

        _rig.Press(Key.Escape);

        Assert.True(popup.IsActive);
        Assert.Null(UIPopup.TopShown);
    }

    [Fact]
    public void A_popup_that_does_not_hide_itself_stays_shown_after_its_result()
    {
        var popup = OpenPopup();
        popup.SelfHideOnResult = false;
        _log.Clear();

        _rig.Host.Click(popup.GetButton(PopupResults.Accepted)!);
        _rig.Step(0.3f);

        Assert.Equal(["result Accepted while shown: True"], _log);
        Assert.True(popup.IsActive);
        Assert.True(popup.GameObject.ActiveSelf);
        _log.Clear();
        // The last result is kept, so the callback can be run again without a new click.
        popup.InvokeResultCallback();
        Assert.Equal(["result Accepted while shown: True"], _log);
    }

    [Fact]
    public void A_popup_shown_on_top_moves_last_among_its_siblings()
    {
        var first = _rig.Popup(_screen, "First").Popup;
        // The second popup is made later and so sits after the first, until showing the first
        // moves it to the end.
        var second = _rig.Popup(_screen, "Second").Popup;
        first.ShowOnTopOtherUIElements = true;

        first.Show();

        Assert.Equal(_screen.Transform.ChildCount - 1, first.Transform.GetSiblingIndex());
        Assert.True(first.Transform.GetSiblingIndex() > second.Transform.GetSiblingIndex());
    }
}
