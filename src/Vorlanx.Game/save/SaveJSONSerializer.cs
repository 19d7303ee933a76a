using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>
/// Readable JSON of a stored graph, for the backups of older saves: indented, in the given encoding (UTF-8 when
/// none), with a type name wherever a value's class differs from the declared one.
/// </summary>
public sealed class SaveJSONSerializer : ISaveSerializer
{
    private static readonly Encoding _utf8 = new UTF8Encoding(false);

    public void Serialize<T>(T obj, Stream stream, Encoding? encoding)
    {
        try
        {
            var type = SaveSchema.RootOf<T>();
            var root = new SaveNodeWriter().Record(type, obj) ?? throw new SaveFormatException("there is no object to write");
            var text = Encoding.UTF8.GetString(JsonSaveWriter.Write(root, type));
            using var writer = new StreamWriter(stream, encoding ?? _utf8, leaveOpen: true);
            writer.Write(text);
        }
        catch (Exception e)
        {
            SaveLog.Failure(nameof(SaveJSONSerializer), "write", typeof(T), e);
        }
    }

    public T? Deserialize<T>(Stream stream, Encoding? encoding)
    {
        try
        {
            var type = SaveSchema.RootOf<T>();
            using var buffer = SaveStreams.ReadBounded(stream);
            using var reader = new StreamReader(buffer, encoding ?? _utf8, detectEncodingFromByteOrderMarks: true);
            var root = JsonSaveReader.Read(reader.ReadToEnd(), type);
            return (T)new SaveNodeReader().Record<object>(root)!;
        }
        catch (Exception e)
        {
            SaveLog.Failure(nameof(SaveJSONSerializer), "read", typeof(T), e);
            return default;
        }
    }
}
