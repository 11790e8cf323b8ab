namespace Kestle.Game.App.Startup.GameState.GameOver;

/// <summary>The states of the game-over machine, kept apart from the other machines' states of the same names.</summary>
public static partial class GameOverStates;
