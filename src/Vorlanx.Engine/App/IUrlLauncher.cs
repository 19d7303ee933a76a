namespace Vorlanx.Engine.App;

/// <summary>Opens an already-checked link with the desktop's handler.</summary>
public interface IUrlLauncher
{
    void Open(Uri uri);
}
