/*
 * Checks how immediate panels lay out rows, follow a dragged title and scroll. A panel exists only
 * while it is drawn, so a test calls Frame, draws the panel, queues input, then calls Frame and
 * draws again to get the answer from that second draw. Positions are handed back by the calls and
 * must be passed in again the next time.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Canvas.Immediate;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Canvas;

public sealed class DevGuiLayoutTests : CanvasTest
{
    private static void Tap(float x, float y)
    {
        // Only queues the input. The caller must run Frame and draw the panel again before a
        // button can answer.
        CanvasInput.PointerMoved(x, y);
        CanvasInput.PointerPressed(x, y);
        CanvasInput.PointerReleased(x, y);
    }

    /// <summary>
    /// Finds where a text was laid out in the latest draw. Single throws if the text was drawn
    /// twice or not at all, so texts in a panel must differ.
    /// </summary>
    private static Rect Area(string text) => DevGui.Commands.Single(command => command.Text == text).Area;

    // A window 400 wide at (20, 20) lays its rows from x 30 to 410; the row under the title stands at y 70.
    private static (bool Left, bool Right, bool Off) Row(bool flexible)
    {
        DevGui.Window("Tools", new Vector2(20, 20), 400);
        DevGui.BeginHorizontal();
        var left = DevGui.Button("Left");
        if (flexible) DevGui.FlexibleSpace();
        var right = DevGui.Button("Right");
        var off = DevGui.Button("Off", enabled: false);
        DevGui.EndHorizontal();
        return (left, right, off);
    }

    [Fact]
    public void A_row_gives_its_spare_width_to_its_flexible_space_or_else_to_its_buttons()
    {
        Frame();
        Row(flexible: true);
        // The row's two ends hold in both layouts. What differs is whether the spare width opens a
        // gap before Right or widens the buttons.
        Assert.Equal(30, Area("Left").X);
        Assert.Equal(410, Area("Off").XMax, 0.01f);
        Assert.True(Area("Right").X - Area("Left").XMax > 100, "the flexible space took no room");

        Frame();
        Row(flexible: false);
        Assert.Equal(Area("Left").XMax + DevGui.Gap, Area("Right").X, 0.01f);
        Assert.Equal(410, Area("Off").XMax, 0.01f);
        // Three buttons side by side add one row to the title's row, hence two.
        Assert.Equal(DevGui.HeightOfRows(2), DevGui.WindowAreas[0].Height);
    }

    [Fact]
    public void A_button_of_a_row_answers_where_it_stands_and_a_disabled_one_never_does()
    {
        Frame();
        Row(flexible: true);
        var right = Area("Right");
        var off = Area("Off");

        Tap(right.Center.X, right.Center.Y);
        Frame();
        var pressed = Row(flexible: true);
        Tap(off.Center.X, off.Center.Y);
        Frame();
        var disabled = Row(flexible: true);

        Assert.Equal((false, true, false), pressed);
        Assert.Equal((false, false, false), disabled);
    }

    [Fact]
    public void A_window_follows_the_pointer_that_holds_its_title_and_stays_where_it_was_let_go()
    {
        var place = new Rect(20, 20, 300, 150);
        Frame();
        place = DevGui.Window(place, "Heap Crawl");

        // Takes hold 40 right of and 10 below the window's corner. Moving the pointer by (100,
        // 100) while it is held takes the corner from (20, 20) to (120, 120).
        CanvasInput.PointerMoved(60, 30);
        CanvasInput.PointerPressed(60, 30);
        Frame();
        place = DevGui.Window(place, "Heap Crawl");
        CanvasInput.PointerMoved(160, 130);
        Frame();
        place = DevGui.Window(place, "Heap Crawl");
        CanvasInput.PointerReleased(160, 130);
        Frame();
        place = DevGui.Window(place, "Heap Crawl");
        // A move after the release must leave the window alone.
        CanvasInput.PointerMoved(400, 400);
        Frame();
        place = DevGui.Window(place, "Heap Crawl");

        Assert.Equal(new Vector2(120, 120), place.Min);
    }

    [Fact]
    public void A_scroll_view_keeps_its_position_within_what_it_holds_and_what_it_scrolled_away_cannot_be_pressed()
    {
        var position = Vector2.Zero;
        var pressed = new List<int>();
        void List()
        {
            DevGui.Window("Stack", new Vector2(20, 20), 300);
            // The view keeps no position itself: the returned one, already held within bounds,
            // goes into the next draw.
            position = DevGui.BeginScrollView(position, 100);
            for (var entry = 1; entry <= 6; entry++)
            {
                if (DevGui.Button($"Camera {entry}")) pressed.Add(entry);
            }
            DevGui.EndScrollView();
            DevGui.Label("Below");
        }

        Frame();
        List();
        // The view takes its fixed 100 and not the height of its six buttons.
        Assert.Equal(70 + 100 + DevGui.Gap, Area("Below").Y);
        CanvasInput.PointerMoved(100, 100);
        // The wheel turned toward the player moves down the list.
        CanvasInput.Scrolled(0, -100);
        Frame();
        List();
        Frame();
        List();
        // Six rows of 40 less the last gap, in a view of 100: it scrolls no further than 134.
        Assert.Equal(6 * (DevGui.RowHeight + DevGui.Gap) - DevGui.Gap - 100, position.Y);

        // With 134 scrolled away, y 75 is 75 - 70 + 134 = 139 down the list. Rows start 40 apart,
        // so that falls in the fourth, which runs from 120 to 154.
        Tap(100, 75);
        Frame();
        List();
        Assert.Equal([4], pressed);
        // Camera 4 reaches up to y 56, above the view's top at 70: there it is out of sight and takes no press.
        pressed.Clear();
        Tap(100, 60);
        Frame();
        List();
        Assert.Empty(pressed);
    }
}
