using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using AppContext = Kestle.Game.App.Startup.AppContext;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Ui;
using Kestle.Game.Logging;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the adventure map screen and the one door to a map: it loads the map for a difficulty into the map
/// window, goes to the map screen and plays the window's intro on a stage; stopping with an animation plays the outro.
/// </summary>
public sealed class MapNavigationRunner : RunnerBase<MapNavigationRunner>
{
    private bool _hasLoadedMapAsset;
    private ItemID lastMapId;

    /// <summary>The map window, when the scene's first window is one.</summary>
    public MapNavigationUI? MapNavigationWidget => Widgets.FirstOrDefault() as MapNavigationUI;

    /// <summary>The window that tells of too few tickets, the scene's second.</summary>
    public NotEnoughTicketsWidget? NotEnoughTicketsWidget => Widgets.Skip(1).FirstOrDefault() as NotEnoughTicketsWidget;

    /// <summary>False while a map loads; true once it ended with a map or a logged failure.</summary>
    public bool HasLoadedMapAsset => _hasLoadedMapAsset;

    /// <summary>
    /// Opens the pet battle map on a map, at a stage (-1 for the window's choice) and a difficulty (none for easy), and
    /// ends once its intro has played. Answers whether the map screen was reached: the intro can outlast the screen,
    /// which a child may leave at once, so what the answer says was settled when the screen opened.
    /// </summary>
    public static async Task<bool> OpenMapNavigation(string mapId, int stageIndex = -1, BattleMode battleMode = BattleMode.NONE)
    {
        if (battleMode == BattleMode.NONE) battleMode = BattleMode.EASY;
        var id = new ItemID(mapId);
        if (PetBattleGame.GetConfig()?.GetMapInfo(id) is not { } info)
        {
            AppContext.ShowError(new GameError("Map not unlocked!", "G001"));
            return false;
        }

        if (info.locked && !OpenPetBattleMap.TestUnlockAllChallenges)
        {
            Log.Error("[OpenPetBattleMap] Tried to open PPB map {0} but it locked.", mapId);
            return false;
        }

        var runner = GameRunners.FetchRunner<MapNavigationRunner>();
        if (runner is null)
        {
            AppContext.ShowOverlayLoader();
            await GameRunners.PreloadRunners([typeof(MapNavigationRunner)], null);
            runner = GameRunners.FetchRunner<MapNavigationRunner>();
        }

        if (runner is not null) await runner.PreloadMapAsset(id, battleMode);
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(AppScreenDefinitionProvider.MapNavigationScreenDefinition,
            RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, [typeof(ArcadeModeRunner), typeof(PetGameOverRunner), typeof(OpponentForfeitRunner)]), false);
        if (runner is null) throw new InvalidOperationException("The map's runner could not be loaded to show " + mapId + ".");
        var opened = GameRunners.IsRunning<MapNavigationRunner>();
        await runner.ShowMapStage(stageIndex, animated: true);
        return opened;
    }

    /// <summary>Loads the full map of <paramref name="mapId"/> at <paramref name="difficulty"/> into the window; false when it cannot be had.</summary>
    public async Task<bool> PreloadMapAsset(ItemID mapId, BattleMode difficulty, CancellationToken token = default)
    {
        _hasLoadedMapAsset = false;
        if (token == default) token = DestroyCancellationToken;
        if (PetBattleGame.GetConfig()?.GetMapInfo(mapId) is not { } info)
        {
            Log.Error("Tried to open PPB map {0} but it was not found in the config.", mapId);
            _hasLoadedMapAsset = true;
            return false;
        }

        if (difficulty == BattleMode.NONE && !info.IsChallenge && !info.IsEvent) difficulty = info.IsCompleted ? BattleMode.HARD : BattleMode.EASY;
        var loader = !string.Equals(lastMapId.ToString(), mapId.ToString(), StringComparison.Ordinal);
        if (loader) AppContext.ShowOverlayLoader();
        try
        {
            MapAsset? map = null;
            try
            {
                if (UserDataBaseProvider.PetBattleDataBase is { } battles) map = await battles.GetMap(mapId, difficulty);
            }
            catch (InvalidOperationException)
            {
                map = null;
            }

            if (token.IsCancellationRequested) return false;
            if (map is null)
            {
                Log.Error("Tried to open PPB map {0} but the full map data wasn't found on the server.", mapId);
                _hasLoadedMapAsset = true;
                return false;
            }

            if (map.HasStageChanges) map.ApplyStageChanges();
            if (MapNavigationWidget is { } window) await window.Initialize(map, difficulty, token);
            if (token.IsCancellationRequested) return false;
            _hasLoadedMapAsset = true;
            lastMapId = mapId;
            return true;
        }
        finally
        {
            if (loader) AppContext.HideOverlayLoader();
        }
    }

    /// <summary>Shows the window and plays its intro on a stage; a cancelled intro goes back to the play screen.</summary>
    public async Task ShowMapStage(int stageIndex, bool animated, CancellationToken token = default)
    {
        if (token == default) token = DestroyCancellationToken;
        if (MapNavigationWidget is not { } window) return;
        await window.ShowWithIntro(stageIndex, animated ? 0.5f : 0f, token);
        if (token.IsCancellationRequested)
            await Startup.Screens.ScreenNavigation.Dispatch(AppScreenDefinitionProvider.PlayScreenDefinition, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION, []);
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        await CollectOneTimeRewardTutorial.PlayWhenDue(this);
        var ran = await base.Run(transition);
        DisableRunnerWidgets(RunnerTransitionType.Instant);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (MapNavigationWidget is { } window)
        {
            if (transition == RunnerTransitionType.Animated) await window.PlayOutro();
            window.Hide(true);
        }
        return await base.Stop(transition);
    }
}
