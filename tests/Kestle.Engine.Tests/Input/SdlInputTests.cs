/*
 * Checks how SdlInput turns SDL keyboard, mouse and finger events into device controls, found by
 * path or read from the devices. The constructor resets the shared InputSystem, sets up a display
 * whose surface has twice the window's pixels, and opens an update; Dispose clears up after the
 * test. Tests then handle events and read controls within that update, or call BeginUpdate to see
 * what the next one forgets.
 */
using System.Numerics;
using Kestle.Engine.Input;
using Kestle.Engine.Platform;
using SDL;
using static Kestle.Engine.Tests.Input.SdlEvents;

namespace Kestle.Engine.Tests.Input;

[Collection(EngineCollection.Name)]
public sealed class SdlInputTests : IDisposable
{
    private readonly SdlInput input;

    public SdlInputTests()
    {
        InputSystem.Reset();
        // A surface of 1600 by 1200 over a window of 800 by 600 makes each window unit two pixels,
        // so a missing scale shows up in the expected positions.
        input = new SdlInput { ForwardToInterface = false, Metrics = (new WindowSize(1600, 1200), new WindowSize(800, 600)) };
        InputSystem.BeginUpdate();
    }

    public void Dispose()
    {
        input.Dispose();
        InputSystem.Reset();
    }

    [Theory]
    [InlineData(SDL_Scancode.SDL_SCANCODE_ESCAPE, "/keyboard/escape")]
    [InlineData(SDL_Scancode.SDL_SCANCODE_R, "/keyboard/r")]
    [InlineData(SDL_Scancode.SDL_SCANCODE_RETURN, "/keyboard/enter")]
    [InlineData(SDL_Scancode.SDL_SCANCODE_BACKSPACE, "/keyboard/backspace")]
    [InlineData(SDL_Scancode.SDL_SCANCODE_DELETE, "/keyboard/delete")]
    [InlineData(SDL_Scancode.SDL_SCANCODE_RCTRL, "/keyboard/rightctrl")]
    public void A_key_is_found_by_its_lower_cased_path_and_pressed_this_update(SDL_Scancode scancode, string path)
    {
        input.Handle(KeyEvent(scancode, down: true));

        var key = Assert.IsType<ButtonControl>(InputSystem.FindControl(path));
        Assert.Equal(path, key.Path);
        Assert.True(key.IsPressed);
        Assert.True(key.WasPressedThisUpdate);
        // Lookup ignores case and hands back the same control object, not a copy.
        Assert.Same(key, InputSystem.FindControl(path.ToUpperInvariant()));
    }

    [Fact]
    public void A_press_and_release_in_one_update_count_as_both_and_are_forgotten_in_the_next()
    {
        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_SPACE, down: true));
        input.Handle(KeyEvent(SDL_Scancode.SDL_SCANCODE_SPACE, down: false));
        var space = input.Keyboard[Key.Space];

        // The held state follows the last event, while the two edges are remembered separately
        // until the next update.
        Assert.False(space.IsPressed);
        Assert.True(space.WasPressedThisUpdate);
        Assert.True(space.WasReleasedThisUpdate);

        InputSystem.BeginUpdate();
        Assert.False(space.WasPressedThisUpdate);
        Assert.False(space.WasReleasedThisUpdate);
    }

    [Fact]
    public void Pointer_positions_are_surface_pixels_from_the_bottom_left_on_a_dense_display()
    {
        input.Handle(MouseMotion(100, 50));
        input.Handle(MouseButton(100, 50, down: true));

        // Scaling by two gives (200, 100), and counting y from the bottom gives 1200 - 100 = 1100.
        Assert.Equal(new Vector2(200, 1100), input.Mouse.Position.Value);
        Assert.True(input.Mouse.LeftButton.WasPressedThisUpdate);
        Assert.Equal(input.Mouse.LeftButton, InputSystem.FindControl("/mouse/leftbutton"));
    }

    [Fact]
    public void Mouse_movement_adds_up_within_an_update_and_rests_at_the_next()
    {
        var move = MouseMotion(10, 10);
        move.motion.xrel = 3;
        move.motion.yrel = 4;
        input.Handle(move);
        input.Handle(move);

        // Two moves of (3, 4) add up to (6, 8), which becomes (12, 16) in pixels, with y negated
        // because SDL's y grows downwards.
        Assert.Equal(new Vector2(12, -16), input.Mouse.Delta.Value);
        InputSystem.BeginUpdate();
        Assert.Equal(Vector2.Zero, input.Mouse.Delta.Value);
    }

    [Fact]
    public void Fingers_take_slots_in_the_order_they_come_down_and_the_first_down_leads()
    {
        input.Handle(Finger(7, 0.25f, 0.5f, SDL_EventType.SDL_EVENT_FINGER_DOWN));
        input.Handle(Finger(9, 0.75f, 0.5f, SDL_EventType.SDL_EVENT_FINGER_DOWN));
        var screen = Assert.IsType<Touchscreen>(Touchscreen.Current);

        // A finger's fractions are taken of the surface: 0.25 * 1600 = 400 and 1200 - 0.5 * 1200 =
        // 600.
        Assert.Equal(new Vector2(400, 600), screen.Touches[0].Position.Value);
        Assert.Equal(new Vector2(1200, 600), screen.Touches[1].Position.Value);
        Assert.Equal(new Vector2(400, 600), screen.Position.Value);

        input.Handle(Finger(7, 0.25f, 0.5f, SDL_EventType.SDL_EVENT_FINGER_UP));
        Assert.False(screen.Touches[0].IsActive);
        // With the first finger lifted, the remaining one in slot 1 leads, and the screen still
        // counts as pressed.
        Assert.Equal(new Vector2(1200, 600), screen.Position.Value);
        Assert.True(screen.Press.IsPressed);

        input.Handle(Finger(11, 0.5f, 1f, SDL_EventType.SDL_EVENT_FINGER_DOWN));
        // The new finger takes the freed slot 0 instead of a third one. Its y of 1 is the bottom
        // edge, hence 0.
        Assert.Equal(new Vector2(800, 0), screen.Touches[0].Position.Value);
    }

    [Fact]
    public void The_mouse_that_the_system_makes_up_from_a_touch_is_not_heard_twice()
    {
        // SDL marks mouse events it synthesises from touches with this device id, which is how
        // they can be told from a real mouse.
        input.Handle(MouseButton(10, 10, down: true, which: SDL3.SDL_TOUCH_MOUSEID));

        Assert.False(input.Mouse.LeftButton.IsPressed);
    }

    [Fact]
    public void An_event_tells_which_controls_moved_past_a_threshold()
    {
        InputEvent? received = null;
        InputSystem.EventReceived += heard => received = heard;

        // The window's bottom-left corner maps to surface position (0, 0), so the pointer does not
        // leave zero and the button is the one change reported.
        input.Handle(MouseButton(0, 600, down: true));

        Assert.NotNull(received);
        Assert.Same(input.Mouse, received.Device);
        Assert.Equal(["/mouse/leftbutton"], received.ChangedControls(0.08f).Select(control => control.Path));
        Assert.Same(input.Mouse, Mouse.Current);
    }
}
