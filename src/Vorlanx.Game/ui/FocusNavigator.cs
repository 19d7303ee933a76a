using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Input;

namespace Vorlanx.Game.UI;

/// <summary>
/// A visible focus for playing without the mouse: Tab and Shift+Tab, or a gamepad's d-pad, move it through the
/// buttons the pointer could press now (those under the top popup, or on the screen showing); Enter or the gamepad's
/// A presses the focused one. A ring marks it. A touch or click hides it until the keys move it again.
/// </summary>
public sealed class FocusNavigator : Component, IUpdatable, ILateUpdatable
{
    private static FocusNavigator? _current;
    private readonly List<Selectable> _all = new();
    private readonly List<Selectable> _reachable = new();
    private Selectable? _focused;
    private float _pulse;

    static FocusNavigator() => StaticReset.Register(static () => _current = null);

    /// <summary>The ring drawn around the focused control.</summary>
    public Image? Ring { get; init; }

    /// <summary>Window pixels the ring stands off the control's edges.</summary>
    public float RingPadding { get; set; } = 10f;

    public Selectable? Focused => _focused;

    /// <summary>A focus is shown: Enter and A press it, and the screens' own Enter bindings stand aside.</summary>
    public static bool HasFocus => _current is { _focused: not null } && _current.IsFocusValid();

    protected override void Awake()
    {
        _current = this;
        Host.DontDestroyOnLoad(GameObject);
        InputUpdater.Ensure();
        PlayerInput.OnTouchBegan += Clear;
        ShowRing(false);
    }

    protected override void OnDestroy()
    {
        PlayerInput.OnTouchBegan -= Clear;
        if (_current == this) _current = null;
    }

    public void Clear()
    {
        _focused = null;
        ShowRing(false);
    }

    public void Update()
    {
        var input = Host.Input;
        if (_focused is not null && !IsFocusValid()) Clear();

        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (input.WasKeyPressed(Key.Tab)) Step(shift ? -1 : 1);
        else if (input.WasGamepadButtonPressed(GamepadButton.DpadRight)) MoveOrAdjust(new Vector2(1f, 0f));
        else if (input.WasGamepadButtonPressed(GamepadButton.DpadLeft)) MoveOrAdjust(new Vector2(-1f, 0f));
        else if (input.WasGamepadButtonPressed(GamepadButton.DpadDown)) Move(new Vector2(0f, 1f));
        else if (input.WasGamepadButtonPressed(GamepadButton.DpadUp)) Move(new Vector2(0f, -1f));
        else if (_focused is not null && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter) || input.WasGamepadButtonPressed(GamepadButton.FaceDown)))
        {
            Press(_focused);
        }
    }

    public void LateUpdate()
    {
        if (_focused is null || Ring is null) return;
        if (!IsFocusValid())
        {
            Clear();
            return;
        }
        var r = ((RectTransform)_focused.Transform).GetScreenRect();
        var scale = Ring.RectTransform.Canvas?.ScaleFactor ?? 1f;
        RectUtility.SetScreenPosition(Ring.RectTransform, r.Center);
        Ring.RectTransform.SizeDelta = (r.Size + new Vector2(2f * RingPadding)) / scale;
        _pulse += Host.Time.UnscaledDeltaTime;
        Ring.Color = Ring.Color with { A = 0.75f + 0.25f * MathF.Sin(_pulse * 6f) };
    }

    /// <summary>Tab order: the controls top to bottom, then left to right, going round at the ends.</summary>
    public void Step(int direction)
    {
        Collect();
        if (_reachable.Count == 0) return;
        _reachable.Sort(ReadingOrder);
        var at = _focused is null ? -1 : _reachable.IndexOf(_focused);
        var next = at < 0 ? (direction > 0 ? 0 : _reachable.Count - 1) : (at + direction + _reachable.Count) % _reachable.Count;
        Focus(_reachable[next]);
    }

    /// <summary>The nearest control that way, the one most in line winning; nothing that way keeps the focus.</summary>
    public void Move(Vector2 way)
    {
        Collect();
        if (_reachable.Count == 0) return;
        if (_focused is null)
        {
            _reachable.Sort(ReadingOrder);
            Focus(_reachable[0]);
            return;
        }
        var from = Centre(_focused);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in _reachable)
        {
            if (s == _focused) continue;
            var d = Centre(s) - from;
            var along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            var across = MathF.Abs(way.X * d.Y - way.Y * d.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best is not null) Focus(best);
    }

    public void Focus(Selectable selectable)
    {
        _focused = selectable;
        _pulse = 0f;
        ShowRing(true);
        LateUpdate();
    }

    // A focused slider takes left and right as its own steps.
    private void MoveOrAdjust(Vector2 way)
    {
        if (_focused is Slider slider)
        {
            slider.Value = Math.Clamp(slider.Value + way.X * 0.1f * (slider.MaxValue - slider.MinValue), slider.MinValue, slider.MaxValue);
            return;
        }
        Move(way);
    }

    private static void Press(Selectable selectable)
    {
        switch (selectable)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    private void Collect()
    {
        _reachable.Clear();
        Host.FindAll(_all);
        foreach (var s in _all)
        {
            if (IsReachable(s)) _reachable.Add(s);
        }
        _all.Clear();
    }

    private bool IsFocusValid() => _focused is { IsDestroyed: false } && IsReachable(_focused);

    // What a click at its centre would reach: on, pressable, and not under another screen, popup or shade.
    private bool IsReachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.IsInteractable() || s.Transform is not RectTransform rect) return false;
        var r = rect.GetScreenRect();
        if (r.Width < 1f || r.Height < 1f) return false;
        var hit = Host.UI.Raycast(r.Center);
        return hit is not null && hit.Transform.IsChildOf(s.Transform);
    }

    private void ShowRing(bool shown)
    {
        if (Ring is not null && Ring.Enabled != shown) Ring.Enabled = shown;
    }

    private static Vector2 Centre(Selectable s) => ((RectTransform)s.Transform).GetScreenRect().Center;

    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var ca = Centre(a);
        var cb = Centre(b);
        // Controls within a few pixels of height read as one row.
        if (MathF.Abs(ca.Y - cb.Y) > 8f) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    }
}
