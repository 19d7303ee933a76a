/*
 * Plays the compound sound, then starts a routine on the linked component that waits and calls
 * Repeat again, so each play schedules the next. Init must come before Play for repeats to happen,
 * since the routine needs a component to run on. Play first stops the pending wait and the sound,
 * so two chains never run at once.
 */
using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Routines;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Presentation;

/// <summary>A compound sound played again and again after a (randomly lengthened) delay, a number of times or forever.</summary>
public sealed class RepeatSound2D
{
    private readonly CompoundSound _compoundSound;
    private readonly float _repeatDelay;
    private readonly float _repeatDelayRandom;
    private readonly int _repeatTimes;
    private readonly bool _repeatDelayUnscaled;
    private Component? _linkedMono;
    private Routine? _pending;
    private int _repeatCounter = -1;

    public RepeatSound2D(CompoundSound compoundSound, float repeatDelay, float repeatDelayRandom = 0f, int repeatTimes = -1, bool repeatDelayUnscaled = false)
    {
        _compoundSound = compoundSound;
        _repeatDelay = repeatDelay;
        _repeatDelayRandom = repeatDelayRandom;
        _repeatTimes = repeatTimes;
        _repeatDelayUnscaled = repeatDelayUnscaled;
    }

    /// <summary>Times the group has played since the last <see cref="Play"/>, less one.</summary>
    public int RepeatCounter => _repeatCounter;

    public bool IsRepeating => _pending is { IsRunning: true };

    public void Init(Component monoBehaviour)
    {
        _linkedMono = monoBehaviour;
        _compoundSound.Init(monoBehaviour);
    }

    public void Play()
    {
        Stop();
        _repeatCounter = -1;
        Repeat();
    }

    public void Stop()
    {
        _pending?.Stop();
        _pending = null;
        _compoundSound.Stop();
    }

    private void Repeat()
    {
        _pending = null;
        // The first play is not counted as a repeat: with 2 the counter goes 0, 1, 2, which is
        // three plays. -1 never ends.
        if (_repeatTimes != -1 && _repeatCounter >= _repeatTimes) return;
        _repeatCounter++;
        _compoundSound.Play();
        // Without a living component the sound has still played once, but nothing can carry the
        // wait.
        if (_linkedMono is not { IsDestroyed: false } mono) return;
        // Counted from the start of this play, not its end: a delay of 2 with a random part of 1
        // waits 2 to 3 seconds.
        var delay = _repeatDelay + (_repeatDelayRandom > 0f ? RandomUtil.Cosmetic.Range(0f, _repeatDelayRandom) : 0f);
        _pending = mono.StartRoutine(RepeatLater(delay));
    }

    private IEnumerator RepeatLater(float delay)
    {
        yield return _repeatDelayUnscaled ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        Repeat();
    }
}
