/*
 * Tests how an asset download task ends: completed with a handle, aborted with an error, or merely
 * false. xUnit makes a new instance per test, and the constructor registers a fresh key whose
 * builder counts its runs, so builds tells a real load from a reused one. Process starts a task
 * and runs engine frames until it finishes. The simulation switches are static, so Dispose has to
 * put them back for the tests that follow.
 */
using Kestle.Engine.Assets;
using Kestle.Game.App.Framework.Assets;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Assets;

/// <summary>
/// Classes in one xUnit collection do not run side by side, which the static switches used here
/// depend on.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AssetDownloadTaskTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly string key = "Tests/Download/" + Guid.NewGuid();
    private int builds;

    public sealed class Sample : SettingsAsset;

    public AssetDownloadTaskTests()
    {
        EngineFrames.OnThisThread();
        AssetCatalog.Register(key, () =>
        {
            builds++;
            return new Sample();
        });
    }

    public void Dispose()
    {
        NetworkPreferences.SimulateAssetsUnavailable = false;
        NetworkPreferences.SimulateAssetLatency = 0;
        log.Dispose();
    }

    private static async Task<bool> Process(AssetDownloadTask<Sample> task)
    {
        // Started but not awaited yet, because frames have to be run while the task is pending;
        // the last await then yields its result or rethrows its exception.
        var processing = task.ProcessTask();
        EngineFrames.Until(processing, limit: 200);
        return await processing;
    }

    private AssetDownloadTask<Sample> NewTask(AssetReference? reference) => new(reference, "Downloading " + key, BaseLoadingTask.TaskType.TYPE_FILE_LOADING);

    [Fact]
    public async Task A_loaded_asset_completes_the_task_with_its_handle_and_processing_again_loads_nothing_while_the_handle_holds()
    {
        var task = NewTask(new AssetReference(key));

        Assert.True(await Process(task));
        var record = task.DownloadedAssetReference;
        Assert.True(task.IsCompleted && record.HasValidHandle);
        Assert.IsType<Sample>(record.Handle!.Result);
        Assert.True(record.TimeLoaded >= record.TimeStartedLoading && record.TimeStartedLoading >= 0);

        // The record still holds a valid handle, so this run succeeds without calling the builder
        // and the count stays at 1.
        Assert.True(await Process(task));
        Assert.Equal(1, builds);

        // Once the asset manager lets go of the handle, processing loads afresh.
        record.Handle.Release();
        Assert.True(await Process(task));
        Assert.Equal(2, builds);
    }

    [Fact]
    public async Task With_assets_simulated_unavailable_the_task_aborts_with_C001_naming_the_caught_exception_and_no_handle()
    {
        NetworkPreferences.SimulateAssetsUnavailable = true;
        var task = NewTask(new AssetReference(key));

        Assert.False(await Process(task));

        Assert.True(task.IsAborted);
        Assert.Equal("C001", task.Error!.ErrorCode);
        Assert.StartsWith("Aborting task after a caught exception: " + key, task.Error.ErrorMessage);
        Assert.EndsWith(" - Invalid asyncHandle", task.Error.ErrorMessage);
        Assert.Equal(0, builds);
        Assert.False(await Process(task));
    }

    [Fact]
    public async Task A_key_the_catalogue_lacks_aborts_after_a_failed_download_and_a_missing_reference_fails_without_an_error()
    {
        var unknown = NewTask(new AssetReference("Tests/Download/Nowhere"));
        Assert.False(await Process(unknown));
        // The code C001 is the same as for a caught exception; only the start of the message tells
        // the two aborts apart.
        Assert.Equal("C001", unknown.Error!.ErrorCode);
        Assert.StartsWith("Task aborted after failed download: Tests/Download/Nowhere", unknown.Error.ErrorMessage);

        var missing = NewTask(null);
        Assert.False(await Process(missing));
        Assert.False(missing.IsAborted);
        Assert.Null(missing.Error);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("AssetReference is null"));
    }

    [Fact]
    public async Task A_simulated_latency_delays_the_load_in_game_time()
    {
        NetworkPreferences.SimulateAssetLatency = 1500;
        var task = NewTask(new AssetReference(key));

        var processing = task.ProcessTask();
        EngineFrames.Run(60);
        // After 60 frames the latency of 1500 has not run out and the builder has not been called,
        // so the wait comes before the load; 60 more frames have to be enough for both.
        Assert.False(processing.IsCompleted);
        Assert.Equal(0, builds);

        EngineFrames.Until(processing, limit: 60);
        Assert.True(await processing);
        Assert.Equal(1, builds);
    }
}
