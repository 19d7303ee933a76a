namespace Vorlanx.Platform.Ads;

/// <summary>The ad mediation wrapper as start-up sees it: it must report ready before the game goes on.</summary>
public interface IAdMediation
{
    bool IsReady { get; }
}
