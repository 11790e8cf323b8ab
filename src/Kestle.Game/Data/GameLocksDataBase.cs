using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Newtonsoft.Json;

namespace Kestle.Game.Data;

/// <summary>
/// The lock that a parent or teacher put on the child's game. The server holds the lock and decides when it opens; the
/// device keeps the last lock it was told, counts progress between the server's updates, and answers whether a feature
/// may be used. Every change dispatches <see cref="OnGameLocksRefreshed"/>.
/// </summary>
public partial class GameLocksDataBase : IDataBase, IUpdateLoop
{
    /// <summary>Push of a lock that was set or moved on, and push of a lock that opened.</summary>
    public const int LockChangedPush = 100102;
    public const int LockLiftedPush = 100103;

    private const float SecondsPerMinute = 60f;

    // Test unlocks live for the program's run, shared by every instance, and are never saved.
    private static readonly Dictionary<LockableFeatures, bool> _testUnlockedFeatures = [];

    private GameLockConfiguration activeGameLock;
    private float timerProgress;
    private bool listening;

    /// <summary>Whether the lock applies.</summary>
    public bool IsGameLockActive { get; set; }

    /// <summary>The lock as last applied, with the progress counted on the device.</summary>
    public GameLockConfiguration ActiveGameLock => activeGameLock with { locked_features = activeGameLock.locked_features?.ToArray() };

    public static AccountDataBase? AccountDataBase => UserDataBaseProvider.AccountDataBase;

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        if (listening) return Task.FromResult(true);
        listening = true;
        if (AppManagerProvider.ServerConnectionManager is { } connection)
        {
            connection.ListenToPush(LockChangedPush, EvaluateGameLockPush);
            connection.ListenToPush(LockLiftedPush, EvaluateGameLockPush);
        }

        EventTerminal.Subscribe<OnAnswered>(UpdateLocksOnAnswer);
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        listening = false;
        AppManagerProvider.ServerConnectionManager?.RemovePushListener(LockChangedPush);
        AppManagerProvider.ServerConnectionManager?.RemovePushListener(LockLiftedPush);
        EventTerminal.Unsubscribe<OnAnswered>(UpdateLocksOnAnswer);
        return Task.FromResult(true);
    }

    /// <summary>Fetches the lock; parents and learning-platform accounts have none to fetch.</summary>
    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;

        var (reply, error) = await KestleApi.GetUserGameLocks();
        if (reply == null || error != null) return false;
        ApplyGameLockConfiguration(reply.game_locks ?? default);
        return true;
    }

    /// <summary>Takes a lock from the server. A lock whose list is missing, empty or begins with no feature is not active.</summary>
    public void ApplyGameLockConfiguration(GameLockConfiguration gameLockConfiguration)
    {
        activeGameLock = gameLockConfiguration;
        if (gameLockConfiguration == default)
        {
            IsGameLockActive = false;
        }
        else
        {
            var features = gameLockConfiguration.locked_features;
            IsGameLockActive = features is { Length: > 0 } && features[0] != LockableFeatures.NONE;
            if (features != null) activeGameLock.locked_features = LockMultiplayerIfPetBattles(features);
        }

        EventTerminal.Dispatch(new OnGameLocksRefreshed());
    }

    /// <summary>A lock on pet battles closes multiplayer too, since battles against others are multiplayer.</summary>
    public static LockableFeatures[] LockMultiplayerIfPetBattles(LockableFeatures[] lockableFeatures) =>
        lockableFeatures.Contains(LockableFeatures.PET_BATTLE) && !lockableFeatures.Contains(LockableFeatures.MULTIPLAYER)
            ? [.. lockableFeatures, LockableFeatures.MULTIPLAYER]
            : lockableFeatures;

    /// <summary>
    /// Applies a lock push. A push that cannot be read keeps the lock, since lifting it is the server's to decide,
    /// and asks the server for the lock as it stands.
    /// </summary>
    public void EvaluateGameLockPush(InboundMessage? obj)
    {
        ReceiveGameLockUpdate? update = null;
        try
        {
            if (obj?.Message is { Length: > 0 } text) update = ReadPush(text);
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "[GameLocksDataBase] A lock push could not be read");
        }

        if (update?.game_locks is { } configuration)
        {
            ApplyGameLockConfiguration(configuration);
            return;
        }

        Log.Warning("[GameLocksDataBase] A lock push without a lock; asking the server for the lock");
        Load(CancellationToken.None).Forget("reloading the game lock");
    }

    /// <summary>A lock push as the game reads it: the lock it carries, or none.</summary>
    public static ReceiveGameLockUpdate? ReadPush(string text) => JsonConvert.DeserializeObject<ReceiveGameLockUpdate>(text);

    public void OnUpdate(float delta)
    {
        if (IsGameLockActive && activeGameLock.lock_type == LockTypes.by_time)
        {
            timerProgress += delta;
            if (timerProgress < SecondsPerMinute) return;
            UpdateProgress();
        }

        timerProgress = 0;
    }

    public void UpdateLocksOnAnswer(OnAnswered onAnswered)
    {
        if (IsGameLockActive && onAnswered.correct && activeGameLock.lock_type == LockTypes.by_questions) UpdateProgress();
    }

    /// <summary>Counts one minute or one correct answer. Reaching the goal does not open the lock: the server does.</summary>
    public void UpdateProgress()
    {
        activeGameLock.progress++;
        Log.Info("Incremented progress (" + activeGameLock.progress + "/" + activeGameLock.parameter + ")");
        EventTerminal.Dispatch(new OnGameLocksRefreshed());
    }

    public virtual bool CanAccessFeature(LockableFeatures feature)
    {
        if (!IsGameLockActive) return true;
        if (activeGameLock.locked_features is not { } features)
        {
            Log.Error("Cannot check feature access (" + feature + ") because the features is null!");
            return false;
        }

        if (_testUnlockedFeatures.TryGetValue(feature, out var unlocked) && unlocked)
        {
            Log.Info("Feature is unlocked, " + feature + "!");
            return true;
        }

        if (features.Contains(feature))
        {
            Log.Info("Feature is locked, " + feature + "!");
            return false;
        }

        return true;
    }

    /// <summary>Shows the lock window for a feature that is locked.</summary>
    public virtual async Task AttemptToOpenFeature(LockableFeatures targetFeature)
    {
        if (CanAccessFeature(targetFeature))
        {
            Log.Error("Trying to open a feature that should be unlocked... we should add logic to process the click anyway then.");
            return;
        }

        var opened = await GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(GameLocksRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
        if (opened) GameRunners.FetchRunner<GameLocksRunner>()?.GameLocksUI?.ShowScreenForFeature(targetFeature);
    }
}
