using System.Numerics;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// A running fingerprint of what a walk of the canvas would draw: every graphic in drawing order with whatever its
/// picture depends on. Two frames with the same fingerprint draw the same pixels.
/// </summary>
internal struct LookHash
{
    public ulong Value { get; private set; }

    /// <summary>How many graphics the walk met.</summary>
    public int Graphics { get; set; }

    public void Add(ulong value)
    {
        // A round of splitmix64 over the running value and the next word.
        var x = Value + 0x9E3779B97F4A7C15UL + value;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        Value = x ^ (x >> 31);
    }

    public void Add(long value) => Add((ulong)value);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }

    public void Add(Color color)
    {
        Add(color.R);
        Add(color.G);
        Add(color.B);
        Add(color.A);
    }

    public void Add(Color? color)
    {
        Add(color.HasValue);
        if (color is { } given) Add(given);
    }

    public void Add(Sprite? sprite)
    {
        Add(sprite?.Serial ?? 0L);
        Add(sprite?.IsDisposed ?? false);
    }

    public void Add(in SKMatrix matrix)
    {
        Add(matrix.ScaleX);
        Add(matrix.SkewX);
        Add(matrix.TransX);
        Add(matrix.SkewY);
        Add(matrix.ScaleY);
        Add(matrix.TransY);
    }
}
