using System.Numerics;
using Kestle.Content.Data;
using Kestle.Content.Items.World;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Island;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.Tests.Items;

/// <summary>The props' templates: a model that fills its box in half blocks from its minimum corner, however it is turned.</summary>
[Collection(GameStatics.Name)]
public class PropTemplatesTests
{
    // How far a model may stop short of the top of its box: less than half of a half block, so its height is the nearest.
    private const float Slack = 0.12f;
    private const float Touch = 0.01f;

    [Fact]
    public void Every_prop_row_that_names_a_template_gets_one_whose_model_fills_its_size_in_half_blocks_from_the_minimum_corner()
    {
        var rows = BuiltInItems.Table().Where(row => row.Value<string>("type") == "Prop" && row.Value<string>("prefab") is not null).ToList();
        Assert.True(rows.Count >= 20, $"{rows.Count} props have models");
        Assert.Equal(PropTemplates.Ids.Order(), rows.Select(row => row.Value<string>("id")!).Order());

        foreach (var row in rows)
        {
            var id = row.Value<string>("id")!;
            Assert.Equal(PropTemplates.KeyOf(id), row.Value<string>("prefab"));
            var template = PropTemplates.Build(id, PropModels.ById[id]);
            try
            {
                Assert.NotNull(template.GetComponent<PropObject>());
                var prop = template.GetComponent<VoxelProp>()!;
                var box = (Vector3)prop.WorldSize;
                var (min, max) = Extent(prop.Visuals!, prop.Visuals!.WorldToLocalMatrix);
                Assert.True(min.X >= -Touch && min.Y >= -Touch && min.Z >= -Touch, $"{id} starts at its minimum corner, not at {min}");
                Assert.True(max.X <= box.X + Touch && max.Y <= box.Y + Touch && max.Z <= box.Z + Touch, $"{id} ends inside {box}, not at {max}");
                // The blob shadow spans most of any footprint, so what the model fills is measured without it: the
                // footprint is the least number of half blocks that holds the model, or it keeps free-looking grass
                // round the model that no other prop may take.
                var (bodyMin, bodyMax) = Extent(prop.Visuals!, prop.Visuals!.WorldToLocalMatrix, skip: "Shadow");
                var drawn = bodyMax - bodyMin;
                Assert.True(bodyMin.Y <= 0.03f, $"{id} stands on the ground, not at {bodyMin}");
                Assert.True(drawn.X > box.X - 0.5f && drawn.Z > box.Z - 0.5f, $"{id} draws {drawn} across, which a footprint a half block smaller than {box} would hold");
                // A flat prop lies low enough to be walked across, and so leaves the ground whole; any other fills its height.
                var flat = PropModels.ById[id].Flat;
                Assert.True(flat ? max.Y <= 0.25f : max.Y >= box.Y - Slack, $"{id} {(flat ? "lies flat under" : "fills the height of")} {box}, not {max}");
                Assert.Equal(flat, template.GetComponentsInChildren<NavigationObstacle>().Count == 0);
            }
            finally
            {
                template.DestroyImmediate();
            }
        }
    }

    [Fact]
    public void A_placed_prop_keeps_its_model_in_its_box_at_every_turn_and_a_carrier_offers_every_cell_of_its_top_there()
    {
        var carriers = 0;
        foreach (var (id, model) in PropModels.ById)
        {
            var template = PropTemplates.Build(id, model);
            for (var turn = 0; turn < 4; turn++)
            {
                // A copy, as the island spawns it: its whole tree wakes together.
                var placed = template.Copy();
                try
                {
                    var prop = placed.GetComponent<VoxelProp>()!;
                    prop.Initialize(1, null);
                    Assert.True(prop.SetPositionAndRotation(new PropLocation(new float3(6f, 3f, 6f)), turn));
                    var (center, extents) = prop.WorldBounds;
                    var (low, high) = ((Vector3)(center - extents), (Vector3)(center + extents));
                    var (min, max) = Extent(prop.Visuals!, Matrix4x4.Identity);
                    Assert.True(Vector3.Max(min, low - new Vector3(Touch)) == min && Vector3.Min(max, high + new Vector3(Touch)) == max,
                        $"{id} turned {turn} lies in {low}..{high}, not {min}..{max}");

                    if (!prop.TryGetGrid(out var grid)) continue;
                    if (turn == 0) carriers++;
                    var cells = grid!.WorldPositions();
                    Assert.Equal(model.Size.x * model.Size.z, cells.Count);
                    var middles = cells.Select(cell => (Vector3)cell + new Vector3(0.25f, 0f, 0.25f)).ToList();
                    Assert.All(middles, middle => Assert.True(
                        middle.X > low.X && middle.X < high.X && middle.Z > low.Z && middle.Z < high.Z && MathF.Abs(middle.Y - high.Y) < 0.001f,
                        $"{id} turned {turn} offers {middle} off its top {low}..{high}"));
                    Assert.Equal(cells.Count, middles.Select(middle => (MathF.Floor(middle.X * 2), MathF.Floor(middle.Z * 2))).Distinct().Count());
                }
                finally
                {
                    placed.DestroyImmediate();
                }
            }
            template.DestroyImmediate();
        }
        Assert.Equal(4, carriers);
    }

    // A grill's knob turned about the corner of the grill's box rather than its own middle, and flew off to the side of
    // the grill, out over the next prop's ground, each time it was turned back down.
    [Fact]
    public void Every_part_a_props_timeline_turns_turns_on_a_hinge_on_the_part_itself()
    {
        var turned = 0;
        foreach (var (id, model) in PropModels.ById)
        {
            var template = PropTemplates.Build(id, model);
            try
            {
                foreach (var player in template.GetComponentsInChildren<TimelinePlayer>())
                {
                    foreach (var track in player.Asset?.Tracks.Where(track => track.Clips.Any(clip => clip.Behaviour is PartTurn)) ?? [])
                    {
                        var hinge = player.Transform.Find(track.Name);
                        Assert.True(hinge is not null, $"{id} has no part {track.Name} to turn");
                        // Across the axis it turns about, the hinge lies on the part: at a door's edge, in a knob.
                        var (min, max) = Extent(hinge!, Matrix4x4.Identity);
                        var pivot = hinge!.Position;
                        var axis = track.Clips.Select(clip => clip.Behaviour).OfType<PartTurn>().First().Axis;
                        var along = axis switch { Axis.X => Vector3.UnitX, Axis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
                        var across = Vector3.One - along;
                        var (low, high) = ((min - new Vector3(0.05f)) * across, (max + new Vector3(0.05f)) * across);
                        Assert.True(Vector3.Max(low, pivot * across) == pivot * across && Vector3.Min(high, pivot * across) == pivot * across,
                            $"{id} turns {track.Name} about {pivot} on its {axis} axis, off the part's {min}..{max}");
                        turned++;
                    }
                }
            }
            finally
            {
                template.DestroyImmediate();
            }
        }
        Assert.True(turned >= 5, $"{turned} parts are turned");
    }

    [Fact]
    public void Every_props_use_spot_is_reached_by_a_complete_walk_on_ground_that_keeps_the_islands_distance_from_its_hole()
    {
        EngineFrames.OnThisThread();
        // Far from where other tests leave their grounds, which every path question would also see.
        var at = new Vector3(-600f, 0f, 600f);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = at;
        ground.AddComponent(new NavigationSurface { AgentRadius = 0.3f });
        ground.AddComponent(new WalkableGround { Radius = 6f });
        var refused = new List<string>();
        try
        {
            foreach (var (id, model) in PropModels.ById)
            {
                var template = PropTemplates.Build(id, model);
                var placed = template.Copy();
                try
                {
                    var prop = placed.GetComponent<PropObject>()!;
                    if (prop.action is null || !prop.walkDestination.IsAlive()) continue;
                    var size = (Vector3)placed.GetComponent<VoxelProp>()!.WorldSize;
                    placed.Transform.Position = at - new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f);
                    // The hole is cut once the prop has stood still.
                    FrameRunner.RunFrames(15, 0.05);
                    var spot = prop.walkDestination!.Position;
                    var away = spot - at;
                    var from = at + (Vector3.Normalize(away with { Y = 0f }) * 4f);
                    var path = new NavigationPath();
                    if (!NavigationMesh.CalculatePath(from, spot, path) || path.Status != PathStatus.Complete) refused.Add($"{id} at {spot - at}");
                }
                finally
                {
                    placed.DestroyImmediate();
                    template.DestroyImmediate();
                }
            }
        }
        finally
        {
            ground.DestroyImmediate();
        }
        Assert.Empty(refused);
    }

    // The box round every vertex of the meshes under a prop's visual, in the space the matrix takes world positions to.
    private static (Vector3 Min, Vector3 Max) Extent(Transform visual, Matrix4x4 toSpace, string? skip = null)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var filter in visual.SceneObject.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SceneObject.Name == skip) continue;
            var place = filter.Transform.LocalToWorldMatrix * toSpace;
            foreach (var vertex in filter.SharedMesh!.Vertices)
            {
                var at = Vector3.Transform(vertex, place);
                (min, max) = (Vector3.Min(min, at), Vector3.Max(max, at));
            }
        }
        return (min, max);
    }
}
