using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The question viewer mode screen.</summary>
public sealed class QuestionViewerModeScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    public override Type[] RunnerTypes => [typeof(QuestionViewerModeRunner)];

    public static void NavigateTo() => ScreenNavigation.Send(AppScreenDefinitionProvider.QuestionViewerModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
}
