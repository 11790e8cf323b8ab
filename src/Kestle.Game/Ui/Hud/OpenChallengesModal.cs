using Kestle.Game.App.Runners;

namespace Kestle.Game.Ui.Hud;

/// <summary>The play library's challenges button: opens the challenges chooser over the library.</summary>
public sealed class OpenChallengesModal : AsyncButtonAction
{
    public override Task Action() => ChallengesRunner.NavigateTo();
}
