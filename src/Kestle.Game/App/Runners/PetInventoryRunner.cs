using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of a pet's own page of the inventory; only what other code names so far is here.</summary>
public sealed class PetInventoryRunner : RunnerBase<PetInventoryRunner>;
