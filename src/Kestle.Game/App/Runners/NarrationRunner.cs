namespace Kestle.Game.App.Runners;

/// <summary>The runner of the tutorials' narration window; it follows the modal runners' waits exactly.</summary>
public sealed class NarrationRunner : ModalRunner<NarrationRunner>;
