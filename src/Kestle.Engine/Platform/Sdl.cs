using SDL;
using static SDL.SDL3;

namespace Kestle.Engine.Platform;

/// <summary>Starts the parts of SDL the engine uses, once for the whole process; they end with it.</summary>
internal static class Sdl
{
    private static bool started;

    /// <summary>
    /// Video, events and gamepads; throws with SDL's reason when they cannot start. <paramref name="offscreen"/> draws
    /// without a display and plays to a silent device, whatever <c>SDL_VIDEO_DRIVER</c> and <c>SDL_AUDIO_DRIVER</c> say.
    /// </summary>
    public static void Start(bool offscreen = false)
    {
        if (started) return;
        if (offscreen)
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy");
        }
        else if (Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER") is null or ""
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or ""
            && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            // Without a Wayland session SDL's probe for one only prints a complaint before it settles on X11.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }
        // Mesa then runs the GL driver on a thread of its own: software drawing does its vertex and triangle work on
        // the thread that calls GL, which would otherwise be the game's. It is read when the context is made; a value
        // the user set stands.
        SDL_setenv_unsafe("mesa_glthread", "true", 0);
        // A child's game must not stop the screen saver from locking the computer when it is left alone.
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS | SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            throw new PlatformException($"the video system could not start ({Error})");
        }
        started = true;
    }

    /// <summary>Whether SDL is running in this process.</summary>
    public static bool Started => started;

    /// <summary>SDL's last error, or "no reason given".</summary>
    public static string Error => SDL_GetError() is { Length: > 0 } error ? error : "no reason given";
}
