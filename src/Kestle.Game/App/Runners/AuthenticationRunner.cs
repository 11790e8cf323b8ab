using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the log-in and sign-up screen; only what other code names so far is here.</summary>
public sealed class AuthenticationRunner : RunnerBase<AuthenticationRunner>;
