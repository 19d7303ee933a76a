using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Presentation;

/// <summary>Moves its children sideways at their own speeds in game time, each coming back in at one end of the span as it leaves by the other.</summary>
public sealed class DriftWrap : Component, IUpdatable
{
    /// <summary>The children and their speeds in local units per second (negative drifts left).</summary>
    public (Transform Item, float Speed)[] Items { get; set; } = [];

    /// <summary>Half the local width the children wrap within, around this object's origin.</summary>
    public float HalfSpan { get; set; } = 1f;

    public void Update()
    {
        var dt = Host.Time.DeltaTime;
        if (dt <= 0f) return;
        var span = HalfSpan * 2f;
        for (var i = 0; i < Items.Length; i++)
        {
            var (item, speed) = Items[i];
            var p = item.LocalPosition;
            var x = p.X + speed * dt;
            if (x < -HalfSpan) x += span;
            else if (x > HalfSpan) x -= span;
            item.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
