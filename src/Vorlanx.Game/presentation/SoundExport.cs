namespace Vorlanx.Game.Presentation;

/// <summary>Writes every sound and music loop as a WAV file, so they can be heard and measured without the game.</summary>
public static class SoundExport
{
    /// <summary>The files written, one per sound ("NAME.wav") and per loop ("music_NAME.wav").</summary>
    public static IReadOnlyList<string> Export(GameSounds sounds, string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var clip in sounds.Sounds.Values) files.Add(Write(clip.AudioClip!, folder));
        foreach (var clip in sounds.Music.Values) files.Add(Write(clip.AudioClip!, folder));
        return files;
    }

    private static string Write(Engine.Audio.AudioClip clip, string folder)
    {
        var path = Path.Combine(folder, clip.Name + ".wav");
        WavFile.Write(clip, path);
        return path;
    }
}
