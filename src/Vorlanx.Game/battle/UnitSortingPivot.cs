using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Battle;

/// <summary>The y the unit views sort their depth from, set by the units registry at its initialisation.</summary>
public static class UnitSortingPivot
{
    public const float SORTING_Y_OFFSET_COEF = 0.25f;

    static UnitSortingPivot() => StaticReset.Register(static () => Y = 0f);

    public static float Y { get; set; }

    /// <summary>The depth of a model standing at <paramref name="modelY"/>: lower on the lane is nearer.</summary>
    public static float DepthAt(float modelY) => (modelY - Y) * SORTING_Y_OFFSET_COEF - 1f;
}
