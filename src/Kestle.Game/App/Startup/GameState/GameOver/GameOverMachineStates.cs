namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>The steps of a game over.</summary>
public enum GameOverMachineStates
{
    None = 0,
    Initialize = 1,
    Score = 2,
    Overview = 3,
    Complete = 4,
}
