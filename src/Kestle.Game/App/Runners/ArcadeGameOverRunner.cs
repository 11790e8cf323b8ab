using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the arcade's game-over screen; only what other code names so far is here.</summary>
public sealed class ArcadeGameOverRunner : RunnerBase<ArcadeGameOverRunner>;
