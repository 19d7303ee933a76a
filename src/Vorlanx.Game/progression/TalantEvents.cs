using Vorlanx.Engine.Diagnostics;

namespace Vorlanx.Game.Progression;

/// <summary>The talent-bought event, until the talents screen raises its own.</summary>
public static class TalantEvents
{
    static TalantEvents() => StaticReset.Register(static () => OnUpgraded = null);

    public static event Action<PricedTalant>? OnUpgraded;

    public static void Upgraded(PricedTalant pricedTalant) => OnUpgraded?.Invoke(pricedTalant);
}
