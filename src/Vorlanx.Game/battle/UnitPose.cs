using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Battle;

/// <summary>
/// A unit's facing and depth. Its weapon and shots hang under the turned figure, so these place them in the world:
/// a unit drawn or not is posed the same.
/// </summary>
public static class UnitPose
{
    /// <summary>Turns the figure about the vertical axis: 180 faces left, 0 faces right.</summary>
    public static void Face(Transform character, float angle)
    {
        // Exact for the two facings: a rounding error in the turn would give the parts slightly different
        // depths and shuffle their drawing order.
        character.LocalRotation = angle switch
        {
            0f => Quaternion.Identity,
            180f => new Quaternion(0f, 1f, 0f, 0f),
            _ => Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f),
        };
    }

    /// <summary>Lower on the lane is nearer, so it is drawn in front.</summary>
    public static void Sort(Transform model)
    {
        var position = model.Position;
        model.Position = position with { Z = UnitSortingPivot.DepthAt(position.Y) };
    }
}
