/*
 * Checks that stones alike in mesh, material and override values are drawn as instances without
 * changing the picture, and that steady frames reuse the instance buffers. Each test opens an
 * offscreen host first, then fills a LookScene with its forty stones. WindowPicture.Take or Frame
 * runs a frame, and the WorldDrawer counters are read before the next one replaces them.
 */
using System.Numerics;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Platform;

namespace Kestle.Engine.Tests.Drawing;

public sealed class InstancedDrawingTests : EngineTest
{
    [Fact]
    public void Renderers_alike_but_for_where_they_stand_draw_in_one_call_for_each_look_and_show_as_they_did_one_by_one()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var scene = new LookScene();
        var stones = scene.Stones((i, renderer) =>
        {
            renderer.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0f, 0f);
            // Two looks, as a stand's spectators wear their lane's colours; a value of each stone's own keeps it apart.
            renderer.SetPropertyOverride(0, "Color", i % 2 == 0 ? new Color(1f, 0.6f, 0.6f) : new Color(0.6f, 0.6f, 1f));
            // Each stone gets a different value, 0 to 39, so no two can share a draw in the first
            // picture.
            renderer.SetPropertyOverride(0, "Apart", i);
        });
        using var apart = WindowPicture.Take();
        var callsApart = WorldDrawer.LastDrawCalls;

        foreach (var stone in stones) stone.SetPropertyOverride(0, "Apart", 0f);
        using var together = WindowPicture.Take();

        Assert.Equal(40, WorldDrawer.LastInstanced);
        // Only Color now tells the stones apart: twenty even and twenty odd ones, so forty single
        // draws become two, 38 fewer.
        Assert.Equal(callsApart - 38, WorldDrawer.LastDrawCalls);
        Assert.Equal(0.0, WindowPicture.Difference(apart, together));

        // Moved, a stone is drawn where it now stands.
        stones[0].Transform.Position += new Vector3(0f, 0.6f, 0f);
        using var moved = WindowPicture.Take();
        Assert.NotEqual(0.0, WindowPicture.Difference(together, moved));
        stones[0].SetPropertyOverride(0, "Apart", 1f);
        using var movedApart = WindowPicture.Take();
        // The first stone leaves its group, so 19 even and 20 odd ones stay instanced.
        Assert.Equal(39, WorldDrawer.LastInstanced);
        Assert.Equal(0.0, WindowPicture.Difference(moved, movedApart));
    }

    [Fact]
    public void Steady_frames_of_instanced_draws_write_the_buffers_they_keep_and_give_none_new_storage()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        using var scene = new LookScene();
        scene.Stones();
        // Buffers are made while the first frames draw, so the baseline is taken after two of
        // them.
        Frame();
        Frame();
        var buffers = GlObjects.Count(GlKind.Buffer);
        var stored = GlObjects.Bytes(GlKind.Buffer);
        for (var i = 0; i < 5; i++)
        {
            Frame();
            Assert.Equal(40, WorldDrawer.LastInstanced);
            Assert.Equal(0, WorldDrawer.LastInstanceStorageMade);
        }
        Assert.Equal(buffers, GlObjects.Count(GlKind.Buffer));
        Assert.Equal(stored, GlObjects.Bytes(GlKind.Buffer));
    }
}
