using Vorlanx.Engine;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>An empty scenery object named after its biome.</summary>
public sealed class FakeEnvironment : Component, IEnvironment
{
    public void Destroy() => GameObject.Destroy();
}
