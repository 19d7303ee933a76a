using System.Collections;

namespace Vorlanx.Engine.Routines;

/// <summary>Handle of a timed routine hosted on a component.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal object? Waiting;
    internal double ResumeAt;

    /// <summary>The frame whose updates (or later phases) last ran this routine; -1 when it last ran before them.</summary>
    internal int RanInFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine where it is; a stopped routine never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Frames.Clear();
        Waiting = null;
    }

    internal void Finish() => Stop();
}
