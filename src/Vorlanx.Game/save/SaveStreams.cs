namespace Vorlanx.Game.Save;

/// <summary>Reads a whole save into memory with a size bound, so a huge or endless stream fails instead of hanging.</summary>
internal static class SaveStreams
{
    /// <summary>Some forty times the saves the game writes (26 KB with the whole world map); anything larger is not ours.</summary>
    public const int MAX_BYTES = 1024 * 1024;

    public static MemoryStream ReadBounded(Stream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MAX_BYTES) throw new SaveFormatException($"the data is larger than {MAX_BYTES} bytes");
            buffer.Write(chunk, 0, read);
        }
        buffer.Position = 0;
        return buffer;
    }
}
