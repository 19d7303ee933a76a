/*
 * Plays a set of clips as one sound, with an optional delay and random pitch for each entry. Init
 * links the component that runs the delays and sizes the arrays, in which an index means the same
 * entry as in _sounds. Play sends each entry to PlayEntry directly or through PlayLater, and
 * PlayEntry uses the kept sound if there is one, otherwise the clip. Init has to come before Play
 * for delays and kept sounds to take effect.
 */
using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Routines;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Presentation;

/// <summary>A group of clips played together, each after its own delay and with its own random pitch.</summary>
public sealed class CompoundSound
{
    private readonly bool _keepSoundObjectsReference;
    private readonly bool _stopPreviousPlayCallOnPlay;
    private readonly CompoundSoundData[] _sounds;
    /// <summary>
    /// Empty unless Init ran with kept sounds; a slot stays null when its entry has no clip or no
    /// pooled sound was available.
    /// </summary>
    private Sound?[] _reuseSounds = [];
    private Component? _linkedMono;
    private Routine?[] _soundsInvokeDelays = [];

    public CompoundSound(CompoundSoundData[] sounds, bool keepSoundObjectsReference = false, bool stopPreviousPlayCallOnPlay = false)
    {
        _sounds = sounds;
        _keepSoundObjectsReference = keepSoundObjectsReference;
        _stopPreviousPlayCallOnPlay = stopPreviousPlayCallOnPlay;
    }

    public IReadOnlyList<CompoundSoundData> Sounds => _sounds;

    /// <summary>Entries waiting for their delay.</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var r in _soundsInvokeDelays)
            {
                // A filled slot is not enough, as its routine may no longer be running.
                if (r is { IsRunning: true }) count++;
            }
            return count;
        }
    }

    /// <summary>Links the component whose routines run the delays; with kept sounds, takes one pooled sound per entry for good.</summary>
    public void Init(Component monoBehaviour)
    {
        _linkedMono = monoBehaviour;
        _soundsInvokeDelays = new Routine?[_sounds.Length];
        if (!_keepSoundObjectsReference) return;
        _reuseSounds = new Sound?[_sounds.Length];
        for (var i = 0; i < _sounds.Length; i++)
        {
            if (_sounds[i].Clip is not { } clip) continue;
            var sound = PoolManager.Instance?.ReuseSound();
            sound?.Init(clip, 1f);
            _reuseSounds[i] = sound;
        }
    }

    public void Play()
    {
        if (_stopPreviousPlayCallOnPlay) Stop();
        for (var i = 0; i < _sounds.Length; i++)
        {
            var entry = _sounds[i];
            // Without a live linked component nothing can run the wait, so a delayed entry plays
            // at once.
            if (entry.PlayDelay > 0f && _linkedMono is { IsDestroyed: false } mono)
            {
                _soundsInvokeDelays[i] = mono.StartRoutine(PlayLater(i, entry));
            }
            else PlayEntry(i);
        }
    }

    /// <summary>Cancels the entries still waiting; those already sounding go on.</summary>
    public void Stop()
    {
        for (var i = 0; i < _soundsInvokeDelays.Length; i++)
        {
            _soundsInvokeDelays[i]?.Stop();
            _soundsInvokeDelays[i] = null;
        }
    }

    private IEnumerator PlayLater(int index, CompoundSoundData entry)
    {
        yield return entry.PlayDelayUnscaled ? new WaitForSecondsRealtime(entry.PlayDelay) : new WaitForSeconds(entry.PlayDelay);
        // Freed before playing, so Stop and PendingCount no longer treat the entry as waiting.
        _soundsInvokeDelays[index] = null;
        PlayEntry(index);
    }

    private void PlayEntry(int index)
    {
        var entry = _sounds[index];
        var random = entry.RandomPitch > 0f;
        // A RandomPitch of 0.1 draws between 0.9 and 1.1; zero or less gives a plain 1.
        var pitch = random ? RandomUtil.Cosmetic.Range(1f - entry.RandomPitch, 1f + entry.RandomPitch) : 1f;
        var manager = AudioManager.Instance;
        if (manager is null) return;
        // The length check covers the empty array used when sounds are not kept.
        if (index < _reuseSounds.Length && _reuseSounds[index] is { } kept)
        {
            if (random) kept.Pitch = pitch;
            manager.PlaySingleShot(kept);
        }
        else if (entry.Clip is { } clip) manager.PlaySingleShot(clip, pitch);
    }
}
