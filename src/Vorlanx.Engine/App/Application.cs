namespace Vorlanx.Engine.App;

/// <summary>Facts about the running application: data folder, version, focus, links and quitting.</summary>
public sealed class Application
{
    private static readonly string[] ALLOWED_SCHEMES = ["http", "https", "mailto"];
    private readonly EngineHost _host;

    internal Application(EngineHost host, string persistentDataPath, string version)
    {
        _host = host;
        PersistentDataPath = persistentDataPath;
        Version = version;
    }

    /// <summary>Folder whose files outlive the run (the user data folder, or --data-dir).</summary>
    public string PersistentDataPath { get; }
    public string Version { get; }
    public string Identifier { get; set; } = "com.vorlanx.game";

    /// <summary>The app's name as the player sees it.</summary>
    public string ProductName { get; set; } = "Vorlanx";
    public bool IsFocused { get; internal set; } = true;
    public bool QuitRequested { get; private set; }
    public IUrlLauncher? UrlLauncher { get; set; }

    /// <summary>Links the game opened; tests read it, the launcher (when set) opens them.</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Opens http, https and mailto links; any other scheme is logged and ignored.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(ALLOWED_SCHEMES, uri.Scheme.ToLowerInvariant()) < 0)
        {
            _host.Log.Warning($"Refused to open link with unsupported scheme: {url}");
            return false;
        }
        OpenedUrls.Add(url);
        try
        {
            UrlLauncher?.Open(uri);
        }
        catch (Exception e)
        {
            _host.Log.Warning($"Could not open link {url}: {e.Message}");
            return false;
        }
        return true;
    }

    /// <summary>Asks the host to stop after this frame; quit callbacks run first.</summary>
    public void Quit() => QuitRequested = true;
}
