namespace Kestle.Game.World.Voxel;

/// <summary>Whether a chunk's visuals are to be created, removed or rebuilt.</summary>
public enum ChangeMode : byte
{
    Added = 0,
    Removed = 1,
    Changed = 2,
}
