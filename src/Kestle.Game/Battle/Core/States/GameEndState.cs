using Kestle.Game.App.Startup;

namespace Kestle.Game.Battle.Core.States;

/// <summary>The battle is over: the run of the battle game is finished and switched off.</summary>
public sealed class GameEndState : BasePetBattleMachineState
{
    public override void OnEnterState(PetBattleMachineStates lastState)
    {
        var game = Manager?.ArcadeGameMachineController is { } arcade ? arcade.arcadeGame : AppDataBaseProvider.GameplayDataBase?.ActiveArcadeGame;
        if (game == null) return;
        game.OnFinishedPlaying();
        game.OnDisabled();
    }
}
