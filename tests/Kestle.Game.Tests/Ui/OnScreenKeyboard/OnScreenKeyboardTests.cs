/*
 * Checks the on-screen keyboard through its three parts: the controller opens it for an input, the
 * ASCII part turns key presses into text or a change of board, and the canvas keyboard holds the
 * input being written to. A key is a scene object whose name says what it does, so tests press one
 * by passing a new object to OnKeyDown. Keyboard builds the parts wired together, and Input makes
 * a text field with a given text.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.OnScreenKeyboard;

namespace Kestle.Game.Tests.Ui.OnScreenKeyboard;

[Collection(GameStatics.Name)]
public sealed class OnScreenKeyboardTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Keys_append_their_text_whole_and_backspace_takes_one_character_off_an_input_that_is_not_empty()
    {
        var (_, ascii, keyboard) = Keyboard();
        var input = Input("xy");
        // The input is set directly and not through the controller's FocusInput, which would have
        // emptied "xy" first.
        keyboard.inputObject = input.SceneObject;

        var typed = new List<string>();
        foreach (var key in (string[])["a", "b", "BACKSPACE", "ch"])
        {
            ascii.OnKeyDown(new SceneObject(key));
            typed.Add(input.Text);
        }
        // "ch" arrives as one key and is appended whole, while BACKSPACE takes just the "b" from
        // "xyab".
        Assert.Equal(["xya", "xyab", "xya", "xyach"], typed);

        input.Text = "";
        // On an empty input BACKSPACE must do nothing; there is no last character to cut off.
        ascii.OnKeyDown(new SceneObject("BACKSPACE"));
        Assert.Equal("", input.Text);
    }

    [Fact]
    public void Opening_for_the_same_input_keeps_its_text_and_another_input_starts_empty()
    {
        var (controller, _, keyboard) = Keyboard();
        var first = Input("cat");
        var second = Input("dog");

        // The first focus clears "cat", so the "s" stands alone. The second focus on the same
        // input keeps it, and moving on clears "dog" but leaves the first input's "s".
        controller.FocusInput(first);
        keyboard.SendKeyString("s");
        controller.FocusInput(first);
        controller.FocusInput(second);

        Assert.Equal(("s", ""), (first.Text, second.Text));
    }

    [Fact]
    public void Alt_leaves_shift_for_the_plain_numbers_and_shift_then_shows_the_other_signs()
    {
        var (_, ascii, _) = Keyboard();
        ascii.OnKeyDown(new SceneObject("SHIFT"));
        Assert.True(ascii.alphaBoardSfhifted!.ActiveSelf);

        // ALT drops the shift that was held, so the numbers come up plain. It takes a new SHIFT to
        // reach the other signs.
        ascii.OnKeyDown(new SceneObject("ALT"));
        Assert.Equal((false, true), (ascii.ShiftDown, ascii.numberBoardUnshifted!.ActiveSelf));
        ascii.OnKeyDown(new SceneObject("SHIFT"));
        Assert.Equal([false, false, false, true], Boards(ascii));
    }

    [Fact]
    public void Done_closes_the_panel_and_a_forced_close_ends_the_editing_once_and_then_does_nothing()
    {
        var (controller, ascii, keyboard) = Keyboard();
        var closes = 0;
        CanvasKeyboard.OnClose count = () => closes++;
        // The event is static and would keep the counter after this test, so the finally block
        // takes it off. The delegate is held in a variable so that the same one is removed.
        CanvasKeyboard.OnKeyboardClose += count;
        try
        {
            // Nothing is open yet, so a forced close raises no event.
            controller.ForceClose();
            Assert.Equal(0, closes);

            controller.FocusInput(Input(""));
            ascii.OnKeyDown(new SceneObject("DONE"));
            // DONE hides the panel and raises the close event, but the controller still counts the
            // keyboard as open. That is why the first forced close below raises the event a second
            // time, and the next one, finding it closed, does not.
            Assert.Equal((1, false, true), (closes, keyboard.SceneObject.ActiveSelf, controller.isKeyboardOpen));

            controller.ForceClose();
            controller.ForceClose();
            Assert.Equal((2, false), (closes, controller.isKeyboardOpen));
        }
        finally
        {
            CanvasKeyboard.OnKeyboardClose -= count;
        }
    }

    /// <summary>
    /// The order is letters, capitals, numbers, signs; expected arrays must follow it.
    /// </summary>
    private static bool[] Boards(CanvasKeyboardASCII ascii) =>
        [ascii.alphaBoardUnsfhifted!.ActiveSelf, ascii.alphaBoardSfhifted!.ActiveSelf, ascii.numberBoardUnshifted!.ActiveSelf, ascii.numberBoardShifted!.ActiveSelf];

    private TextField Input(string text)
    {
        var field = fixture.Made(new SceneObject("Input")).AddComponent<TextField>();
        field.Text = text;
        return field;
    }

    private (KeyboardController, CanvasKeyboardASCII, CanvasKeyboard) Keyboard()
    {
        var root = fixture.Made(new SceneObject("Keys"));
        var panel = WindowFixture.Child(root, "Panel");
        var keyboard = panel.AddComponent<CanvasKeyboard>();
        // The four boards are set before the component joins the panel, so it never stands there
        // without them.
        var ascii = new CanvasKeyboardASCII
        {
            canvasKeyboard = keyboard,
            alphaBoardUnsfhifted = WindowFixture.Child(panel, "Letters"),
            alphaBoardSfhifted = WindowFixture.Child(panel, "Capitals"),
            numberBoardUnshifted = WindowFixture.Child(panel, "Numbers"),
            numberBoardShifted = WindowFixture.Child(panel, "Signs"),
        };
        panel.AddComponent(ascii);
        var controller = WindowFixture.Child(root, "Controller").AddComponent(new KeyboardController { _Keyboard = keyboard });
        return (controller, ascii, keyboard);
    }
}
