using System.Numerics;
using System.Runtime.InteropServices;
using Kestle.Engine.Input;
using SDL;

namespace Kestle.Engine.Platform;

/// <summary>
/// Input that drive hands the game. It is queued as the SDL events a real mouse and keyboard would send and read at the
/// start of the next frame, after the system's own, so it takes the player's path through devices, actions and the
/// interface's hit test. Positions are window pixels from the top left, as screenshots count them.
/// </summary>
internal sealed unsafe partial class PlatformHost
{
    private readonly Queue<SDL_Event> injected = new();
    private readonly List<nint> injectedText = [];

    /// <summary>The pointer moves to a window pixel.</summary>
    public void InjectPointerMove(Vector2 windowPixel)
    {
        var (x, y) = ToPoints(windowPixel);
        var last = Input.Mouse.Position.Value;
        var lastPoints = ToPoints(new Vector2(last.X, Input.Metrics.Pixels.Height - last.Y));
        injected.Enqueue(new SDL_Event
        {
            motion = new SDL_MouseMotionEvent
            {
                type = SDL_EventType.SDL_EVENT_MOUSE_MOTION,
                windowID = Window.Id,
                x = x,
                y = y,
                xrel = x - lastPoints.X,
                yrel = y - lastPoints.Y,
            },
        });
    }

    /// <summary>The left mouse button, or the right one when <paramref name="secondary"/>, goes down or up at a window pixel.</summary>
    public void InjectPointerButton(Vector2 windowPixel, bool down, bool secondary = false)
    {
        var (x, y) = ToPoints(windowPixel);
        injected.Enqueue(new SDL_Event
        {
            button = new SDL_MouseButtonEvent
            {
                type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
                windowID = Window.Id,
                button = secondary ? (byte)3 : (byte)1,
                down = down,
                clicks = 1,
                x = x,
                y = y,
            },
        });
    }

    /// <summary>A key goes down or up.</summary>
    public void InjectKey(Key key, bool down)
    {
        injected.Enqueue(new SDL_Event
        {
            key = new SDL_KeyboardEvent
            {
                type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP,
                windowID = Window.Id,
                scancode = SdlKeys.ToScancode(key),
                down = down,
            },
        });
    }

    /// <summary>Text is typed, as the system's text input would report it.</summary>
    public void InjectText(string text)
    {
        if (text.Length == 0) return;
        // SDL's event points at the text; it stays allocated until the frame that reads it is done with it.
        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        injectedText.Add(utf8);
        injected.Enqueue(new SDL_Event
        {
            text = new SDL_TextInputEvent { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, windowID = Window.Id, text = (byte*)utf8 },
        });
    }

    private (float X, float Y) ToPoints(Vector2 windowPixel)
    {
        var (pixels, points) = Input.Metrics;
        var density = points.Width > 0 ? (float)pixels.Width / points.Width : 1f;
        return (windowPixel.X / density, windowPixel.Y / density);
    }

    private void FreeInjectedText()
    {
        foreach (var text in injectedText) Marshal.FreeCoTaskMem(text);
        injectedText.Clear();
    }
}
