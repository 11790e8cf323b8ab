using System.Runtime.CompilerServices;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tutorials.Core;

namespace Kestle.Game.Tests.Tutorials;

/// <summary>
/// The first quiz's review wait moves its tutorial to the step after the review once the child presses on, and keeps
/// nothing of it after: the tutorial points at the quiz screen's parts, which the home screen after the quiz does
/// not need.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ReviewWaitTests
{
    public ReviewWaitTests() => EngineFrames.OnThisThread();

    [Fact]
    public async Task Pressing_on_moves_the_tutorial_past_the_review_and_the_ended_wait_lets_it_go()
    {
        var steps = new List<int>();
        var (wait, tutorial) = StartReview(steps);

        new OnContinueQuestion().Dispatch();
        await wait;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal([Script.AfterReview], steps);
        Assert.False(tutorial.IsAlive);
        Assert.Null(TutorialUtils.QATutorial);
        Assert.Null(TutorialUtils.Narration);
    }

    // In a frame of its own, so that no local of the test's keeps the tutorial.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Task Wait, WeakReference Tutorial) StartReview(List<int> steps)
    {
        var tutorial = new Tutorial(steps);
        return (TutorialUtils.WaitForUserToReviewAnswer(new Script(), "COMPLETED_REVIEW", tutorial), new WeakReference(tutorial));
    }

    private sealed class Tutorial(List<int> steps) : ReferenceTutorial
    {
        public override string Tutorial_ID => "Review";

        public override void SkipToStep(int index) => steps.Add(index);
    }

    private sealed class Script : INarrationModel
    {
        public const int AfterReview = 7;

        public List<BaseTutorialDataModel.TutorialStepData> NarrationSteps { get; set; } = [];

        public bool IsConversationModel() => false;

        public int FindStepIndexFromID(string ID) => ID == "COMPLETED_REVIEW" ? AfterReview : -1;
    }
}
