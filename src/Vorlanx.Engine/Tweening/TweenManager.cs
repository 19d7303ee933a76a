using System.Numerics;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Tweening;

/// <summary>Runs every live tween and sequence once a frame, after the routines.</summary>
public sealed partial class TweenManager
{
    private const string LOG_PREFIX = "[tween] ";
    private readonly EngineHost _host;
    // Top-level nodes in creation order; killed and nested ones leave it when the frame's walk is over.
    private readonly List<TweenNode> _nodes;
    private readonly Dictionary<Type, Stack<TweenNode>> _pools = new();
    private readonly Dictionary<Type, int> _created = new();
    private int _tweenCount;
    private int _sequenceCount;
    private int _linkCount;
    private bool _compactDue;

    internal TweenManager(EngineHost host)
    {
        _host = host;
        _nodes = new List<TweenNode>(TweenCapacity + SequenceCapacity);
        host.ObjectDestroyed += OnObjectDestroyed;
    }

    /// <summary>The easing a new tween gets unless told otherwise (sequences play their timeline linearly).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The lowest level of the library's own messages that reaches the log.</summary>
    public LogLevel LogLevel { get; set; } = LogLevel.Warning;

    /// <summary>Tweens expected alive at once; more are allowed, with a warning, and the capacity doubles.</summary>
    public int TweenCapacity { get; private set; } = 200;

    /// <summary>Sequences expected alive at once; more are allowed, with a warning, and the capacity doubles.</summary>
    public int SequenceCapacity { get; private set; } = 50;

    /// <summary>Live tweens and sequences, nested ones included.</summary>
    public int Count => _tweenCount + _sequenceCount;

    public void SetCapacity(int tweens, int sequences)
    {
        TweenCapacity = Math.Max(1, tweens);
        SequenceCapacity = Math.Max(1, sequences);
        _nodes.EnsureCapacity(TweenCapacity + SequenceCapacity);
        // Stocked here, every kind of node: a scene's first tweens of a kind and the crowd of its first minutes
        // (whose peaks would each restock in play) cost no node.
        StockUpTo<SequenceNode>(SequenceCapacity);
        var share = Math.Max(MIN_RESTOCK, TweenCapacity / TWEEN_KINDS_SHARE);
        StockUpTo<ValueTween<float, FloatMath>>(share);
        StockUpTo<ValueTween<Vector2, Vector2Math>>(share);
        StockUpTo<ValueTween<Vector3, Vector3Math>>(share);
        StockUpTo<ValueTween<Color, ColorMath>>(share);
        StockUpTo<ValueTween<Quaternion, QuaternionMath>>(share);
        StockUpTo<RotateByTween>(share);
        StockUpTo<PunchTween>(share);
        StockUpTo<PathTween>(share);
        StockUpTo<DelayNode>(share);
    }

    // Each tween kind is stocked with this share of the tween capacity.
    private const int TWEEN_KINDS_SHARE = 4;

    /// <summary>Kills every tween and sequence, completing them first when asked; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _nodes.Count;
        for (var i = 0; i < count; i++)
        {
            var node = _nodes[i];
            if (!node.Active || node.Parent is not null) continue;
            Kill(node, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills the tweens and sequences whose target or id is the given object; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        var count = _nodes.Count;
        for (var i = 0; i < count; i++)
        {
            var node = _nodes[i];
            if (!node.Active || node.Parent is not null) continue;
            if (!ReferenceEquals(node.Target, targetOrId) && !Equals(node.Id, targetOrId)) continue;
            Kill(node, complete);
            killed++;
        }
        return killed;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        try
        {
            // Tweens made by callbacks during the walk are added past this count and start next frame.
            var count = _nodes.Count;
            for (var i = 0; i < count; i++)
            {
                var node = _nodes[i];
                if (!node.Active || node.Parent is not null) continue;
                if (node.Link is { } link && (link.IsDestroyed || (node.KillWhenInactive && !link.ActiveInHierarchy)))
                {
                    Kill(node, complete: false);
                    continue;
                }
                if (node.Paused) continue;
                var delta = (double)(node.IgnoreTimeScale ? unscaledDeltaTime : deltaTime) * node.TimeScale;
                // Guarded's handling, written out: a delegate call per tween and frame adds up over hundreds of them.
                try
                {
                    if (node.Advance(delta)) Drop(node);
                }
                catch (CallbackException)
                {
                    Drop(node);
                    throw;
                }
                catch (Exception e)
                {
                    Fail(node, e);
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    /// <summary>Asks the end of the frame's walk to take out killed and nested nodes.</summary>
    internal void CompactLater() => _compactDue = true;

    private void Compact()
    {
        // Most frames end no tween and nest none: the list stays as it is.
        if (!_compactDue) return;
        _compactDue = false;
        var write = 0;
        for (var read = 0; read < _nodes.Count; read++)
        {
            var node = _nodes[read];
            // A nested node belongs to its sequence, which recycles it.
            if (node.Parent is not null) continue;
            if (!node.Active)
            {
                Recycle(node);
                continue;
            }
            if (write != read) _nodes[write] = node;
            write++;
        }
        _nodes.RemoveRange(write, _nodes.Count - write);
    }

    private void OnObjectDestroyed(GameObject go)
    {
        if (_linkCount == 0) return;
        var count = _nodes.Count;
        for (var i = 0; i < count; i++)
        {
            var node = _nodes[i];
            if (node.Active && node.Parent is null && node.Link == go) Kill(node, complete: false);
        }
    }

    internal void Warn(string message)
    {
        if (LogLevel <= LogLevel.Warning) _host.Log.Warning(LOG_PREFIX + message);
    }
}
