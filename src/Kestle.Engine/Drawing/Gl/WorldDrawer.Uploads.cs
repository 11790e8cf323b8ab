using Kestle.Engine.Diagnostics;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// What the drawer has put into GL for the meshes, textures and materials it draws. The driver keeps all of it in the
/// process's memory, so nothing stays longer than it is used: a mesh's buffers go at the first frame after it is
/// disposed, and a mesh or texture that no frame drew for <see cref="UnusedFrames"/> frames of the game gives its storage
/// back (it is uploaded again if it comes back). The game's frames are counted, drawn or not, so that a host that draws
/// one frame in several keeps an upload for the same ten seconds. Programs are linked once for each shader and keywords
/// and shared by every material that chooses them; a material's changing values link nothing.
/// </summary>
internal sealed unsafe partial class WorldDrawer
{
    /// <summary>How many frames an upload may go undrawn before it is freed: ten seconds at sixty frames a second.</summary>
    internal const int UnusedFrames = 600;

    // How often the drawer looks for uploads no frame drew lately.
    private const int SweepFrames = 120;

    private readonly Dictionary<Mesh, MeshBuffers> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, TextureUpload> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, ShaderProgram?> variants = new(StringComparer.Ordinal);
    private readonly List<string> variantKeywords = [];

    // Counts the GL contexts drawn into: what a mesh, texture or material remembers of an earlier one is stale. Each
    // remembers what it drew with on itself, so that a draw reads it there and looks nothing up, and a material
    // nothing else holds is still collected.
    private int generation;

    // Vertex array and buffer names are made many at once: the GL driver's thread answers a call that makes names only
    // after it has run everything queued before it, so a frame that uploads a hundred new meshes, as the home screen's
    // first does, waited on it a hundred times for each kind.
    private const int ArraysAhead = 64;
    private readonly Stack<uint> spareArrays = new();
    private readonly Stack<uint> spareBuffers = new();

    private readonly List<Mesh> goneMeshes = [];
    private readonly List<Texture> goneTextures = [];
    private int frame;
    private int lastSweep;
    private int disposedSeen;

    /// <summary>How many meshes have buffers in GL now.</summary>
    internal static int UploadedMeshes => Instance.meshes.Count;

    /// <summary>The vertex array of each mesh in GL now; tests read it.</summary>
    internal static List<uint> UploadedArrays => [.. Instance.meshes.Values.Select(buffers => buffers.Array)];

    /// <summary>The vertex and index buffers of each mesh in GL now; tests read them.</summary>
    internal static List<uint> UploadedBuffers => [.. Instance.meshes.Values.SelectMany(buffers => (uint[])[buffers.Vertices, buffers.Indices])];

    /// <summary>How many textures of materials are in GL now.</summary>
    internal static int UploadedTextures => Instance.textures.Count;

    /// <summary>How many programs are linked for materials now: one for each shader, keywords and skinning in use.</summary>
    internal static int LinkedVariants => Instance.variants.Count;

    // A new context holds none of what the last one did; the old names are not freed, as they may be this one's.
    private void ForgetUploads()
    {
        meshes.Clear();
        spareArrays.Clear();
        spareBuffers.Clear();
        textures.Clear();
        variants.Clear();
        generation++;
        frame = lastSweep = Frames.Time.FrameCount;
        disposedSeen = Mesh.DisposedCount;
    }

    // Runs once a drawn frame before anything draws. A clock started again (a new game's) starts the sweeps again.
    private void SweepUploads()
    {
        frame = Frames.Time.FrameCount;
        if (frame < lastSweep) lastSweep = frame;
        var disposed = Mesh.DisposedCount;
        var sweep = frame - lastSweep >= SweepFrames;
        if (disposed == disposedSeen && !sweep) return;
        disposedSeen = disposed;
        if (sweep) lastSweep = frame;
        foreach (var (mesh, buffers) in meshes)
        {
            if (mesh.IsDisposed || (sweep && Unused(buffers.LastDrawnFrame))) goneMeshes.Add(mesh);
        }
        foreach (var mesh in goneMeshes)
        {
            meshes.Remove(mesh, out var buffers);
            buffers!.Release();
        }
        goneMeshes.Clear();
        if (!sweep) return;
        SweepKinds();
        instanceBuffers.Sweep(frame, UnusedFrames);
        boneTextures?.Sweep(frame, UnusedFrames);
        foreach (var (texture, upload) in textures)
        {
            if (Unused(upload.LastDrawnFrame)) goneTextures.Add(texture);
        }
        foreach (var texture in goneTextures)
        {
            textures.Remove(texture, out var upload);
            upload!.Deleted = true;
            gl!.DeleteTexture(upload.Handle);
            GlObjects.Deleted(GlKind.Texture, upload.Bytes);
        }
        goneTextures.Clear();
    }

    // Drawn last before the clock started again counts as long ago.
    private bool Unused(int lastDrawnFrame) => frame - lastDrawnFrame > UnusedFrames || lastDrawnFrame > frame;

    private MeshBuffers BuffersFor(Mesh mesh)
    {
        var buffers = mesh.DrawnBuffers;
        if (buffers is null || buffers.Released || buffers.Context != gl)
        {
            if (!meshes.TryGetValue(mesh, out buffers))
            {
                buffers = new MeshBuffers(gl!, SpareArray(), SpareBuffer(), SpareBuffer());
                meshes[mesh] = buffers;
            }
            mesh.DrawnBuffers = buffers;
        }
        if (buffers.Version != mesh.Version)
        {
            buffers.Upload(mesh);
            LastMeshUploads++;
            ForgetBindings();
        }
        buffers.LastDrawnFrame = frame;
        return buffers;
    }

    private uint SpareArray()
    {
        if (spareArrays.Count == 0)
        {
            var names = stackalloc uint[ArraysAhead];
            gl!.GenVertexArrays(ArraysAhead, names);
            for (var i = ArraysAhead - 1; i >= 0; i--) spareArrays.Push(names[i]);
        }
        return spareArrays.Pop();
    }

    private uint SpareBuffer()
    {
        if (spareBuffers.Count == 0)
        {
            var names = stackalloc uint[2 * ArraysAhead];
            gl!.GenBuffers(2 * ArraysAhead, names);
            for (var i = 2 * ArraysAhead - 1; i >= 0; i--) spareBuffers.Push(names[i]);
        }
        return spareBuffers.Pop();
    }

    private uint TextureFor(Texture texture)
    {
        if (texture.Upload is { Deleted: false } kept && kept.Generation == generation)
        {
            kept.LastDrawnFrame = frame;
            return kept.Handle;
        }
        if (textures.TryGetValue(texture, out var upload))
        {
            texture.Upload = upload;
            upload.LastDrawnFrame = frame;
            return upload.Handle;
        }
        var gl = this.gl!;
        ForgetBindings();
        var handle = gl.GenTexture();
        upload = new TextureUpload(handle, 4L * texture.Width * texture.Height) { LastDrawnFrame = frame, Generation = generation };
        GlObjects.Made(GlKind.Texture, upload.Bytes);
        // Made as a draw is queued, where another unit (the bones') may be the active one.
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, handle);
        fixed (Mathematics.Color32* at = texture.Pixels)
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)texture.Height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, at);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        textures[texture] = upload;
        texture.Upload = upload;
        return handle;
    }

    // The program a material draws with, and where its values land in it.
    private ValueSlots? SlotsFor(Material material, bool isSkinned) => SlotsFor(material, isSkinned ? Placement.Skinned : Placement.Model);

    private ValueSlots? SlotsFor(Material material, Placement placement)
    {
        var memo = MemoOf(material);
        var choice = placement switch
        {
            Placement.Skinned => memo.Skinned ??= new ProgramChoice(),
            Placement.Instanced => memo.Instanced ??= new ProgramChoice(),
            _ => memo.Plain ??= new ProgramChoice(),
        };
        if (choice.KeywordVersion == material.KeywordVersion && choice.GlobalKeywordVersion == ShaderGlobals.KeywordVersion) return choice.Values;
        choice.KeywordVersion = material.KeywordVersion;
        choice.GlobalKeywordVersion = ShaderGlobals.KeywordVersion;
        var program = Variant(material, placement);
        if (program != choice.Values?.Program) choice.Values = program == null ? null : new ValueSlots(program);
        return choice.Values;
    }

    // The one program of a material's shader and keywords, linked when first asked for; a shader that fails is
    // remembered as failed, so that its error is logged once.
    private ShaderProgram? Variant(Material material, Placement placement)
    {
        variantKeywords.Clear();
        foreach (var keyword in material.Keywords) variantKeywords.Add(keyword);
        foreach (var keyword in ShaderGlobals.Keywords) if (!material.Keywords.Contains(keyword)) variantKeywords.Add(keyword);
        if (placement == Placement.Skinned) variantKeywords.Add("SKINNED");
        if (placement == Placement.Instanced) variantKeywords.Add(ShaderSources.InstancedKeyword);
        // Only a variant for a material with a main texture samples one: the software GL runs both sides of a branch for
        // every pixel, so a sample skipped by a uniform would still be paid for.
        if (material.Textures.ContainsKey(ShaderSources.MainTexture)) variantKeywords.Add(ShaderSources.MainTextureKeyword);
        variantKeywords.Sort(StringComparer.Ordinal);
        var key = material.Shader + "|" + string.Join(' ', variantKeywords);
        if (variants.TryGetValue(key, out var program)) return program;
        try
        {
            var (vs, fs) = ShaderSources.Get(material.Shader, variantKeywords);
            program = new ShaderProgram(gl!, material.Shader, vs, fs);
        }
        catch (Exception failure) when (failure is KeyNotFoundException or InvalidOperationException)
        {
            EngineLog.Error($"Material {material.Name}: {failure.Message}");
            program = null;
        }
        variants[key] = program;
        return program;
    }

    // How a draw's vertices are put into the world: by the renderer's model matrix, by bones, or by a matrix of each
    // instance's own.
    private enum Placement
    {
        Model,
        Skinned,
        Instanced,
    }

    private MaterialMemo MemoOf(Material material)
    {
        var memo = material.DrawerMemo;
        if (memo is null || memo.Generation != generation) material.DrawerMemo = memo = new MaterialMemo { Generation = generation };
        return memo;
    }

    // The main texture of a material, read again only after the material changed.
    private Texture? MainTextureOf(Material material)
    {
        var memo = MemoOf(material);
        if (memo.TexturesRead != material.Version)
        {
            memo.MainTexture = material.Textures.TryGetValue(ShaderSources.MainTexture, out var texture) ? texture : null;
            memo.TexturesRead = material.Version;
        }
        return memo.MainTexture;
    }

    /// <summary>What the drawer chose for a material in one GL context: a program for each placement, and its main texture.</summary>
    internal sealed class MaterialMemo
    {
        public int Generation;
        public ProgramChoice? Plain;
        public ProgramChoice? Skinned;
        public ProgramChoice? Instanced;
        public int TexturesRead = -1;
        public Texture? MainTexture;
    }

    internal sealed class ProgramChoice
    {
        public int KeywordVersion = -1;
        public int GlobalKeywordVersion = -1;
        public ValueSlots? Values;
    }

    internal sealed class TextureUpload(uint handle, long bytes)
    {
        public uint Handle { get; } = handle;

        public long Bytes { get; } = bytes;

        public int LastDrawnFrame { get; set; }

        /// <summary>The GL context the texture was made in.</summary>
        public int Generation { get; init; }

        /// <summary>Deleted from GL: a texture that remembers it uploads again.</summary>
        public bool Deleted { get; set; }
    }
}
