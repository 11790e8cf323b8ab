/*
 * Checks the linear layout groups: the order group that lines children up, the grid that derives
 * its cell pitch from its height, and the cover group that only stretches itself. Most tests call
 * Rebuild directly and compare positions and sizes with sums of the paddings, spacings and lengths
 * set by the helpers. Two tests pretend that the game is running by replacing the static Playing
 * hook, to see when a group follows its children and how a rebuild travels up through nested
 * groups. The hook is shared, so it is restored after each test.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Layout;
using LayoutRebuilder = Kestle.Engine.Canvas.Layout.LayoutRebuilder;

namespace Kestle.Game.Tests.Ui.Framework.Layout;

[Collection(GameStatics.Name)]
public sealed class LayoutGroupTests : IDisposable
{
    private readonly WindowFixture fixture = new();
    /// <summary>
    /// Taken before a test can replace the hook, so that Dispose can put it back.
    /// </summary>
    private readonly Func<bool> playing = BasicLayoutTransform.Playing;

    public void Dispose()
    {
        BasicLayoutTransform.Playing = playing;
        fixture.Dispose();
    }

    [Theory]
    [InlineData(Edge.Left, 0)]
    [InlineData(Edge.Right, 0)]
    [InlineData(Edge.Top, 1)]
    [InlineData(Edge.Bottom, 1)]
    public void An_order_group_lines_its_children_up_along_its_axis_and_fits_them(Edge edge, int axis)
    {
        var (root, group) = Order(edge);
        var first = Sized(root, "First", axis, 100);
        var second = Sized(root, "Second", axis, 50);
        var hidden = Sized(root, "Hidden", axis, 30);
        hidden.SceneObject.SetActive(false);
        var ignored = Sized(root, "Ignored", axis, 30);
        // The cell component is here for its ignore flag alone, which an order group respects too.
        ignored.SceneObject.AddComponent<LinearGridCell>().IgnoreLayout = true;
        // A position the group would not give, so any move of the two skipped children shows.
        hidden.AnchoredPosition = ignored.AnchoredPosition = new(-9, -9);

        group.Rebuild();

        // The first child starts after the padding of 5, and the second after 5 + 100 + 10 = 115.
        Assert.Equal((5f, 115f), (first.AnchoredPosition[axis], second.AnchoredPosition[axis]));
        Assert.Equal(new Vector2(-9, -9), hidden.AnchoredPosition);
        Assert.Equal(new Vector2(-9, -9), ignored.AnchoredPosition);
        // 5 + 100 + 10 + 50 + 7 = 172. The hidden and the ignored child add neither length nor
        // spacing.
        Assert.Equal(172f, group.Rect!.SizeDelta[axis]);
        Assert.Equal(172f, axis == 0 ? group.PreferredWidth : group.PreferredHeight);
        Assert.Equal(2, group.ChildCount);
    }

    [Fact]
    public void An_empty_order_group_is_as_long_as_its_paddings_less_one_spacing()
    {
        var (_, group) = Order(Edge.Left);
        group.Rebuild();
        // One spacing is always taken off the end, even when no child has added one: 5 + 7 - 10 =
        // 2.
        Assert.Equal(2f, group.Rect!.SizeDelta.X);
    }

    [Fact]
    public void A_grid_works_out_its_pitch_from_its_height_and_places_cells_from_the_lower_left()
    {
        var root = fixture.Made(new SceneObject("Grid", new RectTransform()));
        ((RectTransform)root.Transform).SizeDelta = new(0, 300);
        var grid = root.AddComponent<LinearGridGroup>();
        grid.Spacing = new(10, 10);
        var corner = Cell(root, 0, 0, 1, 1);
        Cell(root, 3, 2, 1, 1);
        var unplaced = Cell(root, 9, 9, 1, 1);
        // A disabled cell must not count. At 9,9 it would otherwise stretch the grid to ten by
        // ten.
        unplaced.Enabled = false;

        grid.Rebuild();

        // The farthest enabled cell ends at 3 + 1 = 4 columns and 2 + 1 = 3 rows.
        Assert.Equal((4, 3), (grid.Width, grid.Height));
        // The pitch includes one spacing. Down, it is (300 + 10) / 3 = 103.33; across, (400 + 10)
        // / 4 = 102.5, where 400 keeps the 4 to 3 shape at a height of 300.
        Assert.Equal(102.5f, grid.CellSize.X, 2);
        Assert.Equal(103.33f, grid.CellSize.Y, 2);
        Assert.Equal(400f, grid.Rect!.SizeDelta.X, 3);
        // A cell is its pitch less the spacing, 92.5 by 93.33, and its pivot is in the middle, so
        // the corner cell stands at half of that: 46.25 and 46.67.
        Assert.Equal(46.25f, corner.Rect!.AnchoredPosition.X, 2);
        Assert.Equal(46.67f, corner.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(92.5f, corner.Rect.SizeDelta.X, 2);
        Assert.Equal(93.33f, corner.Rect.SizeDelta.Y, 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), corner.Rect.Pivot);
        Assert.Equal(Vector2.Zero, unplaced.Rect!.AnchoredPosition);
    }

    [Fact]
    public void A_grid_with_no_cells_has_one_column_and_one_row()
    {
        var root = fixture.Made(new SceneObject("Grid", new RectTransform()));
        var grid = root.AddComponent<LinearGridGroup>();
        grid.Rebuild();
        Assert.Equal((1, 1), (grid.Width, grid.Height));
    }

    [Fact]
    public void A_cover_group_reaches_past_its_farthest_child_and_leaves_the_children_in_place()
    {
        var root = fixture.Made(new SceneObject("Cover", new RectTransform()));
        var cover = root.AddComponent<LinearCoverGroup>();
        cover.Padding = 20;
        cover.Rebuild();
        Assert.Equal(20f, cover.Rect!.SizeDelta.X);

        var far = Sized(root, "Far", 0, 50);
        far.AnchoredPosition = new(150, 0);
        Sized(root, "Near", 0, 100);
        cover.Rebuild();

        // The farthest end counts, not the sum of lengths or the last child: Far ends at 150 + 50
        // = 200, plus the padding of 20.
        Assert.Equal(220f, cover.Rect.SizeDelta.X);
        Assert.Equal(new Vector2(150, 0), far.AnchoredPosition);
    }

    [Fact]
    public void In_a_running_game_a_group_without_auto_dirty_follows_a_new_child_only_when_asked()
    {
        // Rebuilding without being asked depends on this hook, so it is replaced before the group
        // is made.
        BasicLayoutTransform.Playing = () => true;
        var (root, group) = Order(Edge.Left);
        FramesWithLayout(3);
        // The empty length, 5 + 7 - 10, which the late child must not change until a rebuild is
        // asked for.
        Assert.Equal(2f, group.Rect!.SizeDelta.X);
        Sized(root, "Late", 0, 100);
        FramesWithLayout(3);
        Assert.Equal(2f, group.Rect!.SizeDelta.X);

        group.RebuildUpwards();

        // 5 + 100 + 7 = 112, with no spacing for a single child.
        Assert.Equal(112f, group.Rect.SizeDelta.X);
        Assert.False(group.AutoDirty);
    }

    [Fact]
    public void Rebuilding_upwards_fits_every_layout_ancestor_innermost_first_and_keeps_their_flags()
    {
        BasicLayoutTransform.Playing = () => true;
        var outer = fixture.Made(new SceneObject("Outer", new RectTransform())).AddComponent<LinearOrderGroup>();
        outer.AutoDirty = true;
        var middle = WindowFixture.Child(outer.SceneObject, "Middle").AddComponent<LinearOrderGroup>();
        var inner = WindowFixture.Child(middle.SceneObject, "Inner").AddComponent<LinearOrderGroup>();
        inner.PaddingStart = 40;
        middle.PaddingEnd = 1;
        outer.PaddingEnd = 2;

        // Each group needs the finished length of the one inside it: 40, then 40 + 1 = 41, then 41
        // + 2 = 43. From the outside in, the outer groups would measure lengths that are out of
        // date.
        inner.RebuildUpwards();

        Assert.Equal((40f, 41f, 43f), (inner.Rect!.SizeDelta.X, middle.Rect!.SizeDelta.X, outer.Rect!.SizeDelta.X));
        Assert.Equal((false, false, true), (inner.AutoDirty, middle.AutoDirty, outer.AutoDirty));
    }

    [Fact]
    public void Padding_reads_as_its_four_values_and_edges_give_their_axes()
    {
        Assert.Equal("Padding(l:1 r:2 t:3.5 b:4)", new Padding(1, 2, 3.5f, 4).ToString());
        Assert.Equal([0, 0, 1, 1], new[] { Edge.Left, Edge.Right, Edge.Top, Edge.Bottom }.Select(EdgeUtils.ToAxis));
        // A value outside the enum throws instead of falling back to one of the axes.
        Assert.Throws<IndexOutOfRangeException>(() => EdgeUtils.ToAxis((Edge)7));
    }

    // The canvas runs the marked layout passes before each frame is drawn.
    private static void FramesWithLayout(int count)
    {
        for (var i = 0; i < count; i++)
        {
            LayoutRebuilder.RebuildPending();
            EngineFrames.Run(1);
        }
    }

    /// <summary>
    /// Spacing 10 and paddings 5 and 7 all differ, so a wrong sum in a test tells which of them was
    /// missed or counted twice.
    /// </summary>
    private (SceneObject Root, LinearOrderGroup Group) Order(Edge edge)
    {
        var root = fixture.Made(new SceneObject("Order", new RectTransform()));
        var group = root.AddComponent<LinearOrderGroup>();
        group.Edge = edge;
        group.Spacing = 10;
        group.PaddingStart = 5;
        group.PaddingEnd = 7;
        return (root, group);
    }

    /// <summary>
    /// Gives the child its length along the tested axis and 20 across it, so one test body serves
    /// both directions.
    /// </summary>
    private static RectTransform Sized(SceneObject parent, string name, int axis, float length)
    {
        var rect = (RectTransform)WindowFixture.Child(parent, name).Transform;
        var size = new Vector2(20, 20);
        size[axis] = length;
        rect.SizeDelta = size;
        return rect;
    }

    private static LinearGridCell Cell(SceneObject parent, int x, int y, int width, int height)
    {
        var cell = WindowFixture.Child(parent, $"Cell {x},{y}").AddComponent<LinearGridCell>();
        (cell.X, cell.Y, cell.Width, cell.Height) = (x, y, width, height);
        return cell;
    }
}
