using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

public sealed class DrawingAllocationTests : EngineTest
{
    [Fact]
    public void Drawing_the_island_scene_with_a_waving_skinned_figure_allocates_nothing_once_it_is_steady()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var scene = new LookScene();
        var outline = new Material("Outline") { Shader = "Unlit", Color = new Engine.Mathematics.Color(0.2f, 0.15f, 0.3f) };
        outline.SetFloat("Extrude", 0.03f);
        outline.EnableKeyword("CULL_FRONT");
        scene.Camera.AddPass(new CameraPass("Outline", outline));
        var angle = 0f;
        void Wave()
        {
            angle += 0.05f;
            scene.Arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f + MathF.Sin(angle));
        }

        for (var i = 0; i < 5; i++)
        {
            Wave();
            Frame();
        }
        // The world's drawing alone: the rest of the frame loop holds its own steady-frame test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            Wave();
            WorldDrawer.DrawNow(host.Window.Gl, host.Window.PixelSize);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
