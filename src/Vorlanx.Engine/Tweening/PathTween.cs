using System.Numerics;

namespace Vorlanx.Engine.Tweening;

/// <summary>
/// Moves along a Catmull-Rom curve from the start through every waypoint, at an even speed: each segment is
/// sampled "resolution" times to measure its length.
/// </summary>
internal sealed class PathTween : TweenNode
{
    internal Accessor<Vector3> Access;
    internal int Resolution;
    private Vector3[] _points = new Vector3[4];
    private int _count;
    // Room for the points it starts with at the default resolution, so a stocked node's first path does not grow it.
    private float[] _lengths = new float[3 * 10 + 1];
    private int _samples;

    internal override bool IsSequence => false;

    /// <summary>Keeps the waypoints; the start point is the value when the tween is first reached.</summary>
    internal void SetWaypoints(ReadOnlySpan<Vector3> waypoints)
    {
        if (_points.Length < waypoints.Length + 1) _points = new Vector3[waypoints.Length + 1];
        waypoints.CopyTo(_points.AsSpan(1));
        _count = waypoints.Length + 1;
    }

    protected override void Startup()
    {
        _points[0] = Access.Get();
        var segments = _count - 1;
        _samples = segments * Resolution + 1;
        if (_lengths.Length < _samples) _lengths = new float[_samples];
        _lengths[0] = 0f;
        var previous = _points[0];
        for (var i = 1; i < _samples; i++)
        {
            var point = i == _samples - 1 ? _points[_count - 1] : PointAt(i / Resolution, (float)(i % Resolution) / Resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    protected override void Render(long previousLoop, bool wasReached, long loop, double position) =>
        Access.Set(Evaluate(EasedFraction(loop, position)));

    private Vector3 Evaluate(float t)
    {
        if (_count < 2 || t <= 0f) return _points[0];
        if (t >= 1f) return _points[_count - 1];
        var total = _lengths[_samples - 1];
        if (total <= 0f) return _points[0];

        var distance = t * total;
        int lo = 0, hi = _samples - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var within = span <= 0f ? 0f : (distance - _lengths[lo]) / span;
        var along = (lo + within) / Resolution;
        var segment = Math.Min((int)along, _count - 2);
        return PointAt(segment, along - segment);
    }

    /// <summary>The curve in a segment at local progress u (0 is exactly its first point).</summary>
    private Vector3 PointAt(int segment, float u)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        // The ends repeat their point as the outer control point.
        var p0 = segment > 0 ? _points[segment - 1] : p1;
        var p3 = segment + 2 < _count ? _points[segment + 2] : p2;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    protected override void RewindValues() => Access.Set(_points[0]);

    protected override void OnClear() => Access = default;
}
