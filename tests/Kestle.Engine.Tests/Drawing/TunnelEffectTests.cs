using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

public sealed class TunnelEffectTests : EngineTest
{
    // The race's tunnel is made switched off with its world and first shows at the last lap, in the middle of play.
    [Fact]
    public void A_tunnel_prepared_with_its_world_makes_almost_nothing_the_frame_it_first_shows()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var objects = new MadeObjects();
        CameraStackTests.Box(objects, "Box", Vector3.Zero, new Color32(255, 0, 0), layer: 0);
        var eye = CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, mask: 1u << 0);
        var tunnel = new SceneObject("Tunnel");
        objects.Add(tunnel);
        tunnel.SetActive(false);
        tunnel.AddComponent(new TunnelEffect { Camera = eye, Distance = 5f }).Prepare();
        for (var i = 0; i < 5; i++) Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var without = GC.GetAllocatedBytesForCurrentThread() - before;
        tunnel.SetActive(true);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        var shown = GC.GetAllocatedBytesForCurrentThread() - before - without;

        Assert.True(tunnel.GetComponent<MeshRenderer>()!.IsVisible);
        // Its program linked there was some 43 kB.
        Assert.True(shown < 4_000, $"{shown} bytes for the frame the tunnel first showed");
    }
}
