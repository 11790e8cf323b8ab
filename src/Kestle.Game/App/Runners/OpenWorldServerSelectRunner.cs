using Kestle.Game.World.Open;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the open world's server list, opened over the plaza from its HUD.</summary>
public sealed class OpenWorldServerSelectRunner : ModalRunner<OpenWorldServerSelectRunner>
{
    /// <summary>The server list, the runner's first window.</summary>
    public OpenWorldServerSelectPanel? Panel => MainWidget<OpenWorldServerSelectPanel>();
}
