using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Clay;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Content.World.Voxel;

/// <summary>The clay worlds' resource pack with its nine materials, and the home island as a stored world.</summary>
public static class ClayWorldAssets
{
    public const string ResourcePackKey = "World/Voxel/ClayResourcePack";
    public const string HomeIslandKey = "World/Voxel/HomeIsland";

    /// <summary>Submesh k is drawn with material k: faces, edges, water top, side and rim, ocean top, side and rim, void.</summary>
    [AssetBuilder(ResourcePackKey)]
    public static ClayResourcePack ResourcePack()
    {
        var faces = ClayAtlases.Faces();
        var edges = ClayAtlases.Edges();
        var rims = ClayAtlases.Rims();
        var water = ClayAtlases.Liquid(sea: false);
        var sea = ClayAtlases.Liquid(sea: true);
        var pack = new ClayResourcePack();
        pack.generator._materials =
        [
            Material("Clay faces", "Clay", faces),
            Material("Clay edges", "Clay edge", edges),
            Material("Water top", "Clay water", water),
            Material("Water side", "Clay water", water),
            Material("Water rim", "Clay edge", rims),
            Material("Ocean top", "Clay water", sea),
            Material("Ocean side", "Clay water", sea),
            Material("Ocean rim", "Clay edge", rims),
            Material("Void", "Clay", faces),
        ];
        return pack;
    }

    /// <summary>
    /// A 32 × 32 island in an ocean: earth three blocks deep with a low hill in the middle, a sand shore all round
    /// and a sand path from the shore to the middle.
    /// </summary>
    [AssetBuilder(HomeIslandKey)]
    public static WorldAsset HomeIsland()
    {
        var asset = new WorldAsset();
        for (var x = -8; x < 40; x++)
            for (var z = -8; z < 40; z++)
            {
                var onIsland = x is >= 0 and < 32 && z is >= 0 and < 32;
                if (!onIsland)
                {
                    asset.AddBlock(new int3(x, 0, z), "ocean");
                    continue;
                }
                float dx = x - 15.5f, dz = z - 15.5f;
                var shore = x is 0 or 31 || z is 0 or 31;
                var path = x == 15 && z < 14;
                var height = MathF.Sqrt(dx * dx + dz * dz) < 4 ? 4 : 3;
                for (var y = 0; y < height; y++)
                    asset.AddBlock(new int3(x, y, z), y == height - 1 && (shore || path) ? "sand" : "earth");
            }
        return asset;
    }

    // Edge strips lie on the faces they border and liquids are seen through: both are drawn after the solid clay.
    private static Material Material(string name, string shader, Texture texture) =>
        new(name)
        {
            Shader = shader,
            Textures = new Dictionary<string, Texture> { ["MainTex"] = texture },
            Transparent = shader != "Clay",
        };
}
