using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.App.Framework.Assets;

/// <summary>
/// The loading task of one asset: it starts the catalogue's load, polls it once per frame, records when loading started
/// and ended and the handle that holds the asset, completes on success and aborts with "C001" on every failure. A
/// <see cref="SceneInstanceContainer"/> task loads a scene additively and leaves it asleep.
/// </summary>
public class AssetDownloadTask<T> : BaseLoadingTask
{
    private readonly AssetReference? assetRef;
    private LoadedAssetReference loadedRef = new(0);
    private AssetLoadHandle? asyncHandle;
    private bool hasStartedDownload;

    // Set by an abort from outside and kept through a dispose, which clears the base's flags while the load still runs.
    private bool abortRequested;

    public AssetDownloadTask(AssetReference? reference, string name, TaskType taskType) : base(name, taskType) => assetRef = reference;

    /// <summary>The handle of the running or finished load; null before it started.</summary>
    public AssetLoadHandle? AsyncHandle => asyncHandle;

    /// <summary>A copy of this load's record, which the asset manager takes over.</summary>
    public LoadedAssetReference DownloadedAssetReference => loadedRef;

    private string RuntimeKey => assetRef?.Key ?? "";

    private string SubObject => assetRef?.SubObject ?? "";

    public override async Task<bool> ProcessTask()
    {
        StartTime = Now();
        if (IsAborted) return false;

        // Looks at once, then once a frame: only a second processing of this task finds a download under way.
        if (hasStartedDownload) await Wait.UntilAsync(() => !hasStartedDownload);
        if (abortRequested && !IsCompleted) return false;
        if (IsCompleted)
        {
            if (loadedRef.HasValidHandle) return true;
            Reset();
            abortRequested = false;
            StartTime = Now();
        }

        if (assetRef is not { } reference)
        {
            LogError("AssetReference is null");
            return false;
        }
        if (string.IsNullOrEmpty(reference.Key))
        {
            LogError($"AssetReference has an invalid runtime key: {reference.Key}");
            return false;
        }

        hasStartedDownload = true;
        await DownloadAsset(reference);
        return IsCompleted;
    }

    private async Task DownloadAsset(AssetReference reference)
    {
        if (IsAborted || abortRequested) return;
        try
        {
            if (NetworkPreferences.SimulateAssetLatency > 0) await Wait.SecondsAsync(NetworkPreferences.SimulateAssetLatency / 1000.0);
            if (NetworkPreferences.SimulateAssetsUnavailable)
            {
                await HandleDownloadException(new InvalidOperationException("Offline"));
                return;
            }

            SetupDownload(reference);
            await TrackDownload();
            await FinalizeDownload();
        }
        catch (Exception exception)
        {
            await HandleDownloadException(exception);
        }
    }

    public override Task<bool> AbortTask(IError? error)
    {
        if (!IsCompleted) abortRequested = true;
        return base.AbortTask(error);
    }

    private void SetupDownload(AssetReference reference) =>
        asyncHandle = typeof(T) == typeof(SceneInstanceContainer)
            ? AssetLoadHandle.LoadScene(reference)
            : AssetLoadHandle.LoadAsset(reference, typeof(T));

    private async Task TrackDownload()
    {
        Log($"Starting download [{RuntimeKey}]");
        loadedRef.TimeStartedLoading = GlobalClock.getTimer;
        if (asyncHandle is not { IsValid: true } handle)
        {
            await AbortSelf("Async Handle is not valid");
            return;
        }

        while (true)
        {
            if (handle.IsDone)
            {
                var elapsed = GlobalClock.getTimer - loadedRef.TimeStartedLoading;
                Log($"Finished download in {StringUtils.FloatToMillisecondsDisplay(elapsed * 1000)} [{RuntimeKey}]");
                return;
            }
            if (IsAborted || abortRequested)
            {
                handle.Release();
                LogError("Task was aborted while its handle was in progress");
                hasStartedDownload = false;
                return;
            }
            await Wait.NextFrameAsync();
        }
    }

    private async Task FinalizeDownload()
    {
        hasStartedDownload = false;
        if (asyncHandle is not { IsValid: true } handle)
        {
            await AbortSelf("Task aborted because its handle is not valid");
            return;
        }

        if (handle.Status == AssetLoadStatus.Succeeded && !abortRequested)
        {
            loadedRef.TimeLoaded = GlobalClock.getTimer;
            loadedRef.Handle = handle;
            Log("Task completed successfully");
            await CompleteTask();
            return;
        }

        LogError(handle.OperationException?.ToString() ?? "no exception");
        await AbortSelf(handle.Status == AssetLoadStatus.Failed
            ? "Task aborted after failed download"
            : "Task aborted after an error of no known kind");
    }

    private async Task HandleDownloadException(Exception exception)
    {
        hasStartedDownload = false;
        LogError($"Caught an exception while loading {RuntimeKey}: {exception}");
        await AbortSelf("Aborting task after a caught exception");
    }

    private async Task AbortSelf(string message)
    {
        hasStartedDownload = false;
        var text = asyncHandle is { IsValid: true } handle
            ? $"{message}: {RuntimeKey} - {SubObject} - Is Done: {handle.IsDone} Error Loading Remote Asset : {handle.OperationException}"
            : $"{message}: {RuntimeKey} - {SubObject} - Invalid asyncHandle";
        if (!await AbortTask(new GameError(text, "C001")))
            LogError($"Failed to abort task {RuntimeKey}w/ message: {message}");
    }
}
