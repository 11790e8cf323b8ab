/*
 * Builds SDL events as plain values, so that tests can pass them to SdlInput.Handle without a
 * window or SDL's queue. Fields a helper does not set stay zero.
 */
using SDL;

namespace Kestle.Engine.Tests.Input;

/// <summary>The events SDL sends, made by hand.</summary>
internal static class SdlEvents
{
    public static SDL_Event KeyEvent(SDL_Scancode scancode, bool down) => new()
    {
        key = new SDL_KeyboardEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP,
            scancode = scancode,
            down = down,
        },
    };

    /// <summary>
    /// Leaves xrel and yrel at zero; a test of relative movement must set them on the result.
    /// </summary>
    public static SDL_Event MouseMotion(float x, float y, SDL_MouseID which = default) => new()
    {
        motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = x, y = y, which = which },
    };

    /// <summary>
    /// Button 1 is SDL's left button.
    /// </summary>
    public static SDL_Event MouseButton(float x, float y, bool down, byte button = 1, SDL_MouseID which = default) => new()
    {
        button = new SDL_MouseButtonEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
            x = x,
            y = y,
            button = button,
            down = down,
            which = which,
        },
    };

    /// <summary>
    /// Takes x and y as fractions of the window, from 0 to 1.
    /// </summary>
    public static SDL_Event Finger(ulong finger, float x, float y, SDL_EventType type) => new()
    {
        tfinger = new SDL_TouchFingerEvent { type = type, fingerID = (SDL_FingerID)finger, x = x, y = y },
    };
}
