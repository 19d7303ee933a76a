using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Input;

/// <summary>
/// Something in the world a touch can act on. Its hit area is a box around its object (world units); the raycaster
/// finds every enabled one.
/// </summary>
public abstract class InteractObject : Component
{
    private static readonly List<InteractObject> _live = new();
    private readonly List<Action> _onInteractionStop = new();
    private bool _inProgress;

    static InteractObject() => StaticReset.Register(static () => _live.Clear());

    public static IReadOnlyList<InteractObject> Live => _live;

    public bool IsInProgress => _inProgress;

    /// <summary>The hit box's size in world units, centred on the object plus <see cref="HitOffset"/>.</summary>
    public Vector2 HitSize { get; set; } = Vector2.One;

    public Vector2 HitOffset { get; set; }

    /// <summary>What decides which of two overlapping objects a touch reaches: the one drawn on top.</summary>
    public virtual int SortingOrder => GetComponent<Renderer>()?.SortingOrder ?? 0;

    /// <summary>The hit box's area in world units, scale included.</summary>
    public float HitArea
    {
        get
        {
            var scale = Transform.LossyScale;
            return MathF.Abs(HitSize.X * scale.X * HitSize.Y * scale.Y);
        }
    }

    public bool Contains(Vector2 world)
    {
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y) + HitOffset;
        var scale = Transform.LossyScale;
        var half = new Vector2(HitSize.X * MathF.Abs(scale.X), HitSize.Y * MathF.Abs(scale.Y)) * 0.5f;
        var d = Vector2.Abs(world - centre);
        return d.X <= half.X && d.Y <= half.Y;
    }

    public abstract bool CanInteract();

    public virtual void DoInteract(Action? onInteractionStop)
    {
        if (onInteractionStop is not null) _onInteractionStop.Add(onInteractionStop);
        _inProgress = true;
    }

    public virtual void StopInteract()
    {
        _inProgress = false;
        if (_onInteractionStop.Count == 0) return;
        var callbacks = _onInteractionStop.ToArray();
        _onInteractionStop.Clear();
        foreach (var callback in callbacks) callback();
    }

    public void AppendOnStopCallback(Action callback) => _onInteractionStop.Add(callback);

    protected override void OnEnable() => _live.Add(this);

    protected override void OnDisable() => _live.Remove(this);
}
