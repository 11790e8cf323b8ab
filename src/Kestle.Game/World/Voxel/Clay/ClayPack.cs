namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The palette flattened into tables for the mesher's job. Face d of block b is faces[blocks[b].facesIdx + d]; its
/// quads and edge sides follow from the face's indices, its tile choices from the spans into the byte tables.
/// The tables belong to the <see cref="ClayPackBridge"/> that built them.
/// </summary>
public readonly record struct ClayPack
{
    public readonly IReadOnlyDictionary<ushort, TiledClayInfo> blocks;
    public readonly ClayQuadShapeInfo[] quads;
    public readonly byte[] tileTextures;
    public readonly byte[] tileRotations;
    public readonly byte[] tileMirrors;
    public readonly TiledClayEdgeSideInfo[] edges;
    public readonly byte[] edgeCaps;
    public readonly byte[] edgeEnds;
    public readonly byte[] edgeGrid;
    public readonly TiledClayFaceInfo[] faces;

    public ClayPack(IReadOnlyDictionary<ushort, TiledClayInfo> blocks, ClayQuadShapeInfo[] quads, byte[] tileTextures, byte[] tileRotations, byte[] tileMirrors, TiledClayEdgeSideInfo[] edges, byte[] edgeCaps, byte[] edgeEnds, byte[] edgeGrid, TiledClayFaceInfo[] faces)
    {
        this.blocks = blocks;
        this.quads = quads;
        this.tileTextures = tileTextures;
        this.tileRotations = tileRotations;
        this.tileMirrors = tileMirrors;
        this.edges = edges;
        this.edgeCaps = edgeCaps;
        this.edgeEnds = edgeEnds;
        this.edgeGrid = edgeGrid;
        this.faces = faces;
    }
}
