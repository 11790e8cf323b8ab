namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// A renderer's draws are kept on it from frame to frame: for each submesh, the material, the program and where its
/// values land, the mesh's buffers, the main texture and the kind of copy it groups with. A frame looks at them once,
/// when a camera first sees the renderer, and chooses them again only after the renderer's mesh, its materials, its own
/// values, a material's variant, texture, blending or queue, or the global keywords changed. A road lined with a thousand
/// spectators built, grouped and looked up every one of their draws anew each frame, which cost more than drawing them.
/// Where a renderer stands is not kept here: the renderers' list holds its model matrix and box, worked out again only
/// when it moved.
/// </summary>
internal sealed partial class WorldDrawer
{
    // Counts the drawn frames, so that a renderer seen by several cameras in one frame is looked at once.
    private int drawnFrames;

    // The draws made for one camera's drawing alone (merged statics, an override material's, the debug overlay), taken
    // in turn from here and handed out again for the next camera.
    private readonly List<DrawEntry> passing = [];
    private int passingUsed;

    // The renderer's kept draws, chosen again if what they were chosen from changed since the last frame that drew it.
    private KeptDraws Kept(Renderer renderer, Mesh mesh)
    {
        var kept = renderer.KeptDraws ??= new KeptDraws();
        if (kept.Frame == drawnFrames) return kept;
        kept.Frame = drawnFrames;
        if (kept.Generation != generation || !ReferenceEquals(kept.Mesh, mesh) || kept.MeshVersion != mesh.Version
            || !ReferenceEquals(kept.Materials, renderer.SharedMaterials) || kept.MaterialsVersion != renderer.MaterialsVersion
            || kept.OverrideVersion != renderer.OverrideVersion || kept.GlobalKeywordVersion != ShaderGlobals.KeywordVersion
            || kept.Buffers is not { Released: false } buffers || !Fresh(kept))
        {
            Choose(kept, renderer, mesh);
            return kept;
        }
        buffers.LastDrawnFrame = frame;
        return kept;
    }

    // Whether each draw's material and texture stand as chosen, marking the texture as drawn and finding a kind of copy
    // again for a draw whose kind went unused for long.
    private bool Fresh(KeptDraws kept)
    {
        var entries = kept.Entries;
        for (var i = 0; i < kept.Count; i++)
        {
            var entry = entries[i];
            if (entry.MaterialVersion != entry.Material.DrawVersion) return false;
            if (entry.Upload is { } upload)
            {
                if (upload.Deleted || upload.Generation != generation) return false;
                upload.LastDrawnFrame = frame;
            }
            if (entry.Kind is { Dropped: true }) entry.Kind = KindOf(entry);
        }
        return true;
    }

    // Chooses a draw for each submesh that has triangles and a material whose program builds.
    private void Choose(KeptDraws kept, Renderer renderer, Mesh mesh)
    {
        kept.Generation = generation;
        kept.Mesh = mesh;
        kept.Materials = renderer.SharedMaterials;
        kept.MaterialsVersion = renderer.MaterialsVersion;
        kept.OverrideVersion = renderer.OverrideVersion;
        kept.GlobalKeywordVersion = ShaderGlobals.KeywordVersion;
        kept.Buffers = BuffersFor(mesh);
        kept.MeshVersion = mesh.Version;
        kept.Count = 0;
        var materials = renderer.SharedMaterials;
        var skinned = renderer as SkinnedMeshRenderer;
        var groups = skinned is null;
        if (kept.Entries.Length < mesh.SubMeshCount) Array.Resize(ref kept.Entries, mesh.SubMeshCount);
        for (var slot = 0; slot < mesh.SubMeshCount; slot++)
        {
            var material = slot < materials.Count ? materials[slot] : materials.Count > 0 ? materials[^1] : null;
            if (material == null) continue;
            var entry = kept.Entries[kept.Count] ??= new DrawEntry();
            if (!Fill(entry, renderer, skinned, mesh, kept.Buffers, slot, material)) continue;
            // Only opaque draws go as instances; a kind no group draws would be let go, and found anew, again and again.
            entry.Kind = groups && !entry.Transparent && ShaderSources.Instanceable(material.Shader) ? KindOf(entry) : null;
            kept.Count++;
        }
    }

    // Fills a draw of the submesh with the material; false when there is nothing to draw.
    private bool Fill(DrawEntry entry, Renderer? renderer, SkinnedMeshRenderer? skinned, Mesh mesh, MeshBuffers buffers, int slot, Material material)
    {
        // A layer with no triangles (a chunk without water) would cost a draw's state for nothing.
        if (mesh.GetSubMesh(slot).IndexCount == 0) return false;
        if (SlotsFor(material, skinned is not null) is not { } values) return false;
        entry.Renderer = renderer;
        entry.Skinned = skinned;
        entry.Mesh = mesh;
        entry.Slot = slot;
        entry.Material = material;
        entry.MaterialVersion = material.DrawVersion;
        entry.Values = values;
        entry.Program = values.Program;
        entry.Queue = material.Queue;
        entry.Transparent = material.Transparent;
        entry.Buffers = buffers;
        var own = renderer?.MainTextureOverride(slot);
        entry.MainTexture = MainTextureFor(values.Program, material, own);
        entry.Upload = entry.MainTexture == 0 ? null : (own ?? MainTextureOf(material))?.Upload;
        entry.Kind = null;
        return true;
    }

    // A draw for this camera's drawing alone, of a renderer (or of none, for a merged or overlay mesh) with a material
    // chosen now; none when there is nothing to draw.
    private DrawEntry? Passing(Renderer? renderer, Mesh mesh, int slot, Material material)
    {
        if (passingUsed == passing.Count) passing.Add(new DrawEntry());
        var entry = passing[passingUsed];
        if (!Fill(entry, renderer, renderer as SkinnedMeshRenderer, mesh, BuffersFor(mesh), slot, material)) return null;
        passingUsed++;
        return entry;
    }

    /// <summary>What the drawer keeps of one renderer: its draws and what they were chosen from.</summary>
    internal sealed class KeptDraws
    {
        public int Frame = -1;
        public int Generation = -1;
        public Mesh? Mesh;
        public int MeshVersion;
        public MeshBuffers? Buffers;
        public IReadOnlyList<Material>? Materials;
        public int MaterialsVersion;
        public int OverrideVersion;
        public int GlobalKeywordVersion;
        public DrawEntry[] Entries = [];
        public int Count;
    }

    /// <summary>
    /// A renderer's submesh, or a merged static mesh (no renderer), to draw with a material: with the program, the mesh's
    /// buffers and the main texture (0 for none) as they stand in GL, and the kind of copy it groups with (none for a
    /// draw that never goes as an instance).
    /// </summary>
    internal sealed class DrawEntry
    {
        public Renderer? Renderer;
        public SkinnedMeshRenderer? Skinned;
        public Mesh Mesh = null!;
        public int Slot;
        public Material Material = null!;
        public int MaterialVersion;
        public ValueSlots Values = null!;
        public ShaderProgram Program = null!;
        public int Queue;
        public bool Transparent;
        public MeshBuffers Buffers = null!;
        public uint MainTexture;
        public TextureUpload? Upload;
        public InstanceKind? Kind;

        // Where the draw stood among its kind's copies in the run ordered in the grouping it names.
        public int Rank;
        public int RankedIn = -1;
    }

    // A draw queued for the camera being drawn: its entry, where its renderer stands among the renderers (-1 for a
    // mesh placed in the world already) and its distance from the eye, squared.
    private readonly record struct Queued(DrawEntry Entry, int Place, float Distance);
}
