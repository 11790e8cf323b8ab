using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Content.Home;

/// <summary>
/// The clay island of the home screen, floating in the sky: a broad lawn over a rock that narrows block by block, and
/// two little islands farther back at either side.
/// </summary>
public static class MenuIsland
{
    public const string Key = "World/Voxel/MenuIsland";

    /// <summary>The main island's lawn runs over x from 0 to <see cref="Width"/> − 1 and z from 0 to <see cref="Depth"/> − 1.</summary>
    public const int Width = 9;

    public const int Depth = 7;

    /// <summary>The height of the lawn: the top of the highest blocks.</summary>
    public const int Top = 10;

    /// <summary>The middle of the top of the small island at the left, farther back and lower.</summary>
    public static Vector3 LeftIslet => new(LeftIsletX + 1.5f, Top - 2, LeftIsletZ + 1f);

    /// <summary>The middle of the top of the small island at the right.</summary>
    public static Vector3 RightIslet => new(RightIsletX + 1.5f, Top - 1, RightIsletZ + 1f);

    private const int LeftIsletX = -9, LeftIsletZ = 9, RightIsletX = Width + 6, RightIsletZ = 10;

    /// <summary>The column the path of stepping stones runs along, from the front edge up to the middle.</summary>
    public const int PathX = Width / 2;

    [AssetBuilder(Key)]
    public static WorldAsset Asset()
    {
        var asset = new WorldAsset();
        for (var x = 0; x < Width; x++)
            for (var z = 0; z < Depth; z++)
                Column(asset, x, z, Top, Underside(x, z));

        // Two small islands, lower and farther back, so the sky around the home has more than one rock in it; each
        // hangs deepest under its middle.
        for (var x = 0; x < 3; x++)
            for (var z = 0; z < 2; z++)
            {
                var depth = x == 1 ? 3 : 2;
                Column(asset, LeftIsletX + x, LeftIsletZ + z, (int)LeftIslet.Y, depth);
                Column(asset, RightIsletX + x, RightIsletZ + z, (int)RightIslet.Y, depth);
            }
        return asset;
    }

    // The rock grows deeper towards the middle, with a little unevenness, so its bottom reads as a hanging crag.
    private static int Underside(int x, int z)
    {
        var fromEdge = Math.Min(Math.Min(x, Width - 1 - x), Math.Min(z, Depth - 1 - z));
        var uneven = (x * 7 + z * 3) % 3;
        return 3 + fromEdge * 2 + uneven;
    }

    // Earth grows grass on its top face, so a column of earth is lawn over rock.
    private static void Column(WorldAsset asset, int x, int z, int top, int depth)
    {
        for (var y = top - depth; y < top; y++) asset.AddBlock(new int3(x, y, z), "earth");
    }
}
