namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>The steps of an arcade game run.</summary>
public enum ArcadeGameMachineStates
{
    None = 0,
    Initialize = 1,
    Introduction = 2,
    Playing = 3,
    AnsweringQuestion = 4,
    Paused = 5,
    Complete = 6,
}
