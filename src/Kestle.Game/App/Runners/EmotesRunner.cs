using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the emote wheel of the open world; only what other code names so far is here.</summary>
public sealed class EmotesRunner : RunnerBase<EmotesRunner>;
