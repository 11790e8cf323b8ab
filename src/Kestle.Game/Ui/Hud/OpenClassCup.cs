using Kestle.Game.Foundation;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's class cup button, which accepts a teacher's race invitation; not built beyond its place.</summary>
public sealed class OpenClassCup : AsyncButtonAction
{
    public override Task Action()
    {
        NotBuilt.Reached("the class cup");
        return Task.CompletedTask;
    }
}
