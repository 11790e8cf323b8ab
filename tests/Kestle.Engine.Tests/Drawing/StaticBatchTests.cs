using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

public sealed class StaticBatchTests : EngineTest
{
    [Fact]
    public void Static_renderers_of_one_material_draw_in_one_call_and_look_as_they_did_one_by_one()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var scene = new LookScene();
        var stones = scene.Stones();
        using var apart = WindowPicture.Take();
        // Apart, the stones alike are one instanced draw; merged, one draw of the batch's mesh.
        Assert.Equal(40, WorldDrawer.LastInstanced);
        var callsApart = WorldDrawer.LastDrawCalls;

        foreach (var stone in stones) stone.IsStatic = true;
        using var merged = WindowPicture.Take();

        Assert.Equal(0, WorldDrawer.LastInstanced);
        Assert.Equal(callsApart, WorldDrawer.LastDrawCalls);
        Assert.True(WindowPicture.Difference(apart, merged) < 0.05, "Merged, the stones moved.");

        // One with a colour of its own leaves the batch and is drawn alone again.
        stones[0].SetPropertyOverride(0, "Color", new Color(1f, 0.3f, 0.3f));
        stones[0].IsStatic = false;
        stones[0].IsStatic = true;
        WindowPicture.Take().Dispose();
        Assert.Equal(callsApart + 1, WorldDrawer.LastDrawCalls);
    }
}
