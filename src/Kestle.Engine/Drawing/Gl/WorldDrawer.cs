using System.Numerics;
using System.Runtime.InteropServices;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Draws what the cameras see, below the canvas: each base camera in rising depth, then its overlay stack, then each
/// camera's extra passes. Opaque renderers draw first, then a blob shadow under each that casts one, then the
/// transparent ones from far to near. What lies outside a camera's view is skipped. A steady frame allocates nothing.
/// </summary>
internal sealed unsafe partial class WorldDrawer : IGlDrawer
{
    private static readonly WorldDrawer Instance = new();

    private readonly List<Camera> bases = [];
    private readonly List<Queued> opaque = [];
    private readonly List<Queued> transparent = [];
    private readonly List<Renderer> shadows = [];
    private readonly RendererSightings sightings = new();
    private readonly StaticBatches statics = new();
    private readonly Comparison<Camera> byDepth = (a, b) => a.Depth.CompareTo(b.Depth);
    // Opaque draws go nearest first within their queue, so that the depth test turns away what a nearer draw already
    // covers before the software GL shades it. With the depth test on, their order changes what is shaded, not what shows.
    // The draws are sorted by these small keys rather than moved themselves: a draw is some 150 bytes holding references,
    // and a few hundred of them shuffled each frame cost more than their drawing's own work.
    private DrawKey[] keys = new DrawKey[256];
    private GL? gl;
    private ShaderProgram? blob;
    private MeshBuffers? quad;
    private TargetBuffers? scaled;
    private BoneTextures? boneTextures;
    private Vector3 eye;
    private Vector3 cameraRight = Vector3.UnitX;
    private Vector3 cameraUp = Vector3.UnitY;

    private WorldDrawer()
    {
    }

    /// <summary>Puts the world's drawing into the window, once; drawing nothing while no camera is enabled.</summary>
    public static void Attach() => SurfaceDrawers.Add(Instance, order: 0);

    /// <summary>How many renderers the last frame drew, shadows and passes left out; what the tests of culling read.</summary>
    public static int LastDrawn { get; private set; }

    /// <summary>How many draw calls the last frame made for meshes.</summary>
    public static int LastDrawCalls { get; private set; }

    /// <summary>How many times the last frame's mesh draws changed the program they draw with.</summary>
    public static int LastProgramChanges { get; private set; }

    /// <summary>How many meshes the last frame uploaded, new or changed since they last drew.</summary>
    public static int LastMeshUploads { get; private set; }

    /// <summary>How many times the last frame gave a buffer of instances new storage.</summary>
    public static int LastInstanceStorageMade => Instance.instanceBuffers.LastStorageMade;

    /// <summary>How many bone textures the skinned draws have.</summary>
    internal static int BoneTextureCount => Instance.boneTextures?.Count ?? 0;

    /// <summary>Draws every camera now, also outside the frame loop; the window must be open.</summary>
    public static void DrawNow(GL gl, WindowSize size) => Instance.DrawGl(gl, size);

    public void DrawGl(GL gl, WindowSize size)
    {
        if (Camera.All.Count == 0)
        {
            TakeBackRuns();
            DebugLines.Clear();
            sightings.Report();
            return;
        }
        Setup(gl);
        // The canvas's drawing leaves its own sampler and unpacking state behind, which would override our textures'
        // filtering (making them read as black) and garble their uploads.
        gl.BindSampler(0, 0);
        gl.BindSampler(BoneTexture.Unit, 0);
        gl.BindBuffer(BufferTargetARB.PixelUnpackBuffer, 0);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
        gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
        gl.PixelStore(PixelStoreParameter.UnpackSkipRows, 0);
        gl.PixelStore(PixelStoreParameter.UnpackSkipPixels, 0);
        LastDrawn = 0;
        LastFloodCopies = 0;
        LastDrawCalls = 0;
        LastProgramChanges = 0;
        LastMeshUploads = 0;
        LastInstanced = 0;
        // The canvas drew with its own bindings since the last frame.
        ForgetBindings();
        statics.Refresh();
        instanceBuffers.BeginFrame(gl);
        SweepUploads();
        PrepareWantedPrograms();
        Renderer.All.Refresh();
        BeginKept();
        boneTextures!.BeginFrame(Renderer.All, frame);
        bases.Clear();
        foreach (var camera in Camera.All)
        {
            if (camera.RenderType == CameraRenderType.Base) bases.Add(camera);
        }
        bases.Sort(byDepth);
        foreach (var camera in bases) DrawBase(camera, size);
        EndPassing();
        DebugLines.Clear();
        sightings.Report();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        boneTextures.EndFrame();
        gl.BindVertexArray(0);
        gl.UseProgram(0);
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.Blend);
        gl.DepthMask(true);
        gl.Viewport(0, 0, (uint)size.Width, (uint)size.Height);
    }

    // Links the programs asked for ahead of their materials' first draws, with the global keywords of this frame.
    private void PrepareWantedPrograms()
    {
        var wanted = Material.ProgramsWanted;
        for (var i = 0; i < wanted.Count; i++) SlotsFor(wanted[i], Placement.Model);
        wanted.Clear();
    }

    private void Setup(GL context)
    {
        if (gl == context) return;
        gl = context;
        ForgetUploads();
        // The buffers of the last context died with it; releasing them here would free this context's objects that
        // happen to carry the same names.
        scaled = null;
        ForgetOutlines();
        ForgetInstances();
        var (vs, fs) = ShaderSources.Get("BlobShadow", []);
        blob = new ShaderProgram(context, "BlobShadow", vs, fs);
        var mesh = new Mesh("Blob shadow");
        mesh.SetVertices([new(-1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, -1f)]);
        mesh.SetUVs(0, [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3], [new SubMesh(0, 6)]);
        quad = new MeshBuffers(context);
        quad.Upload(mesh);
        boneTextures = new BoneTextures(context);
    }

    // The camera being drawn draws to a window that a canvas covers.
    private bool unseen;

    // The camera being drawn, as a view of the programs: each camera's drawing is a view of its own, in which a program
    // is handed the camera and the global values once, at its first draw.
    private int view;

    // What the mesh draws last bound: a program, a vertex array, the main texture on its unit. A draw binds only what
    // differs; whatever else binds in GL (an upload, the shadows, an outline, the canvas) forgets them first.
    private const uint Unbound = uint.MaxValue;
    private ShaderProgram? boundProgram;
    private uint boundArray = Unbound;
    private uint boundTexture = Unbound;

    private void ForgetBindings()
    {
        boundProgram = null;
        boundArray = Unbound;
        boundTexture = Unbound;
    }

    private void DrawBase(Camera camera, WindowSize window)
    {
        var gl = this.gl!;
        var texture = camera.TargetTexture;
        var (tw, th) = texture != null ? (texture.Width, texture.Height) : (window.Width, window.Height);
        var target = 0u;
        if (texture != null)
        {
            if (texture.Buffers is not { Released: false } || texture.Buffers.Width != tw || texture.Buffers.Height != th)
                texture.Buffers = new TargetBuffers(gl, tw, th);
            target = texture.Buffers.Framebuffer;
        }
        var (x, y, w, h) = Rect(camera.ViewportRect, tw, th);
        var scale = camera.RenderScale;
        var drawTo = target;
        int dx = x, dy = y, dw = w, dh = h;
        if (MathF.Abs(scale - 1f) > 1e-3f || (camera.ForceIntoRenderTexture && texture == null))
        {
            dw = Math.Max(1, (int)(w * scale));
            dh = Math.Max(1, (int)(h * scale));
            if (scaled == null || scaled.Width != dw || scaled.Height != dh)
            {
                scaled?.Release();
                scaled = new TargetBuffers(gl, dw, dh);
            }
            drawTo = scaled.Framebuffer;
            (dx, dy) = (0, 0);
        }

        gl.BindFramebuffer(FramebufferTarget.Framebuffer, drawTo);
        gl.Viewport(dx, dy, (uint)dw, (uint)dh);
        gl.Enable(EnableCap.ScissorTest);
        // Under a canvas that covers the window the camera draws all it would, into no pixel: its uploads, shaders and
        // sightings are as in any frame, and the GL shades nothing that would not show.
        unseen = texture == null && Kestle.Engine.Canvas.WindowCover.Covered;
        if (unseen) gl.Scissor(0, 0, 0, 0);
        else gl.Scissor(dx, dy, (uint)dw, (uint)dh);
        var c = camera.BackgroundColor;
        gl.ClearColor(c.R, c.G, c.B, c.A);
        gl.DepthMask(true);
        // A picture of its own replaces the target's pixels when copied, so it starts from the background whatever the flags.
        var clear = drawTo != target ? ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit : camera.ClearFlags switch
        {
            CameraClearFlags.Depth => ClearBufferMask.DepthBufferBit,
            CameraClearFlags.Nothing => ClearBufferMask.None,
            _ => ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit,
        };
        if (clear != ClearBufferMask.None) gl.Clear(clear);

        var aspect = (float)w / h;
        outlineTarget = (drawTo, dx, dy, dw, dh, scale);
        DrawCamera(camera, aspect);
        foreach (var overlay in camera.StackList)
        {
            if (!overlay.IsActiveAndEnabled) continue;
            if (overlay.ClearFlags != CameraClearFlags.Nothing) gl.Clear(ClearBufferMask.DepthBufferBit);
            DrawCamera(overlay, aspect);
        }

        if (drawTo != target && !unseen)
        {
            gl.Disable(EnableCap.ScissorTest);
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, drawTo);
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, target);
            gl.BlitFramebuffer(0, 0, dw, dh, x, y, x + w, y + h, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Linear);
        }
        if (texture != null) texture.DrawnFrames++;
    }

    private void DrawCamera(Camera camera, float aspect)
    {
        var gl = this.gl!;
        var viewProjection = camera.WorldToCameraMatrix * camera.Projection(aspect);
        eye = camera.Transform.Position;
        cameraRight = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        cameraUp = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var frustum = new Frustum(viewProjection);
        view++;
        ForgetBindings();
        opaque.Clear();
        transparent.Clear();
        shadows.Clear();
        var list = Renderer.All;
        var all = list.View;
        for (var at = 0; at < all.Length; at++)
        {
            if (!all.Seen(at, camera.CullingMask, camera.RenderingLayerMask, frustum)) continue;
            sightings.Saw(at, camera);
            if (all.CastsShadow(at)) shadows.Add(all.Items[at]!);
            if (!all.IsMerged(at)) QueueKept(list, at, all.Meshes[at]!, all.Boxes[at]);
            else LastDrawn++;
        }
        QueueStatics(camera.CullingMask, camera.RenderingLayerMask, frustum, null);
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.Enable(EnableCap.CullFace);
        gl.CullFace(TriangleFace.Back);
        // Front faces run clockwise on screen, as the meshes are wound.
        gl.FrontFace(FrontFaceDirection.CW);
        gl.Disable(EnableCap.Blend);
        gl.DepthMask(true);
        DrawOpaque(opaque, viewProjection);
        LastDrawn += opaque.Count - staticItems;

        DrawShadows(viewProjection);
        if (camera.DepthTextureMode == DepthTextureMode.Depth) CopyDepth(camera);
        ForgetBindings();

        gl.Enable(EnableCap.Blend);
        gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.DepthMask(false);
        DrawTransparent(transparent, viewProjection);
        LastDrawn += transparent.Count;

        // The debug overlay stands over the world it marks: no depth test, so a box inside a model still shows.
        if (camera.TargetTexture == null && DebugLines.MeshFacing(eye) is { } lines && Passing(null, lines, 0, DebugLines.Material) is < 0 and var linesDraw)
        {
            gl.Disable(EnableCap.DepthTest);
            gl.Disable(EnableCap.CullFace);
            Draw(new Queued(linesDraw, -1, 0f), viewProjection);
            gl.Enable(EnableCap.CullFace);
            gl.Enable(EnableCap.DepthTest);
        }

        foreach (var pass in camera.PassList)
        {
            opaque.Clear();
            transparent.Clear();
            all = Renderer.All.View;
            for (var at = 0; at < all.Length; at++)
            {
                if (all.Seen(at, pass.LayerMask & camera.CullingMask, camera.RenderingLayerMask, frustum) && !all.IsMerged(at))
                    QueueWith(all.Items[at]!, all.Meshes[at]!, all.Boxes[at], at, pass.OverrideMaterial);
            }
            QueueStatics(pass.LayerMask & camera.CullingMask, camera.RenderingLayerMask, frustum, pass.OverrideMaterial);
            if (pass.DepthTest) gl.Enable(EnableCap.DepthTest);
            else gl.Disable(EnableCap.DepthTest);
            gl.DepthMask(!pass.OverrideMaterial.Transparent);
            // An override drawn bigger than the model (an outline) shows its back faces around it.
            gl.CullFace(pass.OverrideMaterial.IsKeywordEnabled("CULL_FRONT") ? TriangleFace.Front : TriangleFace.Back);
            foreach (var item in opaque) Draw(item, viewProjection);
            foreach (var item in transparent) Draw(item, viewProjection);
            gl.CullFace(TriangleFace.Back);
        }
        gl.DepthMask(true);
        // An outline draws through whole offscreen passes of its own, which the scissor does not hold back: under a cover
        // it only makes what it draws with.
        foreach (var outline in camera.OutlineList)
        {
            if (unseen) PrepareOutline(outline);
            else DrawOutline(camera, outline, viewProjection, frustum);
            ForgetBindings();
        }
    }

    private int staticItems;

    // The depth of the camera's opaque drawing goes into its depth texture, from the rectangle it draws into.
    private void CopyDepth(Camera camera)
    {
        var (_, x, y, w, h, _) = outlineTarget;
        var depth = camera.DepthTexture ??= new CameraDepthTexture();
        if (depth.Buffers is not { Released: false } buffers || buffers.Context != gl || buffers.Width != w || buffers.Height != h)
        {
            if (depth.Buffers is { } old && old.Context == gl) old.Release();
            depth.Buffers = buffers = new DepthBuffers(gl!, w, h);
        }
        buffers.CopyFromRead(x, y);
        depth.CopiedFrames++;
    }

    // A draw's mesh and texture go up as it is queued, so before any of the camera's draws. A large upload, or a
    // texture's new name, waits until the GL driver's thread has run everything queued before it, and runs on the
    // game's thread what is still waiting to be handed over: a draw queued between two uploads had its vertices shaded
    // there, so a frame of a hundred new meshes (the home screen's first) drew them one by one on the game's thread,
    // and a new texture after the draws waited for all of them.
    private uint MainTextureFor(ShaderProgram program, Material material, Texture? own = null) =>
        // Only the variant of a material with a main texture has one to sample; a renderer's own texture for the slot
        // stands in for the material's.
        program.Standard.MainTexture < 0 ? 0
        : own is not null ? TextureFor(own)
        : MainTextureOf(material) is { } texture ? TextureFor(texture) : 0;

    private void QueueStatics(uint cullingMask, uint renderingLayers, in Frustum frustum, Material? overrideMaterial)
    {
        staticItems = 0;
        foreach (var batch in statics.All)
        {
            if ((cullingMask & (1u << batch.Layer)) == 0 || (renderingLayers & batch.RenderingLayerMask) == 0) continue;
            if (!frustum.Overlaps(batch.Mesh.Bounds)) continue;
            var draw = Passing(null, batch.Mesh, 0, overrideMaterial ?? batch.Material);
            if (draw == 0) continue;
            var item = new Queued(draw, -1, Vector3.DistanceSquared(batch.Mesh.Bounds.Center, eye));
            if (ChoiceOf(draw).Transparent) transparent.Add(item);
            else
            {
                opaque.Add(item);
                staticItems++;
            }
        }
    }

    // The kept draws of the renderer at a place, one a submesh, with the mesh and box the renderers' list has for it in
    // this frame.
    private void QueueKept(RendererList list, int at, Mesh mesh, in Bounds bounds)
    {
        ref readonly var place = ref Kept(list, at, mesh);
        var distance = Vector3.DistanceSquared(bounds.Center, eye);
        for (var i = place.Start; i < place.Start + place.Count; i++) (draws[i].Transparent ? transparent : opaque).Add(new Queued(i, at, distance));
    }

    // A renderer's draws with an override material in every slot, chosen for this camera alone.
    private void QueueWith(Renderer renderer, Mesh mesh, in Bounds bounds, int at, Material overrideMaterial)
    {
        var distance = Vector3.DistanceSquared(bounds.Center, eye);
        for (var slot = 0; slot < mesh.SubMeshCount; slot++)
        {
            var draw = Passing(renderer, mesh, slot, overrideMaterial);
            if (draw == 0) continue;
            (ChoiceOf(draw).Transparent ? transparent : opaque).Add(new Queued(draw, at, distance));
        }
    }

    private void DrawTransparent(List<Queued> items, Matrix4x4 viewProjection)
    {
        var all = CollectionsMarshal.AsSpan(items);
        if (keys.Length < all.Length) keys = new DrawKey[Math.Max(all.Length, keys.Length * 2)];
        var order = keys.AsSpan(0, all.Length);
        var list = Renderer.All;
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var item = ref all[i];
            // Among transparent draws of one queue, a lower order is drawn first, under a higher one, whatever their distance.
            var sortingOrder = item.Place >= 0 ? list.At(item.Place)?.SortingOrder ?? 0 : 0;
            order[i] = new DrawKey(ChoiceOf(item.Draw).Queue, sortingOrder, -item.Distance, 0, i);
        }
        order.Sort();
        foreach (var key in order) Draw(all[key.Index], viewProjection);
    }

    private void Draw(in Queued queued, Matrix4x4 viewProjection)
    {
        var gl = this.gl!;
        ref readonly var item = ref ChoiceOf(queued.Draw);
        var program = item.Values.Program;
        if (!ReferenceEquals(program, boundProgram))
        {
            gl.UseProgram(program.Handle);
            boundProgram = program;
            LastProgramChanges++;
        }
        if (program.View != view) BeginView(program, viewProjection);
        var standard = program.Standard;
        program.BeginValues();
        if (item.Skinned is { } skin)
        {
            var offset = boneTextures!.Bind(skin);
            program.Set(standard.BoneOffset, new Vector4(offset, 0f, 0f, 0f));
        }
        else
        {
            program.Set(standard.Model, queued.Place >= 0 ? Renderer.All.ModelAt(queued.Place) : Matrix4x4.Identity);
        }
        item.Values.Write(item.Material.ValueTable);
        if (item.Overrides is { } overrides)
        {
            foreach (var (key, value) in overrides) program.Set(key, value);
        }
        BindTexture(item.MainTexture);
        program.EndValues();

        var buffers = item.Buffers;
        var cut = item.Cut;
        if (buffers.Array != boundArray)
        {
            gl.BindVertexArray(buffers.Array);
            boundArray = buffers.Array;
        }
        LastDrawCalls++;
        gl.DrawElementsBaseVertex(PrimitiveType.Triangles, (uint)cut.IndexCount, DrawElementsType.UnsignedInt, (void*)(cut.IndexStart * sizeof(int)), cut.BaseVertex);
    }

    // What every draw of the camera hands the program alike: the camera, the defaults of the values a draw may set, and
    // the global values, which a material's own of the same name overrides for its draws.
    private void BeginView(ShaderProgram program, Matrix4x4 viewProjection)
    {
        var standard = program.Standard;
        program.BeginView(view);
        program.SetView(standard.ViewProjection, viewProjection);
        program.SetView(standard.CameraPosition, new Vector4(eye, 1f));
        program.SetView(standard.CameraRight, new Vector4(cameraRight, 0f));
        program.SetView(standard.CameraUp, new Vector4(cameraUp, 0f));
        program.SetView(standard.BoneTexture, new Vector4(BoneTexture.Unit, 0f, 0f, 0f));
        program.SetView(standard.Fade, Vector4.One);
        program.SetView(standard.Color, Vector4.One);
        program.Globals.WriteView(ShaderGlobals.All);
        program.EndView();
    }

    private void DrawShadows(Matrix4x4 viewProjection)
    {
        if (shadows.Count == 0 || blob == null || quad == null) return;
        var gl = this.gl!;
        gl.Enable(EnableCap.Blend);
        gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.DepthMask(false);
        gl.Disable(EnableCap.CullFace);
        var standard = blob.Standard;
        gl.UseProgram(blob.Handle);
        blob.Set(standard.ViewProjection, viewProjection);
        blob.Set(standard.ShadowStrength, new Vector4(ShaderGlobals.GetFloat("ShadowStrength"), 0f, 0f, 0f));
        blob.Set(standard.Extrude, Vector4.Zero);
        gl.BindVertexArray(quad.Array);
        foreach (var renderer in shadows)
        {
            var bounds = renderer is SkinnedMeshRenderer skin ? SkinnedBounds(skin) : renderer.WorldBounds;
            blob.Set(standard.Model, BlobPlacement(bounds, GroundUp.Up));
            gl.DrawElements(PrimitiveType.Triangles, 6, DrawElementsType.UnsignedInt, (void*)0);
        }
        gl.Enable(EnableCap.CullFace);
        gl.DepthMask(true);
        ForgetBindings();
    }

    // A disc under the bounds, as wide as they are across the ground and lifted a little off the ground they stand on,
    // so that the ground does not hide it.
    private static Matrix4x4 BlobPlacement(Bounds bounds, Vector3 up)
    {
        var e = bounds.Extents;
        var a = Vector3.Abs(up);
        if (a.Y > 0.999f)
        {
            return Matrix4x4.CreateScale(MathF.Max(e.X, e.Z) * 1.15f, 1f, MathF.Max(e.X, e.Z) * 1.15f)
                * Matrix4x4.CreateTranslation(bounds.Center.X, bounds.Min.Y + 0.02f, bounds.Center.Z);
        }
        var across = Vector3.One - a;
        var radius = MathF.Max(MathF.Max(e.X * across.X, e.Y * across.Y), e.Z * across.Z) * 1.15f;
        var foot = bounds.Center - (up * Vector3.Dot(a, e)) + (up * 0.02f);
        return Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateFromQuaternion(Quaternion.FromToRotation(Vector3.UnitY, up))
            * Matrix4x4.CreateTranslation(foot);
    }

    private static Bounds SkinnedBounds(SkinnedMeshRenderer skin)
    {
        var local = skin.SharedMesh!.Bounds;
        return Renderer.Transformed(local, skin.Transform.LocalToWorldMatrix);
    }

    // The main texture goes on unit 0, where every program's sampler of it reads.
    private void BindTexture(uint texture)
    {
        if (texture == 0 || texture == boundTexture) return;
        gl!.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        boundTexture = texture;
    }

    private static (int X, int Y, int W, int H) Rect(Rect r, int width, int height)
    {
        var x = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * width);
        var y = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * height);
        var w = (int)MathF.Round(Math.Clamp(r.X + r.Width, 0f, 1f) * width) - x;
        var h = (int)MathF.Round(Math.Clamp(r.Y + r.Height, 0f, 1f) * height) - y;
        return (x, y, Math.Max(w, 1), Math.Max(h, 1));
    }

    // Where a draw goes among the others of its list. Opaque draws go nearest first within their queue, then by program;
    // transparent ones by sorting order within their queue, then farthest first. Ties keep the order they were queued in.
    private readonly record struct DrawKey(int Queue, int Order, float Distance, uint Program, int Index) : IComparable<DrawKey>
    {
        public int CompareTo(DrawKey other)
        {
            if (Queue != other.Queue) return Queue.CompareTo(other.Queue);
            if (Order != other.Order) return Order.CompareTo(other.Order);
            var distance = Distance.CompareTo(other.Distance);
            if (distance != 0) return distance;
            return Program != other.Program ? Program.CompareTo(other.Program) : Index.CompareTo(other.Index);
        }
    }
}
