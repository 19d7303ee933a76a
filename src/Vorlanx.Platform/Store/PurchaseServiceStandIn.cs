namespace Vorlanx.Platform.Store;

/// <summary>No store here: initialises at once and sells nothing yet.</summary>
public sealed class PurchaseServiceStandIn : IPurchaseService
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
