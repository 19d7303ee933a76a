using System.Collections;

namespace Vorlanx.Engine.Routines;

/// <summary>
/// Resumes routines once a frame, after the frame updates. A routine yields null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, an <see cref="IWaitCondition"/>,
/// another <see cref="Routine"/> (waits for its end) or an <see cref="IEnumerator"/> (runs it nested).
/// A routine run by a frame update or later waits at least until the next frame's pass.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _walk = new();

    internal RoutineScheduler(EngineHost host) => _host = host;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            _host.Log.Warning($"Routine couldn't be started because {owner} is inactive or disabled.");
            routine.Stop();
            return routine;
        }
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Runs a routine that waits on a condition now, as a start runs a new routine's first part, instead of at the
    /// frame's routine pass; false (and nothing runs) when it is not waiting on one. A long-lived routine can so serve
    /// request after request at once, without a new routine for each.
    /// </summary>
    public bool Resume(Routine routine)
    {
        if (!routine.IsRunning || routine.Waiting is not IWaitCondition) return false;
        Advance(routine);
        return true;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner) _running[i].Stop();
        }
    }

    internal void Tick()
    {
        _walk.Clear();
        _walk.AddRange(_running);
        var time = _host.Time;
        foreach (var r in _walk)
        {
            // Run by a frame update (or later) of this frame: what it yielded waits for a later frame.
            if (!r.IsRunning || r.RanInFrame == time.FrameCount) continue;
            switch (r.Waiting)
            {
                case WaitForSeconds when time.GameTime < r.ResumeAt:
                case WaitForSecondsRealtime when time.RealTime < r.ResumeAt:
                case Routine other when other.IsRunning:
                    continue;
                case IWaitCondition condition:
                    bool keepWaiting;
                    try { keepWaiting = condition.KeepWaiting; }
                    catch (Exception e) { _host.ReportCallbackException(e); r.Stop(); continue; }
                    if (keepWaiting) continue;
                    break;
            }
            Advance(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        // Running now, it waits on nothing: a resume from inside its own step must not run it again.
        r.Waiting = null;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                r.Stop();
                _host.ReportCallbackException(e);
                return;
            }
            if (!r.IsRunning) return;
            if (!moved)
            {
                r.Frames.Pop();
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.ResumeAt = _host.Time.GameTime + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    r.ResumeAt = _host.Time.RealTime + w.Seconds;
                    break;
            }
            r.Waiting = yielded;
            r.RanInFrame = _host.Time.PastFixedSteps ? _host.Time.FrameCount : -1;
            return;
        }
        r.Finish();
    }
}
