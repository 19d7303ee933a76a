namespace Vorlanx.Platform.Social;

/// <summary>The social-network SDK: initialisation with two callbacks, and app-activation reports.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>onHideGame gets true when the SDK's own screens hide the game, false when it is shown again.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();
}
