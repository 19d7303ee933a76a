using System.Numerics;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Testing;

/// <summary>Drives the UI like a finger or a mouse: each call writes the pointer at the input phase and steps frames.</summary>
public static class UIDriver
{
    public const float FRAME = 1f / 60f;

    /// <summary>Presses at the rectangle's centre, steps, releases there, steps.</summary>
    public static void Click(this EngineHost host, RectTransform rect)
    {
        var at = ScreenCenter(rect);
        host.PointerDown(at);
        host.PointerUp(at);
    }

    /// <summary>Clicks the rectangle of the component's object.</summary>
    public static void Click(this EngineHost host, Component component) =>
        host.Click(component.Transform as RectTransform
            ?? throw new ArgumentException($"'{component.Name}' has no rectangle to click.", nameof(component)));

    /// <summary>A press and its release inside one frame (a quick tap) at the rectangle's centre, then one step.</summary>
    public static void Tap(this EngineHost host, RectTransform rect) => host.Tap(ScreenCenter(rect));

    public static void Tap(this EngineHost host, Vector2 screenPoint)
    {
        host.UI.QueuePointer(screenPoint, held: false);
        host.UI.QueueTap(screenPoint);
        host.Step(FRAME);
    }

    public static void PointerDown(this EngineHost host, Vector2 screenPoint)
    {
        host.UI.QueuePointer(screenPoint, held: true);
        host.Step(FRAME);
    }

    /// <summary>Releases where the pointer is, or at a point.</summary>
    public static void PointerUp(this EngineHost host, Vector2? screenPoint = null)
    {
        host.UI.QueuePointer(screenPoint ?? host.Input.PointerPosition, held: false);
        host.Step(FRAME);
    }

    /// <summary>Moves the pointer (held or not, as it is) and steps one frame.</summary>
    public static void MoveTo(this EngineHost host, Vector2 screenPoint)
    {
        host.UI.QueuePointer(screenPoint, host.Input.PointerHeld);
        host.Step(FRAME);
    }

    /// <summary>Presses at one point, moves to another in even steps (one frame each) and releases there.</summary>
    public static void Drag(this EngineHost host, Vector2 from, Vector2 to, int steps = 5)
    {
        host.PointerDown(from);
        for (var i = 1; i <= steps; i++) host.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        host.PointerUp(to);
    }

    /// <summary>Turns the wheel (positive is away from the player) and steps one frame.</summary>
    public static void Scroll(this EngineHost host, float delta)
    {
        host.UI.QueueScroll(delta);
        host.Step(FRAME);
    }

    /// <summary>The window point under the rectangle's centre.</summary>
    public static Vector2 ScreenCenter(RectTransform rect) => RectUtility.LocalPointToScreenPoint(rect, rect.Rect.Center);
}
