/*
 * Checks the immediate panel's controls, the menu built from labelled methods, and which input a
 * panel keeps from the game. Panel draws one control of each kind at fixed rows, and Tap aims at a
 * row by its height in the window. An answer comes from the first draw after the Frame that
 * follows the input. What is left for the game is read by emptying CanvasInput with TryTake.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Canvas.Immediate;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

public sealed class DevGuiTests : CanvasTest
{
    /// <summary>
    /// The controls are handed this and the command by reference and write to them, so the values
    /// outlive a draw. xUnit makes a new instance for each test, so they start afresh.
    /// </summary>
    private bool slow;
    private string command = "";

    private (bool Clicked, bool Submitted) Panel()
    {
        // The order of these calls sets the heights that Tap is given; a row added above another
        // moves it down by 40.
        DevGui.Window("Clock", new Vector2(20, 20));
        DevGui.Label("Frame");
        var clicked = DevGui.Button("Skip a day");
        DevGui.Toggle("Slow motion", ref slow);
        var submitted = DevGui.TextField("command", ref command);
        return (clicked, submitted);
    }

    // Rows stand 40 apart below the title, starting 10 inside the window: label 70, button 110, toggle 150, field 190.
    private static void Tap(float y)
    {
        // Queues the input without running a frame, so a test can also look at what is waiting for
        // the game.
        CanvasInput.PointerMoved(100, y);
        CanvasInput.PointerPressed(100, y);
        CanvasInput.PointerReleased(100, y);
    }

    [Fact]
    public void A_label_wider_than_its_window_goes_on_over_rows_that_each_fit_and_the_window_grows_to_hold_them()
    {
        const string line = "OS Family: Linux (OS: Debian GNU/Linux 12 with a long kernel name that no panel holds on one row), Browser: NA";
        Frame();
        DevGui.Window("Device", new Vector2(20, 20), 300);
        DevGui.Label(line);
        DevGui.Label("Short");

        var rows = DevGui.Commands.Where(command => command.Part == PanelPart.Label).Select(command => command.Text).ToList();
        // More than three rows with "Short" among them means the long line took at least three.
        Assert.True(rows.Count > 3);
        Assert.Equal("Short", rows[^1]);
        // Joining with single spaces restores the line, so it was broken at spaces only and no
        // word was lost or cut.
        Assert.Equal(line, string.Join(" ", rows[..^1]));
        Assert.All(rows, row => Assert.True(DevGuiPainter.TextWidth(row) <= 300 - 2 * DevGui.Padding - 2 * DevGui.TextInset, row));
        // HeightOf works out the same wrapping ahead of drawing, and must agree with the window as
        // drawn.
        Assert.Equal(DevGui.HeightOf([line, "Short"], 300), DevGui.WindowAreas[0].Height);
    }

    private sealed class Tools
    {
        public int Counted;

        [DeveloperMenu("Count")]
        public int Count() => ++Counted;

        [DeveloperMenu("Same")]
        public void First()
        {
        }

        /// <summary>
        /// Shares its label with First, which returns nothing, so the answer "second" proves which
        /// of the two ran. It is static, and is listed along with the instance methods.
        /// </summary>
        [DeveloperMenu("Same")]
        public static string Second() => "second";

        /// <summary>
        /// Left out of the menu despite its label, because it needs an argument that a press cannot
        /// give.
        /// </summary>
        [DeveloperMenu("Takes a value")]
        public void Takes(int value) => Counted = value;

        public void Unlabelled()
        {
        }
    }

    [Fact]
    public void A_developer_menu_lists_the_labelled_operations_in_order_and_a_press_runs_one_and_hands_back_its_answer()
    {
        var tools = new Tools();
        var answers = new List<(string, object?)>();
        Assert.Equal(["Count", "Same", "Same"], DeveloperMenu.Of(typeof(Tools)).Select(entry => entry.Label));

        Frame();
        DeveloperMenu.Draw(tools, "Tools", new Vector2(20, 20), (label, answer) => answers.Add((label, answer)));
        // Buttons stand 40 apart below the title: Count at 70, the first Same at 110, the second at 150.
        Tap(155);
        Frame();
        DeveloperMenu.Draw(tools, "Tools", new Vector2(20, 20), (label, answer) => answers.Add((label, answer)));
        // The draw just before has already run Second; this press is answered by the draw after
        // the next Frame, so the answers come in the order of the presses.
        Tap(75);
        Frame();
        DeveloperMenu.Draw(tools, "Tools", new Vector2(20, 20), (label, answer) => answers.Add((label, answer)));

        Assert.Equal([("Same", (object?)"second"), ("Count", 1)], answers);
    }

    [Fact]
    public void A_tapped_button_answers_once_and_a_toggle_flips()
    {
        Frame();
        Panel();
        Tap(115);
        Frame();
        var (clicked, _) = Panel();
        Frame();
        // Drawn again with no new input: a click is reported by one draw only.
        var (again, _) = Panel();
        Tap(155);
        Frame();
        Panel();

        Assert.True(clicked);
        Assert.False(again);
        Assert.True(slow);
    }

    [Fact]
    public void Typing_goes_to_a_tapped_field_and_not_to_the_game_until_enter()
    {
        Frame();
        Panel();
        // The field has to be drawn once after this tap to take the focus, before text is typed to
        // it.
        Tap(195);
        Frame();
        Panel();
        CanvasInput.TextTyped("give 5");
        CanvasInput.KeyPressed(CanvasKey.Submit);
        Frame();
        var (_, submitted) = Panel();

        Assert.True(submitted);
        Assert.Equal("give 5", command);
        // Enter submits the text and also gives up the focus, so later typing goes to the game
        // again.
        Assert.False(DevGui.IsTyping);
        Assert.False(CanvasInput.TryTake(out var leaked) && leaked is CanvasInput.Typed, "typing reached the game");
    }

    [Fact]
    public void A_press_on_a_panel_does_not_reach_the_game_beneath()
    {
        Frame();
        Panel();
        Frame();
        Panel();
        // Empties the queue, so that what is read below comes from the tap alone.
        while (CanvasInput.TryTake(out _)) { }

        Tap(115);

        var events = new List<object>();
        while (CanvasInput.TryTake(out var next)) events.Add(next);
        // Only the press is ruled out; moves and releases may still be waiting.
        Assert.DoesNotContain(events, e => e is CanvasInput.Button { Down: true });
    }

    [Fact]
    public void A_panel_no_longer_drawn_lets_the_next_press_through_to_the_game_however_long_ago_it_went()
    {
        // Shown for two frames, as the overlay is while its view is on, then hidden.
        Frame();
        Panel();
        Frame();
        Panel();
        Frame();
        Frame();
        while (CanvasInput.TryTake(out _)) { }

        Tap(115);

        var events = new List<object>();
        while (CanvasInput.TryTake(out var next)) events.Add(next);
        Assert.Contains(events, e => e is CanvasInput.Button { Down: true });
        Assert.False(DevGui.Covers(new Vector2(100, 115)));
    }

    [Fact]
    public void Panels_draw_over_the_frame()
    {
        Frame();
        Panel();
        using var bitmap = new SKBitmap(400, 300);
        using var surface = new SKCanvas(bitmap);
        surface.Clear(SKColors.Black);

        DevGuiPainter.Paint(surface);

        // The window starts at (20, 20), so this pixel is inside it, while the one near the far
        // corner is outside and keeps the black.
        Assert.NotEqual(SKColors.Black, bitmap.GetPixel(25, 25));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(390, 290));
    }
}
