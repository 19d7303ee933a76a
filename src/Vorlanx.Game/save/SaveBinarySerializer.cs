using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>The save file's format: one MS-NRBF object graph. The encoding argument is not used.</summary>
public sealed class SaveBinarySerializer : ISaveSerializer
{
    public void Serialize<T>(T obj, Stream stream, Encoding? encoding)
    {
        try
        {
            var root = new SaveNodeWriter().Record(SaveSchema.RootOf<T>(), obj) ?? throw new SaveFormatException("there is no object to write");
            // Encoded whole before the first byte goes out, so a failure never leaves half a graph in the stream.
            stream.Write(NrbfSaveWriter.Write(root));
        }
        catch (Exception e)
        {
            SaveLog.Failure(nameof(SaveBinarySerializer), "write", typeof(T), e);
        }
    }

    public T? Deserialize<T>(Stream stream, Encoding? encoding)
    {
        try
        {
            var type = SaveSchema.RootOf<T>();
            using var buffer = SaveStreams.ReadBounded(stream);
            var root = NrbfSaveReader.Read(buffer, type);
            return (T)(object)new SaveNodeReader().Record<object>(root)!;
        }
        catch (Exception e)
        {
            SaveLog.Failure(nameof(SaveBinarySerializer), "read", typeof(T), e);
            return default;
        }
    }
}
