using Vorlanx.Engine;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>The base-destroyed event, until bases raise their own.</summary>
public static class BaseEvents
{
    static BaseEvents() => StaticReset.Register(static () => OnDestroy = null);

    public static event Action<IBase>? OnDestroy;

    /// <summary>Raised by a base whose health reached 0.</summary>
    public static void Destroyed(IBase destroyed) => OnDestroy?.Invoke(destroyed);
}
