namespace Kestle.Game.App.Startup;

/// <summary>What the update check needs of the content catalogue system.</summary>
public interface IContentCatalogs
{
    Task<ContentOperation<bool>> Initialize();

    /// <summary>The identifiers of the catalogues that have a newer version; a null result means the check found nothing to report.</summary>
    Task<ContentOperation<List<string>?>> CheckForCatalogUpdates();

    Task<ContentOperation<List<ContentCatalogLocator>>> UpdateCatalogs(IReadOnlyList<string> catalogs, bool autoCleanBundleCache);

    Task<ContentOperation<bool>> CleanBundleCache(IReadOnlyList<string> catalogs, CancellationToken token);

    IReadOnlyList<ContentCatalogLocator> Locators { get; }

    IReadOnlyList<ContentCache> Caches { get; }

    void ClearRuntimePropertyCache();
}
