using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;
using Kestle.Game.Logging;

namespace Kestle.Game.World.Island;

/// <summary>A bed: a character gets in from the side nearer to where it stands, and sleeps until it is told otherwise.</summary>
public class Bed : PropObject
{
    /// <summary>Where a character stands to get in from the left, and from the right.</summary>
    [Authored] public Transform? leftSide;
    [Authored] public Transform? rightSide;

    /// <summary>The side a character at <paramref name="position"/> gets in from.</summary>
    public Vector3 GetClosestSide(Vector3 position)
    {
        var side = ShouldSleepFromRight(position) ? rightSide : leftSide;
        return side.IsAlive() ? side!.Position : Position;
    }

    /// <summary>The side nearer the tapped point, or the character; the bed itself when that side cannot be walked to.</summary>
    public override Vector3? GetWalkDestination(Character? character, Vector3? pointerPosition = null)
    {
        if (character == null) return null;
        var side = GetClosestSide(pointerPosition ?? character.Position);
        if (character.GetValidPath(side) != null) return side;
        Log.Warning("No valid path to bed.");
        return Position;
    }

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
