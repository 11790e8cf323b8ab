using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the friends and invitations window; only what other code names so far is here.</summary>
public sealed class BuddyListRunner : RunnerBase<BuddyListRunner>;
