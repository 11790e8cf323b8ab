/*
 * Checks that outline styles turn into passes with the right shader values, masks and flood steps,
 * and that a camera feature and a controller apply them. CreatePass combines a style's shape,
 * colouring and renderer into one pass, which the first three tests inspect directly. The last
 * test runs the path in a scene: the feature adds the pass to the camera, and the controller
 * changes a renderer's layer mask to match the style.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Rendering.Outline;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Rendering;

[Collection(GameStatics.Name)]
public sealed class OutlineAssetTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public OutlineAssetTests() => EngineFrames.OnThisThread();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// FloodIterations is the index of the first flood step, so −1 means no flooding; a width of 0
    /// still reaches the shader as 1.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1f)]
    [InlineData(1, 0, 1f)]
    [InlineData(10, 3, 10f)]
    public void The_width_sets_the_flood_steps_and_is_never_below_one_pixel(int width, int iterations, float widthProperty)
    {
        var pass = new OutlineAsset { Shape = new Static { Width = (ushort)width } }.CreatePass()!;

        Assert.Equal(iterations, pass.FloodIterations);
        Assert.Equal(widthProperty, pass.VisualMaterial.GetFloat("_OutlineWidth"));
        // Steps shrink down to the last: for 3 iterations 2³ + 0.5 = 8.5, then 4.5, 2.5 and 1.5,
        // which is one step more than the iteration number.
        Assert.Equal(iterations == 3 ? [8.5f, 4.5f, 2.5f, 1.5f] : iterations == 0 ? [1.5f] : [], pass.Effect.StepWidths());
    }

    [Fact]
    public void A_pulse_and_a_cycling_gradient_switch_on_only_their_own_keywords_with_all_their_values()
    {
        var pass = new OutlineAsset { Shape = new Pulse(), Coloring = new TwoGradientCycle { CycleSpeed = 2 } }.CreatePass()!;
        var visual = pass.VisualMaterial;

        Assert.Equal(["PULSE", "TWO_GRADIENT_CYCLE"], visual.Keywords.Order());
        // Only CycleSpeed is set above; 5 and 3 are the values a new Pulse brings.
        Assert.Equal((5f, 3f, 2f), (visual.GetFloat("_PulseStrength"), visual.GetFloat("_PulseSpeed"), visual.GetFloat("_CycleSpeed")));
        Assert.Equal(0f, visual.GetColor("_OutlineColorFar").A);
    }

    [Fact]
    public void Occluded_layers_outline_one_bit_behind_another_and_a_missing_part_makes_no_pass()
    {
        var pass = Assert.IsType<OccludedPass>(new OutlineAsset { Renderer = new Occluded { RenderingLayer = 3, OcclusionLayer = 4, LayerMask = 5 } }.CreatePass());
        // Layers are numbered from one and become single bits: layer 3 gives 1 << 2 = 4 and layer
        // 4 gives 8, while LayerMask 5 passes through as a mask.
        Assert.Equal((new OutlineFiltering(5, 4), new OutlineFiltering(5, 8)), (pass.filteringSettings, pass.occlusionSettings));
        Assert.Equal((4u, 8u, 5u), (pass.Effect.RenderingMask, pass.Effect.OcclusionMask, pass.Effect.LayerMask));
        var many = Assert.IsType<OverlayPass>(new OutlineAsset { Renderer = new OverlayMany { Rendering = 6 } }.CreatePass());
        Assert.Equal((6u, 0u), (many.Effect.RenderingMask, many.Effect.OcclusionMask));

        Assert.Null(new OutlineAsset { Coloring = null }.CreatePass());
        Assert.Contains(log.Lines.All, line => line.Text == "[OutlineAsset] CreatePass(): Coloring is null.");
    }

    [Fact]
    public void A_disabled_style_keeps_its_pass_off_the_camera_and_the_controller_swaps_masks_back_to_the_default()
    {
        var holder = new SceneObject("Camera");
        var camera = holder.AddComponent<Camera>();
        var style = new OutlineAsset();
        holder.SetActive(false);
        var feature = holder.AddComponent<OutlineFeature>();
        // The empty slot is skipped, leaving one pass for two entries.
        feature._assets = [style, null];
        holder.SetActive(true);
        var prop = new SceneObject("Lamp");
        prop.AddComponent<MeshRenderer>().RenderingLayerMask = 6;
        var controller = prop.AddComponent<OutlineController>();
        try
        {
            camera.TargetTexture = new RenderTexture(64, 32);
            feature.AddRenderPasses(camera);
            var pass = Assert.Single(feature.Passes);
            Assert.Same(pass.Effect, Assert.Single(camera.Outlines));
            Assert.Same(camera.TargetTexture, pass.CameraColor);
            style.Enabled = false;
            feature.AddRenderPasses(camera);
            Assert.Empty(camera.Outlines);
            Assert.Null(pass.CameraColor);
            // Disabling the style clears the camera and the pass's hold on its texture, but the
            // feature keeps the same pass object.
            Assert.Same(pass, Assert.Single(feature.Passes));

            // Adding the controller has already replaced the 6 set above with the default 1, which
            // is also what Disable restores.
            Assert.Equal(1u, prop.GetComponent<MeshRenderer>()!.RenderingLayerMask);
            controller.Enable(style);
            Assert.True(controller.IsOutlined);
            Assert.Equal(style.RenderingMask, prop.GetComponent<MeshRenderer>()!.RenderingLayerMask);
            controller.Disable();
            Assert.Equal(1u, prop.GetComponent<MeshRenderer>()!.RenderingLayerMask);
        }
        finally
        {
            camera.TargetTexture?.Dispose();
            holder.DestroyImmediate();
            prop.DestroyImmediate();
        }
    }
}
