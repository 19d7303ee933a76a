/*
 * Drives a load screen's cover through the alpha of one CanvasGroup, which is also the progress
 * reported to the base class. Since the steps store the curve's value and ignore the linear
 * progress, the reported progress follows the curve.
 */
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Frame;

/// <summary>Fades the whole screen in over the scene and out again.</summary>
public sealed class FadeInOutLoadScreen : LoadScreen
{
    private CanvasGroup? _canvasGroup;

    public Image? BackgroundImage { get; set; }

    /// <summary>
    /// Found or added on first use, so even reading Alpha can add the component.
    /// </summary>
    private CanvasGroup Group => _canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    /// <summary>The group's alpha, 0 hidden to 1 covering.</summary>
    public float Alpha => Group.Alpha;

    public void SetTransitionColor(Color color)
    {
        if (BackgroundImage is not null) BackgroundImage.Color = color;
    }

    protected override float CurrentProgress => Group.Alpha;

    protected override void PrepareShow() => Group.Alpha = 0f;

    protected override void ApplyIn(float value, float progress) => Group.Alpha = value;

    protected override void ApplyOut(float value, float progress) => Group.Alpha = value;

    protected override void ApplyShown() => Group.Alpha = TransitionIn.Evaluate(1f);

    /// <summary>
    /// The resting alpha is the out curve's value at 0, so the cover vanishes fully only if that
    /// value is 0.
    /// </summary>
    protected override void ApplyHidden() => Group.Alpha = TransitionOut.Evaluate(0f);
}
