using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the open world's player controls; only what other code names so far is here.</summary>
public sealed class WorldPlayerUIRunner : RunnerBase<WorldPlayerUIRunner>;
