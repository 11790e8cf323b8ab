using Kestle.Engine.Diagnostics;
using Kestle.Engine.Platform;
using static SDL.SDL3;

namespace Kestle.Engine.Device;

/// <summary>Opens web pages in the player's browser.</summary>
public static class Links
{
    /// <summary>What opens a checked address; drive and tests replace it to see what would open.</summary>
    internal static Func<Uri, bool> Opener { get; set; } = OpenWithSystem;

    /// <summary>
    /// Opens an http or https address in the browser and answers whether the system took it. Any other address (a file,
    /// a program, a custom scheme) is refused with a warning, since a link from content or the server must not run
    /// anything on the player's computer.
    /// </summary>
    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            EngineLog.Warning("A link that is not a web address was not opened.");
            return false;
        }
        return Opener(uri);
    }

    private static bool OpenWithSystem(Uri uri)
    {
        if (!Sdl.Started) return false;
        if (SDL_OpenURL(uri.AbsoluteUri)) return true;
        EngineLog.Warning($"The browser could not open the link ({Sdl.Error}).");
        return false;
    }
}
