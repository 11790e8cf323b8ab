using Kestle.Game.App.Startup.GameState.KestleGame;

namespace Kestle.Game.Ui.Hud;

/// <summary>A button that moves the game-screens machine into the state named in content.</summary>
public sealed class GoToKestleGameState : GoToState<KestleGameStateMachineController, KestleGameStateMachineStates>;
