using Kestle.Engine.Diagnostics;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning.Modes;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The question of an arcade game's break, on the full question screen over the game: one processed answer ends the
/// break, and so does a skip, which counts as right and costs a droplet.
/// </summary>
public sealed class ArcadeModeRunner : BaseVerticalQuizRunner<ArcadeModeRunner>
{
    private readonly OnParameterlessEventDelegate onSkipped;
    private bool listeningForSkip;

    public ArcadeModeRunner()
    {
        onSkipped = OnSkipped;
    }

    public override async Task OnExit()
    {
        await base.OnExit();
        if (listeningForSkip) EventTerminal.Unsubscribe<OnSkipQuestionMode>(onSkipped);
        listeningForSkip = false;
    }

    /// <summary>
    /// Only an answer or a skip ends the break, so no way out stands over "Finding a question..." either: leaving then
    /// would close the break with no question asked, and leave its game waiting for an answer that never comes.
    /// </summary>
    public override Task RefreshQuestion()
    {
        if (questionScreenUI is { } screen) screen.ShowExitButton = false;
        return base.RefreshQuestion();
    }

    protected override void OnLoadedQuestion()
    {
        EngineLog.Info("[BaseQuestionMode] Loaded question");
        base.OnLoadedQuestion();
        if (listeningForSkip) return;
        listeningForSkip = true;
        EventTerminal.Subscribe<OnSkipQuestionMode>(onSkipped);
    }

    /// <summary>The skip the server accepted: a droplet less, and the break ends as if answered right.</summary>
    public void OnSkipped()
    {
        if (AnswerDataBase is { } answers) answers.dropletCount -= 1;
        Log.Info("[ArcadeQuestionController] QA Skipped");
        new OnFinishedQuestion(true, QuestionId ?? -1).Dispatch();
    }
}
