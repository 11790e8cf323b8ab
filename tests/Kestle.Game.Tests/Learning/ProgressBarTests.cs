/*
 * Checks two learning bars, the assignment bar of the question screen and the skill bar of the
 * feedback window, by giving them a status and reading fill, visibility and position back. No real
 * time passes: animations advance as the tests call FrameRunner.RunFrame with a sixtieth of a
 * second, so a state must be read after the right number of frames. The assignment tests take
 * their bar from a fully built question screen, while the skill tests use a bare bar put together
 * by hand or a whole feedback window. Scenes, the frame runner and EventManager are static, so
 * both classes belong to one xUnit collection, whose tests do not run in parallel.
 */
using Kestle.Content.Learning;
using Kestle.Engine.Scenes;
using Kestle.Game.Learning.Progress;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Models;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Learning;

[Collection(Foundation.GameStatics.Name)]
public sealed class ProgressBarTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a fixture serves one case and is
    /// disposed after it.
    /// </summary>
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    [Fact]
    public void The_same_assignment_fills_on_from_where_it_stood_a_new_one_starts_empty_and_the_bar_always_moves()
    {
        var bar = Bar();
        bar.UpdateAssignmentStatus(new AssignmentInfo { id = 4, name = "Tens", attempted = 2, total = 10 });
        Frames(1.2);
        Assert.Equal(0.2f, bar._ProgressBar.FillAmount, 0.01f);
        // Lets the bar finish its showing before the next status arrives; the 1.2 seconds before
        // it are enough for the fill alone.
        Frames(3);

        bar.UpdateAssignmentStatus(new AssignmentInfo { id = 4, name = "Tens", attempted = 3, total = 10 });
        Frames(1.2);
        Assert.Equal(0.3f, bar._ProgressBar.FillAmount, 0.01f);
        Frames(3);

        // The count stays at 3 of 10, yet the bar must end at 0.35 rather than 0.3: a repeated
        // status still has to show movement.
        bar.UpdateAssignmentStatus(new AssignmentInfo { id = 4, name = "Tens", attempted = 3, total = 10 });
        Frames(1.2);
        Assert.Equal(0.35f, bar._ProgressBar.FillAmount, 0.01f);
        Frames(3);

        bar.UpdateAssignmentStatus(new AssignmentInfo { id = 5, name = "Ones", attempted = 10, total = 10 });
        // Read before a frame has run, so a new id must empty the bar within the call itself, not
        // through the animation.
        Assert.Equal(0f, bar._ProgressBar.FillAmount);
        Frames(1.2);
        Assert.Equal(1f, bar._ProgressBar.FillAmount, 0.01f);
        Assert.True(bar._StarVFX_1!.ActiveSelf && bar.assignmentGlow!.ActiveSelf);
        Frames(3);
        Assert.False(bar.SceneObject.ActiveSelf);

        // A null status must leave the hidden bar hidden and must not throw.
        bar.UpdateAssignmentStatus(null);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_assignment_bar_slides_down_over_the_question_window_and_back_out_of_sight()
    {
        var bar = Bar();
        var screen = (Engine.Canvas.RectTransform)bar.SceneObject.Transform.Root;
        // Nothing has been laid out yet; without this pass the window's corners on the next line
        // would not be its final ones.
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(screen);
        var window = Corners(bar.SceneObject.Transform.Root.SceneObject.GetComponent<QuestionScreenUI>()!.MainQAPanel.WindowRect!);

        bar.UpdateAssignmentStatus(new AssignmentInfo { id = 4, name = "Tens", attempted = 2, total = 10 });
        Frames(0.6);
        var shown = Corners(bar._ProgressRect);
        // The integer 1 is a count of decimal places, unlike the float tolerances elsewhere: both
        // centres must agree when rounded to a tenth of a unit.
        Assert.Equal((window.Min.X + window.Max.X) / 2, (shown.Min.X + shown.Max.X) / 2, 1);
        // Y grows upward. The bar's top edge may stand anywhere from the window's bottom to 120
        // units above its top.
        Assert.InRange(shown.Max.Y, window.Min.Y, window.Max.Y + 120);

        Frames(3);
        var hidden = Corners(bar._ProgressRect);
        var top = Corners(screen).Max.Y;
        Assert.True(hidden.Min.Y >= top, $"the bar's bottom at {hidden.Min.Y} under the screen's top at {top}");
    }

    /// <summary>
    /// Dividing 0 by 0 as floats would give NaN, so an empty total needs an answer of its own.
    /// </summary>
    [Fact]
    public void An_assignment_of_no_questions_counts_as_not_started()
    {
        Assert.Equal(0f, AssignmentProgressBar.ProgressOf(new AssignmentInfo { attempted = 0, total = 0 }));
    }

    private static AssignmentProgressBar Bar()
    {
        var stage = SceneManager.CreateScene("Assignment", activate: true);
        var screen = SceneManager.BuildInto(stage, () => QuestionScreen.Build("AssignmentScreen", withSky: true)).GetComponent<QuestionScreenUI>()!;
        return screen.assignmentBar!;
    }

    /// <summary>
    /// Takes corners 0 and 2, which lie diagonally opposite, as minimum and maximum; this holds
    /// while the rectangle is not rotated or flipped.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Corners(Engine.Canvas.RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The small margin absorbs rounding in the running sum, so that 1.2 seconds gives 72 frames
    /// and not one more. Zero seconds runs none.
    /// </summary>
    private static void Frames(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
    }
}

[Collection(Foundation.GameStatics.Name)]
public sealed class SkillProgressBarTests : IDisposable
{
    private readonly WindowFixture windows = new();

    public void Dispose() => windows.Dispose();

    /// <summary>
    /// Without an increase the bar stays empty and unnamed. Amateur at 40 fills to 0.4, but the
    /// percentage does not decide alone: Master at 40 stands full, and Proficient at 100 stands
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("Amateur", 40f, false, 0f, false)]
    [InlineData("Amateur", 40f, true, 0.4f, false)]
    [InlineData("Master", 40f, true, 1f, true)]
    [InlineData("Proficient", 100f, true, 0f, false)]
    public void A_level_up_shows_the_badge_of_its_proficiency_and_fills_to_its_percentage(string proficiency, float percentage, bool increased, float fill, bool master)
    {
        var bar = Bar();
        bar.AnimateLevelUp(new Progression { increased = increased, proficiency = proficiency, percentage = percentage, skill = "Tens", next_skill = new NextSkill { skill_name = "Hundreds" } });
        // 180 frames are three seconds, after which the fill is expected to be at rest.
        for (var frame = 0; frame < 180; frame++) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);

        Assert.Equal(fill, bar.FillImage.FillAmount, 0.01f);
        Assert.Equal(master, bar.Master.ActiveSelf);
        Assert.Equal(increased && proficiency == "Amateur", bar.Amateur.ActiveSelf);
        Assert.Equal(increased ? "Hundreds" : "", bar.NextSkillName.Text);
    }

    [Fact]
    public void A_filling_bar_waits_out_its_frames_without_making_a_wait_each_frame()
    {
        var bar = Bar();
        using var filling = new CancellationTokenSource();
        long Fill()
        {
            // The fill moves on as frames are run below, 80 in all or about 1.33 seconds, by which
            // time it must have completed.
            var fill = bar.FillBar(0, 0.8f, 1f, filling.Token);
            // The first ten frames carry the cost of starting and are left out; the 40 measured
            // next fall while the bar is still filling.
            for (var frame = 0; frame < 10; frame++) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 40; frame++) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            for (var frame = 0; frame < 30; frame++) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
            Assert.True(fill.IsCompleted);
            return made;
        }
        // A first run takes one-time costs, such as compiling the code, out of the measured second
        // one. The limit below, 40 × 48 = 1920 bytes, allows under 48 bytes a frame.
        _ = Fill();
        var made = Fill();

        Assert.Equal(0.8f, bar.FillImage.FillAmount, 0.01f);
        // A task and its cancellable wait each frame came to some 10 kB over a quiz answer's fill.
        Assert.True(made < 40 * 48, $"{made} bytes over 40 frames of a fill");
    }

    [Fact]
    public void The_feedback_panel_shows_the_skills_growth_under_it_only_for_an_answer_that_took_the_skill_further()
    {
        var stage = SceneManager.CreateScene("Feedback", activate: true);
        var feedback = SceneManager.BuildInto(stage, () => FeedbackWindow.Build("FeedbackWindow")).GetComponent<FeedbackWidget>()!;
        var shown = new List<Progression>();
        // Records each progression raised, so the test can check both that growth is announced and
        // that other updates are not.
        Kestle.Game.Characters.Components.EventManager.OnProgressionUpdate = shown.Add;
        try
        {
            var grown = new Progression { increased = true, proficiency = "Amateur", percentage = 40, skill = "Counting to 100", next_skill = new NextSkill { skill_name = "Counting by tens" } };
            feedback.SetCurrentProgression(grown);
            for (var frame = 0; frame < 120; frame++) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);

            var bar = feedback.levelUpBar!;
            Assert.True(bar.SceneObject.ActiveSelf);
            Assert.Equal(("Counting to 100", "Counting by tens"), (bar.CurrentSkillName.Text, bar.NextSkillName.Text));
            Assert.True(bar.NextSkillName.SceneObject.ActiveSelf && bar.NextArrow!.ActiveSelf, "the arrow to the next skill is missing");
            Assert.True(bar.Amateur.ActiveSelf && !bar.Beginner.ActiveSelf);
            Assert.Equal(0.4f, bar.FillImage.FillAmount, 0.01f);
            // Announced exactly once, although 120 frames have run since.
            Assert.Equal([grown], shown);

            // The skill grown is still the one to practise next: it stands alone, with no arrow to itself.
            var goingOn = new Progression { increased = true, proficiency = "Beginner", percentage = 20, skill = "What multiplying means", next_skill = new NextSkill { skill_name = "What multiplying means" } };
            feedback.SetCurrentProgression(goingOn);
            for (var frame = 0; frame < 120; frame++) Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
            Assert.Equal("What multiplying means", bar.CurrentSkillName.Text);
            Assert.False(bar.NextSkillName.SceneObject.ActiveSelf || bar.NextArrow.ActiveSelf, "the bar points from the skill to itself");
            // Alone, the name reaches over where the next one stood, so it need not wrap.
            var alone = ((Engine.Canvas.RectTransform)bar.CurrentSkillName.Transform).SizeDelta.X;
            Assert.True(alone > ((Engine.Canvas.RectTransform)bar.NextSkillName.Transform).SizeDelta.X * 1.5f, $"the skill named alone stands in {alone} units");

            // Moving on brings the arrow and the next skill back.
            feedback.SetCurrentProgression(grown);
            // No frame has run since the call, so the arrow, the name and the widths compared next
            // must be restored at once.
            Assert.True(bar.NextSkillName.SceneObject.ActiveSelf && bar.NextArrow.ActiveSelf);
            Assert.Equal(((Engine.Canvas.RectTransform)bar.NextSkillName.Transform).SizeDelta.X, ((Engine.Canvas.RectTransform)bar.CurrentSkillName.Transform).SizeDelta.X);
            // Taken after the last growth; the count must not change through the update without
            // growth and the null one that follow.
            var raised = shown.Count;

            feedback.SetCurrentProgression(new Progression { increased = false, proficiency = "Amateur", percentage = 40 });
            Assert.False(bar.SceneObject.ActiveSelf);
            feedback.SetCurrentProgression(null);
            Assert.False(bar.SceneObject.ActiveSelf);
            Assert.Equal(raised, shown.Count);
        }
        finally
        {
            // The handler is static and would otherwise go on adding to this test's list during
            // later tests.
            Kestle.Game.Characters.Components.EventManager.OnProgressionUpdate = null;
        }
    }

    /// <summary>
    /// Builds the bar without a scene or window. NextArrow is left unset, so the bar also has to
    /// work without an arrow.
    /// </summary>
    private static SkillProgressBar Bar()
    {
        static Engine.Objects.SceneObject Child(string name) => new(name, new Engine.Canvas.RectTransform());
        static Engine.Objects.SceneObject Badge(string name)
        {
            var badge = Child(name);
            // Badges start switched off, so one found active after a level-up was turned on by the
            // bar.
            badge.SetActive(false);
            return badge;
        }
        var root = Child("SkillBar");
        var fill = Child("Fill").AddComponent(new Engine.Canvas.Image { Type = Engine.Canvas.ImageType.Filled, FillAmount = 0 });
        return root.AddComponent(new SkillProgressBar
        {
            CurrentSkillName = Child("Current").AddComponent<Engine.Canvas.Label>(),
            NextSkillName = Child("Next").AddComponent<Engine.Canvas.Label>(),
            FillImage = fill,
            Beginner = Badge("Beginner"),
            Amateur = Badge("Amateur"),
            Proficient = Badge("Proficient"),
            Master = Badge("Master"),
        });
    }
}
