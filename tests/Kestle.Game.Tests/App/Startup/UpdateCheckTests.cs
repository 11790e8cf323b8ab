/*
 * Covers what happens around an update at startup: the notice about a changed version, the refresh
 * of content catalogues with the cleaning of old bundles, the request for a newer app, and which
 * server links may open. The code under test reads static state, so the constructor swaps in known
 * settings, storage and server configuration, and Dispose puts the statics back. The cleaning
 * tests also replace the static Catalogs with FakeCatalogs, whose bundle files lie in the same
 * temporary folder as the storage.
 */
using Kestle.Engine.Device.Storage;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using static Kestle.Game.App.Startup.CheckForUpdates;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class UpdateCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and
    /// sees nothing stored by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-updates-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the settings as they were
    /// before the test replaced them.
    /// </summary>
    private readonly EngineSettings settings = EngineSettings.Instance;
    private readonly IContentCatalogs catalogs = Catalogs;
    private readonly LogScope log = new(globalMin: 0, configuration: new ServerConfigDataBase());

    public UpdateCheckTests()
    {
        EngineFrames.OnThisThread();
        DeviceStorage.Open(folder);
        // The running app is 1.4.0, build 12; the stored values in the start notice cases are
        // compared with these two.
        EngineSettings.Instance = new EngineSettings { _buildVersion = "1.4.0", _buildNumber = 12 };
        AppDataBaseProvider.LiveServerConfigDatabase = new ServerConfigDataBase();
    }

    public void Dispose()
    {
        EngineSettings.Instance = settings;
        Catalogs = catalogs;
        AppDataBaseProvider.LiveServerConfigDatabase = null;
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// With nothing stored the cache counts as empty, but a lone build "12" without a version
    /// already counts as a new version. Version 1.4.0 with build 11 is a new build, and 1.4.0 with
    /// 12 matches the running app, so nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(null, null, UpdateTypes.EmptyCache)]
    [InlineData(null, "12", UpdateTypes.NewVersion)]
    [InlineData("1.3.0", "11", UpdateTypes.NewVersion)]
    [InlineData("1.4.0", "11", UpdateTypes.NewBuild)]
    [InlineData("1.4.0", "12", null)]
    public void The_start_notice_compares_the_last_start_and_records_this_one(string? lastVersion, string? lastBuild, UpdateTypes? shown)
    {
        if (lastVersion != null) LocalStorage.StoreDataString(LastVersionKey, lastVersion);
        if (lastBuild != null) LocalStorage.StoreDataString(LastBuildNumberKey, lastBuild);
        // A marker that no case expects from the call: if it is still there afterwards, the call
        // showed no notice, which is what a null in the data means.
        StartAppContext.ShowUpdateText(UpdateTypes.ContentUpdate);

        NotifyUserOfUpdateOrCacheEmpty();

        Assert.Equal(shown ?? UpdateTypes.ContentUpdate, StartAppContext.UpdateText);
        // The running version and build are stored in every case, also when no notice was shown,
        // so the next start compares with this one.
        Assert.Equal(("1.4.0", "12"), (LocalStorage.GetDataString(LastVersionKey), LocalStorage.GetDataString(LastBuildNumberKey)));
    }

    /// <summary>
    /// Catalogs is left as it was here. A token cancelled beforehand makes the check answer false
    /// instead of throwing.
    /// </summary>
    [Fact]
    public async Task The_built_in_content_is_always_up_to_date()
    {
        Assert.True(await CheckForContentUpdate(CancellationToken.None));
        Assert.False(await CheckForContentUpdate(new CancellationToken(canceled: true)));
    }

    [Fact]
    public async Task A_locator_that_fails_to_clean_stops_the_update_before_later_ones_and_deletes_nothing()
    {
        // UpdateCatalogs hands out first, second and third. Cleaning "second" answers false, so
        // "third" is never asked for, and the old bundle stays although no locator lists its hash.
        var fake = new FakeCatalogs(folder) { FailCleaningOf = "second" };
        Catalogs = fake;
        var old = fake.Bundle("pets", "old-hash");

        var updated = await CheckForContentUpdate(CancellationToken.None);

        Assert.False(updated);
        Assert.Equal(["first", "second"], fake.Cleaned);
        Assert.True(File.Exists(old));
    }

    [Fact]
    public async Task After_an_update_only_bundle_versions_no_catalogue_uses_lose_their_files()
    {
        var fake = new FakeCatalogs(folder);
        Catalogs = fake;
        // The "main" locator lists only "new-hash" for "pets", so of these two versions "old-hash"
        // is the one out of use.
        var old = fake.Bundle("pets", "old-hash");
        var kept = fake.Bundle("pets", "new-hash");

        Assert.True(await CheckForContentUpdate(CancellationToken.None));

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(kept));
        // Only the file goes; the folder of the old version stays.
        Assert.True(Directory.Exists(Path.GetDirectoryName(old)));
        // The check first logged each download cache with its room.
        Assert.Contains(log.Lines.All, line => line.Text ==
            $"[MemoryStats] Cache [0 - {Path.Combine(folder, "cache")}]: Maxmium Cache: {1 << 30}, Free: {1 << 29}, Occupied: {1 << 20}");
    }

    [Fact]
    public async Task An_older_build_asks_for_an_update_until_the_published_version_is_reached()
    {
        // The running configuration is behind the live one, 1.3.0 against 1.4.0, so the app counts
        // as out of date once Provide has run.
        AppDataBaseProvider.CurrentServerConfigDatabase!.version = "1.3.0";
        AppDataBaseProvider.LiveServerConfigDatabase!.version = "1.4.0";
        var manager = new VersionManager();
        await manager.Provide(CancellationToken.None);
        Assert.False(VersionManager.IsUpToDate(false));

        VersionManager.UpdateApp();
        // The attempt is kept in storage, where it outlasts the manager; the second manager below
        // removes it once both versions are 1.4.0.
        Assert.Equal("1", LocalStorage.GetDataString(VersionManager.AttemptedToUpdateKey));

        AppDataBaseProvider.CurrentServerConfigDatabase.version = "1.4.0";
        await new VersionManager().Provide(CancellationToken.None);
        Assert.False(LocalStorage.HasDataString(VersionManager.AttemptedToUpdateKey));
        Assert.True(VersionManager.IsUpToDate(false));
    }

    /// <summary>
    /// The same store host passes over https and is refused over plain http, which is accepted only
    /// for the two loopback names. Other schemes are refused, the game's own included.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/kestle", true)]
    [InlineData("http://127.0.0.1:5080/pages/update", true)]
    [InlineData("http://localhost:5080/pages/update", true)]
    [InlineData("http://store.test/kestle", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("kestle://kestle-app?open=shop", false)]
    public void Server_links_open_only_over_https_or_on_this_computer(string address, bool allowed) =>
        Assert.Equal(allowed, ServerLinks.IsAllowed(address));

    private sealed class FakeCatalogs(string root) : IContentCatalogs
    {
        private readonly string cache = Path.Combine(root, "cache");

        public string? FailCleaningOf { get; init; }

        public List<string> Cleaned { get; } = [];

        /// <summary>
        /// These are the catalogues in use, which decide what bundle versions are kept; they are
        /// separate from the three that UpdateCatalogs returns for cleaning.
        /// </summary>
        public IReadOnlyList<ContentCatalogLocator> Locators =>
            [new ContentCatalogLocator("main", ["pets"], new Dictionary<string, IReadOnlyList<string>> { ["pets"] = ["new-hash"] })];

        /// <summary>
        /// The sizes are the maximum, free and occupied bytes, in the order in which the expected
        /// log line prints them.
        /// </summary>
        public IReadOnlyList<ContentCache> Caches => [new ContentCache(cache, 1 << 30, 1 << 29, 1 << 20)];

        /// <summary>
        /// Writes cache/name/hash/data.bundle under the root and returns its full path, so a test
        /// can ask later whether that version survived.
        /// </summary>
        public string Bundle(string name, string hash)
        {
            var version = Directory.CreateDirectory(Path.Combine(cache, name, hash)).FullName;
            var file = Path.Combine(version, "data.bundle");
            File.WriteAllText(file, hash);
            return file;
        }

        public Task<ContentOperation<bool>> Initialize() => Task.FromResult(ContentOperation<bool>.Done(true));

        public Task<ContentOperation<List<string>?>> CheckForCatalogUpdates() => Task.FromResult(ContentOperation<List<string>?>.Done(["main"]));

        public Task<ContentOperation<List<ContentCatalogLocator>>> UpdateCatalogs(IReadOnlyList<string> catalogs, bool autoCleanBundleCache) =>
            Task.FromResult(ContentOperation<List<ContentCatalogLocator>>.Done([
                new ContentCatalogLocator("first", ["first"], new Dictionary<string, IReadOnlyList<string>>()),
                new ContentCatalogLocator("second", ["second"], new Dictionary<string, IReadOnlyList<string>>()),
                new ContentCatalogLocator("third", ["third"], new Dictionary<string, IReadOnlyList<string>>()),
            ]));

        public Task<ContentOperation<bool>> CleanBundleCache(IReadOnlyList<string> catalogs, CancellationToken token)
        {
            // Recorded before the answer is given, so a catalogue that fails to clean is in the
            // list too. Only the first name decides the answer, so the list must not be empty.
            Cleaned.AddRange(catalogs);
            return Task.FromResult(ContentOperation<bool>.Done(catalogs[0] != FailCleaningOf));
        }

        public void ClearRuntimePropertyCache()
        {
        }
    }
}
