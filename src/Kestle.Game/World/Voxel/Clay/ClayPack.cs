namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The palette flattened into tables for the mesher's job. Face d of block b is faces[blocks[b].facesIdx + d]; its
/// quads and edge sides follow from the face's indices, its tile choices from the spans into the byte tables.
/// The tables belong to the <see cref="ClayPackBridge"/> that built them.
/// </summary>
public readonly record struct ClayPack(
    IReadOnlyDictionary<ushort, TiledClayInfo> blocks,
    ClayQuadShapeInfo[] quads,
    byte[] tileTextures,
    byte[] tileRotations,
    byte[] tileMirrors,
    TiledClayEdgeSideInfo[] edges,
    byte[] edgeCaps,
    byte[] edgeEnds,
    byte[] edgeGrid,
    TiledClayFaceInfo[] faces);
