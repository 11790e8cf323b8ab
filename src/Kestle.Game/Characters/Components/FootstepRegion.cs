using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// A box of ground whose footstep sounds characters make while they walk in it. Its box is fixed when it is made; of
/// overlapping regions, the one enabled last is heard.
/// </summary>
public sealed class FootstepRegion : Component
{
    private static readonly List<FootstepRegion> all = [];

    /// <summary>Offset of the box from the object's position.</summary>
    [Authored]
    public Vector3 center;

    /// <summary>Size of the box before the object's scale.</summary>
    [Authored]
    public Vector3 size = Vector3.One;

    [Authored]
    public AudioClip[] footstepSounds = [];

    private Bounds bounds;

    public IReadOnlyList<AudioClip> FootstepSounds => footstepSounds;

    public Bounds Bounds => bounds;

    /// <summary>The region that holds the point, the one enabled last among several; none outside every region.</summary>
    public static FootstepRegion? GetRegion(Vector3 position)
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (Holds(all[i].bounds, position)) return all[i];
        }
        return null;
    }

    /// <summary>Every region that holds the point, the one enabled last first.</summary>
    public static IEnumerable<FootstepRegion> GetRegions(Vector3 position)
    {
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (i < all.Count && Holds(all[i].bounds, position)) yield return all[i];
        }
    }

    /// <summary>The box at the object's position plus the offset, its size scaled by the object's own scale; rotation is ignored.</summary>
    public void CalculateBounds() => bounds = new Bounds(Transform.Position + center, Transform.LocalScale * size * 0.5f);

    protected override void Awake() => CalculateBounds();

    private static bool Holds(Bounds box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Y >= box.Min.Y && point.Y <= box.Max.Y && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    protected override void OnEnable() => all.Add(this);

    protected override void OnDisable() => all.Remove(this);
}
