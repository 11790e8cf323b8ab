using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the game-over window shared by every mode; only what other code names so far is here.</summary>
public sealed class GameOverRunner : RunnerBase<GameOverRunner>;
