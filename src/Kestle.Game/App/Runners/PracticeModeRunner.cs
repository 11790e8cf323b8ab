using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the practice mode; only what other code names so far is here.</summary>
public sealed class PracticeModeRunner : RunnerBase<PracticeModeRunner>;
