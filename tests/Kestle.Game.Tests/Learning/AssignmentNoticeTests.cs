/*
 * Gives a question mode runner the progression of a completed assignment, lets its next save fail,
 * and checks that the old notice is gone while the answer is kept for later.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Learning.Modes;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;

namespace Kestle.Game.Tests.Learning;

/// <summary>The assignment-completed notice comes from the save of the answer that completed it, and from no other.</summary>
[Collection(GameStatics.Name)]
public sealed class AssignmentNoticeTests : IDisposable
{
    private readonly LogScope log = new();

    public void Dispose() => log.Dispose();

    public sealed class ProbeModeRunner : BaseQuestionModeRunner<ProbeModeRunner>
    {
        protected override void OnLoadedQuestion()
        {
        }

        /// <summary>
        /// Sets the inherited field directly, as if an earlier save had completed the assignment.
        /// </summary>
        public void Completed(AssignmentInfo assignment) =>
            _currentProgression = new Progression { assignment = true, assignment_progress = assignment };
    }

    [Fact]
    public async Task A_failed_save_keeps_the_answer_for_the_next_and_brings_back_no_earlier_assignment_notice()
    {
        // Without a connection manager the save has no server to reach, so it fails.
        AppManagerProvider.ServerConnectionManager = null;
        var runner = new ProbeModeRunner();
        runner.Completed(new AssignmentInfo { id = 3, name = "Counting to 100", attempted = 2, total = 2 });

        // The continuation turns a faulted save into a plain true, so that waiting for its end
        // does not throw.
        await LocalServer.Finish(runner.SaveUserAnswer().ContinueWith(_ => true, TaskScheduler.Default));

        Assert.Null(runner.CurrentProgression);
        Assert.False(runner.CheckIfNotifiedUserOfAssignmentCompletion());
        Assert.Single(runner.UnsavedAnswers);
    }
}
