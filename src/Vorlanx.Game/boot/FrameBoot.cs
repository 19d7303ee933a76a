using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.UI;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Boot;

/// <summary>Starts what must exist before the first scene: the seeded random generator, the log and, when shown, the frame-rate overlay.</summary>
public static class FrameBoot
{
    /// <summary>
    /// Seeds the global generator (a fresh seed when none is given; the log names it so the run can be repeated with
    /// --seed) and lets the engine's particles draw from it. Without <paramref name="presentation"/> nothing is shown,
    /// so there is no overlay and no safe area to follow.
    /// </summary>
    public static void Start(EngineHost host, int? seed, bool presentation = true)
    {
        var used = seed ?? RandomUtil.FreshSeed();
        RandomUtil.Seed(used);
        ParticleEmitter.DefaultRandom = RandomUtil.Cosmetic;
        Log.Push("Random seed " + used, CustomLogMessageType.Debug);
        if (!presentation) return;
        // First, so every safe-area panel from here on finds it, the frame-rate read-out's among them.
        _ = SafeAreaManager.Instance;
        FpsOverlayKit.Build(host);
    }
}
