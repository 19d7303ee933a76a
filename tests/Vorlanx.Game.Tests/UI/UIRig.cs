/*
 * Runs UI tests on a host with a manual clock, where time advances only in frames of 1/60 s.
 * Screen and Popup assemble a hidden object, add its controller, and then call InitReferences and
 * RaiseOnCreateEvent themselves, in that order. Tests move time with Frame or Step and send keys
 * with Press, which queues the key in TestKeys and runs one frame. Whoever creates the rig must
 * dispose it, since it owns the host.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

/// <summary>A fresh host with a test keyboard and the UI manager, and builders for screens and popups.</summary>
internal sealed class UIRig : IDisposable
{
    public const float FRAME = 1f / 60f;

    public UIRig()
    {
        // Created before the host, because the host options take it as their input source.
        Keys = new TestKeys();
        // Callback exceptions are rethrown, so an error inside a component's callback fails the
        // test that caused it.
        Host = new EngineHost(new HostOptions
        {
            Clock = new ManualClock(TestHost.START),
            RethrowCallbackExceptions = true,
            InputSource = Keys,
        });
        Manager = UIManager.Instance;
    }

    public EngineHost Host { get; }
    public TestKeys Keys { get; }
    public UIManager Manager { get; }

    /// <summary>A top-level screen: its own canvas, the controller, optionally a fade, hidden until switched to.</summary>
    public T Screen<T>(string name, bool fade = false, Transform? parent = null) where T : UICanvasController, new()
    {
        var go = new GameObject(name, parent, rect: true);
        // Only a nested screen is stretched over its parent; a root screen has no parent to fill.
        if (parent is not null) ((RectTransform)go.Transform).Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent(new Image { Color = Color.FromHex("#445533") });
        if (fade) go.AddComponent<CanvasGroupAlphaTransition>();
        // Hidden before the controller is added, so the controller never starts out on an active
        // object. The two calls below then set it up by hand.
        go.SetActive(false);
        var screen = go.AddComponent<T>();
        screen.InitReferences();
        screen.RaiseOnCreateEvent();
        return screen;
    }

    /// <summary>A popup over a screen, with an accept, a deny and a close button, hidden.</summary>
    public (UIPopup Popup, Button Accept, Button Deny, Button Close) Popup(UICanvasController over, string name = "Popup", float fade = 0.2f)
    {
        var go = new GameObject(name, over.Transform, rect: true);
        ((RectTransform)go.Transform).Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroupAlphaTransition>();
        // The buttons are 200 wide and placed 300 apart, which leaves gaps of 100, so a click on
        // the centre of one cannot land on its neighbour.
        var accept = ButtonAt(go.Transform, "Accept", new Vector2(-300, 0));
        var deny = ButtonAt(go.Transform, "Deny", new Vector2(0, 0));
        var close = ButtonAt(go.Transform, "Close", new Vector2(300, 0));
        go.SetActive(false);
        var popup = go.AddComponent(new UIPopup
        {
            PopupAppearFadeDuration = fade,
            PopupDisappearFadeDuration = fade,
            PopupButtons =
            [
                new PopupButton(PopupResults.Accepted, accept),
                new PopupButton(PopupResults.Denied, deny),
                new PopupButton(PopupResults.Closed, close),
            ],
        });
        popup.InitReferences();
        popup.RaiseOnCreateEvent();
        return (popup, accept, deny, close);
    }

    public static Button ButtonAt(Transform parent, string name, Vector2 position)
    {
        var rect = (RectTransform)new GameObject(name, parent, rect: true).Transform;
        rect.SizeDelta = new Vector2(200, 120);
        rect.AnchoredPosition = position;
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction absorbs float error: 0.1 s must give 6
    /// frames, even if the division comes out slightly above 6. A real remainder still counts, so
    /// 0.02 s (1.2 frames) gives 2.
    /// </summary>
    public void Step(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / FRAME - 1e-3f), FRAME);

    public void Frame() => Host.Step(FRAME);

    /// <summary>
    /// Runs the frame as well, so the key is down when this returns; the poll in the next frame
    /// releases it.
    /// </summary>
    public void Press(Key key)
    {
        Keys.Press(key);
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
