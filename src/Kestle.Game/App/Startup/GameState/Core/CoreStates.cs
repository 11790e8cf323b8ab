namespace Kestle.Game.App.Startup.GameState.Core;

/// <summary>The states of the core machine, kept apart from the other machines' states of the same names.</summary>
public static partial class CoreStates;
