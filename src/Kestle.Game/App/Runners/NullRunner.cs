using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>A runner with no behaviour of its own: it runs when a screen or command names it.</summary>
public sealed class NullRunner : RunnerBase<NullRunner>;
