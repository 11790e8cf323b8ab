/*
 * Plays the answer feedback widget in an engine scene and checks how its marks, bars, title and
 * reward texts stand afterwards. The streak tests take a shown widget from Build, start
 * PlayStreakSequence and step frames by hand until the state can be read. Play serves sequences
 * left to finish; the hiding test calls Frames directly so that it can break in halfway. Time is
 * simulated in fixed steps, so the results don't depend on the speed of the machine.
 */
using System.Numerics;
using Kestle.Content.Learning;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Scenes;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Learning;

/// <summary>
/// Tests of one xUnit collection don't run in parallel with each other, which matters here because
/// SceneManager and FrameRunner are static and shared.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class FeedbackWidgetTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    [Fact]
    public void The_third_right_answer_in_a_row_fills_both_bars_pops_the_third_mark_and_turns_the_title_into_the_bonus_wheel()
    {
        var feedback = Build();
        Play(feedback.PlayStreakSequence(true, 2, 5, 10, null));

        Assert.Equal([1f, 1f], feedback.bars.Select(bar => bar.FillAmount));
        Assert.All(feedback.circles, mark => Assert.Equal(Vector3.One, mark.Transform.LocalScale));
        Assert.True(feedback.glowingVfxStreakObj.ActiveSelf);
        Assert.True(feedback.bonusWheel.ActiveSelf);
        Assert.False(feedback.goodJob.ActiveSelf);
        Assert.Equal(("5", "10"), (feedback.dropletValue.Text, feedback.bonusGoldValue.Text));
    }

    [Fact]
    public void A_miss_after_two_right_fills_the_red_bar_pops_the_red_mark_and_empties_the_streak_without_the_banner()
    {
        var feedback = Build();
        Play(feedback.PlayStreakSequence(false, 2, 0, 0, null));

        Assert.Equal(Vector3.One, feedback.wrongCircles[2].Transform.LocalScale);
        // The state is read after the whole sequence has run, so the red bars are expected back at
        // zero, not filled.
        Assert.Equal([0f, 0f], feedback.wrongBars.Select(bar => bar.FillAmount));
        Assert.Equal(0f, feedback.bars[0].FillAmount);
        Assert.All(feedback.circles.Take(2), mark => Assert.Equal(0f, mark.Color.A, 0.01f));
        Assert.True(feedback.niceTry.ActiveSelf);
        Assert.False(feedback.bonusWheel.ActiveSelf || feedback.glowingVfxStreakObj.ActiveSelf);
    }

    [Fact]
    public void Hiding_during_a_sequence_resets_every_mark_and_bar_at_once()
    {
        var feedback = Build();
        var sequence = feedback.PlayStreakSequence(true, 2, 1, 0, null);
        // 2.6 seconds is 156 frames, well short of the 12 seconds Play allows, so Hide lands in
        // the middle of the sequence.
        Frames(2.6);
        feedback.Hide(true);
        Frames(0.1);

        Assert.All(feedback.circles.Concat(feedback.wrongCircles), mark => Assert.Equal(Vector3.Zero, mark.Transform.LocalScale));
        Assert.All(feedback.bars.Concat(feedback.wrongBars), bar => Assert.Equal(0f, bar.FillAmount));
        Assert.False(feedback.SceneObject.ActiveSelf);
        // The interrupted sequence must still complete its task, or a caller awaiting it would
        // hang.
        Frames(5);
        Assert.True(sequence.IsCompleted);
    }

    /// <summary>
    /// With 0 right before, the first mark stands full and the rest stay at scale zero; with 1, the
    /// first two stand full.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void After_a_right_answer_every_mark_of_the_streak_so_far_stands_full(int before)
    {
        var feedback = Build();
        Play(feedback.PlayStreakSequence(true, before, 1, 0, null));

        Assert.All(feedback.circles.Take(before + 1), mark =>
        {
            Assert.Equal(Vector3.One, mark.Transform.LocalScale);
            Assert.Equal(1f, mark.Color.A, 0.01f);
            Assert.True(mark.SceneObject.ActiveInHierarchy);
        });
        Assert.All(feedback.circles.Skip(before + 1), mark => Assert.Equal(Vector3.Zero, mark.Transform.LocalScale));
    }

    [Fact]
    public void The_assignment_label_stands_on_one_line()
    {
        var feedback = Build();
        Assert.Single(feedback._AssignmentStreak!.GetComponent<Label>()!.Layout.Lines);
    }

    private static FeedbackWidget Build()
    {
        var stage = SceneManager.CreateScene("Feedback", activate: true);
        var feedback = SceneManager.BuildInto(stage, () => FeedbackWindow.Build("FeedbackWindow")).GetComponent<FeedbackWidget>()!;
        feedback.Show(true);
        return feedback;
    }

    private static void Play(Task sequence)
    {
        // Twelve seconds is a ceiling: a sequence that needs longer fails on the next line instead
        // of blocking the run.
        Frames(12);
        Assert.True(sequence.IsCompleted);
    }

    private static void Frames(double seconds)
    {
        // The tolerance absorbs rounding in the running sum, so 0.1 seconds gives six frames and
        // not a stray seventh.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
