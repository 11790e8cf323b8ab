using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;
using Texture = Kestle.Engine.Drawing.Texture;

namespace Kestle.Engine.Tests.Drawing;

/// <summary>
/// What the world drawer leaves in GL while screens open and close with materials, meshes and textures of their own:
/// the driver keeps every object in the process's memory, so a screen opened again and again must not add to it.
/// </summary>
public sealed class GlUploadTests : EngineTest
{
    [Fact]
    public void Screens_opened_again_and_again_with_their_own_materials_meshes_and_textures_leave_the_gl_objects_as_they_were()
    {
        using var host = PlatformHost.Open(new WindowSize(160, 120), offscreen: true);
        using var objects = new MadeObjects();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, uint.MaxValue);
        OpenScreen(objects, 0);
        Frame();
        // The window's release of the software GL's idle scenes makes its own framebuffers at its first use, which
        // would otherwise come with whichever second's cleanup falls among the openings below.
        GraphicsMemory.GiveBackSoon();
        Frame();
        var standing = Ledger();

        // Each opening makes its own materials (a copy per renderer, one tinted each frame), meshes and a
        // texture, and drops them when it closes, disposing only some of its meshes, as screens do.
        for (var opening = 1; opening <= 12; opening++)
        {
            var screen = new List<SceneObject>();
            var materials = OpenScreen(screen, opening);
            for (var i = 0; i < 3; i++)
            {
                materials[0].SetColor("Color", new Color(i / 3f, 1f, 1f));
                Frame();
            }
            foreach (var o in screen)
            {
                if (o.Name.EndsWith('0')) o.GetComponent<MeshFilter>()!.SharedMesh!.Dispose();
                o.DestroyImmediate();
            }
        }
        // A disposed mesh's buffers go at the next frame; what was merely dropped goes once no frame drew it for a while.
        for (var i = 0; i <= WorldDrawer.UnusedFrames + 120; i++) Frame();

        Assert.Equal(standing, Ledger());
    }

    [Fact]
    public void The_ledger_keeps_what_a_window_made_before_the_worlds_first_frame_and_forgets_a_closed_windows_objects()
    {
        using var objects = new MadeObjects();
        using (var host = PlatformHost.Open(new WindowSize(160, 120), offscreen: true))
        {
            // A frame with nothing to draw in the world, whose cleanup has the window's release of the software
            // GL's idle scenes make its framebuffers.
            GraphicsMemory.GiveBackSoon();
            for (var i = 0; i < host.DrawEvery; i++) Frame();
            var windowOwn = GlObjects.Count(GlKind.Framebuffer);
            var target = new TargetBuffers(host.Window.Gl, 4, 4);
            CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, uint.MaxValue);
            CameraStackTests.Box(objects, "Box", Vector3.Zero, new Color32(255, 255, 255), layer: 0);
            Frame();

            Assert.Equal(windowOwn + 1, GlObjects.Count(GlKind.Framebuffer));
            Assert.True(GlObjects.Count(GlKind.VertexArray) > 0);
            target.Release();
            Assert.Equal(windowOwn, GlObjects.Count(GlKind.Framebuffer));
        }

        using (PlatformHost.Open(new WindowSize(160, 120), offscreen: true))
        {
            Assert.Equal(0, GlObjects.Count(GlKind.VertexArray));
            Assert.Equal(0, GlObjects.Count(GlKind.Program));
        }
    }

    [Fact]
    public void Materials_share_a_program_for_each_shader_and_keywords_and_a_disposed_mesh_gives_its_buffers_back_at_the_next_frame()
    {
        using var host = PlatformHost.Open(new WindowSize(160, 120), offscreen: true);
        using var objects = new MadeObjects();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, uint.MaxValue);
        var first = CameraStackTests.Box(objects, "First", new Vector3(-1f, 0f, 0f), new Color32(255, 255, 255), layer: 0);
        Frame();
        var programs = GlObjects.Count(GlKind.Program);
        var meshes = WorldDrawer.UploadedMeshes;

        var second = CameraStackTests.Box(objects, "Second", new Vector3(1f, 0f, 0f), new Color32(255, 255, 255), layer: 0);
        Frame();
        Assert.Equal(programs, GlObjects.Count(GlKind.Program));
        Assert.Equal(meshes + 1, WorldDrawer.UploadedMeshes);

        // Another keyword is another variant; switching it off again goes back to the first.
        var material = second.GetComponent<MeshRenderer>()!.SharedMaterial!;
        material.EnableKeyword("SOFT");
        Frame();
        Assert.Equal(programs + 1, GlObjects.Count(GlKind.Program));
        material.DisableKeyword("SOFT");
        Frame();
        Assert.Equal(programs + 1, GlObjects.Count(GlKind.Program));

        second.GetComponent<MeshFilter>()!.SharedMesh!.Dispose();
        Frame();
        Assert.Equal(meshes, WorldDrawer.UploadedMeshes);
        Assert.Equal(1, WorldDrawer.LastDrawn);
        Assert.NotNull(first);
    }

    [Fact]
    public void A_host_that_draws_one_frame_in_ten_gives_a_dropped_screens_uploads_back_after_the_same_frames_of_the_game()
    {
        using var host = PlatformHost.Open(new WindowSize(160, 120), offscreen: true);
        host.DrawEvery = 10;
        using var objects = new MadeObjects();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, uint.MaxValue);
        OpenScreen(objects, 0);
        Frame();
        // The window's release of the software GL's idle scenes makes its own framebuffers at its first use, which
        // would otherwise come with whichever second's cleanup falls among the openings below.
        GraphicsMemory.GiveBackSoon();
        for (var i = 0; i < host.DrawEvery; i++) Frame();
        var standing = Ledger();
        var screen = new List<SceneObject>();
        OpenScreen(screen, 1);
        for (var i = 0; i < 10; i++) Frame();
        Assert.NotEqual(standing, Ledger());
        foreach (var o in screen) o.DestroyImmediate();

        // Drawn frames alone would be a tenth of these, and keep the screen's meshes and texture ten times as long.
        for (var i = 0; i <= WorldDrawer.UnusedFrames + 240; i++) Frame();

        Assert.Equal(standing, Ledger());
    }

    // What a uniform holds for each draw: a value one draw set is back to zero for the next draw of the same program
    // that does not set it; a value no draw sets is the view's (a draw's own tint over the view's, the view's for the
    // draw after it) until a view without it puts it back to zero; and a table of values whose keys change sets each
    // value in its own uniform (the tint alone, then the other value in the tint's place in the table, then both).
    [Theory]
    [InlineData(false, false, new[] { 0.75f, 0f, 0.75f, 0.75f, 0.5f })]
    [InlineData(true, false, new[] { 0.75f, 0.25f, 0f })]
    [InlineData(false, true, new[] { 0.25f, 0f, 0f, 0.5f, 0.75f, 0.5f })]
    public void Each_draw_sees_the_values_it_or_its_view_sets_and_zero_where_neither_does(bool byView, bool byTable, float[] seen)
    {
        using var host = PlatformHost.Open(new WindowSize(64, 64), offscreen: true);
        var probe = new UniformProbe { ByView = byView, ByTable = byTable };
        SurfaceDrawers.Add(probe, order: 50);
        try
        {
            Frame();
        }
        finally
        {
            SurfaceDrawers.Remove(probe);
        }
        Assert.Equal(seen, probe.Seen);
    }

    // Three boxes, each with its own copy of one material and its own mesh, one of them textured.
    private static List<Material> OpenScreen(List<SceneObject> objects, int opening)
    {
        var materials = new List<Material>();
        var pixels = Enumerable.Repeat(new Color32(200, 100, 50), 16 * 16).ToArray();
        for (var i = 0; i < 3; i++)
        {
            var box = CameraStackTests.Box(objects, $"Box {opening} {i}", new Vector3(i - 1f, 0f, 0f), new Color32(255, 255, 255), layer: 0);
            var renderer = box.GetComponent<MeshRenderer>()!;
            var material = renderer.SharedMaterial!.Copy($"Flat {opening} {i}");
            if (i == 2) material.SetTexture("MainTex", new Texture($"Patch {opening}", 16, 16, pixels));
            renderer.SharedMaterial = material;
            materials.Add(material);
        }
        return materials;
    }

    [Fact]
    public void A_frame_that_uploads_more_meshes_than_the_names_made_at_once_gives_each_mesh_a_vertex_array_and_buffers_of_its_own()
    {
        using var host = PlatformHost.Open(new WindowSize(160, 120), offscreen: true);
        using var objects = new MadeObjects();
        CameraStackTests.CameraAt(objects, "Eye", CameraRenderType.Base, uint.MaxValue);
        for (var i = 0; i < 150; i++)
        {
            CameraStackTests.Box(objects, $"Box{i}", new Vector3(i % 15 * 0.5f - 3.5f, i / 15 * 0.5f - 2.5f, 0f), new Color32(255, 255, 255), layer: 0);
        }
        Frame();

        var arrays = WorldDrawer.UploadedArrays;
        Assert.True(arrays.Count >= 150, $"{arrays.Count} meshes uploaded");
        Assert.Equal(arrays.Count, arrays.Distinct().Count());
        Assert.DoesNotContain(0u, arrays);
        Assert.Equal(arrays.Count, GlObjects.Count(GlKind.VertexArray) - 1);
        var buffers = WorldDrawer.UploadedBuffers;
        Assert.Equal(2 * arrays.Count, buffers.Count);
        Assert.Equal(buffers.Count, buffers.Distinct().Count());
        Assert.DoesNotContain(0u, buffers);
    }

    private static string Ledger() => GlObjects.Describe();

    private sealed unsafe class UniformProbe : IGlDrawer
    {
        private const string Vertex = "#version 330 core\nin vec3 a_Position;\nvoid main() { gl_Position = vec4(a_Position, 1.0); }\n";
        private const string Fragment = "#version 330 core\nuniform float u_Tint;\nuniform float u_Other;\nout vec4 colour;\nvoid main() { colour = vec4(u_Tint, u_Other, 0.0, 1.0); }\n";

        public List<float> Seen { get; } = [];

        /// <summary>Whether the draws hand their values over as one table that changes, as a material's do.</summary>
        public bool ByTable { get; init; }

        /// <summary>Whether the draws stand in views, which hold values of their own under the draws'.</summary>
        public bool ByView { get; init; }

        public void DrawGl(GL gl, WindowSize size)
        {
            if (Seen.Count > 0) return;
            var program = new ShaderProgram(gl, "Probe", Vertex, Fragment);
            gl.UseProgram(program.Handle);
            var tint = gl.GetUniformLocation(program.Handle, "u_Tint");
            if (ByTable)
            {
                DrawTables(gl, program, tint, gl.GetUniformLocation(program.Handle, "u_Other"));
            }
            else if (ByView)
            {
                DrawViews(gl, program, tint);
            }
            else
            {
                // One draw sets the tint, the next sets only another value, the third sets the first tint again (the
                // value the program held before it went back to zero), the fourth the same once more, and the last another.
                foreach (var set in (ReadOnlySpan<(string, float)>)[("Tint", 0.75f), ("Other", 1f), ("Tint", 0.75f), ("Tint", 0.75f), ("Tint", 0.5f)])
                {
                    Draw(program, set);
                    Seen.Add(Read(gl, program.Handle, tint));
                }
            }
            gl.UseProgram(0);
            program.Release();
        }

        private void DrawTables(GL gl, ShaderProgram program, int tint, int other)
        {
            var slots = new ValueSlots(program);
            var table = new Dictionary<string, Vector4>(StringComparer.Ordinal) { ["Tint"] = new(0.25f, 0f, 0f, 0f) };
            for (var step = 0; step < 3; step++)
            {
                if (step == 1)
                {
                    table.Remove("Tint");
                    table["Other"] = new Vector4(0.5f, 0f, 0f, 0f);
                }
                if (step == 2) table["Tint"] = new Vector4(0.75f, 0f, 0f, 0f);
                program.BeginValues();
                slots.Write(table);
                program.EndValues();
                Seen.Add(Read(gl, program.Handle, tint));
                Seen.Add(Read(gl, program.Handle, other));
            }
        }

        private void DrawViews(GL gl, ShaderProgram program, int tint)
        {
            program.BeginView(1);
            program.SetView(program.Slot("Tint"), new Vector4(0.25f, 0f, 0f, 0f));
            program.EndView();
            Draw(program, ("Tint", 0.75f));
            Seen.Add(Read(gl, program.Handle, tint));
            Draw(program, ("Other", 1f));
            Seen.Add(Read(gl, program.Handle, tint));
            program.BeginView(2);
            program.SetView(program.Slot("Other"), new Vector4(0.5f, 0f, 0f, 0f));
            program.EndView();
            Draw(program, ("Other", 1f));
            Seen.Add(Read(gl, program.Handle, tint));
        }

        private static void Draw(ShaderProgram program, (string Key, float Value) set)
        {
            program.BeginValues();
            program.Set(set.Key, new Vector4(set.Value, 0f, 0f, 0f));
            program.EndValues();
        }

        private static float Read(GL gl, uint program, int location)
        {
            float value;
            gl.GetUniform(program, location, &value);
            return value;
        }
    }
}
