namespace Vorlanx.Platform.Ads;

/// <summary>No ad network on a desktop: ready at once.</summary>
public sealed class AdMediationStandIn : IAdMediation
{
    public bool IsReady => true;

    /// <summary>No consent rules on a desktop unless a test says so.</summary>
    public bool IsGDPR { get; set; }

    /// <summary>Consent flows opened; tests read it.</summary>
    public int ConsentFlowsShown { get; private set; }

    public void ShowCMPFlow() => ConsentFlowsShown++;
}
