using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.Screens;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.DevTools.PetBattle;

/// <summary>
/// The developers' trial battle: a copy of the pet battle game set up as the match "testing", opened on the arcade
/// game screen and then fed its opening pushes from <see cref="_ppbMsgMocker"/>, so the arena, the pets and the HUD
/// come up without a real match.
/// </summary>
public sealed class PetBattleTestRunner : RunnerBase<PetBattleTestRunner>
{
    /// <summary>The trial's setup and the pushes that open it.</summary>
    public PPBServerMsgMocker _ppbMsgMocker = new();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        await base.Run(transition);
        StartTesting().Forget("starting the trial battle");
        return true;
    }

    public override Task<bool> Stop(RunnerTransitionType transition) => base.Stop(transition);

    /// <summary>Opens the trial battle and, once the game runs, sends its opening pushes.</summary>
    public async Task StartTesting()
    {
        var map = _ppbMsgMocker.MapAsset;
        if (map == null && UserDataBaseProvider.PetBattleDataBase is { } battles) map = await battles.GetMap(MapInfo.GreenGroveID, BattleMode.EASY);

        if (GlobalDataProvider.ArcadeGamesModel?.GetGame<PetBattleGame>()?.Clone<PetBattleGame>() is not { } game)
        {
            Log.Error("[PetBattleTestRunner] The arcade games hold no pet battle to try");
            return;
        }
        game.Info = StartInfo(map, _ppbMsgMocker.Mode);
        KestleSettings.RunnersSO?.ReplaceRunnerDynamicSceneProvider(typeof(ArcadeGameRunner), game);

        var loaded = await ScreenNavigation.Dispatch(AppScreenDefinitionProvider.ArcadeGameScreenDefinition,
            RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, []);
        Log.Info("Loaded Arcade Game Runners : " + (loaded ? "True" : "False"));
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is { } runner) await runner.StartArcadeGame(game, CancellationToken.None);

        await Wait.UntilAsync(() => game.IsActive);
        _ppbMsgMocker.Initialize();
    }

    /// <summary>The start of the trial match on <paramref name="map"/>'s first stage, as the device takes part in <paramref name="mode"/>.</summary>
    public static PetBattleGame.StartInfo StartInfo(MapAsset? map, PetBattleMode mode) => new()
    {
        map = map,
        stageIndex = 0,
        matchID = new(PetBattleGame.TestingId),
        matchCode = PetBattleGame.TestingCode,
        isReconnecting = false,
        swapSpawnOrder = false,
        diffculity = BattleMode.EASY,
        isAI = false,
        myId = mode == PetBattleMode.Spectator ? "spectator" : "testing_user",
        opponentId = "testing_opponent",
        isTesting = true,
        Mode = mode,
    };
}
