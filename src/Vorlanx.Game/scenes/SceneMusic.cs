using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Scenes;

/// <summary>Cross-fades the main music to the scene's loop as the scene starts.</summary>
public sealed class SceneMusic : Component
{
    public required SoundAudioClip Music { get; init; }

    protected override void Start()
    {
        if (!AudioManager.IsCreated) return;
        var audio = AudioManager.Instance!;
        if (audio.CurrentMusic != Music || !audio.IsMusicPlaying) audio.ChangeMusic(Music);
    }
}
