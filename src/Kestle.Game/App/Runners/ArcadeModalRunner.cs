using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the arcade window that picks a game; only what other code names so far is here.</summary>
public sealed class ArcadeModalRunner : RunnerBase<ArcadeModalRunner>;
