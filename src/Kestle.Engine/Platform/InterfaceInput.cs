/*
 * Turns each SDL event into at most one call on CanvasInput, chosen in Forward by the event's
 * type. Pointer positions, modifier keys and the stick are read from the device state rather than
 * from the event, so the devices must have taken the event first. Touch and Stick compare that
 * state with what their last call stored in static fields, and so depend on seeing the events in
 * order. The switches at the end translate device codes, and a null from them drops the event.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Input;
using SDL;

namespace Kestle.Engine.Platform;

/// <summary>
/// Hands the interface what it needs of the devices: the pointer (the mouse, or the first finger down) in window pixels
/// from the top left, the wheel, the keys that edit and navigate (held keys repeat), typed text, and the gamepad's pad
/// and face buttons as navigation.
/// </summary>
internal static class InterfaceInput
{
    /// <summary>
    /// Compared with the length of the stick's vector, not with one axis: (0.4, 0.4) is about 0.57
    /// long and counts as pushed.
    /// </summary>
    private const float StickPush = 0.5f;
    /// <summary>
    /// Whether the finger was down at the last touch event, which tells a press or release from a
    /// move.
    /// </summary>
    private static bool touchDown;
    private static CanvasKey? stickDirection;

    /// <summary>Forwards what one SDL event meant for the interface, once the devices have taken it.</summary>
    public static void Forward(in SDL_Event sdlEvent, SdlInput input)
    {
        switch (sdlEvent.Type)
        {
            // Mouse events that come from a touch are skipped here and below, since the finger
            // events report the same pointer and a tap would otherwise press twice.
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when !SdlInput.FromTouch(sdlEvent.motion.which):
                var moved = Window(input, input.Mouse.Position.Value);
                CanvasInput.PointerMoved(moved.X, moved.Y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when !SdlInput.FromTouch(sdlEvent.button.which) && Button(sdlEvent.button.button) is { } button:
                var at = Window(input, input.Mouse.Position.Value);
                if (sdlEvent.button.down) CanvasInput.PointerPressed(at.X, at.Y, button);
                else CanvasInput.PointerReleased(at.X, at.Y, button);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL when !SdlInput.FromTouch(sdlEvent.wheel.which):
                var turn = new Vector2(sdlEvent.wheel.x, sdlEvent.wheel.y);
                // A flipped wheel reports its turn negated, so (0, -1) becomes (0, 1) and both
                // settings scroll alike.
                if (sdlEvent.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED) turn = -turn;
                CanvasInput.Scrolled(turn.X, turn.Y);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION
                or SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Touch(input);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (Key(SdlKeys.ToKey(sdlEvent.key.scancode), input.Keyboard.Ctrl) is { } key)
                {
                    CanvasInput.KeyPressed(key, input.Keyboard.Shift, input.Keyboard.Ctrl);
                }
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                CanvasInput.TextTyped(sdlEvent.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN when PadKey(sdlEvent.gbutton.Button) is { } padKey:
                CanvasInput.KeyPressed(padKey);
                break;
            // Any axis of the pad lands here, but only the left stick is read; Stick ignores a
            // direction that has not changed.
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION when Gamepad.Current is { } pad:
                Stick(pad.LeftStick.Value);
                break;
        }
    }

    // The left stick steers the selection like the pad: one step each time it is pushed past half way.
    private static void Stick(Vector2 stick)
    {
        // The longer axis wins and a tie goes to the vertical one: (0.6, -0.3) gives Right, (0.5,
        // 0.5) gives Up. Positive y is up here.
        CanvasKey? direction = stick.Length() < StickPush ? null
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? (stick.X > 0 ? CanvasKey.Right : CanvasKey.Left)
            : stick.Y > 0 ? CanvasKey.Up : CanvasKey.Down;
        // Swinging from Up straight to Right steps again without passing the centre.
        if (direction != null && direction != stickDirection) CanvasInput.KeyPressed(direction.Value);
        // Storing null near the centre is what lets the next push the same way count.
        stickDirection = direction;
    }

    // Only the primary finger points; the others are for gestures the game reads from the touchscreen itself.
    private static void Touch(SdlInput input)
    {
        if (Touchscreen.Current is not { } screen) return;
        var at = Window(input, screen.Position.Value);
        var down = screen.Press.IsPressed;
        // Another finger's event while the first stays down only repeats a move.
        if (down && !touchDown) CanvasInput.PointerPressed(at.X, at.Y);
        else if (!down && touchDown) CanvasInput.PointerReleased(at.X, at.Y);
        else if (down) CanvasInput.PointerMoved(at.X, at.Y);
        touchDown = down;
    }

    /// <summary>
    /// The devices measure y from the bottom and the canvas from the top: at a height of 1080, y
    /// 1000 becomes 80.
    /// </summary>
    private static Vector2 Window(SdlInput input, Vector2 surface) => new(surface.X, input.Metrics.Pixels.Height - surface.Y);

    private static PointerButton? Button(byte button) => button switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };

    /// <summary>
    /// Without Ctrl the four letters give null and reach the interface only as typed text.
    /// </summary>
    private static CanvasKey? Key(Key key, bool ctrl) => key switch
    {
        Input.Key.UpArrow => CanvasKey.Up,
        Input.Key.DownArrow => CanvasKey.Down,
        Input.Key.LeftArrow => CanvasKey.Left,
        Input.Key.RightArrow => CanvasKey.Right,
        Input.Key.Tab => CanvasKey.Tab,
        Input.Key.Enter or Input.Key.NumpadEnter => CanvasKey.Submit,
        Input.Key.Escape => CanvasKey.Cancel,
        Input.Key.Backspace => CanvasKey.Backspace,
        Input.Key.Delete => CanvasKey.Delete,
        Input.Key.Home => CanvasKey.Home,
        Input.Key.End => CanvasKey.End,
        Input.Key.A when ctrl => CanvasKey.SelectAll,
        Input.Key.C when ctrl => CanvasKey.Copy,
        Input.Key.X when ctrl => CanvasKey.Cut,
        Input.Key.V when ctrl => CanvasKey.Paste,
        _ => null,
    };

    /// <summary>
    /// South and east are places on the pad, so Submit is the lower face button whatever its label.
    /// </summary>
    private static CanvasKey? PadKey(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => CanvasKey.Up,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => CanvasKey.Down,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => CanvasKey.Left,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => CanvasKey.Right,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => CanvasKey.Submit,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => CanvasKey.Cancel,
        _ => null,
    };
}
