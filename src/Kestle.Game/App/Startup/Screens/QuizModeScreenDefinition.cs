using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Learning.Modes;

namespace Kestle.Game.App.Startup.Screens;

/// <summary>The quiz mode screen.</summary>
public sealed class QuizModeScreenDefinition : ScreenDefinition
{
    public override LockableFeatures LockType => LockableFeatures.NONE;

    // The mode's companions join it as their scenes are built; until then the mode runs without them.
    public override Type[] RunnerTypes => [typeof(QuizModeRunner), .. ModeRunners.WithScenes(typeof(CutsceneRunner))];

    public override Type[] PreloadedRunners => ModeRunners.WithScenes(typeof(BonusSpinnerRunner), typeof(QuizGameOverRunner), typeof(GameOverRunner));

    [Command("screen.quizMode", "Opens the QuizMode screen")]
    public static void NavigateTo()
    {
        QuizModeRunner.StartSession();
        ScreenNavigation.Send(AppScreenDefinitionProvider.QuizModeScreenDefinition, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
    }

    /// <summary>Points the cut-scene runner at this mode's cut-scenes, once the runner catalogue has it.</summary>
    public override async Task<bool> PreloadingScreen(CancellationToken cancellationToken)
    {
        await base.PreloadingScreen(cancellationToken);
        if (KestleSettings.CutsceneScenesSO is not { } cutscenes || KestleSettings.RunnersSO is not { } runners) return true;
        if (runners.FindRunnerEntry(typeof(CutsceneRunner)).RunnerType == null) return true;
        var definition = cutscenes.QuizModeCutsceneDefinitionObj;
        definition.RefreshRunnerScene();
        runners.ReplaceRunnerDynamicSceneProvider(typeof(CutsceneRunner), definition);
        return true;
    }
}
