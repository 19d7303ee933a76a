namespace Vorlanx.Engine.Rendering;

/// <summary>Draws the world through the cameras: render targets first, then the main camera's view.</summary>
internal sealed class WorldRenderPass
{
    private readonly EngineHost _host;

    internal WorldRenderPass(EngineHost host) => _host = host;

    internal void Render(DrawList list)
    {
        _ = _host;
        _ = list;
    }
}
