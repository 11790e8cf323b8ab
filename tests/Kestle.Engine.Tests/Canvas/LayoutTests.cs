/*
 * Checks how layout groups, fitters, anchors and the canvas scale decide where rectangles stand.
 * Most tests build a small tree under a root, let a pass run through LayoutRebuilder and compare
 * sizes or positions with sums worked out by hand. Changes are gathered until RebuildPending runs,
 * so a position read before that call may still be the old one. Anchored offsets need no group and
 * are read straight from the rectangle or its world matrix. Y grows upwards in canvas units but
 * downwards in the window bounds, which turns the signs in the expected values.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Canvas;

public sealed class LayoutTests : CanvasTest
{
    [Fact]
    public void A_row_gives_minimums_then_preferred_sizes_then_shares_the_rest_by_flexible_weight()
    {
        var root = Root();
        var row = Element(root, "Row", new Vector2(1000, 100));
        row.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 20, Padding = new Padding(10, 10, 0, 0), ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = true });
        // Children start at size zero, so whatever size they end with was given by the row from
        // these three numbers.
        RectTransform Child(string name, float min, float preferred, float flexible)
        {
            var child = Element(row, name, Vector2.Zero);
            child.SceneObject.AddComponent(new LayoutElement { MinWidth = min, PreferredWidth = preferred, FlexibleWidth = flexible });
            return child;
        }
        var fixedChild = Child("Fixed", 100, 200, 0);
        var one = Child("One", 0, 100, 1);
        var three = Child("Three", 0, 100, 3);

        LayoutRebuilder.RebuildPending();

        // 1000 - 20 padding - 40 spacing - 400 preferred = 540 left over, shared 1:3.
        Assert.Equal(200f, fixedChild.Size.X, 0.01f);
        // The weights add up to 4, so this child gets 100 + 540 / 4 = 235 and the next gets 100 +
        // 540 * 3 / 4 = 505.
        Assert.Equal(235f, one.Size.X, 0.01f);
        Assert.Equal(505f, three.Size.X, 0.01f);
        Assert.Equal(100f, one.Size.Y, 0.01f);
        // The anchored position is that of the child's middle, so half its width is taken off to
        // get the left edge, which must stand at the padding of 10.
        Assert.Equal(10f, fixedChild.AnchoredPosition.X - 100f, 0.01f);
        Assert.Equal(10f + 200 + 20 + 235 + 20, three.AnchoredPosition.X - 505f / 2f, 0.01f);
    }

    [Fact]
    public void A_row_short_of_room_shrinks_children_between_their_minimum_and_preferred_sizes()
    {
        var root = Root();
        var row = Element(root, "Row", new Vector2(300, 100));
        row.SceneObject.AddComponent(new HorizontalLayoutGroup { ChildControlWidth = true });
        var a = Element(row, "A", Vector2.Zero);
        a.SceneObject.AddComponent(new LayoutElement { MinWidth = 100, PreferredWidth = 300 });
        var b = Element(row, "B", Vector2.Zero);
        b.SceneObject.AddComponent(new LayoutElement { MinWidth = 100, PreferredWidth = 300 });

        // Rebuilds the given row at once instead of waiting for the pending pass.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // The minimums take 200 of the 300 units and the remaining 100 is split by how far each
        // child is from its preferred size. Both lack 200, so each gets 100 + 50 = 150.
        Assert.Equal(150f, a.Size.X, 0.01f);
        Assert.Equal(150f, b.Size.X, 0.01f);
    }

    [Fact]
    public void A_fitted_column_of_wrapped_labels_grows_to_the_height_of_its_text()
    {
        var root = Root();
        var column = Element(root, "Column", new Vector2(400, 10));
        // The column has to set the labels' width before their height can be known, since the
        // height depends on how many lines the text wraps to at 400 units.
        column.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 10, ChildControlWidth = true, ChildControlHeight = true });
        column.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var shortText = Element(column, "Short", Vector2.Zero).SceneObject.AddComponent(new Label { Text = "Hi", FontSize = 40 });
        var longText = Element(column, "Long", Vector2.Zero).SceneObject.AddComponent(new Label { Text = "A sentence long enough to wrap onto a few lines here", FontSize = 40 });

        LayoutRebuilder.RebuildPending();

        Assert.True(longText.Layout.Lines.Count >= 3, $"{longText.Layout.Lines.Count} lines");
        // The column began 10 units high, so matching the two heights plus the spacing shows that
        // the fitter resized it from its children.
        Assert.Equal(shortText.RectTransform.Size.Y + 10 + longText.RectTransform.Size.Y, column.Size.Y, 0.5f);
        Assert.Equal(longText.PreferredHeight, longText.RectTransform.Size.Y, 0.5f);
    }

    [Fact]
    public void A_pass_after_a_clock_ticks_measures_the_new_time_and_lays_its_unchanged_neighbours_out_with_no_garbage()
    {
        var root = Root();
        var pill = Element(root, "Pill", new Vector2(10, 10));
        pill.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 10, ChildControlWidth = true, ChildControlHeight = true });
        pill.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var title = Element(pill, "Title", Vector2.Zero).SceneObject.AddComponent(new Label { Text = "Time left", FontSize = 40 });
        var clock = Element(pill, "Clock", Vector2.Zero).SceneObject.AddComponent(new Label { Text = "0:60", FontSize = 40 });
        LayoutRebuilder.RebuildPending();
        var wide = pill.Size.X;

        // The same text again changes nothing; once warm, a pass over the unchanged pill makes no garbage.
        clock.Text = "0:60";
        // This first marked pass is a warm-up. The second mark is made before the counter is read,
        // so the count covers the pass alone and not the marking.
        LayoutRebuilder.MarkLayoutForRebuild(pill);
        LayoutRebuilder.RebuildPending();
        LayoutRebuilder.MarkLayoutForRebuild(pill);
        var before = GC.GetAllocatedBytesForCurrentThread();
        LayoutRebuilder.RebuildPending();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // No rebuild is marked by hand here, so the change of text must itself queue the pass that
        // narrows the pill.
        clock.Text = "0:1";
        LayoutRebuilder.RebuildPending();
        Assert.True(pill.Size.X < wide, $"the pill follows the shorter time: {pill.Size.X} against {wide}");
        Assert.Equal(title.PreferredWidth + 10 + clock.PreferredWidth, pill.Size.X, 0.5f);
    }

    [Fact]
    public void A_fixed_column_grid_fills_rows_from_the_top_left_and_follows_a_new_cell_size()
    {
        var root = Root();
        var grid = Element(root, "Grid", new Vector2(500, 500));
        var layout = grid.SceneObject.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 10), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 });
        var cells = Enumerable.Range(0, 5).Select(i => Element(grid, $"Cell{i}", Vector2.Zero)).ToList();

        LayoutRebuilder.RebuildPending();
        // Local positions are measured from the middle of the 500 by 500 grid, whose top-left
        // corner is (-250, 250). The second cell starts one cell and one gap in, at 110, and its
        // middle is 50 further: (-90, 225).
        Assert.Equal(new Vector2(-250 + 110 + 50, 250 - 25), new Vector2(cells[1].LocalPosition.X, cells[1].LocalPosition.Y));
        // With three columns the fourth cell opens the second row, one cell height and one gap
        // down, so its middle is at (-200, 165).
        Assert.Equal(new Vector2(-250 + 50, 250 - 60 - 25), new Vector2(cells[3].LocalPosition.X, cells[3].LocalPosition.Y));
        // Five cells in three columns make two rows, 50 + 10 + 50 = 110 high.
        Assert.Equal(50f + 10 + 50, layout.PreferredHeight, 0.01f);

        layout.CellSize = new Vector2(80, 80);
        // The test marks the grid dirty itself after giving it a new cell size, so that the next
        // pass takes it in.
        layout.SetDirty();
        LayoutRebuilder.RebuildPending();
        Assert.Equal(new Vector2(80, 80), cells[4].Size);
    }

    [Fact]
    public void A_child_moved_into_a_column_is_placed_by_the_next_pass()
    {
        var root = Root();
        var column = Element(root, "Column", new Vector2(200, 600));
        column.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 10 });
        Element(column, "First", new Vector2(200, 100));
        var second = Element(root, "Second", new Vector2(200, 100), new Vector2(700, 0));
        LayoutRebuilder.RebuildPending();

        // Nothing else marks the column, so the change of parent must queue its pass. The second
        // child's middle then stands at 300 - 110 - 50 = 140 above the column's middle.
        second.SetParent(column, keepWorldPose: false);
        LayoutRebuilder.RebuildPending();

        // Below the first child and the spacing, measured from the column's top.
        Assert.Equal(new Vector2(0, 300 - 110 - 50), new Vector2(second.LocalPosition.X + 100 - 100, second.LocalPosition.Y));
    }

    [Fact]
    public void A_rectangle_moved_between_parents_tells_its_listeners_and_both_parents_and_copies_nothing()
    {
        var root = Root();
        var left = Element(root, "Left", new Vector2(200, 600));
        var right = Element(root, "Right", new Vector2(200, 600));
        var leftHears = left.SceneObject.AddComponent(new Hearing());
        var rightHears = right.SceneObject.AddComponent(new Hearing());
        var banner = Element(left, "Banner", new Vector2(100, 40));
        var bannerHears = banner.SceneObject.AddComponent(new Hearing());
        // A component that hears nothing sits among the listeners, as an image does beside a row's layout element.
        banner.SceneObject.AddComponent(new LayoutElement());
        // Even turns go to the right and odd turns to the left. The banner starts on the left, so
        // turn 0 is already a real move, and any even number of turns brings it back there.
        void Swap(int turn) => banner.SetParent(turn % 2 == 0 ? right : left, keepWorldPose: false);
        // Warms up before counting. Four turns leave the banner on the left again, and the
        // counters are then cleared of these moves and of the banner's first arrival.
        for (var turn = 0; turn < 4; turn++) Swap(turn);
        (leftHears.Children, rightHears.Children, bannerHears.Parents) = (0, 0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var turn = 0; turn < 100; turn++) Swap(turn);
        var each = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        // Both panels hear all 100 moves, since a move is a departure for one and an arrival for
        // the other.
        Assert.Equal((100, 100, 100), (leftHears.Children, rightHears.Children, bannerHears.Parents));
        Assert.Equal(0, each);
        Assert.Same(left, banner.Parent);
    }

    /// <summary>
    /// Counts the two kinds of notice a transform sends. It does nothing else, so it adds no
    /// garbage to the measured moves.
    /// </summary>
    private sealed class Hearing : Component, ITransformParentListener, ITransformChildrenListener
    {
        public int Parents;
        public int Children;

        public void OnTransformParentChanged() => Parents++;

        public void OnTransformChildrenChanged() => Children++;
    }

    [Fact]
    public void An_aspect_fitter_keeps_its_ratio_inside_the_parent()
    {
        var root = Root();
        var frame = Element(root, "Frame", new Vector2(400, 100));
        var picture = Element(frame, "Picture", Vector2.Zero);
        picture.SceneObject.AddComponent(new AspectRatioFitter { Mode = AspectMode.FitInParent, AspectRatio = 2f });

        LayoutRebuilder.RebuildPending();

        // At the full width of 400 a ratio of 2 would need a height of 200, twice the frame's. The
        // height of 100 therefore decides, and the width follows as 200.
        Assert.Equal(new Vector2(200, 100), picture.Size);
    }

    /// <summary>
    /// The smaller of the two window-to-reference ratios sets the scale, so the other side gains
    /// units. At 1024 by 768 the ratios to 1920 by 1080 are 0.533 and 0.711, and 768 / 0.533 gives
    /// 1440. At 2560 by 1080 the height decides and the width becomes 2560.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1024, 768, 1920, 1440)]
    [InlineData(2560, 1080, 2560, 1080)]
    public void The_canvas_keeps_the_whole_reference_area_on_any_window_shape(int width, int height, float canvasWidth, float canvasHeight)
    {
        var root = Root(width, height);

        Assert.Equal(canvasWidth, root.Size.X, 0.5f);
        Assert.Equal(canvasHeight, root.Size.Y, 0.5f);
    }

    [Fact]
    public void Anchored_corners_follow_the_window_edges_and_pivots_place_and_turn_elements()
    {
        var root = Root(1024, 768);
        var close = Element(root, "Close", new Vector2(100, 100), new Vector2(48, -48), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var bar = Element(root, "Bar", Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        // The anchors span the whole width, so the size is an amount added to the parent's: 1920 -
        // 96 = 1824 units, a margin of 48 on both sides. The height has no span and is simply 120.
        bar.SizeDelta = new Vector2(-96, 120);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = new Vector2(0, 48);

        var closeBounds = CanvasQueryBounds(close);
        var barBounds = CanvasQueryBounds(bar);

        // 1024x768 shows 1920x1440 units at 0.533 pixels a unit.
        var scale = 1024f / 1920f;
        Assert.Equal(new Rect(48 * scale, 48 * scale, 100 * scale, 100 * scale), closeBounds, new RectComparer());
        // Window bounds are measured from the top, so the bar's upper edge is its 48 offset plus
        // its 120 height above the bottom: 768 - 168 * 0.533 = 678.4 pixels.
        Assert.Equal(new Rect(48 * scale, 768 - 168 * scale, 1024 - 96 * scale, 120 * scale), barBounds, new RectComparer());

        close.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn about its top-left pivot, anticlockwise as seen, swings the square up past the top edge.
        Assert.Equal(new Rect(48 * scale, -52 * scale, 100 * scale, 100 * scale), CanvasQueryBounds(close), new RectComparer());
    }

    [Theory]
    [InlineData(0f, 1f, 48f, -48f)]
    [InlineData(1f, 1f, -48f, -48f)]
    [InlineData(1f, 0f, -48f, 48f)]
    [InlineData(0.5f, 0f, 0f, 48f)]
    public void An_element_placed_before_it_is_parented_keeps_its_anchored_offset_from_the_parents_edges(float x, float y, float offsetX, float offsetY)
    {
        var root = Root();
        var anchor = new Vector2(x, y);
        var cross = new SceneObject("Cross", new RectTransform());
        var rect = (RectTransform)cross.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = new Vector2(96, 96);
        rect.AnchoredPosition = new Vector2(offsetX, offsetY);
        // A freshly made panel is 100 units square until it is stretched over the screen.
        var panel = new SceneObject("Panel", new RectTransform());

        // The cross joins the panel while that is still small and outside the canvas. The panel is
        // resized only afterwards, so the offset has to be held relative to the anchor and not as
        // a fixed position.
        rect.SetParent(panel.Transform, keepWorldPose: false);
        ((RectTransform)panel.Transform).SetParent(root, keepWorldPose: false);
        ((RectTransform)panel.Transform).Stretch();

        Assert.Equal(new Vector2(offsetX, offsetY), rect.AnchoredPosition);
        // The cross's pivot is its corner at the anchor, so the corner stands the offset in from the screen's matching edge.
        var corner = root.Rect.Min + root.Size * anchor + new Vector2(offsetX, offsetY);
        // The translation of the world matrix is the place of the pivot, not of the rectangle's
        // middle, so it can be compared with a corner.
        var pivot = rect.LocalToWorldMatrix.Translation;
        var expected = Vector3.Transform(new Vector3(corner, 0), root.LocalToWorldMatrix);
        Assert.Equal(expected.X, pivot.X, 0.01f);
        Assert.Equal(expected.Y, pivot.Y, 0.01f);
    }

    [Fact]
    public void An_element_moved_to_another_parent_keeping_its_world_pose_stays_where_it_stood()
    {
        var root = Root();
        var left = Element(root, "Left", new Vector2(400, 400), new Vector2(-500, 0));
        var right = Element(root, "Right", new Vector2(400, 400), new Vector2(500, 0));
        // Anchor and pivot are both the top-right corner, so the badge's offset is read from that
        // corner, before and after the move.
        var badge = Element(left, "Badge", new Vector2(80, 80), new Vector2(-48, -48), anchor: Vector2.One, pivot: Vector2.One);
        var before = badge.LocalToWorldMatrix.Translation;

        // The world pose is kept by default here, so the anchored position must be worked out
        // anew: 1000 units further left than -48 is -1048.
        badge.SetParent(right);

        Assert.Equal(before.X, badge.LocalToWorldMatrix.Translation.X, 0.01f);
        Assert.Equal(before.Y, badge.LocalToWorldMatrix.Translation.Y, 0.01f);
        // The right panel's top-right corner is 1000 units right of the left's, so the same spot lies that far inside it.
        Assert.Equal(new Vector2(-1048, -48), badge.AnchoredPosition);
    }

    [Theory]
    [InlineData("switched off", 150f)]
    [InlineData("switched on", 250f)]
    [InlineData("moved first", 50f)]
    [InlineData("added", 350f)]
    public void A_running_row_lays_its_children_out_again_once_one_of_them_changes(string change, float lastX)
    {
        var row = Element(Root(), "Row", new Vector2(1000, 100));
        row.SceneObject.AddComponent(new HorizontalLayoutGroup());
        var children = new List<RectTransform>();
        for (var i = 0; i < 3; i++) children.Add(Element(row, "Child " + i, new Vector2(100, 100)));
        // For this case the child must be off before the first frame, so that the row is first
        // laid out with two children and switching it on is a real change.
        if (change == "switched on") children[1].SceneObject.SetActive(false);
        // The row has to be running and settled before the change, or the first layout would hide
        // whether the change queued a new one.
        FrameRunner.RunFrames(1);
        LayoutRebuilder.RebuildPending();

        switch (change)
        {
            case "switched off": children[1].SceneObject.SetActive(false); break;
            case "switched on": children[1].SceneObject.SetActive(true); break;
            // This alters the sibling order but not the list, so the last entry in the list is now
            // the first child and is expected at 50.
            case "moved first": children[2].SetAsFirstSibling(); break;
            // The default case is "added". The new child also becomes the list's last entry, so it
            // is the one checked, in fourth place at 4 * 100 - 50 = 350.
            default: children.Add(Element(row, "Child 3", new Vector2(100, 100))); break;
        }
        FrameRunner.RunFrames(1);
        LayoutRebuilder.RebuildPending();

        // Each child is 100 wide and placed by its middle, so the one in the nth place stands at n times 100 less 50.
        Assert.Equal(lastX, children[^1].AnchoredPosition.X, 0.01f);
    }

    /// <summary>
    /// Gives the bounds in window pixels by using the root canvas's scale. The rectangle must sit
    /// under a canvas, as a null here ends the test with an exception.
    /// </summary>
    private static Rect CanvasQueryBounds(RectTransform rect) => CanvasQuery.WindowBounds(rect, rect.SceneObject.GetComponentInParent<Engine.Canvas.Canvas>()!.RootCanvas.ScaleFactor);

    /// <summary>
    /// Compares rectangles to within half a unit on every side, which absorbs rounding from scaling
    /// and rotation.
    /// </summary>
    private sealed class RectComparer : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

        /// <summary>
        /// A constant hash keeps the rule that equal values hash alike. Hashing the numbers would
        /// give different codes to rectangles that Equals accepts as the same.
        /// </summary>
        public int GetHashCode(Rect rect) => 0;
    }
}
