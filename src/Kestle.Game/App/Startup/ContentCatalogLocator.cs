namespace Kestle.Game.App.Startup;

/// <summary>A catalogue's locator: its identifier, its keys, and for each key the bundle version hashes it depends on.</summary>
public sealed record ContentCatalogLocator(string LocatorId, IReadOnlyList<string> Keys, IReadOnlyDictionary<string, IReadOnlyList<string>> BundleHashesByKey);
