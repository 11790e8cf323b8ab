using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the pre-registration screen, whose scene holds the pre-registration window; it adds nothing to the runner base.</summary>
public sealed class PreRegistrationRunner : RunnerBase<PreRegistrationRunner>;
