namespace Vorlanx.Platform.Social;

/// <summary>Initialises at once and counts activation reports; it never hides the game.</summary>
public sealed class SocialSdkStandIn : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;
}
