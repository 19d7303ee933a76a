using Vorlanx.Engine.Maths;

namespace Vorlanx.Game.UI;

/// <summary>Fades the whole canvas in and out through its group alpha.</summary>
public sealed class CanvasGroupAlphaTransition : CanvasTransition
{
    protected override void ShowProgress(bool active, float p)
    {
        var start = active ? 0f : 1f;
        var target = active ? 1f : 0f;
        CanvasGroup.Alpha = start + MathUtil.Clamp01(p) * (target - start);
    }

    protected override void ShowEnd(bool active) => CanvasGroup.Alpha = active ? 1f : 0f;
}
