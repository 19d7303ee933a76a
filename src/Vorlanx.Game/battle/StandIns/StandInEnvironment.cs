using Vorlanx.Engine;
using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Battle.StandIns;

/// <summary>An empty scenery object named after its biome.</summary>
public sealed class StandInEnvironment : Component, IEnvironment
{
    public void Destroy() => GameObject.Destroy();
}
