using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// The narrow-screen rule as a plain record: on a screen narrower than the reference aspect, a rectangle shrinks by
/// k = (screen aspect / reference aspect − 1) × scale factor + 1; as wide or wider, nothing changes.
/// </summary>
public sealed class ScaleRectByScreenWidth_Composed
{
    private float _scaleFactor = 1f;
    private Vector2 _refResolution = new(1080f, 1920f);

    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }

    public Vector2 RefResoulution { get => _refResolution; set => _refResolution = value; }

    public float RefAspect => _refResolution.X / _refResolution.Y;

    /// <summary>The factor for a screen of the given size; 1 on a screen as wide as the reference or wider.</summary>
    public static float Factor(Vector2 screen, Vector2 reference, float scaleFactor)
    {
        var referenceAspect = reference.X / reference.Y;
        var screenAspect = screen.X / screen.Y;
        if (!(referenceAspect > screenAspect)) return 1f;
        return ((screenAspect / referenceAspect) - 1f) * MathUtil.Clamp01(scaleFactor) + 1f;
    }

    /// <summary>Multiplies the rectangle's scale by the factor of the current screen; calls compound.</summary>
    public void ChangeScale(RectTransform windowRect)
    {
        var k = Factor(EngineHost.Current.Screen.Size, _refResolution, _scaleFactor);
        if (k == 1f) return;
        windowRect.LocalScale *= k;
    }
}
