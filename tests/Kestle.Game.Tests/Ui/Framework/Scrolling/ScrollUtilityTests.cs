/*
 * Checks the helpers around scroll views: smooth scrolling with arrow buttons, gliding to a
 * position, a vertical scroll that holds still, items that forward drags, a button pager and a
 * moving texture. Each test builds its own small scene through the shared fixture, acts on the
 * component, lets frames run and reads positions or flags. The arrow tests share Helper, whose
 * view is 500 wide over 2000 of content, leaving 1500 to scroll.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Scrolling;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Ui.Framework.Scrolling;

[Collection(GameStatics.Name)]
public sealed class ScrollUtilityTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_smooth_scroll_clamps_its_target_follows_the_curve_on_real_time_and_ends_exactly()
    {
        var (helper, view, _, _) = Helper();
        // Both parts lie outside the 0 to 1 range, so the targets become 0 and 1.
        helper.ScrollTo(new Vector2(-0.5f, 2f));
        Assert.Equal((0f, 1f), (helper.TargetHorizontalPosition, helper.TargetVerticalPosition));

        view.HorizontalNormalizedPosition = 0.2f;
        helper.StartScroll(0.8f, 1f);
        // Half-way from 0.2 to 0.8 is 0.5, checked loosely to one decimal; after 1.02 s in all the
        // position must be exactly at its target.
        WindowFixture.Seconds(0.5);
        Assert.Equal(0.5f, helper.CurrentHorizontalPosition, 1);
        WindowFixture.Seconds(0.52);
        Assert.Equal(0.8f, helper.CurrentHorizontalPosition, 4);

        // A horizontal scroll must leave the vertical target where it was.
        helper.HorizontalScrollTo(0.3f);
        Assert.Equal(1f, helper.TargetVerticalPosition);
    }

    /// <summary>
    /// The remembered element is at 0.5. From 0.3 it lies to the right and from 0.7 to the left,
    /// 0.2 or 300 units away and out of view; from 0.4 it is only 150 units away, so neither arrow
    /// animates.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, false)]
    [InlineData(0.7f, false, true)]
    [InlineData(0.4f, false, false)]
    public void An_arrow_towards_the_remembered_element_draws_attention_while_it_is_out_of_view(float at, bool right, bool left)
    {
        var (helper, view, leftArrow, rightArrow) = Helper();
        helper.SetActualPosition(new Vector2(0.5f, 0f));
        WindowFixture.Seconds(1.1);

        // The view is then moved directly, so the remembered position stays put while the visible
        // one leaves it.
        helper.OnBeginDrag(new PointerEventData(null));
        view.HorizontalNormalizedPosition = at;
        EngineFrames.Run();

        Assert.Equal((right, left, !right && !left), (rightArrow.Animate, leftArrow.Animate, helper.InViewBounds));
    }

    /// <summary>
    /// In the first row the element at 0.6 lies to the right of 0.3, so a right press returns to
    /// it. In the second it lies to the left, so a right press just steps from 0.4 by 0.05 to 0.45.
    /// In the third a left press goes back to 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.3f, true, 0.6f)]
    [InlineData(0.2f, 0.4f, true, 0.45f)]
    [InlineData(0.2f, 0.4f, false, 0.2f)]
    public void An_arrow_press_brings_the_remembered_element_back_first_and_otherwise_steps(float remembered, float at, bool pressRight, float lands)
    {
        var (helper, view, _, _) = Helper();
        helper.SetActualPosition(new Vector2(remembered, 0f));
        WindowFixture.Seconds(1.1);
        helper.OnBeginDrag(new PointerEventData(null));
        view.HorizontalNormalizedPosition = at;
        EngineFrames.Run();

        if (pressRight) helper.ScrollRight();
        else helper.ScrollLeft();

        Assert.Equal(lands, helper.TargetHorizontalPosition, 4);
    }

    [Fact]
    public void The_arrows_are_out_of_use_at_the_ends()
    {
        var (_, view, left, right) = Helper();
        // This is 7.5 units short of the end, and 0.995 likewise on the other side, so the buttons
        // must switch off slightly before the exact ends.
        view.HorizontalNormalizedPosition = 0.005f;
        EngineFrames.Run();
        Assert.False(left.Interactable);
        view.HorizontalNormalizedPosition = 0.995f;
        EngineFrames.Run();
        Assert.False(right.Interactable);
        Assert.True(left.Interactable);
    }

    [Fact]
    public void A_glide_stops_inside_the_range_and_any_drag_hands_its_speed_and_inertia_back()
    {
        var (view, content) = ScrollFixture.View<ScrollView>(fixture, new Vector2(500, 300), new Vector2(2000, 300));
        view.Vertical = false;
        view.Inertia = true;
        var move = view.SceneObject.AddComponent<ScrollViewMove>();

        // Inertia is turned off while the glide has control. The 50 is ignored because the view
        // does not scroll vertically.
        move.ToPosition(new Vector2(1800, 50));
        Assert.False(view.Inertia);
        WindowFixture.Seconds(0.1);
        move.OnDrag(new PointerEventData(null));

        Assert.False(move.IsInControl);
        Assert.True(view.Inertia);
        // The content moves left to reveal what is on the right, so the speed handed back by the
        // drag is negative.
        Assert.True(view.Velocity.X < 0f);
        Assert.Equal(0f, content.AnchoredPosition.Y);

        move.ToPosition(new Vector2(1800, 0));
        WindowFixture.Seconds(2);
        // The 1800 asked for is beyond the range, so the glide ends at 2000 - 500 = 1500, negative
        // as the content moves left.
        Assert.Equal(-1500f, content.AnchoredPosition.X);
    }

    [Fact]
    public void A_clean_scroll_view_with_a_hidden_scrollbar_keeps_its_content_at_the_origin()
    {
        var (view, content) = ScrollFixture.View<ProbeCleanScroll>(fixture, new Vector2(500, 500), new Vector2(500, 1000));
        var bar = WindowFixture.Child(view.SceneObject, "Bar");
        view.VerticalScrollbar = bar.AddComponent<Scrollbar>();

        // With the bar showing, offsets of a few thousandths are treated as zero, so the content
        // rests exactly at the origin.
        content.AnchoredPosition = new Vector2(0.002f, 0.001f);
        view.SetContent(new Vector2(0.004f, 0.006f));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);

        // With the bar hidden even a move of 200 is refused, both through the content step and
        // through the normalised position.
        bar.SetActive(false);
        view.SetContent(new Vector2(0, 200));
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void An_item_passes_its_drag_to_the_scroll_view_and_asks_its_owner_to_ignore_the_press_meanwhile()
    {
        var (view, content) = ScrollFixture.View<ScrollView>(fixture, new Vector2(500, 500), new Vector2(500, 1000));
        var item = ScrollFixture.Entry(content, 0, new Vector2(500, 100)).SceneObject.AddComponent<IgnoreableScrollRectItem>();
        var press = new PointerEventData(null) { Button = PointerButton.Left };

        item.OnBeginDrag(press);
        Assert.True(item.ShouldIgnoreEvent);
        Assert.True(view.IsDragging);
        item.OnEndDrag(press);
        Assert.False(item.ShouldIgnoreEvent);

        // This second drag gets no OnEndDrag; a wheel scroll alone must also clear the request to
        // ignore the press.
        item.OnBeginDrag(press);
        item.OnScroll(press);
        Assert.False(item.ShouldIgnoreEvent);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 13)]
    public void A_right_press_moves_the_content_its_width_to_the_left_at_any_frame_rate(double frame)
    {
        var root = fixture.Made(new SceneObject("Pager", new RectTransform()));
        var content = (RectTransform)WindowFixture.Child(root, "Content").Transform;
        var right = WindowFixture.Child(root, "Right").AddComponent<Button>();
        var pager = root.AddComponent(new ButtonScroll { content = content, rightButton = right, width = 300, playAudio = false });

        var moving = pager.Increment();
        Assert.False(right.Interactable);
        // Twenty frames are about 0.33 s at the short step and 1.5 s at the long one. The cap
        // makes a move that never ends fail the check below instead of hanging, and the long step
        // must not overshoot -300.
        for (var step = 0; step < 20 && !moving.IsCompleted; step++) Kestle.Engine.Frames.FrameRunner.RunFrame(frame);

        Assert.True(moving.IsCompleted);
        Assert.Equal(-300f, content.Position.X, 3);
        Assert.True(right.Interactable);
    }

    [Fact]
    public void A_scrolled_image_moves_its_texture_in_real_time()
    {
        var root = fixture.Made(new SceneObject("Pattern", new RectTransform()));
        var image = root.AddComponent<Image>();
        root.AddComponent(new RawImageUVScroller { target = image, speedX = 0.25f, speedY = -0.5f });
        // After one second the offset equals the speed on each axis, sign included.
        WindowFixture.Seconds(1);
        Assert.Equal(0.25f, image.UvOffset.X, 2);
        Assert.Equal(-0.5f, image.UvOffset.Y, 2);
    }

    /// <summary>
    /// Only horizontal scrolling is left on. The helper is handed over with its view and arrows
    /// already set, so they are in place when it is attached.
    /// </summary>
    private (ScrollRectHelper Helper, ScrollView View, StyledTextAnimatedButton Left, StyledTextAnimatedButton Right) Helper()
    {
        var (view, _) = ScrollFixture.View<ScrollView>(fixture, new Vector2(500, 300), new Vector2(2000, 300));
        view.Vertical = false;
        var left = Arrow(view.SceneObject, "Left");
        var right = Arrow(view.SceneObject, "Right");
        var helper = view.SceneObject.AddComponent(new ScrollRectHelper { _scrollRect = view, _left = left, _right = right });
        return (helper, view, left, right);
    }

    /// <summary>
    /// The button and the animator on its child are made first because the styled button refers to
    /// both.
    /// </summary>
    private static StyledTextAnimatedButton Arrow(SceneObject parent, string name)
    {
        var arrow = WindowFixture.Child(parent, name);
        var button = arrow.AddComponent<Button>();
        var glow = WindowFixture.Child(arrow, "Glow").AddComponent<Kestle.Engine.Animation.Animator>();
        return arrow.AddComponent(new StyledTextAnimatedButton { button = button, _animation = glow });
    }
}

/// <summary>Reaches the step through which drags and the wheel move the content.</summary>
internal sealed class ProbeCleanScroll : CleanVerticalScrollRect
{
    public void SetContent(Vector2 position) => SetContentPosition(position);
}
