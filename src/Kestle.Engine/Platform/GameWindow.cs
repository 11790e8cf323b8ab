using System.Diagnostics;
using SDL;
using Silk.NET.OpenGL;
using SkiaSharp;
using static SDL.SDL3;

namespace Kestle.Engine.Platform;

/// <summary>
/// The one window of the game: SDL with an OpenGL 3.3 core context, and a Skia surface on the same context that the
/// canvas draws on. Under <c>SDL_VIDEO_DRIVER=offscreen</c> the same code runs with a full context and no display.
/// </summary>
internal sealed unsafe class GameWindow : IDisposable
{
    /// <summary>What the window's title bar says.</summary>
    public const string Title = "Kestle";

    private const int StencilBits = 8;

    // The sized internal format GL_RGBA8, which is what the default framebuffer holds.
    private const uint FramebufferFormat = 0x8058;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GRGlInterface skiaInterface;
    private readonly GRContext skia;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private WindowSize surfaceSize;
    private bool disposed;

    // How many frames' drawing may be under way at once: a frame draws once the GL has finished the one this many
    // frames before it. One: the software GL bins each frame's triangles into scenes of its own, and a scene keeps that
    // memory until it is drawn into again, so a second frame in flight kept a second set of them (a frame with the
    // island draws 60,000 to 75,000 triangles, and the driver's memory in use swung by some 35 MiB between frames).
    private const int FramesInFlight = 1;

    // The fences after the frames shown and not yet known finished, oldest first.
    private readonly Queue<nint> shownFrames = new();

    // On the wall clock rather than in frames: under load a software GL's frames come two or three seconds per sixty.
    private static readonly TimeSpan CleanupEvery = TimeSpan.FromSeconds(1);
    private const long UnusedCanvasMilliseconds = 10_000;

    // The canvas's cache of GL resources is held to four frames' worth of the window's pixels, and never under 16 MiB:
    // what a screen draws with (its layers, masks, atlases and pictures), and a software GL keeps all of it in the
    // process's own memory. Skia gives back the resources no frame is using, the longest unused first, once a frame
    // leaves its cache over the budget. At nine frames and 32 MiB it stood full at the end of a new child's first road,
    // mostly with what earlier screens had drawn with: held to 16 MiB, the C allocator held 164 MiB in use there against
    // 181, and the home screen's frames and its change to the play screen took no longer.
    private const long LeastCanvasCacheBytes = 16L << 20;
    private const int CanvasCacheFrames = 4;
    private long lastCleanup = Stopwatch.GetTimestamp();

    // How many cleanups may pass without a release of the software GL's idle scenes while the canvas's cache stands still:
    // each release holds up the frame it comes with a little, so an idle screen has one every ten seconds.
    private const int CleanupsPerSceneRelease = 10;
    private int cleanupsSinceSceneRelease;
    private (int Resources, long Bytes) canvasCacheSeen;
    private readonly HeldScenes? heldScenes;

    private GameWindow(SDL_Window* window, SDL_GLContextState* context, GL gl, GRGlInterface skiaInterface, GRContext skia)
    {
        this.window = window;
        this.context = context;
        Gl = gl;
        this.skiaInterface = skiaInterface;
        this.skia = skia;
        Id = SDL_GetWindowID(window);
        PixelSize = ReadPixelSize();
        Drawing.Gl.GlObjects.NewContext();
        heldScenes = HeldScenes.For(gl, Device.DeviceFacts.GraphicsDevice);
        // What the libraries' drop at the first screen must find to have stood: the window's GL driver is loaded by now.
        if (heldScenes != null) LibraryPages.QueueListing();
        Screen.Switch = SetFullScreen;
    }

    /// <summary>Exclusive full screen at the display's desktop mode, or back to a window; a refusal is logged.</summary>
    private void SetFullScreen(bool on)
    {
        if (disposed) return;
        if (on)
        {
            var mode = SDL_GetDesktopDisplayMode(SDL_GetDisplayForWindow(window));
            if (mode == null || !SDL_SetWindowFullscreenMode(window, mode))
                Diagnostics.EngineLog.Warning($"The display's mode could not be chosen for full screen ({Sdl.Error}).");
        }
        if (!SDL_SetWindowFullscreen(window, on))
            Diagnostics.EngineLog.Warning($"The window could not switch {(on ? "to full screen" : "back to a window")} ({Sdl.Error}).");
    }

    /// <summary>The OpenGL functions of this window's context, for the engine's own drawing before the canvas.</summary>
    public GL Gl { get; }

    /// <summary>Skia's context on this window's GL context, which wraps the engine's own textures as canvas pictures.</summary>
    internal GRContext Skia => skia;

    /// <summary>SDL's number for this window, which its events carry.</summary>
    public SDL_WindowID Id { get; }

    /// <summary>The drawable size in pixels, which can differ from the size in screen points on a dense display.</summary>
    public WindowSize PixelSize { get; internal set; }

    /// <summary>The window's size in screen points, in which the system reports pointer positions.</summary>
    public WindowSize PointSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSize(window, &width, &height);
            return new WindowSize(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>The title as the window system shows it.</summary>
    public string ShownTitle => SDL_GetWindowTitle(window) ?? "";

    /// <summary>Whether the player can resize the window.</summary>
    public bool Resizable => (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_RESIZABLE) != 0;

    private volatile bool closeRequested;

    /// <summary>Set when the player, or the system on the player's behalf, asked to close the window; safe from any thread.</summary>
    public bool CloseRequested
    {
        get => closeRequested;
        set => closeRequested = value;
    }

    /// <summary>
    /// Opens the window at <paramref name="size"/>, without a display when <paramref name="offscreen"/>; throws
    /// <see cref="PlatformException"/> with the reason when it cannot.
    /// </summary>
    public static GameWindow Open(WindowSize size, bool offscreen = false)
    {
        Sdl.Start(offscreen);
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);

        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var window = SDL_CreateWindow(Title, size.Width, size.Height, flags);
        if (window == null) throw new PlatformException($"the window could not open ({Sdl.Error})");
        SDL_SetWindowMinimumSize(window, WindowSize.Smallest.Width, WindowSize.Smallest.Height);

        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            var reason = Sdl.Error;
            SDL_DestroyWindow(window);
            throw new PlatformException($"the window has no OpenGL 3.3 context ({reason})");
        }
        SDL_GL_MakeCurrent(window, context);
        SDL_StartTextInput(window);
        // Adaptive sync where the driver has it, else plain sync; the frame pacing copes with neither.
        if (!SDL_GL_SetSwapInterval(-1)) SDL_GL_SetSwapInterval(1);

        var gl = GL.GetApi(name => (nint)SDL_GL_GetProcAddress(name));
        Device.DeviceFacts.GraphicsDevice = gl.GetStringS(StringName.Renderer) ?? "";
        Device.DeviceFacts.GraphicsVendor = gl.GetStringS(StringName.Vendor) ?? "";
        Device.DeviceFacts.GraphicsVersion = gl.GetStringS(StringName.Version) ?? "";
        var skiaInterface = GRGlInterface.CreateOpenGl(name => CanvasGlFunctions.Resolve(name, LookUp));
        var skia = skiaInterface == null ? null : GRContext.CreateGl(skiaInterface);
        if (skia == null)
        {
            skiaInterface?.Dispose();
            SDL_GL_DestroyContext(context);
            SDL_DestroyWindow(window);
            throw new PlatformException("the drawing library could not use the window's OpenGL context");
        }
        return new GameWindow(window, context, gl, skiaInterface!, skia);

        static nint LookUp(string name) => (nint)SDL_GL_GetProcAddress(name);
    }

    /// <summary>Starts a frame: clears the framebuffer and answers the canvas to draw the frame on.</summary>
    public SKCanvas BeginFrame(SKColor clear)
    {
        AwaitFramesInFlight();
        var pixels = ReadPixelSize();
        if (surface == null || pixels != surfaceSize) CreateSurface(pixels);
        Gl.Viewport(0, 0, (uint)PixelSize.Width, (uint)PixelSize.Height);
        Gl.ClearColor(clear.Red / 255f, clear.Green / 255f, clear.Blue / 255f, 1f);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        ResetDrawingState();
        var canvas = surface!.Canvas;
        canvas.ResetMatrix();
        return canvas;
    }

    /// <summary>Tells Skia that the engine's own GL calls changed the context's state.</summary>
    public void ResetDrawingState() => skia.ResetContext();

    /// <summary>Ends a frame: hands Skia's work to GL and shows the frame.</summary>
    public void EndFrame()
    {
        skia.Flush();
        // Hands the canvas's drawing to the GL driver's own thread now, as the world's is: left queued, it would be run
        // on the game's thread by the swap, which waits for the driver.
        Gl.Flush();
        skia.Submit(false);
        // Before the swap, which on a desktop window of the software GL waits until the frame is drawn: a release of its
        // idle scenes needs the frame's last scene still drawing.
        GiveBackUnusedCanvasResources();
        SDL_GL_SwapWindow(window);
        shownFrames.Enqueue(Gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None));
    }

    /// <summary>
    /// The canvas's drawing keeps the GL resources it made (text atlases, layers, pictures) for reuse, up to its budget,
    /// and a software GL holds each in the process's own memory: under the budget, every screen visited once would stay
    /// for good. Once a second, those no frame has used for ten seconds are given back, as the engine does with its own
    /// meshes and textures, and the C allocator hands the pages freed since to the system. A software GL's idle scenes
    /// still hold the textures they drew from, deleted or not, so whenever the cache changed since the last time, and
    /// every ten seconds besides, they are made to let go of them and of their other old work; and at once when
    /// <see cref="GraphicsMemory.GiveBackSoon"/> asked for it.
    /// </summary>
    private void GiveBackUnusedCanvasResources()
    {
        var asked = GraphicsMemory.TakeAsked();
        if (!asked && Stopwatch.GetElapsedTime(lastCleanup) < CleanupEvery) return;
        lastCleanup = Stopwatch.GetTimestamp();
        CanvasGlFunctions.CheckErrors();
        skia.PurgeUnusedResources(UnusedCanvasMilliseconds);
        // What left the cache since the last time (purged now, or given back over the budget) idle scenes may still hold.
        skia.GetResourceCacheUsage(out var resources, out var bytes);
        var changed = (resources, bytes) != canvasCacheSeen;
        canvasCacheSeen = (resources, bytes);
        if (heldScenes != null && (asked || changed || ++cleanupsSinceSceneRelease >= CleanupsPerSceneRelease))
        {
            heldScenes.Release();
            cleanupsSinceSceneRelease = 0;
        }
        // What the purge and the GL driver freed, the C allocator would otherwise keep.
        NativeAllocator.QueueGiveBackFree();
        // Once a screen has come in, the libraries' code and data that it does not run leave memory until something runs
        // them again.
        if (asked && heldScenes != null) LibraryPages.QueueRelease();
    }

    /// <summary>How long a frame waits, at most, for the GL to finish the frame before the last.</summary>
    internal int FrameWaitSeconds { get; set; } = 10;

    /// <summary>
    /// Waits until fewer than <see cref="FramesInFlight"/> frames shown are still being drawn by the GL, so that only so
    /// many frames' drawing is ever under way. Drawing on regardless only queues more: a software GL then keeps every
    /// queue it ever made, which under a slow frame grew by hundreds of megabytes. The frame's own work before it draws
    /// (input, updates, layout) still runs while the GL draws the one before.
    /// </summary>
    internal void AwaitFramesInFlight()
    {
        while (shownFrames.Count >= FramesInFlight)
        {
            var oldest = shownFrames.Dequeue();
            // A second at a time, so that a lost context cannot hold the game for ever.
            for (var tries = 0; tries < FrameWaitSeconds; tries++)
            {
                var state = (GLEnum)Gl.ClientWaitSync(oldest, SyncObjectMask.Bit, 1_000_000_000);
                if (state != GLEnum.TimeoutExpired) break;
            }
            Gl.DeleteSync(oldest);
        }
    }

    /// <summary>Reads what the last frame drew, before it is shown, as an image the size of the framebuffer.</summary>
    public SKImage Capture()
    {
        if (surface == null) throw new InvalidOperationException("no frame has been drawn yet");
        skia.Flush();
        // Read from the framebuffer itself: a snapshot is cached by Skia, which does not see the frames that only GL
        // drew into, and would hand back an older picture.
        var info = new SKImageInfo(PixelSize.Width, PixelSize.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        if (!surface.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0))
            throw new InvalidOperationException("the frame could not be read back");
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>Asks the system for the drawable size in pixels.</summary>
    public WindowSize ReadPixelSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        return new WindowSize(Math.Max(width, 1), Math.Max(height, 1));
    }

    private void CreateSurface(WindowSize pixels)
    {
        surface?.Dispose();
        target?.Dispose();
        PixelSize = surfaceSize = pixels;
        target = new GRBackendRenderTarget(pixels.Width, pixels.Height, 0, StencilBits, new GRGlFramebufferInfo(0, FramebufferFormat));
        surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new PlatformException($"the drawing surface could not be made at {pixels}");
        skia.SetResourceCacheLimit(CanvasCacheBytes(pixels));
    }

    /// <summary>The most the canvas's cache of GL resources keeps for a window of this size.</summary>
    internal static long CanvasCacheBytes(WindowSize pixels) =>
        Math.Max(LeastCanvasCacheBytes, CanvasCacheFrames * 4L * pixels.Width * pixels.Height);

    /// <inheritdoc/>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Screen.Switch == SetFullScreen) Screen.Switch = null;
        while (shownFrames.TryDequeue(out var fence)) Gl.DeleteSync(fence);
        surface?.Dispose();
        target?.Dispose();
        heldScenes?.Dispose();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        skiaInterface.Dispose();
        Gl.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
    }
}
