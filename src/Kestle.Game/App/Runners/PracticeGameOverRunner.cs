using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the practice mode's game-over screen; only what other code names so far is here.</summary>
public sealed class PracticeGameOverRunner : RunnerBase<PracticeGameOverRunner>;
