using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Newtonsoft.Json.Linq;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// One pending battle start, from the screen's request until the battle's arena runs: it sends the request the kind of
/// battle needs, hears the battle pushes that end a start before the arena exists, and once the battle service gave
/// it the server's room, loads the battle screen. It tells its owner of each step.
/// </summary>
public sealed class LoadPetBattleController
{
    private PetBattleGame.StartInfo? _petBattleGameInfo;
    private Action? _onStart;
    private Action? _onJoinRoom;
    private Action<LoadPetBattleController>? _onFailure;
    private Action? _onSuccess;
    private Action? _onProceedToScene;
    private Action<bool>? _onDisposed;
    private bool _loadingScene;
    private bool _playerInfoReceived;
    private bool _isDisposed;

    /// <summary>How long a search's window shows that it found an opponent before the battle's lobby loads.</summary>
    public const float FoundSeconds = 1.5f;
    private bool _loaderSuccessful;

    public PetBattleGame.StartInfo? CurrentPetBattleInfo => _petBattleGameInfo;

    public ELoadPetBattleErrors ErrorReason { get; private set; }

    public bool IsDisposed => _isDisposed;

    public bool PlayerInfoReceived => _playerInfoReceived;

    public bool IsLoadingScene => _loadingScene;

    public static PetBattleDataBase? PetsDataBase => UserDataBaseProvider.PetBattleDataBase;

    public async Task Initialize(PetBattleGame.StartInfo petBattleGameInfo, Action? onStart, Action? onJoinRoom, Action<LoadPetBattleController>? onFailure,
        Action? onSuccess, Action? onProceedToScene, Action<bool>? onDisposed)
    {
        EventTerminal.Subscribe<OnPPBServerPush>(ProcessPPBServerPush);
        _petBattleGameInfo = petBattleGameInfo;
        petBattleGameInfo.myId = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code;
        (_onStart, _onJoinRoom, _onFailure, _onSuccess, _onProceedToScene, _onDisposed) = (onStart, onJoinRoom, onFailure, onSuccess, onProceedToScene, onDisposed);
        _loadingScene = _playerInfoReceived = _isDisposed = _loaderSuccessful = false;
        await RequestKestleApi(petBattleGameInfo.matchID);
    }

    public string GetErrorString() => ErrorReason switch
    {
        ELoadPetBattleErrors.LobbyJoinedFailed => "Could not join lobby",
        ELoadPetBattleErrors.LoadGameFailed => "Could not load game",
        ELoadPetBattleErrors.OpponentForfeitBeforeLoad => "Opponent forfeited",
        _ => "Something went wrong",
    };

    /// <summary>The start has handed its battle to the lobby, which starts it when both players are ready.</summary>
    public bool IsInLobby { get; private set; }

    /// <summary>
    /// The service gave this start its room: a new battle between players meets in the lobby first; any other (against
    /// the computer, watched, rejoined) loads the battle screen at once.
    /// </summary>
    public async Task JoinLobby(string? opponentId)
    {
        if (_petBattleGameInfo != null) _petBattleGameInfo.opponentId = opponentId;
        _onJoinRoom?.Invoke();
        // A search that found its opponent says so before the lobby's loading covers the window.
        if (_petBattleGameInfo is { } found && found.matchID.Equals(new ItemID(PetBattleGame.MatchMakingId)))
        {
            await Wait.TrySecondsAsync(FoundSeconds);
            if (_isDisposed) return;
        }
        if (_petBattleGameInfo is { } info && MeetsInLobby(info)) await OpenLobby();
        else await LoadPetBattleScene();
    }

    /// <summary>A battle that meets in the lobby: a new one between two players, neither watched, rejoined nor a trial.</summary>
    public static bool MeetsInLobby(PetBattleGame.StartInfo info) =>
        info.Mode == PetBattleMode.MultiPlayer && !info.isReconnecting && !info.isSpectating && !info.isTesting;

    // From here the lobby hears the battle's pushes, and it tells the service when it is done.
    private async Task OpenLobby()
    {
        _onProceedToScene?.Invoke();
        EventTerminal.Unsubscribe<OnPPBServerPush>(ProcessPPBServerPush);
        IsInLobby = true;
        _loaderSuccessful = true;
        var opened = await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PetBattleLobbyScreenDefinition,
            RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(OpenWorldRunner)]);
        AppContext.HideLoader();
        if (opened) return;
        IsInLobby = false;
        _loaderSuccessful = false;
        Fail(ELoadPetBattleErrors.LoadGameFailed);
    }

    public void Dispose(bool onDisposedCallback)
    {
        if (_isDisposed) return;
        _isDisposed = true;
        EventTerminal.Unsubscribe<OnPPBServerPush>(ProcessPPBServerPush);
        if (onDisposedCallback) _onDisposed?.Invoke(_loaderSuccessful);
    }

    private async Task RequestKestleApi(ItemID matchId)
    {
        var info = _petBattleGameInfo!;
        if (matchId.Equals(new ItemID(PetBattleGame.MatchMakingId)))
        {
            var (success, error) = AppManagerProvider.PetBattleManager is { } service ? await service.SendMatchMakingRequest() : (false, null);
            if (success && error == null) _onStart?.Invoke();
            else Fail(ELoadPetBattleErrors.MatchMakingRequestFailed);
        }
        else if (matchId.Equals(new ItemID(PetBattleGame.SinglePlayerId)))
        {
            if (info.map != null && await KestleApi.RequestPetBattleAgainstAI(info.map.ID, info.stageIndex, info.diffculity.ToString())) _onStart?.Invoke();
            else Fail(ELoadPetBattleErrors.SinglePlayerRequestFailed);
        }
    }

    private async Task LoadPetBattleScene()
    {
        _onProceedToScene?.Invoke();
        if (ArcadeGamesModel.Instance?.GetGame<PetBattleGame>()?.Clone<PetBattleGame>() is not { } copy)
        {
            Fail(ELoadPetBattleErrors.LoadGameFailed);
            return;
        }
        copy.Info = _petBattleGameInfo;
        var registered = await ArcadeGamesModel.PlayArcadeGame(copy, CancellationToken.None);
        _loadingScene = true;
        if (!registered)
        {
            Fail(ELoadPetBattleErrors.LoadGameFailed);
            return;
        }

        AppManagerProvider.PetBattleManager?.ClearPPBServerPushes();
        KestleSettings.RunnersSO?.ReplaceRunnerDynamicSceneProvider(typeof(ArcadeGameRunner), copy);
        EventTerminal.Unsubscribe<OnPPBServerPush>(ProcessPPBServerPush);
        var navigated = await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ArcadeGameScreenDefinition,
            RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, [typeof(OpenWorldRunner)]);
        await EnterBattle(navigated, copy);
    }

    /// <summary>
    /// Starts the battle on its screen once the way there has answered. A way there that failed, a map that is still
    /// up <see cref="MapStopSeconds"/> later or a battle screen that is not running ends the start as failed: the
    /// loader goes, the child is told and lands on a screen that works, rather than waiting on the loader for ever.
    /// </summary>
    internal async Task EnterBattle(bool navigated, ArcadeGame copy)
    {
        Log.Info("Able To Run Command : " + navigated);
        if (!navigated)
        {
            await BattleScreenFailed("the way to the battle screen failed");
            return;
        }

        AppContext.ShowLoader();
        var since = Time.UnscaledTime;
        await Wait.UntilAsync(() => !GameRunners.IsRunning<MapNavigationRunner>() || Time.UnscaledTime - since > MapStopSeconds);
        if (GameRunners.IsRunning<MapNavigationRunner>())
        {
            await BattleScreenFailed("the map was still up");
            return;
        }
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is not { IsRunning: true } runner)
        {
            await BattleScreenFailed("the battle screen is not running");
            return;
        }

        await runner.StartArcadeGame(copy, CancellationToken.None);
        _loadingScene = false;
        _loaderSuccessful = true;
        _onSuccess?.Invoke();
    }

    /// <summary>How long, in real seconds, the battle screen's start waits for the map to have gone.</summary>
    public const double MapStopSeconds = 10;

    /// <summary>What the child is told when the battle screen did not come up.</summary>
    public const string BattleScreenFailedText = "The battle could not start. Please try again.";

    // An error the way there showed already says it, and its own button leads on; otherwise the child hears it here.
    // A battle with a person has an owner that leads back on its failure (the matchmaking window goes back). A battle
    // against the computer leaves the child on its map when the map is still up; else on the play screen, unless
    // another move is under way.
    private async Task BattleScreenFailed(string why)
    {
        Log.Warning("[LoadPetBattleController] The battle did not start: " + why);
        _loadingScene = false;
        AppContext.HideLoader();
        var told = AppContext.IsErrorShown();
        if (!told) AppContext.ShowError(new GameError(BattleScreenFailedText, "G001"));
        Fail(ELoadPetBattleErrors.LoadGameFailed);
        if (told || _petBattleGameInfo is not { Mode: PetBattleMode.SinglePlayer } || GameRunners.IsRunning<MapNavigationRunner>()) return;
        if (GameRunners.FetchRunner<AppRunner>() is not { CommandDispatcher.IsDispatching: false }) return;
        await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, []);
    }

    private void ProcessPPBServerPush(OnPPBServerPush push)
    {
        if (_isDisposed) return;
        JObject json;
        try
        {
            json = JObject.Parse(push.serverMessage?.Message ?? "");
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return;
        }

        switch ((string?)json["type"])
        {
            case nameof(PLAYER_INFO):
                _playerInfoReceived = true;
                break;
            case nameof(GAME_END):
                if (json["data"]?.ToObject<GAME_END>() is { } end) InventoryDataBase.CollectRewards(end.items).Forget("the items of a battle that ended before it began");
                Fail(ELoadPetBattleErrors.LoadGameFailed);
                break;
            case nameof(PLAYER_LEFT) or nameof(OPPONENT_FORFEIT):
                Fail(ELoadPetBattleErrors.OpponentForfeitBeforeLoad);
                break;
        }
    }

    private void Fail(ELoadPetBattleErrors reason)
    {
        ErrorReason = reason;
        _onFailure?.Invoke(this);
    }
}
