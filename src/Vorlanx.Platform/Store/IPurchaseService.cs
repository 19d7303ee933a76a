namespace Vorlanx.Platform.Store;

/// <summary>The store's purchase wrapper: initialised once at start-up; products arrive with the purchases feature.</summary>
public interface IPurchaseService
{
    bool IsInitialized { get; }

    void Initialize();
}
