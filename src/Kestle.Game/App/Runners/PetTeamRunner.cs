using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the pet team screen; only what other runners ask of it is here.</summary>
public sealed class PetTeamRunner : RunnerBase<PetTeamRunner>;
