using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>
/// The base-destroyed event as the level flow hears it: every <see cref="Base"/> raises it after its own
/// <see cref="Base.OnDestroy"/>, and a stand-in base can raise it too.
/// </summary>
public static class BaseEvents
{
    static BaseEvents() => StaticReset.Register(static () => OnDestroy = null);

    public static event Action<IBase>? OnDestroy;

    /// <summary>Raised by a base whose health reached 0.</summary>
    public static void Destroyed(IBase destroyed) => OnDestroy?.Invoke(destroyed);
}
