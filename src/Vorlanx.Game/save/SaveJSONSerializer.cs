using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>
/// Readable JSON of a stored graph, for the backups of older saves: indented, in the given encoding (UTF-8 without
/// a byte order mark when none), with a type name wherever a value's class differs from the declared one.
/// </summary>
public sealed class SaveJSONSerializer : ISaveSerializer
{
    public void Serialize<T>(T obj, Stream stream, Encoding? encoding) =>
        SaveCodec.Write(nameof(SaveJSONSerializer), obj, stream, (root, type) =>
        {
            var utf8 = JsonSaveWriter.Write(root, type);
            return encoding is null ? utf8 : [.. encoding.GetPreamble(), .. encoding.GetBytes(Encoding.UTF8.GetString(utf8))];
        });

    public T? Deserialize<T>(Stream stream, Encoding? encoding) =>
        SaveCodec.Read<T>(nameof(SaveJSONSerializer), stream, (buffer, type, notes) =>
        {
            using var reader = new StreamReader(buffer, encoding ?? Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return JsonSaveReader.Read(reader.ReadToEnd(), type, notes);
        });
}
