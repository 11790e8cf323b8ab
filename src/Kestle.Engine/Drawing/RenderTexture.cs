using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Drawing;

/// <summary>
/// A picture a camera draws into instead of the window, with its own depth; the canvas shows one through a live image.
/// Its GL objects are made on first use and freed with <see cref="Dispose"/>.
/// </summary>
public sealed class RenderTexture(int width, int height, string name = "RenderTexture") : IDisposable
{
    public string Name { get; } = name;

    public int Width { get; private set; } = width > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width));

    public int Height { get; private set; } = height > 0 ? height : throw new ArgumentOutOfRangeException(nameof(height));

    /// <summary>Bumped by every frame drawn into it.</summary>
    public int DrawnFrames { get; internal set; }

    public bool IsDisposed { get; private set; }

    internal Gl.TargetBuffers? Buffers { get; set; }

    /// <summary>Changes the size; the next draw makes its buffers again.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height) return;
        (Width, Height) = (width, height);
        Buffers?.Release();
        Buffers = null;
    }

    /// <summary>Reads back what was last drawn, bottom row first; only on the drawing thread, with the window open.</summary>
    public Color32[] ReadPixels() => Buffers?.ReadPixels() ?? new Color32[Width * Height];

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Buffers?.Release();
        Buffers = null;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
