using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the special rewards; only what other code names so far is here.</summary>
public sealed class SpecialRewardsRunner : RunnerBase<SpecialRewardsRunner>;
