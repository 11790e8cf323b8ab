using System.Runtime.InteropServices;

namespace Kestle.Engine.Platform;

/// <summary>
/// The GL functions the canvas's drawing library is given. The GL driver runs on a thread of its own (<see cref="Sdl"/>),
/// and a call that answers something makes the game's thread wait until that thread has run everything queued before it,
/// and then run itself what was still waiting to be handed over. The library asks for the driver's error state after
/// every frame it hands over and around every buffer and texture it makes, so each frame waited on the driver once more
/// than the swap already does: in the race that wait and the drawing it ran on the game's thread were a fifth of the
/// frame's time there. It is answered "no error" without asking, as the library does on a driver it trusts to report
/// none, and the engine reads the real error state itself where a frame waits anyway (<see cref="CheckErrors"/>).
/// </summary>
internal static unsafe class CanvasGlFunctions
{
    // GL's codes for no error and for a driver out of memory.
    private const uint NoError = 0;
    private const uint OutOfMemory = 0x0505;

    private static delegate* unmanaged<uint> driverGetError;
    private static bool outOfMemoryTold;

    /// <summary>
    /// The address the library gets for the GL function <paramref name="name"/>, of which <paramref name="lookUp"/> answers
    /// the driver's own. EGL's names are answered with none: the library looks for them first, and answering them on a GLX
    /// context crashes inside the driver.
    /// </summary>
    public static nint Resolve(string name, Func<string, nint> lookUp)
    {
        if (name.StartsWith("egl", StringComparison.Ordinal)) return 0;
        var address = lookUp(name);
        if (address == 0 || name != "glGetError") return address;
        driverGetError = (delegate* unmanaged<uint>)address;
        return (nint)(delegate* unmanaged<uint>)&AnswerNoError;
    }

    /// <summary>
    /// Reads and clears the driver's error state, which only the engine now reads, and logs once if the driver ran out of
    /// memory: the library then draws with pictures and buffers that have no storage. Answers the last error read, or 0.
    /// It waits for the driver's thread: call it where the frame waits for the driver anyway.
    /// </summary>
    public static uint CheckErrors()
    {
        if (driverGetError == null) return NoError;
        var last = NoError;
        // Each kind of error stands until read; a lost context answers one for ever, so the reading stops.
        for (var kinds = 0; kinds < 8; kinds++)
        {
            var error = driverGetError();
            if (error == NoError) break;
            last = error;
            if (error == OutOfMemory && !outOfMemoryTold)
            {
                outOfMemoryTold = true;
                Diagnostics.EngineLog.Warning("The GL driver ran out of memory: some of the window's pictures may be drawn empty.");
            }
        }
        return last;
    }

    [UnmanagedCallersOnly]
    private static uint AnswerNoError() => NoError;
}
