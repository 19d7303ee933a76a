using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Boot.StandIns;

/// <summary>Has no badges to set up, until the attention system exists.</summary>
public sealed class StandInAttentionSystem : IAttentionSystem
{
    public int Runs { get; private set; }

    public void Run() => Runs++;
}
