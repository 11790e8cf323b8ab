using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Navigation;

/// <summary>
/// A box, in its object's own space, that carves a hole in the walkable ground while it stands still: once it has
/// not moved for <see cref="CarvingTimeToStationary"/> seconds it carves, and when it moves, is disabled or is
/// destroyed the ground under it is walkable again. Only the surfaces it overlaps are rebuilt.
/// </summary>
public sealed class NavigationObstacle : Component
{
    internal static readonly List<NavigationObstacle> AllEnabled = [];

    [field: Authored]
    public Vector3 Center { get; set; }

    [field: Authored]
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Whether the obstacle carves the ground at all.</summary>
    [field: Authored]
    public bool Carving { get; set; } = true;

    /// <summary>How long, in game seconds, the obstacle stands still before it carves.</summary>
    [field: Authored]
    public float CarvingTimeToStationary { get; set; } = 0.5f;

    /// <summary>How far the obstacle moves before its carved hole is given back.</summary>
    [field: Authored]
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    private Vector3 lastPosition;
    private Quaternion lastRotation;
    private double stillSince;

    /// <summary>Whether the obstacle's hole is carved in the ground now.</summary>
    public bool IsCarved { get; private set; }

    /// <summary>The box around the carved hole in world space; meaningful while <see cref="IsCarved"/>.</summary>
    internal Bounds CarvedBounds { get; private set; }

    internal Matrix4x4 CarvedWorldToLocal { get; private set; }

    internal Vector3 CarvedScale { get; private set; }

    /// <summary>The box around the obstacle in world space, where it stands now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var world = Transform.LocalToWorldMatrix;
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var point = Vector3.Transform(local, world);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Whether the carved box holds <paramref name="point"/> in x and z, widened by <paramref name="margin"/>.</summary>
    internal bool CarvedFootprintHolds(Vector3 point, float margin)
    {
        var local = Vector3.Transform(point, CarvedWorldToLocal) - Center;
        var half = Size * 0.5f;
        var marginX = margin / MathF.Max(MathF.Abs(CarvedScale.X), 1e-6f);
        var marginZ = margin / MathF.Max(MathF.Abs(CarvedScale.Z), 1e-6f);
        return MathF.Abs(local.X) <= half.X + marginX && MathF.Abs(local.Z) <= half.Z + marginZ;
    }

    protected override void OnEnable()
    {
        AllEnabled.Add(this);
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        stillSince = Time.ScaledTime;
        IsCarved = false;
    }

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        Uncarve();
    }

    /// <summary>Once a frame: gives the hole back when the obstacle moved, and carves once it has stood still long enough.</summary>
    internal void Tick(double now)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != lastPosition || rotation != lastRotation)
        {
            stillSince = now;
            lastPosition = position;
            lastRotation = rotation;
        }
        // A turn of about a degree or a move past the threshold gives the hole back.
        if (IsCarved && (!Carving || Vector3.Distance(position, carvedPosition) > CarvingMoveThreshold || MathF.Abs(Quaternion.Dot(rotation, carvedRotation)) < 0.99996f))
            Uncarve();
        if (!IsCarved && Carving && now - stillSince >= CarvingTimeToStationary) Carve();
    }

    private Vector3 carvedPosition;
    private Quaternion carvedRotation;

    private void Carve()
    {
        IsCarved = true;
        CarvedBounds = WorldBounds;
        carvedPosition = Transform.Position;
        carvedRotation = Transform.Rotation;
        CarvedWorldToLocal = Transform.WorldToLocalMatrix;
        CarvedScale = Transform.LossyScale;
        NavigationMesh.MarkChanged(CarvedBounds);
    }

    private void Uncarve()
    {
        if (!IsCarved) return;
        IsCarved = false;
        NavigationMesh.MarkChanged(CarvedBounds);
    }
}
