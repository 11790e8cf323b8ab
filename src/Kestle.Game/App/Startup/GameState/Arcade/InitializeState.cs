namespace Kestle.Game.App.Startup.GameState.Arcade;

/// <summary>The state a developer's start of an arcade game enters first; it does nothing of its own.</summary>
public sealed class InitializeState : BaseArcadeGameMachineState;
