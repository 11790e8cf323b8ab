using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Net.Connection;

/// <summary>
/// Whether the internet can be reached, which for this game means its server's configuration and status: tested at
/// start and then every 30 seconds while reachable. The local server counts as the internet, so a game that plays
/// against it never sees "No Internet".
/// </summary>
public class InternetConnectionManager : IManager, IUpdateLoop
{
    private const float RetestSeconds = 30;
    private const string CurrentVersionKey = "CurrentVersion";

    private bool _isConnected;
    private bool _checkingConnection;
    private CancellationTokenSource? _cancellationToken;
    private float _internetCheckTimer;

    /// <summary>The last test found the internet reachable.</summary>
    public bool IsConnected => _isConnected;

    /// <summary>Makes the next frame's tick start a test.</summary>
    public void ResetInternetTimer() => _internetCheckTimer = float.MaxValue;

    /// <summary>
    /// Loads this build's configuration and the live one when they are not loaded yet, then the server status. The
    /// first step that fails clears <see cref="IsConnected"/>; a test that finds the internet back raises the event.
    /// A test started while one runs returns at once.
    /// </summary>
    public virtual async Task TestInternetConnection(CancellationToken cancellation)
    {
        if (EngineSettings.BuildSettingScene == BuildSettingScene.StartQuestionViewer)
        {
            _isConnected = true;
            return;
        }

        if (_checkingConnection) return;
        var wasConnected = _isConnected;
        var token = EngineUtils.RefreshToken(ref _cancellationToken);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, cancellation);
        if (StartAppContext.Exists) GameContext.AddLoaderTask(new LoaderTaskMessage("Fetching Status"), false);

        foreach (var store in StoresToLoad())
        {
            _checkingConnection = true;
            var passed = await store.Load(linked.Token);
            _checkingConnection = false;
            if (linked.IsCancellationRequested) return;
            if (passed != _isConnected)
                Log.Info("[InternetConnectionManager] Testing interent connection (Currently Connected, {0}) - {1}", _isConnected, passed);
            _isConnected = passed;
            if (!passed) return;
        }

        _isConnected = true;
        if (!wasConnected) new OnInternetStatusChanged().Dispatch();
        _checkingConnection = false;
    }

    public void OnUpdate(float delta)
    {
        if (!_isConnected) return;
        _internetCheckTimer += delta;
        if (_internetCheckTimer < RetestSeconds) return;
        _internetCheckTimer = 0;
        if (GameContext.IsErrorShown() || GameContext.IsReconnectionShown()) return;
        if (GameRunners.FetchRunner<AppRunner>() is not { IsRunning: true }) return;
        TestInternetConnection(CancellationToken.None).Forget("[InternetConnectionManager] Status poll");
    }

    /// <summary>Tests the internet once and holds the start when it cannot be reached or the build is out of date.</summary>
    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        _isConnected = false;
        _checkingConnection = false;
        await TestInternetConnection(cancellationToken);
        var current = AppDataBaseProvider.CurrentServerConfigDatabase;
        Log.Info("LiveServerConfigDatabase: " + AppDataBaseProvider.LiveServerConfigDatabase?.version + " \n CurrentServerConfigDatabase: " + current?.version);
        // A developer command can pretend this build is another version for the next start.
        if (current != null && LocalStorage.HasDataString(CurrentVersionKey))
        {
            current.version = LocalStorage.GetDataString(CurrentVersionKey);
            LocalStorage.DeleteDataKey(CurrentVersionKey);
            Log.Info("Updated CurrentServerConfigDatabase: " + current.version);
        }

        if (cancellationToken.IsCancellationRequested) return false;
        if (!_isConnected)
        {
            Log.Info("[InternetConnectionManager] Connection not found!");
            return false;
        }

        if (!VersionManager.IsUpToDate(false))
        {
            StartAppContext.ShowUpdateUI();
            return false;
        }

        // Content is built into the game, so there is no catalogue to bring up to date; only the location rewrite applies.
        AssetIdTransformer.Init();
        GameContext.AddLoaderTask(new LoaderTaskMessage("Starting App"), false);
        return true;
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        _isConnected = false;
        return Task.FromResult(true);
    }

    // The configurations load once; the status loads on every test, which makes the periodic test the status poll.
    private static IEnumerable<IDataBase> StoresToLoad()
    {
        if (AppDataBaseProvider.CurrentServerConfigDatabase is { Loaded: false } current) yield return current;
        if (AppDataBaseProvider.LiveServerConfigDatabase is { Loaded: false } live) yield return live;
        if (AppDataBaseProvider.ServerStatusDatabase is { } status) yield return status;
    }
}
