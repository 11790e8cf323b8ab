using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Objects;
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

    [Fact]
    public void Renderers_made_destroyed_and_switched_on_and_off_cost_the_drawing_nothing_over_a_frame_without_them()
    {
        // A road streaming in makes scenery copies and destroys those behind it; the draws kept for the ones that went
        // serve the ones that come.
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var scene = new LookScene();
        var mesh = Shapes.Superellipsoid(new Vector3(0.3f, 0.3f, 0.3f), 0.6f, new Engine.Mathematics.Color32(0xC0, 0xB8, 0xD0), 8);
        var clay = new Material("Copy clay");
        var glass = new Material("Copy glass") { Transparent = true, Color = new Engine.Mathematics.Color(1f, 1f, 1f, 0.5f) };
        var standing = new List<MeshRenderer>();
        MeshRenderer Copy(int i)
        {
            var o = new SceneObject("Copy");
            scene.Objects.Add(o);
            o.Transform.Position = new Vector3(-2f + 0.5f * (i % 8), 0.3f, 1f + (i % 3));
            o.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = i % 4 == 0 ? glass : clay;
            return renderer;
        }
        for (var i = 0; i < 12; i++) standing.Add(Copy(i));

        long Drawing(bool churn)
        {
            var made = 100;
            var allocated = 0L;
            for (var i = 0; i < 40; i++)
            {
                if (churn)
                {
                    // Two copies go and two come each frame, and one more is switched off or back on.
                    for (var k = 0; k < 2; k++)
                    {
                        standing[0].SceneObject.DestroyImmediate();
                        standing.RemoveAt(0);
                        standing.Add(Copy(made++));
                    }
                    standing[5].Enabled = !standing[5].Enabled;
                }
                var before = GC.GetAllocatedBytesForCurrentThread();
                WorldDrawer.DrawNow(host.Window.Gl, host.Window.PixelSize);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return allocated;
        }

        // Warm both paths first; the quietest of three windows stands for each, as the runtime may still compile.
        Drawing(churn: false);
        Drawing(churn: true);
        long steady = long.MaxValue, churning = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            steady = Math.Min(steady, Drawing(churn: false));
            churning = Math.Min(churning, Drawing(churn: true));
        }

        Assert.True(churning <= steady, $"{churning} bytes drawn with renderers coming and going against {steady} without");
    }

    [Fact]
    public void Particles_and_a_line_rebuilt_every_frame_allocate_nothing_once_they_are_steady()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        using var scene = new LookScene();
        var sparks = new SceneObject("Sparks");
        scene.Objects.Add(sparks);
        sparks.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var system = sparks.AddComponent<ParticleSystem>();
        (system.EmissionRate, system.StartLifetime, system.Seed) = (40f, (0.5f, 1.2f), 7);
        var trail = new SceneObject("Trail");
        scene.Objects.Add(trail);
        var line = trail.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material("Stroke") { Shader = "Unlit" };
        line.SetPositions([new Vector3(-2f, 0.5f, 0f), new Vector3(0f, 1.5f, 1f), new Vector3(2f, 0.5f, 0f)]);
        (line.NumCapVertices, line.NumCornerVertices) = (4, 3);

        // The number of live particles swings from frame to frame; their storage settles at the largest.
        // The runtime may still be recompiling the hot paths on a busy machine, which it counts against the thread
        // once: a steady frame that allocates shows in every window, so the quietest of three must be empty.
        for (var i = 0; i < 240; i++) Frame();
        var allocated = long.MaxValue;
        for (var window = 0; window < 3 && allocated > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++) Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.InRange(system.ParticleCount, 10, 60);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Meshes_upload_through_one_buffer_that_no_mesh_keeps_so_a_new_mesh_of_a_size_seen_before_allocates_nothing()
    {
        using var host = PlatformHost.Open(new WindowSize(64, 64), offscreen: true);
        var mesh = new Mesh("Strip");
        var positions = new Vector3[1000];
        for (var i = 0; i < positions.Length; i++) positions[i] = new Vector3(i, i % 2, 0f);
        mesh.SetVertices(positions);
        mesh.SetIndices([0, 1, 2], [new SubMesh(0, 3)]);
        var buffers = new MeshBuffers[10];
        for (var i = 0; i < buffers.Length; i++) buffers[i] = new MeshBuffers(host.Window.Gl);
        try
        {
            buffers[0].Upload(mesh);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i < buffers.Length; i++) buffers[i].Upload(mesh);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
        }
        finally
        {
            foreach (var uploaded in buffers) uploaded.Release();
        }
    }
}
