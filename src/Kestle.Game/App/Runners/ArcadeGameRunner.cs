using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of an arcade game being played; only what other code names so far is here.</summary>
public sealed class ArcadeGameRunner : RunnerBase<ArcadeGameRunner>;
