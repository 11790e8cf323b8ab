using System.Numerics;
using Kestle.Content.Items.World;
using Kestle.Content.World.Island;
using Kestle.Content.World.Voxel;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;
using Kestle.Server.Worlds;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.World.Island;

/// <summary>The island template's own ground as the Kestle walks it: lawn, sand and the round hill a block above them.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandGroundTests : IDisposable
{
    // Far from where other tests leave their grounds, which every path question would also see.
    private static readonly Vector3 Offset = new(700f, 0f, -300f);

    private readonly SceneObject root = new("IslandGround");

    public void Dispose() => root.DestroyImmediate();

    // The new island's ground under a walkable surface of its earth and sand, the root still off so that the test
    // can add to it before it stands.
    private void HomeIsland()
    {
        EngineFrames.OnThisThread();
        root.SetActive(false);
        root.Transform.Position = Offset;
        var world = new SceneObject("World");
        world.Transform.SetParent(root.Transform, keepWorldPose: false);
        var voxels = world.AddComponent<KestleWorldComponent>();
        voxels.SetWorldAsset(ClayWorldAssets.HomeIsland());
        root.AddComponent(new NavigationSurface { AgentRadius = 0.3f });
        world.AddComponent(new VoxelWalkableGround { world = voxels, blocks = ["earth", "sand"] });
    }

    [Theory]
    [InlineData(false, PathStatus.Partial)]
    [InlineData(true, PathStatus.Complete)]
    public void The_round_hill_is_reached_on_foot_from_the_sand_path_by_its_steps(bool steps, PathStatus expected)
    {
        HomeIsland();
        if (steps) IslandExteriorScene.HillSteps(root.Transform);
        root.SetActive(true);
        // The steps' hole is cut once they have stood still.
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);

        var path = new NavigationPath();
        Assert.True(NavigationMesh.CalculatePath(Offset + IslandExteriorScene.StepsFoot with { Z = 6f }, Offset + IslandExteriorScene.HillTop, path));
        Assert.Equal(expected, path.Status);
        if (!steps) return;
        Assert.True(Vector3.Distance(path.End, Offset + IslandExteriorScene.HillTop) < 0.2f, $"ends at {path.End}");
        // The walk keeps to the treads: no corner of it lies below the lawn's top or over the hill's.
        Assert.All(path.Corners.ToArray(), corner => Assert.InRange(corner.Y - Offset.Y, IslandExteriorScene.Ground - 0.01f, IslandExteriorScene.Ground + 1.01f));

        // Nothing walks under the steps: the lawn beneath the lower tread is cut away.
        Assert.False(NavigationMesh.SamplePosition(Offset + IslandExteriorScene.StepsFoot with { Z = 11.3f }, 0.1f, out var under), $"lawn at {under.Position}");
    }

    [Fact]
    public void Every_prop_a_new_island_starts_with_is_used_from_a_spot_that_a_complete_walk_from_the_door_reaches()
    {
        HomeIsland();
        IslandExteriorScene.HillSteps(root.Transform);
        var props = new List<PropObject>();
        foreach (var (inHouse, id, anchor, turns) in Worlds.StarterProps)
        {
            if (inHouse) continue;
            var placed = PropTemplates.Build(id, PropModels.ById[id]);
            placed.Transform.SetParent(root.Transform, keepWorldPose: false);
            var voxel = placed.GetComponent<VoxelProp>()!;
            voxel.Initialize(props.Count + 1, null);
            var half = anchor.Split(',').Select(float.Parse).ToArray();
            Assert.True(voxel.SetPositionAndRotation(new PropLocation(new float3(half[0] / 2f, half[1] / 2f, half[2] / 2f) + (float3)Offset), turns));
            props.Add(placed.GetComponent<PropObject>()!);
        }
        root.SetActive(true);
        // The props' holes are cut once they have stood still.
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);

        var path = new NavigationPath();
        Assert.All(props, prop =>
        {
            var spot = prop.GetWalkDestination(null)!.Value;
            Assert.True(NavigationMesh.CalculatePath(Offset + IslandExteriorScene.DoorSpot, spot, path));
            Assert.True(path.Status == PathStatus.Complete, $"{prop.SceneObject.Name}'s spot {spot - Offset} is reached only as far as {path.End - Offset}");
        });
    }
}
