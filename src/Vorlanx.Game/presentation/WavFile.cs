/*
 * Writes a 44-byte header, sized up front from the sample count, then the samples; the path
 * overload creates the file and passes it to the stream overload.
 */
using Vorlanx.Engine.Audio;

namespace Vorlanx.Game.Presentation;

/// <summary>Writes a clip as a 16-bit PCM WAV file, so a sound can be heard and measured without the game.</summary>
public static class WavFile
{
    public static void Write(AudioClip clip, string path)
    {
        using var stream = File.Create(path);
        Write(clip, stream);
    }

    public static void Write(AudioClip clip, Stream stream)
    {
        // Disposing the writer flushes it but leaves the stream open for its owner.
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var dataBytes = clip.Samples.Length * 2;
        writer.Write("RIFF"u8);
        // Counts what follows this field: 44 header bytes less 8, plus the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping keeps louder samples inside 16 bits: 1.5 gives 32767, -1 gives -32767.
        foreach (var s in clip.Samples) writer.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
