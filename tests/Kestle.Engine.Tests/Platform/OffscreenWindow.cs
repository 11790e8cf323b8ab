using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Platform;

/// <summary>
/// Opens windows without a display. SDL and the input system are one per process, so the tests that use them run in the
/// engine's collection, one after another.
/// </summary>
internal static class OffscreenWindow
{
    public static GameWindow Open(WindowSize size) => GameWindow.Open(size, offscreen: true);
}
