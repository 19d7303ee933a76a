namespace Vorlanx.Engine.UI;

/// <summary>Draws the UI canvases over the world, by canvas sort order, each in hierarchy order.</summary>
internal sealed class UIRenderPass
{
    private readonly EngineHost _host;

    internal UIRenderPass(EngineHost host) => _host = host;

    internal void Render(DrawList list)
    {
        _ = _host;
        _ = list;
    }
}
