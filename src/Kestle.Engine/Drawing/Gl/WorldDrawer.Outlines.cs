using System.Numerics;
using Kestle.Engine.Frames;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

internal sealed unsafe partial class WorldDrawer
{
    private readonly Dictionary<string, ShaderProgram> visuals = new(StringComparer.Ordinal);
    private readonly List<string> keywordScratch = [];
    private (uint Framebuffer, int X, int Y, int Width, int Height, float Scale) outlineTarget;
    private OutlineTargets? outlineTargets;
    private ShaderProgram? seed;
    private ShaderProgram? flood;
    private uint screenArray;

    /// <summary>How many outline flood copies the last frame made; what the tests of the flood's steps read.</summary>
    public static int LastFloodCopies { get; private set; }

    // Silhouettes into the mask, the occluders over them, the seed, the flood along each axis, then the outline itself
    // blended over what the camera drew.
    private void DrawOutline(Camera camera, OutlineEffect outline, Matrix4x4 viewProjection, in Frustum frustum)
    {
        var gl = this.gl!;
        var (target, x, y, width, height, scale) = outlineTarget;
        var targets = PrepareOutline(outline);

        gl.BindFramebuffer(FramebufferTarget.Framebuffer, targets.SilhouetteBuffer);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.Blend);
        gl.ClearColor(0, 0, 0, 0);
        gl.DepthMask(true);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        DrawMasked(outline.RenderingMask, outline.LayerMask & camera.CullingMask, outline.SilhouetteMaterial!, viewProjection, frustum);
        if (outline.OcclusionMask != 0)
        {
            gl.DepthFunc(DepthFunction.Less);
            DrawMasked(outline.OcclusionMask, outline.LayerMask & camera.CullingMask, outline.OccluderMaterial!, viewProjection, frustum);
            gl.DepthFunc(DepthFunction.Lequal);
        }

        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.BindVertexArray(screenArray);
        LastFloodCopies = 0;
        Screen(seed!, targets.NearestBuffer, (OutlineEffect.SilhouetteBuffer, targets.Silhouette));
        foreach (var step in outline.StepWidths())
        {
            Flood(targets.PingPongBuffer, new Vector4(step, 0, 0, 0), targets.Nearest);
            Flood(targets.NearestBuffer, new Vector4(0, step, 0, 0), targets.PingPong);
            LastFloodCopies += 2;
        }

        var visual = VisualProgram(outline.Visual);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target);
        gl.Viewport(x, y, (uint)width, (uint)height);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(x, y, (uint)width, (uint)height);
        gl.Enable(EnableCap.Blend);
        gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.UseProgram(visual.Handle);
        foreach (var (key, value) in outline.Visual.ValueTable) visual.Set(key, value);
        visual.Set(OutlineEffect.RenderScale, new Vector4(scale, 0, 0, 0));
        visual.Set("_Time", new Vector4((float)Time.UnscaledTime, 0, 0, 0));
        Bind(visual, 0, OutlineEffect.SilhouetteBuffer, targets.Silhouette);
        Bind(visual, 1, OutlineEffect.NearestPoint, targets.Nearest);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);

        gl.ActiveTexture(TextureUnit.Texture1);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.Enable(EnableCap.DepthTest);
        gl.Enable(EnableCap.CullFace);
        gl.Disable(EnableCap.Blend);
        gl.DepthMask(true);
    }

    private void DrawMasked(uint renderingMask, uint cullingMask, Material material, Matrix4x4 viewProjection, in Frustum frustum)
    {
        opaque.Clear();
        transparent.Clear();
        // The box a renderer is culled by is the one it is sorted by.
        var all = Renderer.All.View;
        for (var at = 0; at < all.Length; at++)
        {
            if (all.Seen(at, cullingMask, renderingMask, frustum)) QueueWith(all.Items[at]!, all.Meshes[at]!, all.Boxes[at], at, material);
        }
        // The outline's targets and programs were bound since the camera's own draws.
        ForgetBindings();
        foreach (var item in opaque) Draw(item, viewProjection);
        foreach (var item in transparent) Draw(item, viewProjection);
    }

    private void Screen(ShaderProgram program, uint into, (string Name, uint Texture) source)
    {
        var gl = this.gl!;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, into);
        gl.UseProgram(program.Handle);
        Bind(program, 0, source.Name, source.Texture);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    // One axis of a flood step. The step's width is set once the flood's program is in use: a uniform reaches only the
    // program in use, and the first step's width was set while the seed's program still was, which the driver refused,
    // so that each frame's first step ran along the other axis with the last width of the frame before.
    private void Flood(uint into, Vector4 axisWidth, uint nearest)
    {
        var gl = this.gl!;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, into);
        gl.UseProgram(flood!.Handle);
        flood.Set(OutlineEffect.AxisWidth, axisWidth);
        Bind(flood, 0, OutlineEffect.NearestPoint, nearest);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    private void Bind(ShaderProgram program, int unit, string name, uint texture)
    {
        var gl = this.gl!;
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        program.Set(name, new Vector4(unit, 0, 0, 0));
    }

    /// <summary>Makes what the outline draws with for the camera being drawn (its targets, programs and materials), as its drawing would.</summary>
    private OutlineTargets PrepareOutline(OutlineEffect outline)
    {
        var (_, _, _, width, height, _) = outlineTarget;
        if (outlineTargets is not { } targets || targets.Width != width || targets.Height != height)
        {
            outlineTargets?.Release();
            outlineTargets = targets = new OutlineTargets(gl!, width, height);
        }
        EnsureOutlinePrograms();
        outline.SilhouetteMaterial ??= outline.Flood.Copy(outline.Flood.Name + " silhouette");
        if (outline.OccluderMaterial is null)
        {
            outline.OccluderMaterial = outline.Flood.Copy(outline.Flood.Name + " occluder");
            outline.OccluderMaterial.EnableKeyword("FLOOD_OCCLUDE");
        }
        VisualProgram(outline.Visual);
        return targets;
    }

    private void EnsureOutlinePrograms()
    {
        var gl = this.gl!;
        seed ??= new ShaderProgram(gl, OutlineEffect.FloodShader + " seed", OutlineShaders.ScreenVertex, OutlineShaders.Seed);
        flood ??= new ShaderProgram(gl, OutlineEffect.FloodShader + " flood", OutlineShaders.ScreenVertex, OutlineShaders.Flood);
        if (screenArray != 0) return;
        screenArray = gl.GenVertexArray();
        GlObjects.Made(GlKind.VertexArray);
    }

    // One program for each set of keywords the visual materials switch on.
    private ShaderProgram VisualProgram(Material visual)
    {
        keywordScratch.Clear();
        foreach (var keyword in visual.Keywords) keywordScratch.Add(keyword);
        keywordScratch.Sort(StringComparer.Ordinal);
        var key = string.Join(' ', keywordScratch);
        if (visuals.TryGetValue(key, out var program)) return program;
        var defines = string.Concat(keywordScratch.Select(keyword => $"#define {keyword}\n"));
        program = new ShaderProgram(gl!, OutlineEffect.VisualShader, OutlineShaders.ScreenVertex, "#version 330 core\n" + defines + OutlineShaders.Visual);
        visuals[key] = program;
        return program;
    }

    private void ForgetOutlines()
    {
        visuals.Clear();
        outlineTargets = null;
        seed = null;
        flood = null;
        screenArray = 0;
    }
}
