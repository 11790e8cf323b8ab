using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class QuestionViewerShowTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 5);
    private readonly SceneObject holder = new("QuestionViewerModeRunner");
    private readonly QuestionViewerModeRunner viewer;
    private readonly QuestionDataBase questions = new();
    private readonly AnswerDataBase answers = new();

    public QuestionViewerShowTests()
    {
        EngineFrames.OnThisThread();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        viewer = holder.AddComponent<QuestionViewerModeRunner>();
        GameRunners.RegisterRunner(viewer);
        UserDataBaseProvider.QuestionDataBase = questions;
        UserDataBaseProvider.AnswerDataBase = answers;
    }

    public void Dispose()
    {
        UserDataBaseProvider.QuestionDataBase = null;
        UserDataBaseProvider.AnswerDataBase = null;
        holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        log.Dispose();
    }

    // While the screen before it still leaves, the viewer is loaded but does not listen for answers yet: a question
    // shown then could be answered into nothing. It keeps the id for its own start; a running viewer starts over at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_question_shown_by_id_waits_for_the_viewer_to_run_and_a_running_viewer_loads_it_at_once(bool running)
    {
        viewer.ToggleRunning(running);
        answers.questionCount = 3;

        StartQuestionViewerRunner.DisplayQuestion("262551751", "l");

        Assert.Equal("262551751", questions.questionToFetch);
        Assert.Equal("l", questions.env);
        Assert.Equal(running ? 0 : 3, answers.questionCount);
    }
}
