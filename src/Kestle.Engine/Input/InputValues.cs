using System.Numerics;

namespace Kestle.Engine.Input;

/// <summary>Reads a control's stored value as the type a caller asks for.</summary>
internal static class InputValues
{
    /// <summary>float and double read X; a vector reads both; bool reads whether the control is actuated.</summary>
    public static T Convert<T>(Vector2 raw, bool pressed) where T : struct
    {
        if (typeof(T) == typeof(float)) return (T)(object)raw.X;
        if (typeof(T) == typeof(Vector2)) return (T)(object)raw;
        if (typeof(T) == typeof(bool)) return (T)(object)(pressed || raw.LengthSquared() > 0);
        if (typeof(T) == typeof(double)) return (T)(object)(double)raw.X;
        throw new InvalidOperationException($"an input value cannot be read as {typeof(T).Name}");
    }
}
