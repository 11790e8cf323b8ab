using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Island;

/// <summary>
/// The ground a piece of the island's scenery takes: the house with the ring round its roof's rim, a tree or a pine
/// under its crown, a rock. No prop goes there, where the scenery would hide it or stand in it, and no tap could reach
/// it. The ground is whole half-block cells, as props take them; the server keeps the same cells clear.
/// </summary>
public sealed class SceneryGround : Component
{
    /// <summary>The ground's size along the scenery's own x and z, in world units, centred on it.</summary>
    [Authored] internal Vector2 _size = Vector2.One;

    /// <summary>What stands there, as the child is told: the house, a tree or a rock.</summary>
    [Authored] internal PlacementProblem _standing = PlacementProblem.House;

    public PlacementProblem Standing => _standing;

    /// <summary>The cells in the world, from the scenery's foot up to <paramref name="height"/>, turned with it.</summary>
    public (Vector3 Min, Vector3 Max) Footprint(float height) => Footprint(Transform.Position, Transform.Rotation, _size, height);

    /// <summary>
    /// The half-block cells a box of <paramref name="size"/> centred at <paramref name="at"/> and turned by
    /// <paramref name="rotation"/> covers, from its foot up to <paramref name="height"/>.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Footprint(Vector3 at, Quaternion rotation, Vector2 size, float height)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var half = size * 0.5f;
        foreach (var corner in (Vector3[])[new(-half.X, 0f, -half.Y), new(half.X, 0f, -half.Y), new(-half.X, 0f, half.Y), new(half.X, 0f, half.Y)])
        {
            var point = at + Vector3.Transform(corner, rotation);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        // Out to the cells it touches; a hair's overlap of a cell's edge, left by the turn's rounding, takes no cell.
        static float Down(float v) => MathF.Floor((v * 2f) + 0.001f) * 0.5f;
        static float Up(float v) => MathF.Ceiling((v * 2f) - 0.001f) * 0.5f;
        return (new Vector3(Down(min.X), min.Y, Down(min.Z)), new Vector3(Up(max.X), min.Y + height, Up(max.Z)));
    }
}
