namespace Kestle.Game.App.Runners;

/// <summary>The runner of a pet's detail modal; its object is active while the modal is shown.</summary>
public sealed class PetItemModalRunner : ModalRunner<PetItemModalRunner>;
