namespace Vorlanx.Engine.UI;

/// <summary>The UI's frame work: pointer events right after input, and drawing the canvases over the world.</summary>
internal sealed class UISystem
{
    private readonly EngineHost _host;

    internal UISystem(EngineHost host) => _host = host;

    /// <summary>Runs after the input phase reads the devices, before any fixed step or update.</summary>
    internal void ProcessInput()
    {
        _ = _host;
    }

    /// <summary>Draws every canvas by sort order, each in hierarchy order.</summary>
    internal void Render(DrawList list)
    {
        _ = list;
    }
}
