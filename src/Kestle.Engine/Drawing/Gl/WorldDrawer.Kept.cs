using System.Numerics;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// A renderer's draws are kept from frame to frame, one for each submesh: the material, the program and where its
/// values land, the mesh's buffers and the cut of its indices, the main texture, the renderer's own values and the kind
/// of copy it groups with. They lie one run after another in one array of the drawer's, and the renderers' list notes
/// beside each renderer's place where its run lies and what it was chosen from, so that a camera's walk reads packed
/// arrays and no renderer. The draws are chosen again only after the renderer's mesh, its materials or its own values,
/// a material's variant, texture, blending or queue, or the global keywords changed. The array grows in steps with the
/// most renderers drawn at once, and the run of a renderer that went serves the next that needs as much room: scenery
/// copies made as a road streams in and destroyed behind it make nothing.
/// </summary>
internal sealed partial class WorldDrawer
{
    private DrawChoice[] draws = new DrawChoice[1024];
    private int drawsUsed;
    // The starts of the runs free for reuse, by their room; the few runs of more room than that by start and room.
    private readonly List<int>?[] freeRuns = new List<int>?[17];
    private readonly List<(int Start, int Room)> largeFreeRuns = [];

    // The draws made for one camera's drawing alone (merged statics, an override material's, the debug overlay),
    // chosen afresh every time; a queued draw names one of them by the complement of its index.
    private DrawChoice[] passing = new DrawChoice[64];
    private int passingUsed;

    // What every kept draw was chosen under: the GL context and the global keywords as they stood.
    private int stamp;
    private int stampGeneration = -1;
    private int stampKeywords = -1;

    // Once a frame, before any camera walks: what the draws were chosen under, and the runs that renderers gone since
    // the last frame left, let go of and free for the renderers that come.
    private void BeginKept()
    {
        if (stampGeneration != generation || stampKeywords != ShaderGlobals.KeywordVersion)
        {
            stampGeneration = generation;
            stampKeywords = ShaderGlobals.KeywordVersion;
            stamp++;
        }
        TakeBackRuns();
    }

    // Lets go of what the runs that renderers left hold, and keeps them for the renderers that come.
    private void TakeBackRuns()
    {
        var freed = Renderer.All.FreedRuns;
        foreach (var (start, room) in freed)
        {
            draws.AsSpan(start, room).Clear();
            if (room < freeRuns.Length) (freeRuns[room] ??= []).Add(start);
            else largeFreeRuns.Add((start, room));
        }
        freed.Clear();
    }

    // A run of draws with room for the given number, one left free by a renderer that went where there is one.
    private int TakeRun(int room)
    {
        if (room < freeRuns.Length)
        {
            if (freeRuns[room] is { Count: > 0 } free)
            {
                var start = free[^1];
                free.RemoveAt(free.Count - 1);
                return start;
            }
        }
        else
        {
            for (var i = 0; i < largeFreeRuns.Count; i++)
            {
                if (largeFreeRuns[i].Room != room) continue;
                var start = largeFreeRuns[i].Start;
                largeFreeRuns.RemoveAt(i);
                return start;
            }
        }
        if (draws.Length < drawsUsed + room) Array.Resize(ref draws, Math.Max(drawsUsed + room, draws.Length * 2));
        drawsUsed += room;
        return drawsUsed - room;
    }

    // The draws of the renderer at the place, chosen again if what they were chosen from changed since.
    private ref KeptPlace Kept(RendererList list, int at, Mesh mesh)
    {
        ref var place = ref list.KeptAt(at);
        if (list.MustChoose(at) || place.Stamp != stamp || !ReferenceEquals(place.Mesh, mesh) || place.MeshVersion != mesh.Version || !Fresh(place))
            Choose(list, at, mesh, ref place);
        return ref place;
    }

    // Whether each draw's material, buffers and texture stand as chosen, marking them as drawn and finding a kind of
    // copy again for a draw whose kind went unused for long.
    private bool Fresh(in KeptPlace place)
    {
        var run = draws.AsSpan(place.Start, place.Count);
        if (run.Length == 0) return true;
        if (run[0].Buffers.Released) return false;
        run[0].Buffers.LastDrawnFrame = frame;
        foreach (ref var draw in run)
        {
            if (draw.MaterialVersion != draw.Material.DrawVersion) return false;
            if (draw.Upload is { } upload)
            {
                if (upload.Deleted || upload.Generation != generation) return false;
                upload.LastDrawnFrame = frame;
            }
            if (draw.Kind is { Dropped: true }) draw.Kind = KindOf(draw);
        }
        return true;
    }

    // Chooses a draw for each submesh that has triangles and a material whose program builds, in the place's run,
    // which moves to another when it has too little room.
    private void Choose(RendererList list, int at, Mesh mesh, ref KeptPlace place)
    {
        var renderer = list.At(at)!;
        list.Chosen(at);
        place.Stamp = stamp;
        place.Mesh = mesh;
        place.MeshVersion = mesh.Version;
        var slots = mesh.SubMeshCount;
        if (place.Room < slots)
        {
            // The old run may still be queued in this frame: it is freed with the others before the next.
            if (place.Room > 0) list.FreedRuns.Add((place.Start, place.Room));
            place.Start = TakeRun(slots);
            place.Room = slots;
        }
        var materials = renderer.SharedMaterials;
        var skinned = renderer as SkinnedMeshRenderer;
        var buffers = BuffersFor(mesh);
        var count = 0;
        for (var slot = 0; slot < slots; slot++)
        {
            var material = slot < materials.Count ? materials[slot] : materials.Count > 0 ? materials[^1] : null;
            if (material == null) continue;
            ref var draw = ref draws[place.Start + count];
            if (!Fill(ref draw, renderer, skinned, mesh, buffers, slot, material)) continue;
            // Only opaque draws of a shader that draws instances go as copies; a kind no group draws would be let go,
            // and found anew, again and again.
            if (skinned is null && !draw.Transparent && ShaderSources.Instanceable(material.Shader)) draw.Kind = KindOf(draw);
            count++;
        }
        draws.AsSpan(place.Start + count, place.Room - count).Clear();
        place.Count = count;
    }

    // Fills a draw of the submesh with the material; false when there is nothing to draw.
    private bool Fill(ref DrawChoice draw, Renderer? renderer, SkinnedMeshRenderer? skinned, Mesh mesh, MeshBuffers buffers, int slot, Material material)
    {
        var cut = mesh.GetSubMesh(slot);
        // A layer with no triangles (a chunk without water) would cost a draw's state for nothing.
        if (cut.IndexCount == 0) return false;
        if (SlotsFor(material, skinned is not null) is not { } values) return false;
        var own = renderer?.MainTextureOverride(slot);
        var texture = MainTextureFor(values.Program, material, own);
        draw = new DrawChoice
        {
            Mesh = mesh,
            Cut = cut,
            Slot = slot,
            Material = material,
            MaterialVersion = material.DrawVersion,
            Values = values,
            Buffers = buffers,
            MainTexture = texture,
            Upload = texture == 0 ? null : (own ?? MainTextureOf(material))?.Upload,
            Overrides = renderer?.OverridesOf(slot),
            Skinned = skinned,
            Queue = material.Queue,
            Transparent = material.Transparent,
            RankedIn = -1,
        };
        return true;
    }

    // A draw for this camera's drawing alone, of a renderer (or of none, for a merged or overlay mesh) with a material
    // chosen now: the complement of its index among the passing draws, or 0 when there is nothing to draw.
    private int Passing(Renderer? renderer, Mesh mesh, int slot, Material material)
    {
        if (passingUsed == passing.Length) Array.Resize(ref passing, passing.Length * 2);
        if (!Fill(ref passing[passingUsed], renderer, renderer as SkinnedMeshRenderer, mesh, BuffersFor(mesh), slot, material)) return 0;
        return ~passingUsed++;
    }

    // The draw a queued draw names: a kept one by its index, a passing one by the complement of its index.
    private ref DrawChoice ChoiceOf(int draw) => ref draw >= 0 ? ref draws[draw] : ref passing[~draw];

    // Lets go of the passing draws, with the meshes and materials they hold.
    private void EndPassing()
    {
        passing.AsSpan(0, passingUsed).Clear();
        passingUsed = 0;
    }

    /// <summary>
    /// Where a renderer's kept draws lie in the drawer's array (its run, and the room the run has) and what they were
    /// chosen from; kept beside the renderer's place in the renderers' list.
    /// </summary>
    internal struct KeptPlace
    {
        public int Start;
        public int Count;
        public int Room;
        public int Stamp;
        public Mesh? Mesh;
        public int MeshVersion;
    }

    /// <summary>
    /// A renderer's submesh, or a merged static mesh, to draw with a material: with the program, the mesh's buffers,
    /// the cut of its indices and the main texture (0 for none) as they stand in GL, the renderer's own values and the
    /// kind of copy it groups with (none for a draw that never goes as an instance).
    /// </summary>
    internal struct DrawChoice
    {
        public Mesh Mesh;
        public SubMesh Cut;
        public int Slot;
        public Material Material;
        public int MaterialVersion;
        public ValueSlots Values;
        public MeshBuffers Buffers;
        public uint MainTexture;
        public TextureUpload? Upload;
        public Dictionary<string, Vector4>? Overrides;
        public SkinnedMeshRenderer? Skinned;
        public InstanceKind? Kind;
        public int Queue;
        public bool Transparent;

        // Where the draw stood among its kind's copies in the run ordered in the grouping it names.
        public int Rank;
        public int RankedIn;
    }

    // A draw queued for the camera being drawn: which draw (see ChoiceOf), where its renderer stands among the
    // renderers (-1 for a mesh placed in the world already) and its distance from the eye, squared.
    private readonly record struct Queued(int Draw, int Place, float Distance);
}
