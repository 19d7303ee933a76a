namespace Vorlanx.Platform.Analytics;

/// <summary>The analytics hub: initialised once at start-up; events arrive with the analytics feature.</summary>
public interface IAnalyticsHub
{
    bool IsInitialized { get; }

    void Initialize();
}
