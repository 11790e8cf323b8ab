using Kestle.Engine.Platform;
using static SDL.SDL3;

namespace Kestle.Engine.Device;

/// <summary>The system's clipboard for text; without a window (tests, tools) a clipboard of the process's own.</summary>
public static class Clipboard
{
    private static string local = "";

    /// <summary>The text on the clipboard; empty when it holds none. Setting it replaces what was there.</summary>
    public static string Text
    {
        get => Sdl.Started ? (SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "") : local;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!Sdl.Started || !SDL_SetClipboardText(value)) local = value;
        }
    }
}
