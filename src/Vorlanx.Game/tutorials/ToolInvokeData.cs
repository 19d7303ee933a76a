using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Tutorials;

/// <summary>One guidance tool of a step: shown when the step starts (or after its delay), hidden when it ends.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Tool", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(ArrowUIInvokeData), "Arrow")]
[JsonDerivedType(typeof(FingerUIInvokeData), "Finger")]
[JsonDerivedType(typeof(AttentionMaskInvokeData), "AttentionMask")]
[JsonDerivedType(typeof(InvisibleLinkedButtonInvokeData), "InvisibleLinkedButton")]
[JsonDerivedType(typeof(TextUIInvokeData), "Text")]
[JsonDerivedType(typeof(TempUIObjectInvokeData), "TempUIObject")]
[JsonDerivedType(typeof(UIObjectParentChangeInvokeData), "LiftUIObject")]
public abstract class ToolInvokeData : IConfigValidatable
{
    /// <summary>Real seconds after the step's start before the tool shows; 0 or less shows it at once.</summary>
    [ConfigOptional] public float InvokeDelay;

    public abstract void Activate(TutorialManager manager);

    public abstract void Deactivate(TutorialManager manager);

    /// <summary>The ids of the scene objects the tool points at, which the scene must register.</summary>
    public abstract IEnumerable<string> ObjectIds();

    public virtual void Validate(ConfigValidator check) => check.Seconds(nameof(InvokeDelay), InvokeDelay, ConfigValidator.MAX_SECONDS);

    protected static void CheckFade(ConfigValidator check, float appear, float disappear)
    {
        check.Seconds("AppearDuration", appear, MAX_FADE);
        check.Seconds("DisappearDuration", disappear, MAX_FADE);
    }

    protected static void CheckOffset(ConfigValidator check, string field, System.Numerics.Vector2 offset) =>
        check.Between(field, offset, -ConfigValidator.MAX_CANVAS, ConfigValidator.MAX_CANVAS);

    /// <summary>A fade longer than this keeps the player waiting for nothing.</summary>
    public const float MAX_FADE = 10f;
}
