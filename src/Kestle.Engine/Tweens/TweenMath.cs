using System.Numerics;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tweens;

/// <summary>How values of one type are blended and added, for tweens of that type.</summary>
public static class TweenMath<T>
{
    /// <summary>Blends from the first value to the second by a factor that may pass 0..1 (back and elastic eases).</summary>
    public static Func<T, T, float, T>? Lerp { get; set; }

    /// <summary>Adds two values; needed by relative tweens and incremental loops.</summary>
    public static Func<T, T, T>? Add { get; set; }

    /// <summary>Subtracts the second value from the first; needed by incremental loops.</summary>
    public static Func<T, T, T>? Subtract { get; set; }

    static TweenMath() => TweenMath.RegisterBuiltIns();
}

/// <summary>Registers the blends of the engine's own value types.</summary>
public static class TweenMath
{
    private static bool registered;

    internal static void RegisterBuiltIns()
    {
        if (registered) return;
        registered = true;
        Register<float>((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        Register<double>((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        Register<int>((a, b, t) => (int)MathF.Round(a + (b - a) * t), (a, b) => a + b, (a, b) => a - b);
        Register<Vector2>((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        Register<Vector3>((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        Register<Vector4>((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        Register<Color>((a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t));
        Register<Quaternion>(Quaternion.Slerp, (a, b) => b * a, (a, b) => Quaternion.Inverse(b) * a);
    }

    /// <summary>Lets tweens move values of <typeparamref name="T"/>.</summary>
    public static void Register<T>(Func<T, T, float, T> lerp, Func<T, T, T>? add = null, Func<T, T, T>? subtract = null)
    {
        TweenMath<T>.Lerp = lerp;
        TweenMath<T>.Add = add;
        TweenMath<T>.Subtract = subtract;
    }
}
