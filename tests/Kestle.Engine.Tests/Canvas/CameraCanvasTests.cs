/*
 * Checks the front-to-back order in which overlapping canvases take a hit. Cover builds a root
 * canvas whose one image fills the 1920x1080 window, so the centre point lies inside them all, and
 * the names RaycastAll returns, topmost first, give the stacking order.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;

namespace Kestle.Engine.Tests.Canvas;

public sealed class CameraCanvasTests : CanvasTest
{
    private static void Cover(string name, CanvasRenderMode mode, float planeDistance, int order = 0)
    {
        var root = Root(name: name, order: order);
        var canvas = root.SceneObject.GetComponent<Engine.Canvas.Canvas>()!;
        canvas.RenderMode = mode;
        canvas.PlaneDistance = planeDistance;
        var cover = Element(root, name + "Cover", new Vector2(1920, 1080));
        cover.SceneObject.AddComponent<Image>();
    }

    [Fact]
    public void Canvases_through_a_camera_stand_nearest_plane_on_top_and_under_those_over_the_frame()
    {
        // The sorting orders run against the expected result: if order came before distance, 99
        // would put the far canvas first and -50 would put the overlay last.
        Cover("Overlay", CanvasRenderMode.ScreenSpace, 100f, order: -50);
        Cover("Close", CanvasRenderMode.ScreenSpaceCamera, 1f, order: 90);
        Cover("Far", CanvasRenderMode.ScreenSpaceCamera, 10f, order: 99);
        Cover("OnTop", CanvasRenderMode.ScreenSpaceCamera, -20f);
        Cover("Default", CanvasRenderMode.ScreenSpaceCamera, 2f);

        var hits = CanvasHitTest.RaycastAll(new Vector2(960, 540)).Select(hit => hit.SceneObject!.Name).ToArray();

        Assert.Equal(["OverlayCover", "OnTopCover", "CloseCover", "DefaultCover", "FarCover"], hits);
    }

    [Fact]
    public void Canvases_at_one_plane_keep_their_sorting_order()
    {
        // The distances tie at 2, so sorting order decides: 5 is hit before 1.
        Cover("Low", CanvasRenderMode.ScreenSpaceCamera, 2f, order: 1);
        Cover("High", CanvasRenderMode.ScreenSpaceCamera, 2f, order: 5);

        var hits = CanvasHitTest.RaycastAll(new Vector2(960, 540)).Select(hit => hit.SceneObject!.Name).ToArray();

        Assert.Equal(["HighCover", "LowCover"], hits);
    }
}
