/*
 * Checks that the open tops of certain voxel blocks become navigation ground and follow later
 * changes to the world. One test builds a row of blocks from a WorldAsset, samples the navigation
 * mesh above each block, then removes a wall and expects the path across it to open.
 */
using System.Numerics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Voxel;

[Collection(GameStatics.Name)]
public sealed class VoxelWalkableGroundTests : IDisposable
{
    private readonly SceneObject holder = new("Island");

    public void Dispose() => holder.DestroyImmediate();

    [Fact]
    public void The_open_tops_of_earth_and_floor_are_ground_and_a_changed_chunk_is_laid_again()
    {
        // A row of earth along x with a wall standing on its third block, then a wall block and a floor block.
        var asset = new WorldAsset();
        for (var x = 0; x < 4; x++) asset.AddBlock(new int3(x, 0, 0), "earth");
        asset.AddBlock(new int3(2, 1, 0), "wall");
        asset.AddBlock(new int3(4, 0, 0), "wall");
        asset.AddBlock(new int3(5, 0, 0), "floor");
        // Inactive until the asset, surface and ground are all connected, so enabling sees the
        // finished setup.
        holder.SetActive(false);
        var voxels = holder.AddComponent<WorldComponent>();
        voxels.SetWorldAsset(asset);
        holder.AddComponent<NavigationSurface>();
        holder.AddComponent(new VoxelWalkableGround { world = voxels });
        holder.SetActive(true);

        static bool Ground(float x) => NavigationMesh.SamplePosition(new Vector3(x, 1f, 0.5f), 0.01f, out _);
        // Blocks 0, 1 and 3 are open earth and 5 is floor. Block 2 is earth covered by a wall, and
        // 4 is itself a wall.
        Assert.Equal([true, true, false, true, false, true], Enumerable.Range(0, 6).Select(x => Ground(x + 0.5f)));
        var path = new NavigationPath();
        Assert.True(NavigationMesh.CalculatePath(new Vector3(0.5f, 1f, 0.5f), new Vector3(3.5f, 1f, 0.5f), path));
        Assert.Equal(PathStatus.Partial, path.Status);
        // The partial path stops at x 2, the edge of the covered block.
        Assert.Equal(2f, path.End.X, 0.01f);

        // The wall is taken down and the world told of its chunk.
        var wall = new BlockPosition(new int3(2, 1, 0), voxels.ChunkSize);
        Assert.True(voxels.TryGetChunk(wall, out var chunk));
        chunk[wall] = BlockID.Empty.hash;
        // Writing the cell tells nobody; this call makes the ground be laid again, and the checks
        // below expect it at once, without a frame in between.
        voxels.UpdateVisuals(chunk, ChangeMode.Changed);

        Assert.True(Ground(2.5f));
        Assert.True(NavigationMesh.CalculatePath(new Vector3(0.5f, 1f, 0.5f), new Vector3(3.5f, 1f, 0.5f), path));
        Assert.Equal(PathStatus.Complete, path.Status);
    }
}
