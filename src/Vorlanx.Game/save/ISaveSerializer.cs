using System.Text;

namespace Vorlanx.Game.Save;

/// <summary>Writes and reads one stored object graph. Failures are logged and yield nothing; neither call throws.</summary>
public interface ISaveSerializer
{
    void Serialize<T>(T obj, Stream stream, Encoding? encoding);

    T? Deserialize<T>(Stream stream, Encoding? encoding);
}
