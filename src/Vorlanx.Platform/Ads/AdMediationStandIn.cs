namespace Vorlanx.Platform.Ads;

/// <summary>No ad network on a desktop: ready at once.</summary>
public sealed class AdMediationStandIn : IAdMediation
{
    public bool IsReady => true;
}
