namespace Kestle.Game.App.Startup;

/// <summary>
/// The game's content is built into the program, so there is no remote catalogue: the content is always up to date
/// and no download cache exists.
/// </summary>
public sealed class BuiltInContentCatalogs : IContentCatalogs
{
    public IReadOnlyList<ContentCatalogLocator> Locators => [];

    public IReadOnlyList<ContentCache> Caches => [];

    public Task<ContentOperation<bool>> Initialize() => Task.FromResult(ContentOperation<bool>.Done(true));

    public Task<ContentOperation<List<string>?>> CheckForCatalogUpdates() => Task.FromResult(ContentOperation<List<string>?>.Done([]));

    public Task<ContentOperation<List<ContentCatalogLocator>>> UpdateCatalogs(IReadOnlyList<string> catalogs, bool autoCleanBundleCache) =>
        Task.FromResult(ContentOperation<List<ContentCatalogLocator>>.Done([]));

    public Task<ContentOperation<bool>> CleanBundleCache(IReadOnlyList<string> catalogs, CancellationToken token) =>
        Task.FromResult(ContentOperation<bool>.Done(true));

    public void ClearRuntimePropertyCache()
    {
    }
}
