using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Navigation;

/// <summary>
/// Authored walkable ground: a level disc of <see cref="Radius"/>, or, with no radius, a rectangle of
/// <see cref="Size"/>, centred on its object at its object's height. It lays itself on the surface above it.
/// </summary>
public sealed class WalkableGround : Component, INavigationGround
{
    [field: Authored]
    public float Radius { get; set; }

    /// <summary>The rectangle's width along x and depth along z, used when <see cref="Radius"/> is 0.</summary>
    [field: Authored]
    public Vector2 Size { get; set; } = new(10f, 10f);

    /// <summary>The area the ground belongs to; area masks name it as bit 1 &lt;&lt; area.</summary>
    [field: Authored]
    public int Area { get; set; }

    public void AddGround(NavigationGroundBuilder ground)
    {
        var centre = Transform.Position;
        var scale = Transform.LossyScale;
        if (Radius > 0f)
        {
            ground.AddDisc(centre, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), Area);
            return;
        }
        var half = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Z)) * 0.5f;
        ground.AddRectangle(centre.X - half.X, centre.Z - half.Y, centre.X + half.X, centre.Z + half.Y, centre.Y, Area);
    }

    protected override void OnEnable() => NavigationSurface.AboveOrOn(Transform)?.Rebuild();

    protected override void OnDisable() => NavigationSurface.AboveOrOn(Transform)?.Rebuild();
}
