using Kestle.Engine.Objects;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Kestle.Engine.Physics;

/// <summary>Where a flat ray met a collider. A hit with no collider is no hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;
}

/// <summary>
/// The flat world's settings and queries: gravity, which layers meet, rays and overlaps. Queries see the colliders where
/// their transforms put them at the last physics step, or at the first query of a frame.
/// </summary>
public static class Physics2D
{
    public const uint AllLayers = uint.MaxValue;

    private static readonly uint[] Matrix = CreateMatrix();
    private static readonly List<RaycastHit2D> Found = [];
    private static readonly List<Collider2D> Overlapping = [];

    /// <summary>The pull on every dynamic flat body, times its gravity scale, in units per second squared.</summary>
    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether rays and overlaps find triggers too.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    internal static int MatrixVersion { get; private set; }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual((uint)a < 32 && (uint)b < 32, true, nameof(a));
        if (ignore)
        {
            Matrix[a] &= ~(1u << b);
            Matrix[b] &= ~(1u << a);
        }
        else
        {
            Matrix[a] |= 1u << b;
            Matrix[b] |= 1u << a;
        }
        MatrixVersion++;
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => (Matrix[a & 31] & (1u << (b & 31))) == 0;

    internal static uint CollidesWith(int layer) => Matrix[layer & 31];

    internal static void Reset()
    {
        Array.Fill(Matrix, uint.MaxValue);
        Gravity = new Vector2(0f, -9.81f);
        QueriesHitTriggers = true;
        MatrixVersion++;
        Dynamics2D.Reset();
    }

    private static uint[] CreateMatrix()
    {
        var matrix = new uint[32];
        Array.Fill(matrix, uint.MaxValue);
        return matrix;
    }

    /// <summary>The nearest collider on the layers of <paramref name="layerMask"/> that the ray meets within the distance.</summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit2D hit, float distance = float.PositiveInfinity, uint layerMask = AllLayers)
    {
        Cast(origin, direction, distance, layerMask);
        hit = Found.Count > 0 ? Found[0] : default;
        return Found.Count > 0;
    }

    /// <summary>Every collider the ray meets within the distance, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, uint layerMask = AllLayers)
    {
        Cast(origin, direction, distance, layerMask);
        return [.. Found];
    }

    /// <summary>As <see cref="RaycastAll"/>, into <paramref name="results"/>: the nearest that fit, and how many.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, uint layerMask = AllLayers)
    {
        Cast(origin, direction, distance, layerMask);
        var count = Math.Min(results.Length, Found.Count);
        for (var i = 0; i < count; i++) results[i] = Found[i];
        return count;
    }

    /// <summary>A collider on the layers of the mask that shares a point with the disc, or none.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, uint layerMask = AllLayers)
    {
        Overlap(point, radius, layerMask);
        return Overlapping.Count > 0 ? Overlapping[0] : null;
    }

    /// <summary>Every collider on the layers of the mask that shares a point with the disc.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, uint layerMask = AllLayers)
    {
        Overlap(point, radius, layerMask);
        return [.. Overlapping];
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, uint layerMask = AllLayers)
    {
        Overlap(point, radius, layerMask);
        var count = Math.Min(results.Length, Overlapping.Count);
        for (var i = 0; i < count; i++) results[i] = Overlapping[i];
        return count;
    }

    /// <summary>
    /// Sweeps a disc of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/>, writing the nearest colliders it meets into <paramref name="results"/>, nearest first;
    /// one the disc already overlaps is met at distance 0. Each hit's point is where the disc first touches the collider.
    /// </summary>
    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, uint layerMask = AllLayers)
    {
        Found.Clear();
        if (Dynamics2D.ForQuery() is { } world && direction.LengthSquared() > 1e-18f)
        {
            sweepDirection = Vector2.Normalize(direction);
            sweepOrigin = origin;
            sweepRadius = MathF.Max(radius, 0f);
            sweepLength = float.IsFinite(distance) ? MathF.Max(distance, 0f) : 1e5f;
            castMask = layerMask;
            var end = origin + (sweepDirection * sweepLength);
            var reach = new Vector2(sweepRadius);
            var box = new AABB(Dynamics2D.ToA(Vector2.Min(origin, end) - reach), Dynamics2D.ToA(Vector2.Max(origin, end) + reach));
            world.QueryAABB(Swept, ref box);
            Found.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        }
        var count = Math.Min(results.Length, Found.Count);
        for (var i = 0; i < count; i++) results[i] = Found[i];
        return count;
    }

    private static Vector2 sweepOrigin;
    private static Vector2 sweepDirection;
    private static float sweepRadius;
    private static float sweepLength;
    private static readonly QueryReportFixtureDelegate Swept = ReportSwept;

    private static bool ReportSwept(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || !Accepts(collider, castMask)) return true;
        foreach (var hit in Found)
        {
            if (hit.Collider == collider) return true;
        }
        fixture.Body.GetTransform(out var at);
        if (CircleSweep.Sweep(fixture.Shape, at, sweepOrigin, sweepDirection, sweepRadius, sweepLength) is { } met)
        {
            Found.Add(new RaycastHit2D(collider, met.Point, met.Normal, met.Distance, sweepLength > 0f ? met.Distance / sweepLength : 0f));
        }
        return true;
    }

    // The hits of one cast, nearest first, in Found.
    private static float castLength;
    private static Vector2 castOrigin;
    private static uint castMask;
    private static readonly RayCastReportFixtureDelegate Report = ReportHit;

    private static void Cast(Vector2 origin, Vector2 direction, float distance, uint layerMask)
    {
        Found.Clear();
        if (Dynamics2D.ForQuery() is not { } world) return;
        var length = direction.Length();
        if (length < 1e-9f || distance <= 0f) return;
        direction /= length;
        // The simulation wants a segment: an endless ray reaches well past anything a game lays out.
        castLength = float.IsFinite(distance) ? distance : 1e5f;
        castOrigin = origin;
        castMask = layerMask;
        world.RayCast(Report, Dynamics2D.ToA(origin), Dynamics2D.ToA(origin + (direction * castLength)));
        Found.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private static float ReportHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || !Accepts(collider, castMask)) return -1f;
        var at = Dynamics2D.FromA(point);
        Found.Add(new RaycastHit2D(collider, at, Dynamics2D.FromA(normal), fraction * castLength, fraction));
        return 1f;
    }

    private static bool Accepts(Collider2D collider, uint layerMask) =>
        collider.IsActiveAndEnabled && (QueriesHitTriggers || !collider.IsTrigger) && (layerMask & (1u << (collider.SceneObject.Layer & 31))) != 0;

    private static CircleShape? probe;
    private static uint overlapMask;
    private static ATransform probeAt;
    private static readonly QueryReportFixtureDelegate Touching = ReportOverlap;

    private static void Overlap(Vector2 point, float radius, uint layerMask)
    {
        Overlapping.Clear();
        if (Dynamics2D.ForQuery() is not { } world) return;
        probe ??= new CircleShape(1f, 1f);
        probe.Radius = MathF.Max(radius, 1e-5f);
        probeAt = new ATransform(Dynamics2D.ToA(point), 0f);
        overlapMask = layerMask;
        var box = new AABB(Dynamics2D.ToA(point - new Vector2(radius)), Dynamics2D.ToA(point + new Vector2(radius)));
        world.QueryAABB(Touching, ref box);
    }

    private static bool ReportOverlap(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || !Accepts(collider, overlapMask) || Overlapping.Contains(collider)) return true;
        fixture.Body.GetTransform(out var bodyAt);
        if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(probe!, 0, fixture.Shape, 0, ref probeAt, ref bodyAt)) Overlapping.Add(collider);
        return true;
    }
}
