/*
 * Builds a proficiency rank by hand and checks its stars and its bar after each call. The
 * constructor makes three faded-out canvas groups, keeps them in stars and gives the same groups
 * to the controller's Star components, so a test can read the controller's work straight from
 * their alphas. It also switches the frame loop to this thread, and Dispose puts back the loop
 * that was there before.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Sliders;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>A proficiency rank of three stars and a bar, moved up and down as a screen would drive it.</summary>
[Collection(GameStatics.Name)]
public sealed class ProficiencyRankTests : IDisposable
{
    private readonly LogScope log = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the loop from before
    /// OnThisThread replaces it.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneObject root = new("Rank", new RectTransform());
    private readonly ProficiencyRankController rank;
    private readonly CanvasGroup[] stars;

    public ProficiencyRankTests()
    {
        EngineFrames.OnThisThread();
        stars = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var star = new SceneObject("Star" + i, new RectTransform());
            star.Transform.SetParent(root.Transform, keepWorldPose: false);
            return star.AddComponent(new CanvasGroup { Alpha = 0f });
        })];
        var bar = new SceneObject("Bar", new RectTransform());
        bar.Transform.SetParent(root.Transform, keepWorldPose: false);
        rank = root.AddComponent(new ProficiencyRankController
        {
            rankStars = [.. stars.Select(group => group.SceneObject.AddComponent(new Star { fadeGroup = group }))],
            compSlider = bar.AddComponent(new UISlider { slider = bar.AddComponent(new Kestle.Engine.Canvas.Controls.Slider()) }),
        });
    }

    public void Dispose()
    {
        root.DestroyImmediate();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    [Fact]
    public void The_rank_shows_the_stars_below_it_going_up_and_down_and_back_to_none()
    {
        EngineFrames.Until(rank.UpdateStars(3, animate: false));
        Assert.Equal([1f, 1f, 1f], stars.Select(star => star.Alpha));

        // Going down must fade the stars above the new count as well: with a count of 1, the first
        // stays lit and the other two return to 0.
        EngineFrames.Until(rank.UpdateStars(1, animate: false));
        Assert.Equal(1, rank.CurrentStars);
        Assert.Equal([1f, 0f, 0f], stars.Select(star => star.Alpha));

        rank.Reset();
        Assert.Equal(0, rank.CurrentStars);
        Assert.Equal([0f, 0f, 0f], stars.Select(star => star.Alpha));
    }

    [Fact]
    public void A_bar_moved_without_a_cancellation_answers_at_once_and_a_rank_without_a_parent_keeps_its_place()
    {
        // No cancellation token is passed, so the bar jumps to its value although animate is true.
        // No frame runs between the call and the check.
        var moving = rank.UpdateRankSlider(0.8f, animate: true);
        Assert.True(moving.IsCompleted);
        Assert.Equal(0.8f, rank.compSlider!.Value);

        // This object has no parent to take a size from, so Resize must leave its 50 by 40 alone.
        // It is not under root and has to be destroyed here.
        var alone = new SceneObject("Alone", new RectTransform());
        var rect = (RectTransform)alone.Transform;
        rect.SizeDelta = new System.Numerics.Vector2(50f, 40f);
        alone.AddComponent<ProficiencyRankController>().Resize();
        Assert.Equal(new System.Numerics.Vector2(50f, 40f), rect.SizeDelta);
        alone.DestroyImmediate();
    }
}
