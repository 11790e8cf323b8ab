/*
 * Pushes window events into SDL's own queue and checks what the engine makes of them once a frame
 * has run. Focus changes are heard through the static `WindowFocus.Changed`, while a close request
 * is read from the host's window.
 */
using Kestle.Engine.Platform;
using SDL;
using static SDL.SDL3;

namespace Kestle.Engine.Tests.Platform;

/// <summary>What the system says about the window reaches the game at the start of the next frame.</summary>
public sealed unsafe class WindowEventTests : EngineTest
{
    [Fact]
    public void Losing_and_regaining_focus_is_told_once_each_and_a_close_from_the_system_closes_the_window()
    {
        using var host = PlatformHost.Open(WindowSize.Smallest, offscreen: true);
        // Runs before the handler is added, so focus news handled in this frame stays out of
        // `heard`.
        Frame();
        var heard = new List<bool>();
        WindowFocus.Changed += heard.Add;
        try
        {
            // Two losses in one frame must give one `false`, since only a change is told.
            Push(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST, host);
            Push(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST, host);
            Frame();
            Assert.False(WindowFocus.HasFocus);
            Push(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED, host);
            Frame();

            Assert.Equal([false, true], heard);
            Assert.False(host.Window.CloseRequested);
            Push(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED, host);
            Frame();
            Assert.True(host.Window.CloseRequested);
        }
        finally
        {
            WindowFocus.Changed -= heard.Add;
        }
    }

    private static void Push(SDL_EventType type, PlatformHost host)
    {
        var sdlEvent = new SDL_Event { window = new SDL_WindowEvent { type = type, windowID = host.Window.Id } };
        Assert.True(SDL_PushEvent(&sdlEvent));
    }
}
