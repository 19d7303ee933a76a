namespace Vorlanx.Platform.Analytics;

/// <summary>Keeps no data; it only remembers that start-up initialised it.</summary>
public sealed class AnalyticsHubStandIn : IAnalyticsHub
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
