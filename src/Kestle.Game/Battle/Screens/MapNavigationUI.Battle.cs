using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Battle.Screens;

public sealed partial class MapNavigationUI
{
    /// <summary>Why a stage's battle was not asked for, or none when it was; what the battle button's checks found.</summary>
    public string? LastRefusal { get; private set; }

    /// <summary>
    /// The battle button's checks, in order; the first that applies ends the attempt. Refusals are only logged, except
    /// too little of the cost, which opens the energy pop-up or the tickets window.
    /// </summary>
    public void OnBattleButtonClicked(int index)
    {
        if (index < 0 || index >= Stages.Count) return;
        var stage = Stages[index];
        LastRefusal = Refusal(stage);
        if (LastRefusal is { } refusal)
        {
            Log.Warning(refusal);
            return;
        }

        if (stage.Cost > 0 && Owned(stage.CostItemId) < stage.Cost)
        {
            LastRefusal = "Not enough " + stage.CostItemId;
            PlayButtonClick();
            if (stage.CostItemId == MapNavigationCostUI.EnergyItem) _costUi?.ShowNotEnoughEnergyPopupPanel();
            else if (GameRunners.FetchRunner<MapNavigationRunner>()?.NotEnoughTicketsWidget is { } tickets)
                tickets.Show(stage.CostItemId ?? "").Forget("the tickets window");
            return;
        }

        // A limit below one is no limit, as the reward panel shows it.
        if (stage.DailyPlaysLimit >= 1 && stage.DailyPlays >= stage.DailyPlaysLimit)
        {
            LastRefusal = "No more plays left for this stage";
            Log.Warning(LastRefusal);
            return;
        }

        PlayButtonClick();
        GoToBattleThenClose(index);
    }

    private string? Refusal(Stage stage)
    {
        if (stage.IsCompleted && stage.IsEvent) return "Stage is already completed";
        if (stage.IsLocked) return "Stage is locked";
        if (_requirementsResult == RequirementsPanelUI.RequirementsResult.NotMet) return "Requirements not met";
        return null;
    }

    private void GoToBattleThenClose(int index)
    {
        if (_map is not { } map) return;
        // The service takes no start while another battle is loading; the busy indicator would then stand for ever.
        if (AppManagerProvider.PetBattleManager is not { IsWaitingForLobby: false } battles)
        {
            LastRefusal = "Another battle is still loading";
            Log.Warning(LastRefusal);
            return;
        }
        joiningStageIndex = index;
        _loadingUi?.SetActive(true);
        var info = new PetBattleGame.StartInfo
        {
            map = map,
            stageIndex = index,
            matchID = new ItemID(PetBattleGame.SinglePlayerId),
            isReconnecting = false,
            swapSpawnOrder = map.ID.Equals(MapInfo.MountMagmaID) && map.Stages.Count == index + 1,
            isAI = true,
            Mode = PetBattleMode.SinglePlayer,
            diffculity = currentBattleMode,
        };
        battles.EnqueuePetBattleLoader(info, OnPetBattleLoadStart, OnPetBattleRoomJoined,
            OnPetBattleLoadFailure, OnPetBattleLoadSuccess, OnProceedToPetBattleScene).Forget("starting a stage's battle");
    }

    private void OnPetBattleLoadStart()
    {
    }

    private void OnPetBattleRoomJoined()
    {
    }

    /// <summary>
    /// A battle that did not start hides the app loader for a refused request, frees the battle button, and takes the
    /// busy indicator away so that the map can be used again.
    /// </summary>
    internal void OnPetBattleLoadFailure(LoadPetBattleController controller)
    {
        if (controller.ErrorReason == ELoadPetBattleErrors.SinglePlayerRequestFailed) Kestle.Game.App.Startup.AppContext.HideLoader();
        _mapToBattleButtonLock?.Unlock();
        _loadingUi?.SetActive(false);
    }

    private void OnPetBattleLoadSuccess() => _mapToBattleButtonLock?.Unlock();

    private void OnProceedToPetBattleScene() => _mapToBattleButtonLock?.Lock();

    /// <summary>Leaves the map: to the open world when connected, else to the main menu from a challenge or event map, or to the play screen.</summary>
    public async Task Close(bool animate)
    {
        if (GameRunners.FetchRunner<MapNavigationRunner>() is not { HasLoadedMapAsset: true }) return;
        PlayButtonClick();
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        if (AppManagerProvider.TutorialManager is { IsPlayingTutorial: true } tutorials)
        {
            await Wait.UntilAsync(() => !tutorials.IsPlayingTutorial);
            if (GameRunners.FetchRunner<PlayScreenRunner>() is { } play) play.Run(RunnerTransitionType.Instant).Forget("the play screen");
        }

        if (!this.IsAlive() || CanvasGroup is not { } blocking) return;
        blocking.BlocksRaycasts = true;
        if (OpenWorldManager.IsConnectedToOpenWorldServer)
        {
            OpenWorldScreenDefinition.NavigateTo();
            return;
        }

        var special = _map is { IsChallengeOrEvent: true };
        var transition = new RunnerTransition(LoadingScreenTransitionType.OverlayLoader, animate ? RunnerTransitionType.Animated : RunnerTransitionType.Instant, false);
        ScreenDefinition? screen = special ? AppScreenDefinitionProvider.MainMenuScreenDefinition : AppScreenDefinitionProvider.PlayScreenDefinition;
        await ScreenNavigation.Dispatch(screen, transition, []);
        if (_map is { IsChallengeMap: true } && GameRunners.FetchRunner<HUDRunner>() is { } hud) await hud.ShowChallengesScreen();
    }

    private static int Owned(string? itemId) =>
        itemId is { Length: > 0 } id ? InventoryDataBase.Inventory?.Duplicates(new ItemID(id)) ?? 0 : 0;
}
