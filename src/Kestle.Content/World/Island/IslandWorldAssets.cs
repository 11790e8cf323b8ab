using Kestle.Content.World.Voxel;
using Kestle.Engine.Assets;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Content.World.Island;

/// <summary>
/// The settings of the island worlds: their block types and clay, and the two templates every child's places lie on,
/// the 32 × 32 island in its ocean and the house's room of 10 × 8 floor tiles walled round. The server names the
/// templates by these ids.
/// </summary>
public static class IslandWorldAssets
{
    public const string IslandTemplateId = "HomeIsland";
    public const string HouseTemplateId = "HomeHouse";

    /// <summary>The house's floor, in blocks: x from 0 to 9, z from 0 to 7, its top at height 1.</summary>
    public const int HouseWidth = 10;
    public const int HouseDepth = 8;
    public const int HouseWallHeight = 3;

    [AssetBuilder(VoxelEnvironmentManagerData.AssetKey)]
    public static VoxelEnvironmentManagerData Settings() => new()
    {
        resourcePack = ResourcePack(),
        templateWorlds = [IslandTemplate(), HouseTemplate()],
        worldEditorSettings = new WorldEditorSettings
        {
            categories = IslandEditingTemplates.Categories(),
            containerTemplate = IslandEditingTemplates.CellKey,
            categoryButtonTemplate = IslandEditingTemplates.CategoryButtonKey,
        },
    };

    /// <summary>The clay pack's materials with the island's block types.</summary>
    public static KestleResourcePack ResourcePack()
    {
        var pack = new KestleResourcePack();
        pack.clayGenerator._materials = ClayWorldAssets.ResourcePack().generator._materials;
        pack.blocks =
        [
            Block("earth", "Earth", 0.45f, 0.72f, 0.33f),
            Block("sand", "Sand", 0.93f, 0.84f, 0.6f),
            Block("rock", "Rock", 0.6f, 0.6f, 0.62f),
            Block("water", "Water", 0.35f, 0.7f, 0.95f),
            Block("ocean", "Ocean", 0.2f, 0.5f, 0.85f),
            Block("floor", "Floor", 0.76f, 0.56f, 0.36f),
            Block("wall", "Wall", 0.96f, 0.92f, 0.84f),
        ];
        return pack;
    }

    /// <summary>The home island's ground, block for block as the clay island is built.</summary>
    public static WorldEnvironmentAsset IslandTemplate()
    {
        var environment = new WorldEnvironment(IslandTemplateId);
        foreach (var block in ClayWorldAssets.HomeIsland().Blocks)
            environment.Add(new Block { worldPosition = block.WorldPosition, blockId = block.Name });
        return WorldEnvironmentAsset.CreateInstance(environment);
    }

    /// <summary>The house's room: a floor one block deep, walled round three blocks high.</summary>
    public static WorldEnvironmentAsset HouseTemplate()
    {
        var environment = new WorldEnvironment(HouseTemplateId);
        for (var x = -1; x <= HouseWidth; x++)
            for (var z = -1; z <= HouseDepth; z++)
            {
                var inside = x is >= 0 and < HouseWidth && z is >= 0 and < HouseDepth;
                environment.Add(new Block { worldPosition = new int3(x, 0, z), blockId = "floor" });
                if (inside) continue;
                for (var y = 1; y <= HouseWallHeight; y++) environment.Add(new Block { worldPosition = new int3(x, y, z), blockId = "wall" });
            }
        return WorldEnvironmentAsset.CreateInstance(environment);
    }

    private static BlockAsset Block(string id, string name, float r, float g, float b) =>
        new() { id = id, displayName = name, color = new System.Numerics.Vector4(r, g, b, 1) };
}
