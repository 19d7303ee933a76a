/*
 * Boots the whole game in autoplay on a headless host and steps the battle until a death has been
 * heard and at least two weapon kinds have fired. Two records are kept side by side: weapon kinds
 * from the shoot event and sound names from clips with a playing voice. Comparing them afterwards
 * shows that each kind that fired also sounded.
 */
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Audio;

/// <summary>The shipped game on a host without an audio device: the battle sounds its events and nothing fails.</summary>
public class BattleSoundsTests
{
    [Fact]
    public void Without_an_audio_device_the_battle_plays_its_music_and_sounds_its_shots_and_deaths_in_silence()
    {
        using var host = TestHost.Create();
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, GameOptions.Autoplay(seed: 1)));
        Assert.True(BootFlow.ToBattle(host));
        Assert.False(host.Audio.IsAvailable);
        var sounds = host.Services.Get<GameSounds>();
        var shots = new HashSet<WeaponKind>();
        var heard = new HashSet<string>();
        // Held in a variable so that the same delegate can be removed later.
        Action<WeaponKind> shot = kind => shots.Add(kind);
        Unit.OnShoot += shot;
        try
        {
            // Clips are polled every step because a short sound can be over a few frames later.
            // The run may also end at 6000 frames, so the assertions below decide the outcome.
            host.StepUntil(() =>
            {
                foreach (var (name, clip) in sounds.Sounds)
                {
                    if (clip.Playing > 0) heard.Add(name);
                }
                return heard.Contains(GameSounds.DEATH) && shots.Count >= 2;
            }, 6000);
        }
        finally
        {
            // The event is static and would otherwise keep this handler beyond the test, even when
            // a step throws.
            Unit.OnShoot -= shot;
        }

        Assert.Contains(GameSounds.DEATH, heard);
        Assert.All(shots, kind => Assert.Contains(BattleSounds.ShotOf(kind), heard));
        Assert.True(AudioManager.Instance!.IsMusicPlaying);
        Assert.Same(sounds.Music[GameSounds.MUSIC_BATTLE], AudioManager.Instance.CurrentMusic);
        Assert.True(host.Audio.VoiceCount > 0);
    }
}
