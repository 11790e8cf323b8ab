using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Kestle.Engine.Platform;

/// <summary>
/// Puts the window and its devices into the frame loop: at the start of each frame it reads the window's events and
/// the devices' input, in the draw step it has the surface drawers draw, and in the present step it shows the frame.
/// Drive hands it input of its own, which takes the same path as a player's from the SDL event on.
/// </summary>
internal sealed unsafe partial class PlatformHost : IDisposable
{
    private readonly List<Action<SKImage>> captures = [];
    private bool disposed;

    private PlatformHost(GameWindow window)
    {
        Window = window;
        Input = new SdlInput();
        UpdateMetrics();
    }

    /// <summary>The host of the running game, or null before the window opens.</summary>
    public static PlatformHost? Current { get; private set; }

    /// <summary>The window.</summary>
    public GameWindow Window { get; }

    /// <summary>The devices SDL reports.</summary>
    public SdlInput Input { get; }

    /// <summary>What the surface shows where nothing is drawn.</summary>
    public SKColor Background { get; set; } = new(0x47, 0xB5, 0xFF);

    /// <summary>Opens the window and puts it into the frame loop; throws <see cref="PlatformException"/> when it cannot open.</summary>
    public static PlatformHost Open(WindowSize size, bool offscreen)
    {
        if (Current != null) throw new InvalidOperationException("the game has one window, and it is open");
        var host = new PlatformHost(GameWindow.Open(size, offscreen));
        Current = host;
        FrameLoop.Set(WithSteps(FrameLoop.Current, host));
        return host;
    }

    /// <summary>
    /// Draws and shows one frame in this many, and every frame that a capture waits for; the frames between run
    /// everything else. One, the window's own, draws every frame; drive's journeys look at the screen only through its
    /// texts and captures, and in software GL drawing is nearly all of a frame's time.
    /// </summary>
    public int DrawEvery
    {
        get;
        set => field = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a host draws at least one frame in every so many");
    } = 1;

    // The frames run since the last one drawn; the first frame is always drawn.
    private int undrawn = int.MaxValue;
    private bool drawing = true;

    /// <summary>Hands the next drawn frame, before it is shown, to <paramref name="capture"/>.</summary>
    public void CaptureNextFrame(Action<SKImage> capture) => captures.Add(capture);

    /// <summary>The frame's first step: a new input update, then the window's and the devices' events.</summary>
    private void ReadEvents()
    {
        drawing = captures.Count > 0 || undrawn >= DrawEvery - 1;
        undrawn = drawing ? 0 : undrawn + 1;
        InputSystem.BeginUpdate();
        UpdateMetrics();
        SDL_Event sdlEvent;
        while (SDL_PollEvent(&sdlEvent)) Handle(sdlEvent);
        while (injected.TryDequeue(out var next)) Handle(next);
        FreeInjectedText();
    }

    private void Handle(in SDL_Event sdlEvent)
    {
        switch (sdlEvent.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Window.CloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                UpdateMetrics();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                WindowFocus.Set(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                WindowFocus.Set(false);
                break;
            default:
                Input.Handle(sdlEvent);
                break;
        }
    }

    private void UpdateMetrics()
    {
        var pixels = Window.PixelSize = Window.ReadPixelSize();
        var points = Window.PointSize;
        Input.Metrics = (pixels, points);
        Screen.Set(pixels, points.Width > 0 ? (float)pixels.Width / points.Width : 1f);
    }

    private void Draw()
    {
        if (!drawing) return;
        var canvas = Window.BeginFrame(Background);
        if (SurfaceDrawers.AnyGl)
        {
            try
            {
                SurfaceDrawers.DrawAllGl(Window.Gl, Window.PixelSize);
                // Hands the world's drawing to the GL driver's own thread now: left queued, it would be run on the
                // game's thread at the canvas's first call that waits for the driver (a third of a home frame's CPU).
                Window.Gl.Flush();
            }
            finally
            {
                Window.ResetDrawingState();
            }
        }
        SurfaceDrawers.DrawAll(canvas, Window.PixelSize);
    }

    private void Present()
    {
        if (!drawing) return;
        if (captures.Count > 0)
        {
            using var image = Window.Capture();
            var waiting = captures.ToArray();
            captures.Clear();
            foreach (var capture in waiting)
            {
                try
                {
                    capture(image);
                }
                catch (Exception failure)
                {
                    EngineLog.Exception(failure, "Capturing a frame");
                }
            }
        }
        Window.EndFrame();
    }

    // The loop's platform anchors get this host's work; everything else in the loop stays as it is.
    private static FrameStep WithSteps(FrameStep step, PlatformHost host)
    {
        var update = step.Type switch
        {
            var type when type == typeof(FrameSteps.Initialization.PlatformEvents) => host.ReadEvents,
            var type when type == typeof(FrameSteps.Rendering.Draw) => host.Draw,
            var type when type == typeof(FrameSteps.Rendering.Present) => host.Present,
            _ => step.Update,
        };
        return step with { Update = update, Children = step.Children?.Select(child => WithSteps(child, host)).ToArray() };
    }

    /// <summary>Closes the window; the loop's platform steps do nothing more.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        FrameLoop.Set(WithoutSteps(FrameLoop.Current));
        FreeInjectedText();
        Input.Dispose();
        SurfaceDrawers.LetGoAll();
        Window.Dispose();
        if (Current == this) Current = null;
    }

    private static FrameStep WithoutSteps(FrameStep step)
    {
        var platform = step.Type == typeof(FrameSteps.Initialization.PlatformEvents)
            || step.Type == typeof(FrameSteps.Rendering.Draw) || step.Type == typeof(FrameSteps.Rendering.Present);
        return step with
        {
            Update = platform ? null : step.Update,
            Children = step.Children?.Select(WithoutSteps).ToArray(),
        };
    }
}
