using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle.Model;

/// <summary>Scenery that holds no objects.</summary>
public sealed class BareEnvironment : IEnvironment
{
    public void Destroy()
    {
    }
}
