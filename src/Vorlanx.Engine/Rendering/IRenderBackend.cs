using Vorlanx.Engine.Maths;

namespace Vorlanx.Engine.Rendering;

/// <summary>Replays a frame's draw list on a real screen; the headless host has none.</summary>
public interface IRenderBackend
{
    /// <summary>Colour the window is cleared to before the list is drawn.</summary>
    Color ClearColor { get; set; }

    void Present(DrawList list);

    /// <summary>
    /// The drawn part of a picture the backend has already rasterized (ahead of use), in pixels from its top-left;
    /// null when it does not know yet.
    /// </summary>
    RectF? KnownOpaqueRect(string textureKey) => null;
}
