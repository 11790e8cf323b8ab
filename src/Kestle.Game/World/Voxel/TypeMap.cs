using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Mathematics;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// Gives every plain value type that a chunk variable can hold a 16-bit hash of its full name, and finds the type
/// again from the hash. A hash is never given to two types. Main thread only.
/// </summary>
public static class TypeMap
{
    private static readonly Dictionary<ushort, Type> hashToUnmanagedType = [];
    private static readonly Dictionary<Type, ushort> unmanagedTypeToHash = [];
    private static readonly List<Type> registrationOrder = [];

    /// <summary>The types every stored world may name, registered in this order on first use of the map.</summary>
    private static readonly Type[] StartTypes =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(char),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Color32),
        typeof(Matrix4x4), typeof(Bounds), typeof(Rect), typeof(RectInt), typeof(BoundsInt),
    ];

    /// <summary>The types whose values a stored world keeps as text.</summary>
    internal static readonly HashSet<Type> Storable =
    [
        typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(Quaternion), typeof(Color), typeof(Color32),
        typeof(Matrix4x4), typeof(Rect), typeof(RectInt), typeof(Plane), typeof(Keyframe), typeof(Kestle.Engine.Drawing.Ray), typeof(Ray2D),
        typeof(LayerMask), typeof(GradientColorKey), typeof(GradientAlphaKey),
        typeof(int2), typeof(int3), typeof(int4), typeof(uint2), typeof(uint3), typeof(uint4),
        typeof(float2), typeof(float3), typeof(float4), typeof(double2), typeof(double3), typeof(double4),
    ];

    static TypeMap()
    {
        foreach (var type in StartTypes) Register(type);
    }

    /// <summary>The hash of T, registering T on its first call.</summary>
    /// <exception cref="InvalidOperationException">Another registered type has the same hash; T stays unregistered.</exception>
    public static ushort GetTypeHash<T>() where T : unmanaged => Register(typeof(T));

    /// <summary>The hash of T's full name; registers and checks nothing.</summary>
    public static ushort CalculateTypeHash<T>() where T : unmanaged => CalculateTypeHash(typeof(T));

    public static bool TryGetType(ushort typeIndex, out Type? variableType) =>
        hashToUnmanagedType.TryGetValue(typeIndex, out variableType);

    /// <summary>Every registered type with its hash, in registration order.</summary>
    public static IEnumerable<(Type Type, int Hash)> Types
    {
        get
        {
            foreach (var type in registrationOrder) yield return (type, unmanagedTypeToHash[type]);
        }
    }

    internal static ushort Register(Type type)
    {
        if (unmanagedTypeToHash.TryGetValue(type, out var known)) return known;
        var hash = CalculateTypeHash(type);
        if (hashToUnmanagedType.TryGetValue(hash, out var holder))
            throw new InvalidOperationException($"Duplicate type hash found between {type} and existing {holder}");
        hashToUnmanagedType[hash] = type;
        unmanagedTypeToHash[type] = hash;
        registrationOrder.Add(type);
        return hash;
    }

    internal static ushort CalculateTypeHash(Type type) => (ushort)IDMap.GetStringHashCode(type.FullName);
}
