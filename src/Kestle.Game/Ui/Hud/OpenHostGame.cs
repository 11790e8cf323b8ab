using Kestle.Game.Foundation;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's host-a-race button; not built beyond its place.</summary>
public sealed class OpenHostGame : AsyncButtonAction
{
    public override Task Action()
    {
        NotBuilt.Reached("hosting a race");
        return Task.CompletedTask;
    }
}
