namespace Vorlanx.Platform.Store;

/// <summary>One product the desktop store sells: its id, shown name and price.</summary>
public sealed record StoreCatalogueEntry(string Id, string Title, decimal Price, string IsoCurrencyCode);
