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

    // A chair put away and placed anew was refused its seat without a word wherever its authored spot, just before it,
    // fell inside the hole its own box or a neighbour cuts in the ground: the seat asks for a complete walk to that
    // spot, and the Kestle stood beside the chair. Placed on any half block of the lawn, in each of its four turns, and
    // beside the drums as a child placed it, its user now has ground a complete walk from the door reaches.
    [Fact]
    public void A_chair_placed_anywhere_on_the_lawn_in_any_turn_is_used_from_ground_a_complete_walk_reaches()
    {
        HomeIsland();
        IslandExteriorScene.HillSteps(root.Transform);
        root.SetActive(true);
        var path = new NavigationPath();
        var unreached = new List<string>();
        for (var x = 26; x <= 46; x += 2)
        {
            for (var z = 32; z <= 46; z += 2)
            {
                for (var turns = 0; turns < 4; turns++)
                {
                    var chair = PlaceChair(FormattableString.Invariant($"{x},6,{z}"), turns);
                    for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);
                    var spot = chair.GetWalkDestination(null)!.Value;
                    NavigationMesh.CalculatePath(Offset + IslandExteriorScene.DoorSpot, spot, path);
                    if (path.Status != PathStatus.Complete) unreached.Add($"{x},{z} turned {turns}: {spot - Offset} reached only as far as {path.End - Offset}");
                    chair.SceneObject.DestroyImmediate();
                }
            }
        }
        Assert.Empty(unreached);
    }

    [Fact]
    public void A_chair_placed_anew_facing_the_sea_before_the_drums_is_used_from_ground_a_complete_walk_reaches()
    {
        HomeIsland();
        IslandExteriorScene.HillSteps(root.Transform);
        foreach (var (_, id, anchor, turns) in Worlds.StarterProps.Where(prop => !prop.House && prop.ItemId != "98e17857")) Place(id, anchor, turns);
        var chair = PlaceChair("38,6,40", 0);
        root.SetActive(true);
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);

        var spot = chair.GetWalkDestination(null)!.Value;
        var path = new NavigationPath();
        Assert.True(NavigationMesh.CalculatePath(Offset + IslandExteriorScene.DoorSpot, spot, path));
        Assert.True(path.Status == PathStatus.Complete, $"the chair's spot {spot - Offset} is reached only as far as {path.End - Offset}");
        Assert.True(Vector3.Distance(spot, chair.GetWalkDestinationTransform()!.Position) <= chair.InteractRadius, $"the chair's user stands at {spot - Offset}, out of its reach");
    }

    // A chair on the lawn whose front meets the round hill's rim has its spot inside the hill, where the nearest ground
    // is the hilltop a step above: the Kestle walked round by the steps to stand over the chair and was refused its
    // seat. One on the hilltop facing off its rim has its spot in the air over the lawn below. Either is used from
    // ground on its own level, within its reach, that a walk from the door reaches.
    [Theory]
    [InlineData("33,6,41", 0)]
    [InlineData("32,6,41", 0)]
    [InlineData("34,6,41", 0)]
    [InlineData("33,8,39", 2)]
    [InlineData("39,8,31", 3)]
    public void A_chair_beside_a_raised_or_lowered_step_is_used_from_ground_on_its_own_level_within_reach(string anchor, int turns)
    {
        HomeIsland();
        IslandExteriorScene.HillSteps(root.Transform);
        root.SetActive(true);
        var chair = PlaceChair(anchor, turns);
        for (var frame = 0; frame < 20; frame++) FrameRunner.RunFrame(0.05);

        var spot = chair.GetWalkDestination(null)!.Value;
        var path = new NavigationPath();
        Assert.True(NavigationMesh.CalculatePath(Offset + IslandExteriorScene.DoorSpot, spot, path));
        Assert.True(path.Status == PathStatus.Complete, $"the chair's spot {spot - Offset} is reached only as far as {path.End - Offset}");
        Assert.True(Math.Abs(spot.Y - chair.Position.Y) < 0.3f, $"the chair at {chair.Position - Offset} is used from {spot - Offset}, a step away");
        Assert.True(chair.IsCloseEnoughToInteract(spot) || Vector3.Distance(spot, chair.GetWalkDestinationTransform()!.Position) <= chair.InteractRadius, $"the chair at {chair.Position - Offset} is used from {spot - Offset}, out of its reach");
    }

    private PropObject PlaceChair(string anchor, int turns) => Place("98e17857", anchor, turns);

    // A prop of the island's records, its anchor in half blocks, standing on the test's ground.
    private PropObject Place(string id, string anchor, int turns)
    {
        var placed = PropTemplates.Build(id, PropModels.ById[id]);
        placed.Transform.SetParent(root.Transform, keepWorldPose: false);
        var voxel = placed.GetComponent<VoxelProp>()!;
        voxel.Initialize(1, null);
        var half = anchor.Split(',').Select(value => float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(voxel.SetPositionAndRotation(new PropLocation(new float3(half[0] / 2f, half[1] / 2f, half[2] / 2f) + (float3)Offset), turns));
        return placed.GetComponent<PropObject>()!;
    }
}
