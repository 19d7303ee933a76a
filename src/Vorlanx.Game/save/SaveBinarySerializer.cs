using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>The save file's format: one MS-NRBF object graph. The encoding argument is not used.</summary>
public sealed class SaveBinarySerializer : ISaveSerializer
{
    public void Serialize<T>(T obj, Stream stream, Encoding? encoding) =>
        SaveCodec.Write(nameof(SaveBinarySerializer), obj, stream, (root, _) => NrbfSaveWriter.Write(root));

    public T? Deserialize<T>(Stream stream, Encoding? encoding) =>
        SaveCodec.Read<T>(nameof(SaveBinarySerializer), stream, NrbfSaveReader.Read);
}
