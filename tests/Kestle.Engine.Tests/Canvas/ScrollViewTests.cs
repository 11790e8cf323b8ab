/*
 * Drives scroll views, scrollbars and recycling lists through simulated pointer input and frames,
 * then reads where the content came to rest. View builds the common scene and Drag plays a whole
 * press, move and release; input is queued through CanvasInput and a Frame call lets the scene act
 * on it. The list tests supply their entries through small sources: Numbers counts the cells it
 * makes, Copies clones a template, and TwoKinds switches between two templates. Each scene needs
 * its own EventSystem and root before anything is dragged or shown.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Canvas;

public sealed class ScrollViewTests : CanvasTest
{
    /// <summary>A 400-tall view over 1000-tall content, both hanging from the top.</summary>
    private static ScrollView View(ScrollMovement movement, bool inertia = false)
    {
        new SceneObject("Events").AddComponent<EventSystem>();
        var root = Root();
        var view = Element(root, "View", new Vector2(300, 400));
        view.SceneObject.AddComponent(new Image());
        // Anchor and pivot both sit at the top centre, so AnchoredPosition.Y reads directly as the
        // distance scrolled: 0 at the top end and 1000 - 400 = 600 at the bottom end.
        var content = Element(view, "Content", new Vector2(300, 1000), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        return view.SceneObject.AddComponent(new ScrollView
        {
            Content = content,
            Horizontal = false,
            MovementType = movement,
            Inertia = inertia,
            Elasticity = 0.1f,
        });
    }

    /// <summary>
    /// Plays a drag in window coordinates, where y grows downwards. The press gets a frame before
    /// the first move, and the way is split into four equal steps with a frame after each: from 540
    /// to 240 the pointer stands at 465, 390, 315 and 240. The release comes at the last of these
    /// places.
    /// </summary>
    private static void Drag(float fromY, float toY)
    {
        CanvasInput.PointerMoved(960, fromY);
        CanvasInput.PointerPressed(960, fromY);
        Frame();
        for (var step = 1; step <= 4; step++)
        {
            CanvasInput.PointerMoved(960, fromY + (toY - fromY) * step / 4f);
            Frame();
        }
        CanvasInput.PointerReleased(960, toY);
        Frame();
    }

    /// <summary>
    /// Pulling down at the top end leaves the content at 0, a pull of 150 within the range is
    /// followed in full, and a pull of 900 stops at the far end, 600, though the pointer has by
    /// then left the window at y -360.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(150f, 150f)]
    [InlineData(900f, 600f)]
    public void A_clamped_view_stops_at_the_content_ends(float drag, float expected)
    {
        var view = View(ScrollMovement.Clamped);

        // Dragging up (window y falls) moves the content up.
        Drag(540, 540 - drag);

        Assert.Equal(expected, view.Content!.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void An_elastic_view_stretches_less_than_the_pull_and_springs_back()
    {
        var view = View(ScrollMovement.Elastic);

        CanvasInput.PointerMoved(960, 540);
        CanvasInput.PointerPressed(960, 540);
        Frame();
        CanvasInput.PointerMoved(960, 740);
        Frame();
        var stretched = view.Content!.AnchoredPosition.Y;
        CanvasInput.PointerReleased(960, 740);
        for (var i = 0; i < 60; i++) Frame();

        // The pointer went 200 down, which is negative for the content. The range demands that it
        // moved by at least 1 but fell short of the full 200.
        Assert.InRange(stretched, -199f, -1f);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void Released_with_speed_the_content_glides_on_and_slows()
    {
        var view = View(ScrollMovement.Clamped, inertia: true);

        // A drag of 100 leaves about 500 of the range ahead, so the clamp at 600 does not cut the
        // glide short during the two frames that follow.
        Drag(540, 440);
        var released = view.Content!.AnchoredPosition.Y;
        var speed = view.Velocity.Y;
        Frame();
        Frame();

        Assert.True(speed > 0f, $"speed {speed}");
        Assert.True(view.Content.AnchoredPosition.Y > released);
        Assert.True(view.Velocity.Y < speed);
    }

    [Fact]
    public void The_normalised_position_runs_from_the_bottom_end_to_the_top_end()
    {
        var view = View(ScrollMovement.Clamped);

        Assert.Equal(1f, view.VerticalNormalizedPosition, 0.001f);
        view.VerticalNormalizedPosition = 0f;
        // Position 0 is the bottom end, so the content stands its full range of 600 up.
        Assert.Equal(600f, view.Content!.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_scrollbar_follows_the_content_and_moves_it_when_dragged_itself()
    {
        var view = View(ScrollMovement.Clamped);
        var bar = Element((RectTransform)view.Transform, "Bar", new Vector2(20, 400), new Vector2(160, 0));
        var handle = Element(bar, "Handle", Vector2.Zero);
        var scrollbar = bar.SceneObject.AddComponent(new Scrollbar { HandleRect = handle, Direction = SliderDirection.BottomToTop });
        view.VerticalScrollbar = scrollbar;
        // Switching the view off and on puts the newly assigned bar through a fresh enable. The
        // next scrollbar test assigns its bar without this step.
        view.Enabled = false;
        view.Enabled = true;

        view.VerticalNormalizedPosition = 0.25f;
        Frame();
        Assert.Equal(0.25f, scrollbar.Value, 0.01f);
        // The handle's size is the visible share of the content: 400 / 1000 = 0.4.
        Assert.Equal(0.4f, scrollbar.Size, 0.01f);

        scrollbar.Value = 1f;
        // No frame runs between setting the value and this check, so the bar has to move the
        // content at once. Value 1 is the top end, which brings the content from 450 back to 0.
        Assert.Equal(0f, view.Content!.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_scrollbar_takes_the_share_of_content_that_shows_before_anything_scrolls_and_as_the_content_grows()
    {
        var view = View(ScrollMovement.Clamped);
        var bar = Element((RectTransform)view.Transform, "Bar", new Vector2(20, 400), new Vector2(160, 0));
        var handle = Element(bar, "Handle", Vector2.Zero);
        // Starting at 0.2, a size the content does not call for, shows that the first frame really
        // writes 0.4.
        var scrollbar = bar.SceneObject.AddComponent(new Scrollbar { HandleRect = handle, Direction = SliderDirection.BottomToTop, Size = 0.2f });
        view.VerticalScrollbar = scrollbar;

        Frame();
        Assert.Equal(0.4f, scrollbar.Size, 0.01f);

        // Doubling the content halves the visible share, 400 / 2000 = 0.2, while the content must
        // stay at its top end.
        view.Content!.SizeDelta = new Vector2(300, 2000);
        Frame();
        Assert.Equal(0.2f, scrollbar.Size, 0.01f);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_the_list_and_presses_nothing()
    {
        var view = View(ScrollMovement.Clamped);
        var row = Element(view.Content!, "Row", new Vector2(300, 100), new Vector2(0, -50), anchor: new Vector2(0.5f, 1f));
        row.SceneObject.AddComponent<Slab>();
        var button = row.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The row's centre is 50 below the top of the view, which stands at window y 340.
        Drag(390, 290);

        // The row travels up with the content by the same 100 as the pointer, so press and release
        // both land on the button. It is the drag that must keep this from counting as a click.
        Assert.Equal(0, clicks);
        Assert.Equal(100f, view.Content!.AnchoredPosition.Y, 0.5f);
    }

    /// <summary>
    /// Writes the entry's index into the cell's label, so a test can tell which entry a cell was
    /// last bound to, and counts the cells made to show how far they are reused.
    /// </summary>
    private sealed class Numbers(int count) : IRecyclingListSource
    {
        public int Count => count;
        public int Created { get; private set; }

        public RectTransform CreateCell()
        {
            Created++;
            var cell = new SceneObject("Cell", new RectTransform());
            cell.AddComponent<Label>();
            return (RectTransform)cell.Transform;
        }

        public void BindCell(RectTransform cell, int index) => cell.SceneObject.GetComponent<Label>()!.Text = index.ToString();
    }

    [Fact]
    public void A_recycling_list_keeps_a_few_cells_and_refills_them_either_way_and_jumps()
    {
        new SceneObject("Events").AddComponent<EventSystem>();
        var root = Root();
        var view = Element(root, "List", new Vector2(300, 400));
        var content = Element(view, "Content", new Vector2(300, 0));
        var list = view.SceneObject.AddComponent(new RecyclingList { Content = content, Horizontal = false, CellSize = 100f, MovementType = ScrollMovement.Clamped });
        var source = new Numbers(1000);

        list.SetSource(source);
        // Four cells of 100 fill the 400-high view; the list keeps two more beyond them.
        Assert.Equal([0, 1, 2, 3, 4, 5], list.ShownCells.Keys.Order());

        list.JumpTo(500);
        Assert.Contains(500, list.ShownCells.Keys);
        Assert.Equal("500", list.ShownCells[500].SceneObject.GetComponent<Label>()!.Text);
        list.JumpTo(2);
        Assert.Contains(2, list.ShownCells.Keys);
        // Six cells show at the start, so a limit of eight over jumps to 500 and back means that
        // cells were refilled rather than made anew.
        Assert.True(source.Created <= 8, $"made {source.Created} cells");

        // Centred in the 400-high view, entry 10 starts 150 below the view's top; the list's ends bound the jump.
        list.JumpTo(10, 0.5f);
        // Entry 10 starts at 10 * 100 = 1000, less half the spare height, (400 - 100) * 0.5 = 150,
        // which gives 850.
        Assert.Equal(850f, content.AnchoredPosition.Y, 0.01f);
        // Entry 1 would need 100 - 150 = -50, which lies before the start of the list, so the jump
        // stops at 0.
        list.JumpTo(1, 0.5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_copied_cell_that_the_list_stretches_keeps_its_parts_at_their_edges()
    {
        new SceneObject("Events").AddComponent<EventSystem>();
        var root = Root();
        var view = Element(root, "List", new Vector2(800, 400));
        var content = Element(view, "Content", new Vector2(800, 0));
        var template = Element(content, "Template", new Vector2(600, 100));
        var left = Element(template, "Left", new Vector2(100, 50), new Vector2(20, 0), anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        var right = Element(template, "Right", new Vector2(100, 50), new Vector2(-20, 0), anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f));
        var list = view.SceneObject.AddComponent(new RecyclingList { Content = content, Horizontal = false, CellSize = 100f });

        list.SetSource(new Copies(template));

        var cell = list.ShownCells[0];
        // The template is 600 wide; the list widens its copy to the content's 800.
        Assert.Equal(800f, cell.Size.X);
        var copiedLeft = (RectTransform)cell.Find(left.SceneObject.Name)!;
        var copiedRight = (RectTransform)cell.Find(right.SceneObject.Name)!;
        Assert.Equal(new Vector2(20, 0), copiedLeft.AnchoredPosition);
        // The stretched cell's edges lie 400 from its centre, so the parts belong at -380 and 380.
        // Offsets kept from the 600-wide template would put them at -280 and 280.
        Assert.Equal(-400f + 20f, copiedLeft.LocalPosition.X, 0.01f);
        Assert.Equal(400f - 20f, copiedRight.LocalPosition.X, 0.01f);
    }

    /// <summary>
    /// Clones the template beside itself under the same parent. Binding does nothing, since the
    /// test looks at layout alone.
    /// </summary>
    private sealed class Copies(RectTransform template) : IRecyclingListSource
    {
        public int Count => 3;

        public RectTransform CreateCell() => (RectTransform)template.SceneObject.Copy(template.Parent).Transform;

        public void BindCell(RectTransform cell, int index)
        {
        }
    }

    [Fact]
    public void A_list_of_two_templates_refills_a_cell_only_with_an_entry_of_its_own_template()
    {
        new SceneObject("Events").AddComponent<EventSystem>();
        var root = Root();
        var view = Element(root, "List", new Vector2(300, 400));
        var content = Element(view, "Content", new Vector2(300, 0));
        var list = view.SceneObject.AddComponent(new RecyclingList { Content = content, Horizontal = false, CellSize = 100f });
        var source = new TwoKinds { Kind = "player" };

        list.SetSource(source);
        // Copied into a list of its own, so that the first cells can still be compared after
        // Reload has changed what is shown.
        var players = list.ShownCells.Values.ToList();
        source.Kind = "reward";
        list.Reload();

        // The player rows wait in their own pool: every reward entry gets a new cell made from the reward template.
        Assert.All(list.ShownCells.Values, cell => Assert.Equal("reward", cell.SceneObject.Name));
        Assert.DoesNotContain(list.ShownCells.Values, players.Contains);
        source.Kind = "player";
        list.Reload();
        // Going back to the first kind must bring out the waiting cells again, not make new ones.
        Assert.All(list.ShownCells.Values, cell => Assert.Contains(cell, players));
    }

    /// <summary>
    /// Gives all twenty entries the template of the current Kind, so changing Kind and calling
    /// Reload swaps the whole list. The CreateCell without a template throws, which fails the test
    /// if the list calls it.
    /// </summary>
    private sealed class TwoKinds : IRecyclingListSource
    {
        public string Kind = "";

        public int Count => 20;

        public int TemplateOf(int index) => Kind == "player" ? 0 : 1;

        public RectTransform CreateCell() => throw new InvalidOperationException("The list asks for a template.");

        public RectTransform CreateCell(int template) => (RectTransform)new SceneObject(template == 0 ? "player" : "reward", new RectTransform()).Transform;

        /// <summary>
        /// Checks at the moment of binding, so a cell refilled from the wrong pool fails here even
        /// if it is no longer shown later.
        /// </summary>
        public void BindCell(RectTransform cell, int index) => Assert.Equal(Kind, cell.SceneObject.Name);
    }
}
