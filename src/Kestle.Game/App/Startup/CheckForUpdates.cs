/*
 * Runs two separate start-up checks. NotifyUserOfUpdateOrCacheEmpty compares the running version
 * and build with the pair in local storage, shows at most one notice and overwrites the pair.
 * CheckForContentUpdate works through Catalogs: it initializes them, asks which are outdated, and
 * passes those to UpdateCatalogs, then UpdateResources, and finally ClearOldData. Each stage
 * starts only if the one before succeeded, and a failure is reported as false up the chain.
 * Progress goes to the player as loader messages and to monitoring as breadcrumbs.
 */
using System.Globalization;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Logging;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.App.Startup;

/// <summary>
/// At start: tells the player about a first run, a new version or a new build, and updates downloadable content when
/// its catalogues are newer, removing cached bundle versions no catalogue refers to any more.
/// </summary>
public static class CheckForUpdates
{
    /// <summary>
    /// Both keys name values kept between starts; renaming them makes an existing installation look
    /// like a first run.
    /// </summary>
    public const string LastVersionKey = "LastVersion";
    public const string LastBuildNumberKey = "LastBuildNumber";

    /// <summary>The notice the boot loader shows.</summary>
    public enum UpdateTypes
    {
        /// <summary>
        /// Shown when neither key is stored; the one notice that comes without the update effect.
        /// </summary>
        EmptyCache = 0,
        NewVersion = 1,
        NewBuild = 2,
        ContentUpdate = 3,
    }

    /// <summary>The content catalogue system the checks talk to.</summary>
    public static IContentCatalogs Catalogs { get; set; } = new BuiltInContentCatalogs();

    /// <summary>Shows the start notice, then records this version and build for the next start.</summary>
    public static void NotifyUserOfUpdateOrCacheEmpty()
    {
        var version = EngineSettings.BuildVersion;
        // Kept as text in the invariant culture, so a change of the device's language cannot make
        // the same build number look different.
        var build = EngineSettings.BuildNumber.ToString(CultureInfo.InvariantCulture);
        var hasVersion = LocalStorage.HasDataString(LastVersionKey);
        var hasBuild = LocalStorage.HasDataString(LastBuildNumberKey);
        MonitoringWrapper.LogBreadcrumb($"[CheckForUpdates] Checking for an update... Current Values (version: {version}, buildNumber: {build})");

        // One stored key is enough to count as an earlier run. The version is compared first, so a
        // change of both gives one notice: stored 1.2 and 45 against running 1.3 and 46 shows
        // NewVersion, while 1.2 and 46 shows NewBuild. The test is for difference, not order, so
        // going back to an older version also shows NewVersion.
        if (hasVersion || hasBuild)
        {
            var lastVersion = LocalStorage.GetDataString(LastVersionKey);
            var lastBuild = LocalStorage.GetDataString(LastBuildNumberKey);
            MonitoringWrapper.LogBreadcrumb($"[CheckForUpdates] Has previous values. Last Values (version: {lastVersion}, buildNumber: {lastBuild})");
            if (!string.Equals(lastVersion, version, StringComparison.Ordinal)) Notify(UpdateTypes.NewVersion, withEffect: true);
            else if (!string.Equals(lastBuild, build, StringComparison.Ordinal)) Notify(UpdateTypes.NewBuild, withEffect: true);
        }
        else
        {
            MonitoringWrapper.LogBreadcrumb("[CheckForUpdates] Has never executed the game");
            Notify(UpdateTypes.EmptyCache, withEffect: false);
        }

        // Stored only after the comparison and on every branch; stored earlier, the new values
        // would be compared with themselves and no update would be noticed.
        LocalStorage.StoreDataString(LastVersionKey, version);
        LocalStorage.StoreDataString(LastBuildNumberKey, build);
    }

    /// <summary>True when the content is up to date afterwards; false on any failure or cancellation.</summary>
    public static async Task<bool> CheckForContentUpdate(CancellationToken cancellationToken)
    {
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
        MemoryStats.PrintCacheStats();
        Catalogs.ClearRuntimePropertyCache();

        Loader("Initializing");
        ContentOperation<bool> initialized;
        try
        {
            initialized = await Catalogs.Initialize();
        }
        catch (Exception error)
        {
            Log.Exception(error, error.Message);
            return false;
        }
        // Initialize takes no token, so cancellation is noticed only once it has returned; the
        // same check follows the later awaits on the catalogues.
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
        if (!initialized.IsValid)
        {
            Log.Error("Error while initializing catalogs! Handle is invalid");
            return false;
        }
        if (!initialized.Succeeded)
        {
            if (initialized.Error == null) Log.Error("Error initializing assets! Unknown");
            else Log.Error("Error initializing assets {0}", initialized.Error);
            return false;
        }

        Loader("Checking for Updates");
        ContentOperation<List<string>?> check;
        try
        {
            check = await Catalogs.CheckForCatalogUpdates();
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
            return false;
        }
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
        if (!Valid(check)) return false;

        // Null and empty differ here: null means the check gave no answer and fails, an empty list
        // means nothing is outdated and succeeds. BuiltInContentCatalogs gives an empty list, so
        // with it the method ends in the branch below.
        if (check.Result == null)
        {
            Log.Error("No Check for catalog updates found");
            return false;
        }
        if (check.Result.Count == 0)
        {
            MonitoringWrapper.LogBreadcrumb("[CheckForUpdates] Assets up to date!");
            return true;
        }

        var outcome = await UpdateCatalogs(check.Result, cancellationToken);
        MonitoringWrapper.LogBreadcrumb("[CheckForUpdates] Assets updated!");
        return outcome;
    }

    /// <summary>
    /// Takes the catalogue names found by the check and returns true only when both the update and
    /// the cache cleaning that follows succeed.
    /// </summary>
    public static async Task<bool> UpdateCatalogs(List<string> result, CancellationToken cancellationToken)
    {
        MonitoringWrapper.LogBreadcrumb($"Updating {result.Count} Catalogs");
        MonitoringWrapper.StartMoment("updating_catalogs", new Dictionary<string, string> { ["catalogs"] = result.Count.ToString(CultureInfo.InvariantCulture) });
        Notify(UpdateTypes.ContentUpdate, withEffect: true);

        // Polls about five times a second until every cache is ready; with no caches the loop is
        // skipped.
        while (Catalogs.Caches.Any(cache => !cache.Ready))
        {
            Loader("Updating App");
            Log.Info("[CheckForUpdates] Waiting 200ms for cache to be ready for use");
            await Wait.TryRealSecondsAsync(0.2, cancellationToken);
            if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) break;
        }

        Log.Info("[CheckForUpdates] Assets Updating Remote Catalogs: {0}", result.Count);
        foreach (var catalog in result) Log.Info("[CheckForUpdates] Assets Updating Remote Catalog: {0}", catalog);

        Loader("Updating Content");
        ContentOperation<List<ContentCatalogLocator>> update;
        try
        {
            update = await Catalogs.UpdateCatalogs(result, autoCleanBundleCache: true);
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
            return false;
        }
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
        if (!Valid(update)) return false;

        // A missing list counts as empty, which UpdateResources treats as success with nothing to
        // clean.
        return await UpdateResources(update.Result ?? [], cancellationToken);
    }

    /// <summary>
    /// Returns true at once for an empty list, without running ClearOldData. Otherwise the first
    /// locator that fails to clean, or a cancellation, stops the work; locators already cleaned
    /// stay cleaned.
    /// </summary>
    public static async Task<bool> UpdateResources(List<ContentCatalogLocator> updatedResources, CancellationToken cancellationToken)
    {
        if (updatedResources.Count == 0) return true;
        MonitoringWrapper.LogBreadcrumb($"[CheckForUpdates] Updating {updatedResources.Count} Resources");

        foreach (var locator in updatedResources)
        {
            Log.Info("[CheckForUpdates] Assets Cleaning Bundle Cache: {0} ({1} keys)", locator.LocatorId, locator.Keys.Count);
            var cleaned = await Catalogs.CleanBundleCache(locator.Keys, cancellationToken);
            if (!cleaned.Succeeded || !cleaned.Result || EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
        }

        // Reached only after every updated locator was cleaned, so a partial update does not
        // delete old versions.
        ClearOldData();
        return true;
    }

    /// <summary>Deletes the files of every cached bundle version that no catalogue refers to.</summary>
    public static void ClearOldData()
    {
        // Gathers the hashes of all locators, not just the updated ones, since any version absent
        // from this set loses its files below.
        var inUse = new HashSet<string>(StringComparer.Ordinal);
        foreach (var locator in Catalogs.Locators)
        {
            foreach (var hashes in locator.BundleHashesByKey.Values) inUse.UnionWith(hashes);
        }
        MonitoringWrapper.LogBreadcrumb($"[CheckForUpdates] Clearing {inUse.Count} bundles from cache.");

        Log.Info("[CheckForUpdates] All Cache Paths: {0}", Catalogs.Caches.Count);
        foreach (var cache in Catalogs.Caches) Log.Info("[CheckForUpdates] Cache Path: {0}", cache.Path);
        Loader("Refreshing Cache");

        // Runs on across caches: 3 folders in the first and 2 in the second are logged as 3, then
        // 5.
        var deleted = 0;
        for (var index = 0; index < Catalogs.Caches.Count; index++)
        {
            var folder = Catalogs.Caches[index].Path;
            // GetDirectories throws on a missing folder, so a cache that has none on disk is
            // passed over.
            if (!Directory.Exists(folder)) continue;
            foreach (var bundle in Directory.GetDirectories(folder))
            {
                foreach (var version in Directory.GetDirectories(bundle))
                {
                    // The layout is cache, bundle, version, and the last path segment is the hash
                    // to look up: for menu/ab12 that is ab12.
                    var name = Path.GetFileName(version);
                    if (inUse.Contains(name)) continue;
                    Log.Info("[CheckForUpdates] Assets Cleaning outdated bundle: {0}, with directory: {1}", name, version);
                    // Removes the files directly inside; the version folder itself stays.
                    foreach (var file in Directory.GetFiles(version)) TryDelete(file);
                    Wait.NextFrameAsync().Forget("clearing a cached bundle");
                    deleted++;
                }
            }
            MonitoringWrapper.LogBreadcrumb($"[CheckForUpdates] Assets found and deleted, {deleted} directories");
        }
    }

    /// <summary>
    /// A file that is in use or denied is left in place, so that one such file does not stop the
    /// rest from being cleared.
    /// </summary>
    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Shared by the update check and the update itself. True says only that the operation
    /// succeeded; its result may still be null, which callers handle themselves.
    /// </summary>
    private static bool Valid<T>(ContentOperation<T> operation)
    {
        if (!operation.IsValid)
        {
            Log.Error("Error while updating catalogs! Handle is invalid");
            return false;
        }
        if (operation.Succeeded) return true;
        if (operation.Error == null) Log.Error("Error while updating catalogs! Unknown");
        else Log.Error("Error while updating catalogs {0}", operation.Error);
        return false;
    }

    /// <summary>
    /// The effect is started but not awaited, so the checks go on while it plays.
    /// </summary>
    private static void Notify(UpdateTypes type, bool withEffect)
    {
        StartAppContext.ShowUpdateText(type);
        if (withEffect) StartAppContext.RunUpdateFX().Forget("the update effect");
    }

    // Queued below the loader's current task, so that the step now showing stays on screen.
    private static void Loader(string message) => AppContext.AddLoaderTask(new LoaderTaskMessage(message), topOfStack: false);
}
