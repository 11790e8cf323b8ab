namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>The kind of game a summary is of.</summary>
public enum GameTypeOptions
{
    Quiz = 0,
    PracticeMode = 1,
    Arcade = 2,
}
