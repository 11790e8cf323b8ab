namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Where a face side's cap, end and grid tiles lie in the pack's byte tables.</summary>
public readonly record struct ClayEdgeSideTileInfo(ArraySpan caps, ArraySpan ends, ArraySpan grid);
