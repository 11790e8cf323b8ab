namespace Kestle.Engine.Device.Cameras;

/// <summary>
/// A camera picture as 32-bit ARGB pixels (0xAARRGGBB), row by row from the top. It is reused from picture to picture
/// and grows only when the camera's size changes.
/// </summary>
public sealed class CameraFrame
{
    private uint[] _pixels = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The picture's number: it grows with every new picture the camera gives.</summary>
    public long Number { get; internal set; }

    public ReadOnlySpan<uint> Pixels => _pixels.AsSpan(0, Width * Height);

    /// <summary>Makes room for a picture of the given size; the pixels are then undefined until written.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (_pixels.Length < width * height) _pixels = new uint[width * height];
        Width = width;
        Height = height;
    }

    /// <summary>The pixels to write after <see cref="Resize"/>.</summary>
    public Span<uint> Writable => _pixels.AsSpan(0, Width * Height);

    /// <summary>Copies another picture, its size and number with it.</summary>
    public void CopyFrom(CameraFrame other)
    {
        Resize(other.Width, other.Height);
        other.Pixels.CopyTo(Writable);
        Number = other.Number;
    }
}
