namespace Kestle.Game.World.Voxel;

/// <summary>A cell a structure wrote: what it held before and what was written.</summary>
public readonly record struct CommitedBlock(BlockID previousBlockId, StructureBlockValue blockToCommit);
