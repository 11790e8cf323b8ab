using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the tutorials' narration window; it follows the modal runners' waits exactly.</summary>
public sealed class NarrationRunner : ModalRunner<NarrationRunner>
{
    /// <summary>The narration window: the runner's first window when it is one.</summary>
    public NarrationUI? narrationUIReference => MainWidget<NarrationUI>();
}
