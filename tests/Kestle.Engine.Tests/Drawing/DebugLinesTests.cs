/*
 * Asks for one wire box and reads the drawn pixels back twice, to show that a request lasts for a
 * single frame: the first read finds the green edges, the second finds black and no lines left
 * waiting.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Drawing;

public sealed class DebugLinesTests : EngineTest
{
    [Fact]
    public void A_wire_box_is_drawn_over_the_frame_it_was_asked_for_and_gone_from_the_next()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var objects = new List<SceneObject>();
        try
        {
            CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
            DebugLines.Color = new Color(0f, 1f, 0f);

            // Six units a side: its edges cross the points three units left, right and above the middle.
            DebugLines.WireBox(Vector3.Zero, new Vector3(6f, 6f, 6f));
            // One line for each of the box's twelve edges, counted before anything is drawn.
            Assert.Equal(12, DebugLines.Count);
            var (left, right, top, middle) = CameraStackTests.Read(host);
            Assert.Equal([new SKColor(0, 255, 0), new SKColor(0, 255, 0), new SKColor(0, 255, 0), new SKColor(0, 0, 0)], new[] { left, right, top, middle });

            (left, _, _, _) = CameraStackTests.Read(host);
            Assert.Equal((new SKColor(0, 0, 0), 0), (left, DebugLines.Count));
        }
        finally
        {
            // The colour is static and outlives this test, so it goes back to white even when an
            // assertion fails.
            DebugLines.Color = new Color(1f, 1f, 1f);
            foreach (var o in objects) o.DestroyImmediate();
        }
    }
}
