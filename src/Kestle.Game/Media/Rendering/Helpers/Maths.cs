using System.Numerics;

namespace Kestle.Game.Media.Rendering.Helpers;

/// <summary>Small interpolation helpers of the art components; nothing is clamped beyond what each says.</summary>
public static class Maths
{
    /// <summary>v = (1 − t)·l.x + t·l.y.</summary>
    public static void Lerp(out float v, Vector2 l, float t) => v = ((1 - t) * l.X) + (t * l.Y);

    public static void Lerp(out float v, float a, float b, float t) => v = ((1 - t) * a) + (t * b);

    /// <summary>Where <paramref name="v"/> stands between <paramref name="a"/> and <paramref name="b"/>: (v − a) / (b − a).</summary>
    public static void Derp(out float t, float a, float b, float v) => t = (v - a) / (b - a);

    public static void Clamp(out float vo, float min, float max, float vi) => vo = vi < min ? min : vi > max ? max : vi;

    /// <summary>Maps <paramref name="ti"/> from one range onto another.</summary>
    public static void Remap(out float to, float iMin, float iMax, float oMin, float oMax, float ti)
    {
        var x = (ti - iMin) / (iMax - iMin);
        to = (oMin * (1 - x)) + (x * oMax);
    }
}
