using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle;

/// <summary>
/// What the battle camera keeps in view, in world units: both bases with their flags and bars, and the lane the units
/// walk. The view is scaled so this fits the screen's free area as large as it can, and placed in it at the anchor.
/// </summary>
public sealed class LaneViewSettings : IConfigValidatable
{
    public Vector2 Min = new(-3.55f, 1.25f);
    public Vector2 Max = new(3.55f, 4.3f);

    /// <summary>Where the lane's middle sits in the free area's height: 0 at its bottom, 1 at its top.</summary>
    [ConfigOptional] public float VerticalAnchor = 0.45f;

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(Min), Min, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Between(nameof(Max), Max, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        if (Max.X <= Min.X) check.Fail(nameof(Max) + ".X", FormattableString.Invariant($"must lie right of Min.X (is {Max.X}, Min.X {Min.X})"));
        if (Max.Y <= Min.Y) check.Fail(nameof(Max) + ".Y", FormattableString.Invariant($"must lie above Min.Y (is {Max.Y}, Min.Y {Min.Y})"));
        check.Chance(nameof(VerticalAnchor), VerticalAnchor);
    }
}
