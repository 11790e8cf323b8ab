/*
 * Tests debug drawing, the camera's view check, the colour animation's phase and the
 * classification of item origins. The drawing helpers leave their results in static state,
 * DebugLines and GizmoUtils.LastOutline, which the tests read straight after the call. Components
 * are attached to one holder object that Dispose destroys.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class SceneComponentsTests : IDisposable
{
    private readonly SceneObject holder = new("Holder");

    public void Dispose() => holder.DestroyImmediate();

    [Fact]
    public void A_wire_cube_puts_its_twelve_edges_on_the_debug_overlay_in_its_colour_white_by_default()
    {
        // Other code may have drawn lines already, so the test counts from here.
        var before = DebugLines.Count;
        GizmoUtils.DrawWireCube(Vector3.Zero, Vector3.One, new Kestle.Engine.Mathematics.Color(1f, 0f, 0f));
        Assert.Equal((before + 12, new Kestle.Engine.Mathematics.Color(1f, 0f, 0f)), (DebugLines.Count, DebugLines.Color));

        GizmoUtils.DrawWireCube(Vector3.Zero, Vector3.One);
        // The count adds up to 24 over both cubes, and the colour is white again, so the red of
        // the first call does not carry over.
        Assert.Equal((before + 24, Kestle.Engine.Mathematics.Color.White), (DebugLines.Count, DebugLines.Color));
    }

    /// <summary>
    /// With a margin of 0.1 the view reaches from -0.1 to 1.1 on both axes: 1.09 and -0.09 are
    /// inside, 1.12 is outside. The last point is central but has a negative z, behind the camera.
    /// </summary>
    [Theory]
    [InlineData(1.09f, 0.5f, 10f, true)]
    [InlineData(1.12f, 0.5f, 10f, false)]
    [InlineData(0.5f, -0.09f, 10f, true)]
    [InlineData(0.5f, 0.5f, -10f, false)]
    public void A_point_is_in_view_within_the_margin_and_never_behind_the_camera(float viewportX, float viewportY, float z, bool inView)
    {
        // An orthographic view 10 units high: the viewport point maps straight onto the world's x and y.
        var camera = holder.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5 });
        // Viewport 0 to 1 becomes -1 to 1, then is scaled by the half height 5 and, for x, the
        // aspect. A viewport x of 1.09 gives 1.18 * 5 * aspect, just past the right edge.
        var world = new Vector3((2 * viewportX - 1) * 5 * camera.Aspect, (2 * viewportY - 1) * 5, z);

        Assert.Equal(inView, camera.IsPositionInCameraView(world, 0.1f));
    }

    /// <summary>
    /// At speed 1 a full swing takes two seconds: the phase rises to 1 at one second, is back at
    /// 0.5 after 1.5 and at 0 after 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    public void The_colour_swings_up_to_the_end_colour_in_a_second_and_back_in_the_next(float seconds, float phase) =>
        Assert.Equal(phase, MaterialColorAnimation.TrianglePhase(seconds, speed: 1, offset: 0), 5);

    /// <summary>
    /// Radius 1 gets 50 segments, while 0.1 and 10 end at the lower and upper limits of 8 and 128.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 8)]
    [InlineData(1f, 50)]
    [InlineData(10f, 128)]
    public void A_debug_circle_takes_eight_to_a_hundred_and_twenty_eight_segments_by_its_size(float radius, int segments)
    {
        GizmoUtils.DrawCircle(new Vector3(1, 2, 3), Vector3.UnitZ, radius);

        // The outline has one point more than segments, because the last point repeats the first
        // to close the circle.
        Assert.Equal(segments + 1, GizmoUtils.LastOutline.Length);
        Assert.True(Vector3.Distance(GizmoUtils.LastOutline[0], GizmoUtils.LastOutline[^1]) < 1e-4f);
        // A point about a quarter of the way round must also lie at the radius from the centre.
        Assert.Equal(radius, Vector3.Distance(new Vector3(1, 2, 3), GizmoUtils.LastOutline[segments / 4]), 3);
    }

    /// <summary>
    /// Runtime items come from neither source, so both answers can be false. An instance is classed
    /// like the template it was made from.
    /// </summary>
    [Theory]
    [InlineData(ItemOrigin.Runtime, false, false)]
    [InlineData(ItemOrigin.BuiltInTemplate, false, true)]
    [InlineData(ItemOrigin.InstanceOfBuiltInTemplate, false, true)]
    [InlineData(ItemOrigin.ServerTemplate, true, false)]
    [InlineData(ItemOrigin.InstanceOfServerTemplate, true, false)]
    public void An_item_comes_from_the_server_or_a_built_in_template_never_both(ItemOrigin origin, bool server, bool asset) =>
        Assert.Equal((server, asset), (origin.OriginatedFromServer(), origin.OriginatedFromAsset()));
}
