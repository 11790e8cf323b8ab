using System.Numerics;
using System.Runtime.CompilerServices;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The small selections the mesher is written with, on flags that are 0 or 1.</summary>
public static class Utils
{
    /// <summary>a when m is 1, b when m is 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float IfElse(int m, float a, float b) => m * a + (1 - m) * b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 IfElse(int m, float3 a, float3 b) => m * a + (1 - m) * b;

    /// <summary>a when m is 0, b when m is 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ElseIf(int m, float a, float b) => (1 - m) * a + m * b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 ElseIf(int m, float3 a, float3 b) => (1 - m) * a + m * b;

    /// <summary>(value &amp; mask) / mask: for a single-bit mask, 1 when the bit is set; 0 for a mask of 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Mask(int value, int mask) => mask == 0 ? 0 : (value & mask) / mask;

    /// <summary>Turns v by q: v + 2w(q×v) + 2 q×(q×v), with q's vector part.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float3 Rotate(Quaternion q, float3 v)
    {
        var u = new Vector3(q.X, q.Y, q.Z);
        var p = new Vector3(v.x, v.y, v.z);
        var t = Vector3.Cross(u, p);
        var r = p + 2f * q.W * t + 2f * Vector3.Cross(u, t);
        return new float3(r.X, r.Y, r.Z);
    }
}
