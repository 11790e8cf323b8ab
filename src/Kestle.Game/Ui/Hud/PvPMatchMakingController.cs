using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Foundation.Text;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Net.Api;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// Drives the matchmaking window: enqueues the search's battle start, follows it through finding and found, and
/// leaves the queue by the back button or when the start is dropped.
/// </summary>
public sealed class PvPMatchMakingController(PvPMatchMakingUI view)
{
    public const string FindingText = "Finding Opponent", FoundText = "Opponent Found!";

    /// <summary>The server's code for a search that has already found its match, which can no longer be left.</summary>
    public const string MatchInProgressCode = "MATCH_IN_PROGRESS";

    /// <summary>The same for a match already under way; this server says <see cref="MatchInProgressCode"/> for both.</summary>
    public const string MatchStartedCode = "UG031";

    /// <summary>How long "Opponent Found!" stays when the match falls apart before the battle, in milliseconds.</summary>
    public const int ReturnDelayMilliseconds = 2000;

    public PvPMatchMakingUI View => view;

    public async Task Initialize()
    {
        view.BackButton.SceneObject.SetActive(true);
        view.BackButton.Interactable = true;
        view.BackButton.OnClick.RemoveListener(CancelMatchMaking);
        view.BackButton.OnClick.AddListener(CancelMatchMaking);
        SetOpponentFindingState();
        var map = UserDataBaseProvider.PetBattleDataBase is { } maps && PetBattleGame.GetConfig() is { } config
            ? await maps.GetMap(config.PvPMapId, BattleMode.EASY)
            : null;
        var info = new PetBattleGame.StartInfo
        {
            map = map,
            stageIndex = 0,
            matchID = new ItemID(PetBattleGame.MatchMakingId),
            isReconnecting = false,
            isAI = false,
            myId = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code,
            Mode = PetBattleMode.MultiPlayer,
        };
        AppManagerProvider.PetBattleManager?.EnqueuePetBattleLoader(info, OnPetBattleLoadStart, OnPetBattleRoomJoined, OnPetBattleLoadFailure,
            OnPetBattleLoadSuccess, OnProceedToPetBattleScene, OnPetBattleLoaderDisposed).Forget("a start for matchmaking");
    }

    public void UnInitialize() => view.BackButton.OnClick.RemoveListener(CancelMatchMaking);

    public void SetOpponentFindingState()
    {
        view.UpdateStatusText(FindingText);
        view.UpdateKestleIcon(0.6f);
        view.ShowOpponentFoundAnim = false;
        view.ActivateDots(true);
    }

    public void SetOpponentFoundState()
    {
        view.BackButton.SceneObject.SetActive(false);
        view.UpdateStatusText(FoundText);
        view.UpdateKestleIcon(1f);
        view.ShowOpponentFoundAnim = true;
        view.ActivateDots(false);
    }

    public void OnPetBattleLoadStart() => SetOpponentFindingState();

    public void OnPetBattleRoomJoined() => SetOpponentFoundState();

    public void OnPetBattleLoadFailure(LoadPetBattleController loader)
    {
        CancelMatchMakingLoader();
        if (loader.ErrorReason == ELoadPetBattleErrors.MatchMakingRequestFailed) view.Hide(true);
        else PlayerLeft().Forget("leaving a match that fell apart");
    }

    public void OnPetBattleLoadSuccess()
    {
    }

    public void OnProceedToPetBattleScene()
    {
    }

    public void OnPetBattleLoaderDisposed(bool loaderSuccessful)
    {
        if (!loaderSuccessful) CancelMatchMaking();
    }

    public static void CancelMatchMakingLoader() =>
        AppManagerProvider.PetBattleManager?.CancelLoader(PetBattleGame.MatchMakingId, null, false);

    /// <summary>The back button: leaves the queue, unless the server says the match can no longer be left.</summary>
    public void CancelMatchMaking() => CancelMatchMakingAsync().Forget("leaving the matchmaking queue");

    public async Task CancelMatchMakingAsync()
    {
        view.BackButton.SceneObject.SetActive(false);
        var (_, error) = await KestleApi.ExitRequestPvPMatch(false);
        CancelMatchMakingLoader();
        if (error is { ErrorCode: MatchInProgressCode or MatchStartedCode }) return;
        if (error != null) AppContext.ShowError(new GameError("Error ExitRequestPvPMatch", error));
        new ToggleRunnerCommand(typeof(MatchmakingRunner), false, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION).Run(CancellationToken.None).Forget("closing the matchmaking window");
        view.Hide(true);
    }

    public async Task PlayerLeft()
    {
        UnInitialize();
        await Wait.TrySecondsAsync(ReturnDelayMilliseconds / 1000.0);
        if (GameRunners.PreviousScreenDefinition is { } previous)
            await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(previous, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(MatchmakingRunner)]), false);
    }
}
