namespace Vorlanx.Engine.Tests.Support;

/// <summary>A fresh folder under the temp directory that goes, with what is in it, when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "vorlanx-test-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
