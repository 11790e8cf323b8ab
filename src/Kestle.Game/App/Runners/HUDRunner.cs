using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the home screen's heads-up display; only what other code names so far is here.</summary>
public sealed class HUDRunner : RunnerBase<HUDRunner>;
