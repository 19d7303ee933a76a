namespace Vorlanx.Engine.Audio;

/// <summary>The mixer and the playing sources; silent when the host has no audio output.</summary>
public sealed class AudioSystem
{
    private readonly EngineHost _host;

    internal AudioSystem(EngineHost host) => _host = host;

    internal void Update()
    {
        _ = _host;
    }
}
