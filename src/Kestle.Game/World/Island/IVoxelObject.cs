namespace Kestle.Game.World.Island;

/// <summary>Marks the records that a world environment holds: blocks and props.</summary>
public interface IVoxelObject : ISerializable;
