namespace Vorlanx.Game.Save;

/// <summary>
/// The boundary both serializers share: objects to nodes to bytes and back, with every failure logged and
/// turned into nothing. The bytes are made whole before the first one goes out, so a failure never leaves
/// half a graph in the stream.
/// </summary>
internal static class SaveCodec
{
    public static void Write<T>(string serializer, T obj, Stream stream, Func<SaveNode, SaveType, byte[]> encode)
    {
        try
        {
            var type = SaveSchema.RootOf<T>();
            var root = new SaveNodeWriter().Record(type, obj) ?? throw new SaveFormatException("there is no object to write");
            stream.Write(encode(root, type));
        }
        catch (Exception e)
        {
            SaveLog.Failure(serializer, "write", typeof(T), e);
        }
    }

    /// <summary>What the reader noticed on the way (unknown or missing members) is logged only when the read succeeds.</summary>
    public static T? Read<T>(string serializer, Stream stream, Func<MemoryStream, SaveType, SaveReadNotes, SaveNode> decode)
    {
        try
        {
            var type = SaveSchema.RootOf<T>();
            using var buffer = SaveStreams.ReadBounded(stream);
            var notes = new SaveReadNotes();
            var read = (T)new SaveNodeReader().Record<object>(decode(buffer, type, notes))!;
            notes.WriteTo(serializer);
            return read;
        }
        catch (Exception e)
        {
            SaveLog.Failure(serializer, "read", typeof(T), e);
            return default;
        }
    }
}
