/*
 * Checks the seeds, colours and bending that give scenery its look. Piece builds the chain behind
 * a colour: a GridSeeder turns a position into a seed, a ColorVariant combines that with its
 * SeedAsset and picks from the palette, and a ColorInstancing puts the colour on a renderer. The
 * lightness and curvature tests use small inputs of their own. Dispose also resets the curvature,
 * which is static and would otherwise carry over into later tests.
 */
using System.Numerics;
using Dirivavav.Racers.Game;
using Dirivavav.Racers.Game.Seeders;
using Dirivavav.Racers.Game.Variants;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing.World;

[Collection(GameStatics.Name)]
public sealed class SceneryLookTests : IDisposable
{
    private readonly List<SceneObject> made = [];
    private readonly FrameStep originalLoop = FrameLoop.Current;

    public SceneryLookTests() => BehaviourRunner.InjectIntoTheSimulation();

    public void Dispose()
    {
        foreach (var one in made) one.DestroyImmediate();
        CurvatureUtils.Reset();
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// The last case overflows: int.MaxValue * 23 + 8993 wraps to -2147474678, so the sum has to
    /// wrap and not throw.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 8993)]
    [InlineData(1, 2, 9018)]
    [InlineData(int.MaxValue, 0, unchecked(int.MaxValue * 23 + 8993))]
    public void Two_seeds_combine_as_b_plus_23_a_plus_8993_wrapping(int a, int b, int expected) =>
        Assert.Equal(expected, (int)SeedUtils.Combine(a, b));

    [Fact]
    public void A_variant_seeds_from_its_grid_square_and_asset_so_the_same_place_gets_the_same_colour()
    {
        var palette = new ColorsAsset { _colors = [new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f), new Color(1f, 1f, 0f), new Color(0f, 1f, 1f)] };
        var seed = new SeedAsset { _seed = 7 };
        var first = Piece(new Vector3(2.5f, -0.5f, 0f), palette, seed);
        var second = Piece(new Vector3(2.2f, -0.1f, 0f), palette, seed);

        // The square is the floor of the position, here (2, -1), so the grid seed is -1 + 2 * 23 +
        // 8993 = 9038.
        Assert.Equal(9038, (int)first.Seeder.Seed);
        // Seeds are folded in turn, starting from 0: 9038 + 8993 = 18031, then 7 + 18031 * 23 +
        // 8993 = 423713. With no seeder only the asset is folded, giving 7 + 8993 = 9000.
        Assert.Equal(7 + (18031 * 23) + 8993, (int)first.Variant.Seed);
        Assert.Equal(9000, (int)Make("Only asset").AddComponent(new ColorVariant { _seed = seed }).Seed);
        // (2.2, -0.1) floors to the same square as (2.5, -0.5), so both pieces get one seed and
        // one colour.
        Assert.Equal(first.Tint.Color, second.Tint.Color);

        // Moved along the track, the piece takes the colour of its new place on the next frame.
        var colours = new HashSet<Color>();
        for (var y = 0; y < 12; y++)
        {
            first.Variant.Transform.Position = new Vector3(2.5f, y, 0f);
            EngineFrames.Run();
            colours.Add(first.Tint.Color);
        }
        // Twelve squares share five colours, so repeats are expected and only a second colour is
        // required.
        Assert.True(colours.Count > 1);
    }

    [Fact]
    public void A_colour_list_read_past_its_end_logs_and_answers_its_last_colour()
    {
        var last = new Color(0f, 0f, 1f);
        var palette = new ColorsAsset { _name = "Awnings", _colors = [new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), last] };
        using var lines = new EngineLines();

        Assert.Equal(last, palette[5]);
        Assert.Single(lines.Of(LogType.Error), line => line.Text == "Argument exception for index in Color Asset Awnings");
    }

    [Fact]
    public void A_lighter_colour_is_moved_toward_white_by_the_offset_on_the_renderer_alone()
    {
        var material = new Material("Wall") { Color = new Color(0.3f, 0.3f, 0.3f) };
        var host = Make("Wall");
        host.AddComponent(new MeshFilter());
        var renderer = host.AddComponent(new MeshRenderer { SharedMaterial = material });
        var tint = host.AddComponent(new ColorLightnessInstancing { _target = renderer, _offset = 0.5f });

        tint.Color = new Color(0.2f, 0.4f, 1f, 1f);

        Assert.True(renderer.TryGetPropertyOverride(0, "_Color", out var shown));
        // Each channel moves half the way to 1: 0.2 + 0.5 * 0.8 = 0.6 and 0.4 + 0.5 * 0.6 = 0.7,
        // while 1 stays. The shared material must keep its grey, or other renderers using it would
        // change too.
        Assert.True(Vector4.Distance(new Vector4(0.6f, 0.7f, 1f, 1f), shown) < 1e-5f, $"shown {shown}");
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f), material.Color);
    }

    [Fact]
    public void The_bent_world_lifts_a_point_by_the_square_of_its_distance_from_the_origin_and_twists_with_it()
    {
        CurvatureUtils.Set(new CurvatureConstants(0.01f, 0.5f, 0f, 0.002f), 100f);

        // The point lies 200 past the origin of 100, and (200 * 0.01) squared * 0.5 = 2; at the
        // origin itself the lift is exactly 0.
        Assert.Equal(2f, CurvatureAnchor.Calculate(new Vector3(1f, 300f, 0f), 1f).Z, 4);
        Assert.Equal(0f, CurvatureAnchor.Calculate(new Vector3(1f, 100f, 0f), 1f).Z);

        CurvatureUtils.Set(new CurvatureConstants(0f, 0f, 0f, 0.002f), 0f);
        // 500 * 0.002 is 1 radian, which is 57.29578 degrees.
        Assert.Equal(57.29578f, CurvatureAnchor.CalculateSpiral(new Vector3(0f, 500f, 0f)), 3);
    }

    private (GridSeeder Seeder, ColorVariant Variant, ColorInstancing Tint) Piece(Vector3 at, ColorsAsset palette, SeedAsset seed)
    {
        var host = Make("Piece");
        host.Transform.Position = at;
        host.AddComponent(new MeshFilter());
        var renderer = host.AddComponent(new MeshRenderer { SharedMaterial = new Material("Piece") });
        var tint = host.AddComponent(new ColorInstancing { _target = renderer });
        var seeder = host.AddComponent(new GridSeeder());
        var variant = host.AddComponent(new ColorVariant { _seeder = seeder, _seed = seed, _colors = palette, _targets = [tint] });
        return (seeder, variant, tint);
    }

    private SceneObject Make(string name)
    {
        var one = new SceneObject(name);
        made.Add(one);
        return one;
    }
}
