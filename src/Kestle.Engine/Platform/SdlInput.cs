/*
 * Takes SDL events one at a time through Handle, updates the matching device by sending new
 * control values to InputSystem, and then forwards the event to the interface. The keyboard and
 * mouse exist from construction, the touchscreen from the first finger event, and each gamepad
 * from its added event to its removed event or Dispose. Positions depend on Metrics, which the
 * host refreshes before it reads a frame's events and when the window's size changes; a stale
 * value would put pointers and touches in the wrong place.
 */
using System.Numerics;
using Kestle.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Kestle.Engine.Platform;

/// <summary>
/// Turns SDL's input events into the engine's devices and events. Positions become surface pixels from the bottom left,
/// y up, whatever the display's density.
/// </summary>
internal sealed unsafe class SdlInput : IDisposable
{
    private const float StickRange = 32767f;

    /// <summary>
    /// Open gamepads by SDL's instance id, which button and axis events carry. Each entry owns its
    /// SDL handle until CloseGamepad closes it; the handle is an nint because C# allows no pointer
    /// type as a type argument.
    /// </summary>
    private readonly Dictionary<SDL_JoystickID, (nint Handle, Gamepad Device)> gamepads = [];
    private Touchscreen? touchscreen;

    /// <summary>Connects the keyboard and mouse, which a desktop always has.</summary>
    public SdlInput()
    {
        Keyboard = InputSystem.Add(new Keyboard());
        Mouse = InputSystem.Add(new Mouse());
    }

    /// <summary>The keyboard.</summary>
    public Keyboard Keyboard { get; }

    /// <summary>The mouse.</summary>
    public Mouse Mouse { get; }

    /// <summary>Whether the interface hears the events too; tests of the devices alone turn it off.</summary>
    public bool ForwardToInterface { get; init; } = true;

    /// <summary>The surface's size in pixels and the window's in points, for turning event positions into pixels.</summary>
    public (WindowSize Pixels, WindowSize Points) Metrics { get; set; } = (WindowSize.Default, WindowSize.Default);

    /// <summary>Handles one event, devices first, then the interface; answers false for one that is not input.</summary>
    public bool Handle(in SDL_Event sdlEvent)
    {
        // The devices change first, so the interface already finds them in their new state when it
        // hears the event.
        if (!HandleDevices(sdlEvent)) return false;
        if (ForwardToInterface) InterfaceInput.Forward(sdlEvent, this);
        return true;
    }

    /// <summary>
    /// True means the event's kind is input, even if no control changed, as for an unmapped key;
    /// the interface still gets it. A mouse event that comes from a touch fails its guard, falls to
    /// the default and answers false, so neither side hears that touch twice.
    /// </summary>
    private bool HandleDevices(in SDL_Event sdlEvent)
    {
        switch (sdlEvent.Type)
        {
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                // A held key repeats as further downs; the button is already pressed, so they change nothing.
                var key = SdlKeys.ToKey(sdlEvent.key.scancode);
                if (key != Key.None) InputSystem.Send(Keyboard, (Keyboard[key], Pressed(sdlEvent.key.down)));
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                InputSystem.SendText(Keyboard, sdlEvent.text.GetText() ?? "");
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when !FromTouch(sdlEvent.motion.which):
                // SDL's y grows downwards and is in points, so it is negated and scaled: at
                // density 2 a movement of (3, 4) becomes (6, -8) pixels.
                var delta = new Vector2(sdlEvent.motion.xrel, -sdlEvent.motion.yrel) * Density;
                // The position is replaced, but the movement is added to what Delta already holds,
                // so several motions add up instead of the last one winning.
                InputSystem.Send(Mouse, (Mouse.Position, ToPixels(sdlEvent.motion.x, sdlEvent.motion.y)),
                    (Mouse.Delta, Mouse.Delta.Value + delta));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when !FromTouch(sdlEvent.button.which):
                if (MouseButton(sdlEvent.button.button) is { } button)
                {
                    // The position goes along with the button, so a press counts at its own place
                    // even if no motion event led there.
                    InputSystem.Send(Mouse, (Mouse.Position, ToPixels(sdlEvent.button.x, sdlEvent.button.y)),
                        (button, Pressed(sdlEvent.button.down)));
                }
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL when !FromTouch(sdlEvent.wheel.which):
                var turn = new Vector2(sdlEvent.wheel.x, sdlEvent.wheel.y);
                // A flipped wheel reports both axes with the opposite sign; negating them gives
                // one direction for all systems.
                if (sdlEvent.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED) turn = -turn;
                InputSystem.Send(Mouse, (Mouse.Scroll, Mouse.Scroll.Value + turn));
                return true;
            // A moving finger counts as down; lifted and cancelled fingers both release their
            // slot.
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION
                or SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(sdlEvent.tfinger, sdlEvent.Type is SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                OpenGamepad(sdlEvent.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                CloseGamepad(sdlEvent.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                // A button of a gamepad that is not open, or one with no control here, is dropped.
                if (gamepads.TryGetValue(sdlEvent.gbutton.which, out var pad) && GamepadButton(pad.Device, sdlEvent.gbutton.Button) is { } padButton)
                {
                    InputSystem.Send(pad.Device, (padButton, Pressed(sdlEvent.gbutton.down)));
                }
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                if (gamepads.TryGetValue(sdlEvent.gaxis.which, out var axisPad)) Axis(axisPad.Device, sdlEvent.gaxis.Axis, sdlEvent.gaxis.value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Pixels per point, taken from the widths and used for both axes; 1 while the window has no
    /// width, which avoids dividing by zero. With 2560 pixels across 1280 points it is 2, so y =
    /// 100 on a surface 1440 pixels high becomes 1440 - 200 = 1240.
    /// </summary>
    private float Density => Metrics.Points.Width > 0 ? (float)Metrics.Pixels.Width / Metrics.Points.Width : 1f;

    /// <summary>A point of the window, in points from the top left, as surface pixels from the bottom left.</summary>
    public Vector2 ToPixels(float x, float y) => new(x * Density, Metrics.Pixels.Height - (y * Density));

    /// <summary>
    /// Control values travel as vectors; a button uses only X, 1 for down and 0 for up.
    /// </summary>
    private static Vector2 Pressed(bool down) => down ? Vector2.UnitX : Vector2.Zero;

    // SDL also reports a touch as a mouse; the touchscreen hears it already.
    internal static bool FromTouch(SDL_MouseID which) => which == SDL_TOUCH_MOUSEID;

    private ButtonControl? MouseButton(byte button) => button switch
    {
        1 => Mouse.LeftButton,
        2 => Mouse.MiddleButton,
        3 => Mouse.RightButton,
        4 => Mouse.BackButton,
        5 => Mouse.ForwardButton,
        _ => null,
    };

    private void Finger(in SDL_TouchFingerEvent finger, bool down)
    {
        touchscreen ??= InputSystem.Add(new Touchscreen());
        var id = (ulong)finger.fingerID;
        // A finger keeps the slot it already holds. A new one takes the first free slot, but only
        // while down, so the release of an unknown finger claims nothing; with every slot taken, a
        // further finger is ignored.
        var slot = touchscreen.Touches.FirstOrDefault(touch => touch.Finger == id)
            ?? (down ? touchscreen.Touches.FirstOrDefault(touch => touch.Finger == null) : null);
        if (slot == null) return;
        // SDL gives fingers as fractions of the window, so they scale by pixels without the
        // density: (0.25, 0.25) on 1280 by 720 becomes (320, 540).
        var position = new Vector2(finger.x * Metrics.Pixels.Width, (1f - finger.y) * Metrics.Pixels.Height);
        slot.Finger = down ? id : null;
        InputSystem.Send(touchscreen, (slot.Position, position), (slot.Press, Pressed(down)));

        // Looked up only after the slot has changed: when one of two fingers lifts, the other
        // carries the touchscreen's own position and press. With none left, the position stays
        // where the last finger was and the press ends.
        var primary = touchscreen.Touches.FirstOrDefault(touch => touch.IsActive);
        InputSystem.Send(touchscreen, (touchscreen.Position, primary?.Position.Value ?? position),
            (touchscreen.Press, Pressed(primary != null)));
    }

    private void OpenGamepad(SDL_JoystickID which)
    {
        // A repeated added event must not open a second handle and device for the same gamepad.
        if (gamepads.ContainsKey(which)) return;
        var handle = SDL_OpenGamepad(which);
        // A gamepad that SDL cannot open gets no entry, so its later events find nothing and are
        // ignored.
        if (handle == null) return;
        var device = InputSystem.Add(new Gamepad(SDL_GetGamepadName(handle) ?? "Gamepad"));
        gamepads[which] = ((nint)handle, device);
    }

    private void CloseGamepad(SDL_JoystickID which)
    {
        if (!gamepads.Remove(which, out var pad)) return;
        InputSystem.Remove(pad.Device);
        SDL_CloseGamepad((SDL_Gamepad*)pad.Handle);
    }

    private static ButtonControl? GamepadButton(Gamepad pad, SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => pad.ButtonSouth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => pad.ButtonEast,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => pad.ButtonWest,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => pad.ButtonNorth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => pad.Select,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => pad.Start,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK => pad.LeftStickPress,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK => pad.RightStickPress,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => pad.LeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => pad.RightShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => pad.DpadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => pad.DpadDown,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => pad.DpadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => pad.DpadRight,
        _ => null,
    };

    private static void Axis(Gamepad pad, SDL_GamepadAxis axis, short raw)
    {
        // Raw values run from -32768 to 32767, so the lowest divides to slightly less than -1 and
        // needs the clamp.
        var value = Math.Clamp(raw / StickRange, -1f, 1f);
        switch (axis)
        {
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX:
                // SDL reports each axis in an event of its own; the stick's other axis keeps its
                // current value.
                InputSystem.Send(pad, (pad.LeftStick, pad.LeftStick.Value with { X = value }));
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY:
                // SDL's sticks point down for positive values; the engine's point up.
                InputSystem.Send(pad, (pad.LeftStick, pad.LeftStick.Value with { Y = -value }));
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTX:
                InputSystem.Send(pad, (pad.RightStick, pad.RightStick.Value with { X = value }));
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTY:
                InputSystem.Send(pad, (pad.RightStick, pad.RightStick.Value with { Y = -value }));
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER:
                // A trigger has only one direction: negative values become 0 and the pull is
                // stored in X.
                InputSystem.Send(pad, (pad.LeftTrigger, new Vector2(Math.Max(value, 0f), 0f)));
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER:
                InputSystem.Send(pad, (pad.RightTrigger, new Vector2(Math.Max(value, 0f), 0f)));
                break;
        }
    }

    /// <summary>Closes the gamepads and disconnects every device.</summary>
    public void Dispose()
    {
        // Goes through a copy of the keys, because CloseGamepad removes entries from the
        // dictionary.
        foreach (var which in gamepads.Keys.ToArray()) CloseGamepad(which);
        if (touchscreen != null) InputSystem.Remove(touchscreen);
        InputSystem.Remove(Mouse);
        InputSystem.Remove(Keyboard);
    }
}
