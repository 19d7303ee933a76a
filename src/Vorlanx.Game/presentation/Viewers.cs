using Vorlanx.Engine;

namespace Vorlanx.Game.Presentation;

/// <summary>
/// Whether anybody sees the game: a host that draws has a viewer, a headless one (tests, the simulation) has none.
/// What only shows the battle (weapon animations, effects, smoothing) is left out when nobody is there to see it.
/// </summary>
public static class Viewers
{
    public static bool Any(EngineHost host) => host.Options.Renderer is not null;
}
