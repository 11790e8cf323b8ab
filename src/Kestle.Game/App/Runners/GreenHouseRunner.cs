using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the greenhouse where pets are planted; only what other code names so far is here.</summary>
public sealed class GreenHouseRunner : RunnerBase<GreenHouseRunner>;
