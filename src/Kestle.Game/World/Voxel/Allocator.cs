namespace Kestle.Game.World.Voxel;

/// <summary>The label of a voxel buffer's memory: how long the buffer is meant to live.</summary>
public enum Allocator : byte
{
    None = 0,

    /// <summary>Within one call.</summary>
    Temp = 1,

    /// <summary>Around one worker job.</summary>
    TempJob = 2,

    /// <summary>Until its owner disposes it, such as a chunk's buffers.</summary>
    Persistent = 3,
}
