using System.Numerics;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// Slides chosen elements of the canvas in and out (beyond the safe area of the edge they hold to), with or
/// without fading the whole canvas along by authored curves.
/// </summary>
public sealed class CanvasMovableTransition : CanvasTransition
{
    private static ISafeAreaInsets? _safeAreaSource;

    private Action<Vector4>? _onSafeAreaUpdated;
    private ISafeAreaInsets? _subscribedTo;

    static CanvasMovableTransition() => StaticReset.Register(static () => _safeAreaSource = null);

    /// <summary>Where the window's safe-area insets come from: the safe-area manager, unless a test hands in its own.</summary>
    public static ISafeAreaInsets? SafeAreaSource
    {
        get => _safeAreaSource;
        set => _safeAreaSource = value;
    }

    /// <summary>The canvas whose reference resolution turns inset pixels into canvas units.</summary>
    public Canvas? CanvasScaler { get; set; }

    public UIMoveAnimationData[] MovableElements { get; set; } = [];

    /// <summary>Fades the group alpha along with the movement.</summary>
    public bool AlphaFadeOnTransition { get; set; } = true;

    public AnimationCurve AlphaAppearCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public AnimationCurve AlphaHideCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public override void Init()
    {
        base.Init();
        foreach (var element in MovableElements) element.Init();
        var source = _safeAreaSource ?? SafeAreaManager.Instance;
        if (source is null || source.IsSafeAreaEmpty() || CanvasScaler is null || _subscribedTo is not null) return;
        _onSafeAreaUpdated ??= OnSafeAreaUpdated;
        source.OnSaveAreaUpdated += _onSafeAreaUpdated;
        _subscribedTo = source;
        OnSafeAreaUpdated(source.SafeAreaOffsets);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedTo is not null) _subscribedTo.OnSaveAreaUpdated -= _onSafeAreaUpdated;
        _subscribedTo = null;
    }

    /// <summary>Takes insets (left, right, top, bottom) in window pixels.</summary>
    public void OnSafeAreaUpdated(Vector4 insets)
    {
        var reference = CanvasScaler?.ReferenceResolution ?? new Vector2(Host.Screen.Width, Host.Screen.Height);
        var kx = reference.X / Host.Screen.Width;
        var ky = reference.Y / Host.Screen.Height;
        var scaled = new Vector4(insets.X * kx, insets.Y * kx, insets.Z * ky, insets.W * ky);
        foreach (var element in MovableElements) element.ApplySafeArea(scaled);
    }

    protected override void ShowInstant(bool active)
    {
        if (!active) return;
        foreach (var element in MovableElements) element.Appear(1f);
    }

    protected override void ShowProgress(bool active, float p)
    {
        if (AlphaFadeOnTransition) CanvasGroup.Alpha = active ? AlphaAppearCurve.Evaluate(p) : 1f - AlphaHideCurve.Evaluate(p);
        else CanvasGroup.Alpha = 1f;
        foreach (var element in MovableElements)
        {
            if (active) element.Appear(p);
            else element.Hide(p);
        }
    }

    protected override void ShowEnd(bool active)
    {
        if (active)
        {
            foreach (var element in MovableElements) element.Appear(1f);
        }
        if (AlphaFadeOnTransition) CanvasGroup.Alpha = active ? 1f : 0f;
    }
}
