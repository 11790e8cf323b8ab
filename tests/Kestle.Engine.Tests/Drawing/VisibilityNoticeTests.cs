using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

public sealed class VisibilityNoticeTests : EngineTest
{
    [Fact]
    public void A_renderer_hears_once_when_a_camera_first_draws_it_and_once_when_none_draws_it_any_more()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        var objects = new List<SceneObject>();
        try
        {
            var box = CameraStackTests.Box(objects, "Box", new Vector3(0f, 0f, 0f), new Color32(255, 0, 0), layer: 0);
            var renderer = box.GetComponent<MeshRenderer>()!;
            CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
            var heard = new List<string>();
            renderer.BecameVisible += seer => heard.Add("visible to " + seer.SceneObject.Name);
            renderer.BecameInvisible += seer => heard.Add("invisible to " + seer.SceneObject.Name);

            Frame();
            Frame();
            Assert.True(renderer.IsVisible);
            Assert.Equal(["visible to Eye"], heard);

            // Far off to the side, out of the view.
            box.Transform.Position = new Vector3(40f, 0f, 0f);
            Frame();
            Frame();
            Assert.False(renderer.IsVisible);
            Assert.Equal(["visible to Eye", "invisible to Eye"], heard);

            box.Transform.Position = Vector3.Zero;
            Frame();
            renderer.Enabled = false;
            Frame();
            Assert.Equal(["visible to Eye", "invisible to Eye", "visible to Eye", "invisible to Eye"], heard);
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }
    }
}
