namespace Kestle.Game.App.Runners;

/// <summary>The modal of a pet's details during a battle.</summary>
public sealed class PetItemModalInGameRunner : ModalRunner<PetItemModalInGameRunner>;
