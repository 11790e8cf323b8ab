using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The work of meshing one chunk: every block that is neither empty nor void goes through the block geometry. It only
/// reads the chunk and the world, and writes only its own mesh buffers.
/// </summary>
public readonly record struct ClayGeneratorJob
{
    public readonly MetaData meta;
    public readonly ClayPack pack;
    public readonly ClayMaps maps;
    public readonly ClaySeed seed;
    public readonly Chunk chunk;
    public readonly World world;
    public readonly ClayMesh mesh;

    public ClayGeneratorJob(MetaData meta, ClayPack pack, ClayMaps maps, ClaySeed seed, Chunk chunk, World world, ClayMesh mesh)
    {
        this.meta = meta;
        this.pack = pack;
        this.maps = maps;
        this.seed = seed;
        this.chunk = chunk;
        this.world = world;
        this.mesh = mesh;
    }

    public static readonly float3 Offset = new(0.5f);

    /// <summary>Ids met in the chunk that the palette does not know; their blocks were skipped.</summary>
    internal HashSet<ushort> UnknownBlocks { get; init; } = [];

    /// <summary>Gathers a chunk's cells and their border for the job; one per thread, reused.</summary>
    [ThreadStatic]
    private static ClayNeighbourhood? neighbourhood;

    public void Execute()
    {
        var size = chunk.Size;
        var n = size.x * size.y * size.z;
        if (n < 1) return;

        var around = neighbourhood ??= new ClayNeighbourhood();
        around.Gather(chunk, world);
        var withNeighbours = meta with { Neighbourhood = around };
        var cells = chunk.Blocks.Cells;
        var origin = chunk.Position * size;

        // Blocks come in runs of one type, so the palette is asked again only when the type changes.
        var lastId = (ushort)0;
        var lastKnown = false;
        TiledClayInfo info = default;
        for (var i = 0; i < n; i++)
        {
            BlockID id = cells[i];
            if (id.hash == 0 || id.hash == ClayFlags.VoidID) continue;
            if (id.hash != lastId)
            {
                lastId = id.hash;
                lastKnown = pack.blocks.TryGetValue(id.hash, out info);
            }
            // Blocks from stored or server data may name a type the palette lacks: skip them and let the caller report it.
            if (!lastKnown)
            {
                UnknownBlocks.Add(id.hash);
                continue;
            }
            var local = new int3(i % size.x, i / size.x % size.y, i / (size.x * size.y));
            // A block whose six face neighbours all join it builds no face, whatever its other neighbours are.
            if (around.IsBuried(origin + local, id)) continue;
            var coord = new CubeCoord(withNeighbours.info.halfSize, origin + local, (float3)local + Offset);
            ClayBlockGenerator.Generate(pack, maps, seed.worldSeed, withNeighbours, mesh, coord, id, info);
        }
    }
}
