/*
 * Turns a PLAYER_INFO message into the arena's setup: the state machine enters Initialize, the
 * manager is initialized and its turn total set, and then the board and turn display are switched
 * by the battle's mode. Execute reads nothing from the message itself; its arrival is what counts.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Core.States;
using Kestle.Game.Logging;

namespace Kestle.Game.Battle.Core.Signals;

/// <summary>The battle's start: the arena places both sides once, and the board shows unless the player watches.</summary>
[PetBattleSignalsInfo(typeof(PLAYER_INFO))]
public struct InitializePPBSignal : IPetBattleSignal
{
    public PLAYER_INFO message;

    public void Init(INetworkMessage message) => this.message = (PLAYER_INFO)message;

    public readonly async Task Execute(PetBattleInGameManager? manager, CancellationToken token)
    {
        Log.Info("PLAYER_INFO : " + (manager == null) + " " + (manager?.PPBStateMachineController == null));
        if (manager?.PPBStateMachineController is not { } machine) return;
        var game = AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame as PetBattleGame;
        var arcade = GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController;
        if (machine.CurrentState == PetBattleMachineStates.Initialize) return;
        // Set before the first await, so that another PLAYER_INFO arriving during the setup meets
        // the check above and returns.
        machine.SetState(PetBattleMachineStates.Initialize);
        await manager.Initialize(game ?? manager.PetBattleGame, arcade ?? manager.ArcadeGameMachineController);
        await manager.SetTotalTurns();
        // With no BattleManager the mode is null, which differs from Spectator, so the board shows
        // then too.
        var playing = manager.BattleManager?.Mode != PetBattleMode.Spectator;
        manager.GridView.Toggle(playing);
        manager.ShowTurnDisplay(playing);
    }
}
