using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Progression;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>The talent-bought event, until the talents screen raises its own.</summary>
public static class TalantEvents
{
    static TalantEvents() => StaticReset.Register(static () => OnUpgraded = null);

    public static event Action<PricedTalant>? OnUpgraded;

    public static void Upgraded(PricedTalant pricedTalant) => OnUpgraded?.Invoke(pricedTalant);
}
