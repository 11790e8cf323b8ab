/*
 * Walks the palette once in its constructor and packs the nested shape, tile and edge settings of
 * each block into flat arrays that a job can index. Growing lists collect the entries, and an
 * index or span noted before each append becomes the link from block to face and from face to
 * quads, tiles and edges. The lists are then copied into arrays and published through Data. Those
 * arrays are either counted in VoxelMemory and given back by Dispose, or plain managed arrays for
 * the pack that Kept returns. A pack from a counted bridge must not be read after that bridge is
 * disposed.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Flattens the palette into the tables of a <see cref="ClayPack"/> and owns them until disposed.</summary>
public sealed class ClayPackBridge : IDisposable
{
    /// <summary>
    /// Arrays must be freed with the allocator they were allocated with, so it is kept for Dispose.
    /// </summary>
    private readonly Allocator allocator;
    /// <summary>
    /// Chooses between VoxelMemory and plain arrays. Copy and Free must both follow it, or the
    /// ledger would see a free without its allocation, or the reverse.
    /// </summary>
    private readonly bool counted;
    private Dictionary<ushort, TiledClayInfo>? blocks;
    private ClayQuadShapeInfo[]? quads;
    private byte[]? tileTextures, tileRotations, tileMirrors;
    private TiledClayEdgeSideInfo[]? edges;
    private byte[]? edgeCaps, edgeEnds, edgeGrid;
    private TiledClayFaceInfo[]? faces;

    public ClayPackBridge(Allocator allocator, float halfSize) : this(allocator, halfSize, counted: true) { }

    private ClayPackBridge(Allocator allocator, float halfSize, bool counted)
    {
        this.allocator = allocator;
        this.counted = counted;
        var palette = ClayPackStore.GetAll();
        var map = new Dictionary<ushort, TiledClayInfo>(palette.Length);
        List<ClayQuadShapeInfo> quadList = [];
        List<byte> textures = [], rotations = [], mirrors = [], caps = [], ends = [], grid = [];
        List<TiledClayEdgeSideInfo> edgeList = [];
        List<TiledClayFaceInfo> faceList = [];

        foreach (var config in palette)
        {
            // The half size reaches the shape alone, so the tile and edge tables come out the same
            // for any value.
            var shape = config.GetShapeConfig(halfSize);
            var tiles = config.GetTilesConfig();
            var edgeConfig = config.GetEdgesConfig();
            // Taken before the six faces are added, so the block at palette position n starts at
            // 6n: void at 0, earth at 6, rock at 12.
            var facesIdx = faceList.Count;

            // Exactly one face is added per direction, in ascending order, because readers find a
            // face by adding the direction to facesIdx.
            for (var d = 0; d < 6; d++)
            {
                // Both starts must be read before this face's quads and sides are appended,
                // otherwise the face would point past its own entries.
                var quadsIdx = quadList.Count;
                var edgesIdx = edgeList.Count;
                foreach (var quad in shape.faces[d].quads) quadList.Add(GetInfo(quad, shape.smoothNormals, shape.heightOffset));

                var tile = tiles.faces[d];
                var tileInfo = new ClayFaceTileInfo(Append(textures, tile.textures), Append(rotations, tile.rotations), Append(mirrors, tile.mirrors));
                faceList.Add(new TiledClayFaceInfo(tile.layer, quadsIdx, edgesIdx, tileInfo));

                foreach (var side in edgeConfig.faces[d].edges)
                {
                    // The three edge tables grow across the whole palette, so the 8-bit limit
                    // applies to their totals and not to one side or block.
                    var endSpan = AppendSmall(ends, side.ends);
                    var capSpan = AppendSmall(caps, side.caps);
                    var gridSpan = AppendSmall(grid, side.grid);
                    edgeList.Add(new TiledClayEdgeSideInfo(side.layer, new ClayEdgeSideTileInfo(capSpan, endSpan, gridSpan)));
                }
            }
            // The indexer overwrites, so if two configs shared an ID the later one would win
            // without an error.
            map[config.GetBlockID()] = new TiledClayInfo(facesIdx);
        }

        blocks = map;
        quads = Copy(quadList);
        tileTextures = Copy(textures);
        tileRotations = Copy(rotations);
        tileMirrors = Copy(mirrors);
        edges = Copy(edgeList);
        edgeCaps = Copy(caps);
        edgeEnds = Copy(ends);
        edgeGrid = Copy(grid);
        faces = Copy(faceList);
        Data = new ClayPack(map, quads, tileTextures, tileRotations, tileMirrors, edges, edgeCaps, edgeEnds, edgeGrid, faces);
    }

    public ClayPack Data { get; }

    /// <summary>
    /// The palette's tables for the whole run: the palette is fixed in code, so they are built once and never freed,
    /// and are left out of the voxel memory ledger, which counts buffers that are meant to come back.
    /// </summary>
    internal static ClayPack Kept(float halfSize) => new ClayPackBridge(Allocator.Persistent, halfSize, counted: false).Data;

    public static ClayQuadInsetInfo GetInfo(ClayQuadInsetConfig c) => new(c.inset1X, c.inset2Y, c.inset3X, c.inset3Y);

    public static ClayQuadBevelInfo GetInfo(ClayQuadBevelConfig c) => new(c.bevel0, c.bevel1, c.bevel2, c.bevel3);

    /// <summary>
    /// Smooth normals and height offset are set per block but repeated in each quad. The loose and
    /// bound arguments come in pairs, so swapping a pair could compile and still give wrong shapes.
    /// </summary>
    public static ClayQuadShapeInfo GetInfo(ClayQuadShapeConfig c, byte smoothNormals, float heightOffset) =>
        new(smoothNormals, heightOffset, GetInfo(c.looseInset), GetInfo(c.boundInset), GetInfo(c.looseBevel), GetInfo(c.boundBevel));

    /// <summary>
    /// Free nulls each field, so a second call does nothing. The dictionary never came from
    /// VoxelMemory and is just dropped.
    /// </summary>
    public void Dispose()
    {
        blocks = null;
        Free(ref quads);
        Free(ref tileTextures);
        Free(ref tileRotations);
        Free(ref tileMirrors);
        Free(ref edges);
        Free(ref edgeCaps);
        Free(ref edgeEnds);
        Free(ref edgeGrid);
        Free(ref faces);
    }

    private static ArraySpan Append(List<byte> list, byte[] values)
    {
        // The start is the count before the append: three values added to a list of ten give start
        // 10, length 3, and an empty array gives length 0.
        var span = new ArraySpan(list.Count, values.Length);
        list.AddRange(values);
        return span;
    }

    // Edge spans are kept in 8 bits, so each edge table must stay within 255 bytes.
    private static ArraySpan AppendSmall(List<byte> list, byte[] values)
    {
        // Checked before anything is added, so a failure leaves the list as it was. With 250 bytes
        // present, 5 more pass and 6 more throw.
        if (list.Count + values.Length > byte.MaxValue) throw new InvalidOperationException("The palette's edge tiles outgrow their 8-bit spans.");
        return Append(list, values);
    }

    private T[] Copy<T>(List<T> list) where T : unmanaged
    {
        if (!counted) return [.. list];
        var array = VoxelMemory.Allocate<T>(list.Count, allocator);
        list.CopyTo(array);
        return array;
    }

    private void Free<T>(ref T[]? array) where T : unmanaged
    {
        if (array is null) return;
        if (counted) VoxelMemory.Free(array, allocator);
        array = null;
    }
}
