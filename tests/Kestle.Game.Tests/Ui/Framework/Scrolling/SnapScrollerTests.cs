/*
 * Checks a vertical pager that snaps between entries taller than or equal to the viewport. The
 * constructor builds the view, the two buttons and their notices, then waits for RefreshContent,
 * so each test starts at the top of entry 0. Tests move the content with Drag, press the buttons
 * or call the pager, and compare Y, ChildIndex and the snapped list, which collects the positions
 * the pager reports on arrival.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Scrolling;

namespace Kestle.Game.Tests.Ui.Framework.Scrolling;

/// <summary>A viewport 1000 high over two entries, 1000 and 1600 high: entry 0 spans (0, -200, 200), entry 1 (1000, 800, 1800).</summary>
[Collection(GameStatics.Name)]
public sealed class SnapScrollerTests : IDisposable
{
    private readonly WindowFixture fixture = new((int)LogLevel.Info);
    private readonly ScrollerSnapToEntryBehaviour pager;
    private readonly RectTransform content;
    private readonly Button up;
    private readonly Button down;
    private readonly Image upNotice;
    private readonly List<float> snapped = [];

    public SnapScrollerTests()
    {
        var (view, holder) = ScrollFixture.View<ScrollView>(fixture, new Vector2(800, 1000), new Vector2(800, 2600));
        content = holder;
        ScrollFixture.Entry(content, 0, new Vector2(800, 1000));
        ScrollFixture.Entry(content, 1000, new Vector2(800, 1600));
        up = Control("Up", out upNotice);
        down = Control("Down", out var downNotice);
        var bar = WindowFixture.Child(view.SceneObject, "Bar").AddComponent<Scrollbar>();
        view.VerticalScrollbar = bar;
        bar.Size = 0.4f;
        pager = view.SceneObject.AddComponent(new ScrollerSnapToEntryBehaviour
        {
            scrollRect = view,
            upButton = up,
            downButton = down,
            upButtonNotification = upNotice,
            downButtonNotification = downNotice,
        });
        // The refresh that follows reports no snap: the clamping test finds only its own landing
        // in the list.
        pager.OnSnappedTo += snapped.Add;
        EngineFrames.Until(pager.RefreshContent());
        EngineFrames.Run();
    }

    public void Dispose() => fixture.Dispose();

    private float Y => content.AnchoredPosition.Y;

    [Fact]
    public void After_a_refresh_the_view_is_at_the_top_of_the_first_entry_and_entries_are_a_viewport_high()
    {
        Assert.Equal((0f, 0), (Y, pager.ChildIndex));
        Assert.Equal((0f, -200f, 200f), pager.CalculateVerticalPositions(0));
        // Entry 1 starts at 1000 and its bottom edge is reached at 1000 + 1600 - 1000 = 1600; the
        // 200 of pull allowed on each side gives 800 and 1800.
        Assert.Equal((1000f, 800f, 1800f), pager.CalculateVerticalPositions(1));
        // There is no third entry, and an index past the end gives zeros instead of throwing.
        Assert.Equal((0f, 0f, 0f), pager.CalculateVerticalPositions(2));
        Assert.All(Enumerable.Range(0, content.ChildCount), index =>
            Assert.Equal(1000f, content.GetChild(index).SceneObject.GetComponent<Kestle.Engine.Canvas.Layout.LayoutElement>()!.MinHeight));
    }

    [Fact]
    public void A_pull_inside_the_limit_springs_back_after_the_release_and_a_pull_beyond_it_commits_to_the_next_entry()
    {
        // No finger holds the view and the wheel has rested, so the spring-back starts at once and takes 150 x 0.7 ms.
        Drag(150);
        // The spring-back lasts 150 x 0.7 = 105 ms, so it is under way at 50 ms and over at 150
        // ms.
        WindowFixture.Seconds(0.05);
        Assert.InRange(Y, 1f, 149f);
        WindowFixture.Seconds(0.1);
        Assert.Equal(0f, Y);
        Assert.Equal(0, pager.ChildIndex);

        WindowFixture.Seconds(0.5);
        // 250 is past the limit of 200, so the index changes at once while the content still has
        // 750 to travel; it is close after 1 s and exact after 1.4 s.
        Drag(250);
        Assert.Equal(1, pager.ChildIndex);
        WindowFixture.Seconds(1.0);
        Assert.InRange(Y, 900f, 999.5f);
        WindowFixture.Seconds(0.4);
        Assert.Equal(1000f, Y);
        // The 0 comes from the spring-back and the 1000 from the move to the second entry.
        Assert.Equal([0f, 1000f], snapped);
    }

    [Fact]
    public void A_down_step_stays_inside_the_entry_and_stops_at_its_bottom_edge()
    {
        // Commits to the second entry, and the wait lets it settle at 1000 before the steps begin.
        Drag(250);
        WindowFixture.Seconds(1.5);

        down.Press();
        WindowFixture.Seconds(0.2);
        // One step is 300, so the second press goes from 1300 to 1600, which is the bottom edge of
        // the entry.
        Assert.Equal(1300f, Y);
        WindowFixture.Seconds(0.3);
        down.Press();
        WindowFixture.Seconds(0.5);
        Assert.Equal(1600f, Y);

        // At the bottom the button is out of use; the step itself still holds at the edge.
        Assert.False(down.Interactable);
        // Called directly because the button no longer takes presses at the edge.
        pager.ScrollDown();
        WindowFixture.Seconds(0.5);
        Assert.Equal(1600f, Y);
        Assert.Contains(fixture.Log.Lines.All, line => line.Text.Contains("[ScrollSnap] Hit Edge, Offset: 300"));
    }

    [Fact]
    public void Near_the_top_of_the_second_entry_the_up_notification_shows_and_its_press_goes_back_to_the_first()
    {
        Drag(250);
        WindowFixture.Seconds(1.5);
        // 50 below the top of the second entry, well inside its limits, so nothing snaps but the
        // notice becomes the button's graphic.
        Drag(1050);
        Assert.True(upNotice.SceneObject.ActiveSelf);
        Assert.Same(upNotice, up.TargetGraphic);

        up.Press();
        Assert.Equal(0, pager.ChildIndex);
        // These presses arrive while the move back to the first entry is running and must not
        // change where it ends.
        up.Press();
        down.Press();
        WindowFixture.Seconds(1.6);
        Assert.Equal(0f, Y);
        Assert.False(upNotice.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The range runs from 0 to 2600 - 1000 = 1600, and the position reported is the clamped one,
    /// not the one asked for.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(2000f, 1600f)]
    public void A_snap_outside_the_range_is_clamped(float asked, float lands)
    {
        var snap = pager.ScrollTo(asked, 0.5f);
        EngineFrames.Until(snap, 120);
        Assert.Equal(lands, Y);
        Assert.Equal([lands], snapped);
    }

    /// <summary>
    /// Places the content directly without any pointer event, then runs the engine so that the
    /// pager can react to the new position.
    /// </summary>
    private void Drag(float y)
    {
        content.AnchoredPosition = content.AnchoredPosition with { Y = y };
        EngineFrames.Run();
    }

    /// <summary>
    /// The button starts with its face as the target graphic, so a test can see the pager swap in
    /// the notice.
    /// </summary>
    private Button Control(string name, out Image notice)
    {
        var root = fixture.Made(new SceneObject(name, new RectTransform()));
        var face = root.AddComponent<Image>();
        notice = WindowFixture.Child(root, "Notice").AddComponent<Image>();
        return root.AddComponent(new Button { TargetGraphic = face });
    }
}
