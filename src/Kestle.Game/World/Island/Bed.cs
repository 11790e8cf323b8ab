using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>A bed: a character gets in from the side nearer to where it stands, and sleeps until it is told otherwise.</summary>
public class Bed : PropObject
{
    /// <summary>
    /// Whether a character at <paramref name="position"/> gets in from the right: true when it stands in front of the
    /// bed's middle, along the bed's facing as turned on the island; false behind it and on the middle itself.
    /// </summary>
    public bool ShouldSleepFromRight(Vector3 position)
    {
        Vector3 centre;
        Vector3 facing;
        if (TryGetVoxelProp(out var voxel))
        {
            centre = (Vector3)voxel.WorldBounds.Center;
            facing = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, voxel.Rotation * MathF.PI / 2f));
        }
        else
        {
            centre = Position;
            facing = Transform.Forward;
        }
        var offset = new Vector3(position.X - centre.X, 0f, position.Z - centre.Z);
        if (offset.Length() < 0.00001f) return false;
        return Vector3.Dot(facing, Vector3.Normalize(offset)) > 0f;
    }
}
