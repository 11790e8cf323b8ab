using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Island;

/// <summary>
/// The ground a building of the island's scenery stands on, under its roof's rim: no prop goes there, where the walls
/// and the roof would hide it and no tap could reach it. The server keeps the same ground clear.
/// </summary>
public sealed class BuildingGround : Component
{
    /// <summary>The ground's size along the building's own x and z, in world units, centred on the building.</summary>
    [Authored] internal Vector2 _size = Vector2.One;

    /// <summary>The ground in the world, from the building's foot up to its height, turned with the building.</summary>
    public (Vector3 Min, Vector3 Max) Footprint(float height)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var half = _size * 0.5f;
        foreach (var corner in (Vector3[])[new(-half.X, 0f, -half.Y), new(half.X, 0f, -half.Y), new(-half.X, 0f, half.Y), new(half.X, 0f, half.Y)])
        {
            var point = Transform.Position + Vector3.Transform(corner, Transform.Rotation);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        return (min, max + new Vector3(0f, height, 0f));
    }
}
