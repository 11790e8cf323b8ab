namespace Kestle.Engine.Platform;

/// <summary>The size of the surface the game draws on, in pixels; the window sets it before every frame.</summary>
public static class Screen
{
    /// <summary>The surface's size; <see cref="WindowSize.Default"/> until a window or a test sets it.</summary>
    public static WindowSize Size { get; private set; } = WindowSize.Default;

    /// <summary>The surface's width in pixels.</summary>
    public static int Width => Size.Width;

    /// <summary>The surface's height in pixels.</summary>
    public static int Height => Size.Height;

    /// <summary>How many pixels make one screen point: 2 on a dense display, 1 elsewhere.</summary>
    public static float PixelDensity { get; private set; } = 1f;

    /// <summary>
    /// Whether the window fills its display in exclusive full screen at the display's own mode; false is a window on the
    /// desktop. Setting it switches the game's window; without one (offscreen, in tests) only the flag changes.
    /// </summary>
    public static bool FullScreen
    {
        get => fullScreen;
        set
        {
            fullScreen = value;
            Switch?.Invoke(value);
        }
    }

    /// <summary>What switches the open window between full screen and windowed; set by the window while it is open.</summary>
    internal static Action<bool>? Switch { get; set; }

    private static bool fullScreen;

    /// <summary>Raised on the main thread when <see cref="Size"/> changed, before the frame at the new size draws.</summary>
    public static event Action<WindowSize>? Resized;

    /// <summary>Sets the size and density; raises <see cref="Resized"/> when the size changed.</summary>
    internal static void Set(WindowSize size, float pixelDensity = 1f)
    {
        PixelDensity = pixelDensity > 0 ? pixelDensity : 1f;
        if (size == Size) return;
        Size = size;
        Resized?.Invoke(size);
    }
}
