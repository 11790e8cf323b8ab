namespace Kestle.Game.App.Startup.GameState.KestleGame;

/// <summary>The states of the main game's machine, kept apart from the other machines' states of the same names.</summary>
public static partial class KestleGameStates;
