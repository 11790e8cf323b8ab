using System.Globalization;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel.Mathematics;
using Newtonsoft.Json;

namespace Kestle.Game.World.Voxel;

/// <summary>
/// A voxel world in storable form: every non-empty block by cell and name, every chunk variable, and the value types
/// those variables use. A world component copies it into each fresh world it creates.
/// </summary>
public class WorldAsset : SettingsAsset
{
    [Authored, JsonProperty] internal List<SerializedBlock> blocks = [];
    [Authored, JsonProperty] internal List<SerializedVariable> variables = [];
    [Authored, JsonProperty] internal List<TypeHashInfo> types = [];

    public IReadOnlyList<SerializedBlock> Blocks => blocks;

    public IReadOnlyList<SerializedVariable> Variables => variables;

    public IReadOnlyList<TypeHashInfo> Types => types;

    /// <summary>Adds a block record; a later record for the same cell wins when the asset is copied.</summary>
    public void AddBlock(int3 worldPosition, string blockId) => blocks.Add(new SerializedBlock(worldPosition, blockId));

    /// <summary>
    /// Writes the blocks and variables into the world, making missing chunks with <paramref name="createNewChunk"/>
    /// and adding them. Requests no visual update; cells the asset does not list keep what the factory put there.
    /// </summary>
    public void CopyTo(World world, Func<int3, Chunk> createNewChunk)
    {
        var variableTypes = ResolveTypes();

        foreach (var block in blocks)
        {
            var position = new BlockPosition(block.WorldPosition, world.ChunkSize);
            var chunk = GetOrCreate(world, position.chunkPosition, createNewChunk);
            chunk[position] = block.BlockID;
        }

        foreach (var variable in variables)
        {
            var chunk = GetOrCreate(world, variable.ChunkPosition, createNewChunk);
            variable.SetVariable(chunk, variableTypes);
        }
    }

    /// <summary>Captures a world's blocks (grouped by chunk, in index order), its variables and the current type table.</summary>
    public static WorldAsset CreateInstance(World world)
    {
        var asset = new WorldAsset();
        foreach (var chunk in world)
        {
            var cells = chunk.Blocks.Cells;
            var origin = chunk.Position * chunk.Size;
            for (var i = 0; i < cells.Length; i++)
            {
                BlockID id = cells[i];
                if (id == BlockID.Empty) continue;
                var cell = new BlockPosition(i, chunk);
                asset.blocks.Add(new SerializedBlock(origin + cell.localPosition, NameOf(id)));
            }
            foreach (var entry in chunk.Variables) asset.variables.Add(new SerializedVariable(chunk, entry));
        }
        foreach (var (type, hash) in TypeMap.Types) asset.types.Add(new TypeHashInfo(NameOf(type), hash));
        return asset;
    }

    /// <summary>The stored name by which <see cref="ResolveTypes"/> finds the type again.</summary>
    internal static string NameOf(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    private static string NameOf(BlockID id) =>
        IDMap.TryGetString(id.hash, out var name) ? name : id.hash.ToString(CultureInfo.InvariantCulture);

    private Dictionary<int, Type> ResolveTypes()
    {
        var variableTypes = new Dictionary<int, Type>();
        foreach (var info in types)
        {
            var type = Type.GetType(info.AssemblyQualifiedName, throwOnError: false);
            if (type is null && byte.TryParse(info.AssemblyQualifiedName, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                TypeMap.TryGetType(number, out type);
            if (type is not null) variableTypes[info.TypeHash] = type;
        }
        return variableTypes;
    }

    private static Chunk GetOrCreate(World world, int3 chunkPosition, Func<int3, Chunk> createNewChunk)
    {
        if (world.TryGetChunk(chunkPosition, out var chunk)) return chunk;
        chunk = createNewChunk(chunkPosition);
        world.AddChunk(chunk);
        return chunk;
    }
}
