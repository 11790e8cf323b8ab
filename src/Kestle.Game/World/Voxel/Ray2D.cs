using System.Numerics;

namespace Kestle.Game.World.Voxel;

/// <summary>A half line in the plane, from its origin along its direction.</summary>
public readonly record struct Ray2D(Vector2 Origin, Vector2 Direction);
