using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Opaque draws of one mesh's submesh with one material, main texture and renderer values (the spectators of a stand,
/// the windows of the houses along a road) go to GL as one instanced draw, each copy placed by its renderer's model
/// matrix. The software GL's driver thread pays for every draw call's setup however small the mesh, so a road lined
/// with a thousand spectators cost that a thousand times a frame. The copies of a group go nearest first, and the
/// group takes the place of its nearest copy among the other draws, so the depth test turns away as much as before.
/// </summary>
internal sealed unsafe partial class WorldDrawer
{
    // Fewer copies than this draw one by one: an instanced draw sets its instance attributes up first.
    internal const int InstancedAtLeast = 4;

    // The bytes of one instance's matrix.
    private const int InstanceBytes = 64;

    // Every kind of copy some renderer's slot drew as lately, kept from frame to frame: a slot remembers its kind, and
    // finds it again in this table only when its mesh, material, main texture or own values changed.
    private readonly Dictionary<InstanceClass, InstanceKind> kinds = [];
    private readonly List<InstanceClass> unusedKinds = [];
    private readonly List<InstanceGroup> groups = [];
    // Counts the groupings, so that a kind knows whether the one under way has given it a group yet.
    private int grouping;
    private int[] groupOf = new int[256];
    private DrawKey[] members = new DrawKey[256];
    private readonly List<int> unranked = [];
    private int[] freeAt = new int[64];
    private static readonly DrawKey Unplaced = new(0, 0, 0f, 0, -1);
    private Matrix4x4[] instanceData = new Matrix4x4[256];
    private readonly StreamBuffers instanceBuffers = new();
    // The buffer the groups of the camera being drawn read their matrices from.
    private uint instanceBuffer;

    /// <summary>How many draws of the last frame were drawn as instances of a group, in one call for each group.</summary>
    public static int LastInstanced { get; private set; }

    // Sorts the opaque draws nearest first, putting the copies of each group together into one instanced draw, and draws them.
    private void DrawOpaque(List<Queued> items, Matrix4x4 viewProjection)
    {
        var all = CollectionsMarshal.AsSpan(items);
        Group(all);
        var count = 0;
        for (var i = 0; i < all.Length; i++)
        {
            if (groupOf[i] < 0 || groups[groupOf[i]].Count < InstancedAtLeast) count++;
        }
        count += InstancedGroups();
        if (keys.Length < count) keys = new DrawKey[Math.Max(count, keys.Length * 2)];
        var order = keys.AsSpan(0, count);
        var at = 0;
        for (var i = 0; i < all.Length; i++)
        {
            if (groupOf[i] >= 0 && groups[groupOf[i]].Count >= InstancedAtLeast) continue;
            ref readonly var item = ref all[i];
            ref readonly var draw = ref ChoiceOf(item.Draw);
            order[at++] = new DrawKey(draw.Queue, 0, item.Distance, draw.Values.Program.Handle, i);
        }
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group.Count < InstancedAtLeast) continue;
            order[at++] = new DrawKey(ChoiceOf(all[group.First].Draw).Queue, 0, group.Nearest, group.Values!.Program.Handle, all.Length + g);
        }
        order.Sort();
        foreach (var key in order)
        {
            if (key.Index < all.Length) Draw(all[key.Index], viewProjection);
            else DrawInstances(all, groups[key.Index - all.Length], viewProjection);
        }
    }

    // Finds each draw's group: draws alike but for where they stand, of a renderer that is not skinned, with a shader
    // that can draw instances; and for each group that draws as one, its copies' matrices in the instance buffer.
    private void Group(ReadOnlySpan<Queued> all)
    {
        grouping++;
        groups.Clear();
        if (groupOf.Length < all.Length) groupOf = new int[Math.Max(all.Length, groupOf.Length * 2)];
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var item = ref all[i];
            groupOf[i] = -1;
            if (ChoiceOf(item.Draw).Kind is not { } kind) continue;
            if (kind.Grouping != grouping)
            {
                kind.Grouping = grouping;
                kind.Group = groups.Count;
                kind.LastDrawnFrame = frame;
                groups.Add(new InstanceGroup(i, 0, float.MaxValue, 0, null));
            }
            var g = kind.Group;
            var group = groups[g];
            groups[g] = group with { Count = group.Count + 1, Nearest = MathF.Min(group.Nearest, item.Distance) };
            groupOf[i] = g;
        }

        // Each drawn group's copies in a run of their own, nearest first, the runs one after another.
        var total = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group.Count < InstancedAtLeast) continue;
            var values = SlotsFor(ChoiceOf(all[group.First].Draw).Material, Placement.Instanced);
            // A material whose instanced variant does not build draws its copies one by one.
            if (values is null)
            {
                groups[g] = group with { Count = 0 };
                continue;
            }
            groups[g] = group with { Start = total, Values = values };
            total += group.Count;
        }
        LastInstanced += total;
        if (total == 0) return;
        if (members.Length < total) members = new DrawKey[Math.Max(total, members.Length * 2)];
        members.AsSpan(0, total).Fill(Unplaced);
        unranked.Clear();
        // Each copy goes back to where it stood in its group's last run, so that the sort finds the run nearly in order;
        // a copy new to the group takes a place left free.
        for (var i = 0; i < all.Length; i++)
        {
            if (groupOf[i] < 0) continue;
            var g = groupOf[i];
            var group = groups[g];
            if (group.Values is null) continue;
            ref readonly var draw = ref ChoiceOf(all[i].Draw);
            var rank = draw.RankedIn == draw.Kind!.Ranked ? draw.Rank : -1;
            if (rank >= 0 && rank < group.Count && members[group.Start + rank].Index < 0) members[group.Start + rank] = new DrawKey(0, 0, all[i].Distance, 0, i);
            else unranked.Add(i);
        }
        if (freeAt.Length < groups.Count) freeAt = new int[Math.Max(groups.Count, freeAt.Length * 2)];
        for (var g = 0; g < groups.Count; g++) freeAt[g] = groups[g].Start;
        foreach (var i in unranked)
        {
            var g = groupOf[i];
            while (members[freeAt[g]].Index >= 0) freeAt[g]++;
            members[freeAt[g]++] = new DrawKey(0, 0, all[i].Distance, 0, i);
        }
        if (instanceData.Length < total) instanceData = new Matrix4x4[Math.Max(total, instanceData.Length * 2)];
        foreach (var group in groups)
        {
            if (group.Values is null) continue;
            var run = members.AsSpan(group.Start, group.Count);
            NearlySorted.Sort(run);
            ChoiceOf(all[group.First].Draw).Kind!.Ranked = grouping;
            for (var k = 0; k < run.Length; k++)
            {
                ref readonly var item = ref all[run[k].Index];
                ref var draw = ref ChoiceOf(item.Draw);
                draw.Rank = k;
                draw.RankedIn = grouping;
                instanceData[group.Start + k] = Renderer.All.ModelAt(item.Place);
            }
        }
        UploadInstances(total);
    }

    // The kind of copy a draw is, as the draws alike but for where they stand share it.
    private InstanceKind KindOf(in DrawChoice draw)
    {
        var overrides = draw.Overrides;
        if (kinds.TryGetValue(new InstanceClass(draw.Mesh, draw.Slot, draw.Material, draw.MainTexture, overrides), out var kind)) return kind;
        // The table keeps a copy of the values: the renderer's own go on changing.
        var key = new InstanceClass(draw.Mesh, draw.Slot, draw.Material, draw.MainTexture,
            overrides is { Count: > 0 } ? new Dictionary<string, Vector4>(overrides, StringComparer.Ordinal) : null);
        kind = new InstanceKind();
        kinds.Add(key, kind);
        return kind;
    }

    // Lets go of the kinds no frame drew lately, with the meshes and materials they hold.
    private void SweepKinds()
    {
        foreach (var (key, kind) in kinds)
        {
            if (Unused(kind.LastDrawnFrame)) unusedKinds.Add(key);
        }
        foreach (var key in unusedKinds)
        {
            kinds.Remove(key, out var kind);
            kind!.Dropped = true;
        }
        unusedKinds.Clear();
    }

    // How many groups draw as one.
    private int InstancedGroups()
    {
        var count = 0;
        foreach (var group in groups)
        {
            if (group.Count >= InstancedAtLeast) count++;
        }
        return count;
    }

    // The matrices go up into a buffer that no draw still queued reads.
    private void UploadInstances(int count) =>
        instanceBuffer = instanceBuffers.Upload(MemoryMarshal.AsBytes(instanceData.AsSpan(0, count)), frame);

    // One call for a group's copies: the first copy's material values and overrides, which every copy shares.
    private void DrawInstances(ReadOnlySpan<Queued> all, InstanceGroup group, Matrix4x4 viewProjection)
    {
        var gl = this.gl!;
        ref readonly var item = ref ChoiceOf(all[group.First].Draw);
        var values = group.Values!;
        var program = values.Program;
        if (!ReferenceEquals(program, boundProgram))
        {
            gl.UseProgram(program.Handle);
            boundProgram = program;
            LastProgramChanges++;
        }
        if (program.View != view) BeginView(program, viewProjection);
        program.BeginValues();
        values.Write(item.Material.ValueTable);
        if (item.Overrides is { } overrides)
        {
            foreach (var (key, value) in overrides) program.Set(key, value);
        }
        BindTexture(item.MainTexture);
        program.EndValues();

        var buffers = item.Buffers;
        if (buffers.Array != boundArray)
        {
            gl.BindVertexArray(buffers.Array);
            boundArray = buffers.Array;
        }
        // The instance attributes are the array's only while the group draws; the mesh's other draws read none.
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, instanceBuffer);
        for (uint row = 0; row < 4; row++)
        {
            var location = ShaderSources.InstanceAttribute + row;
            gl.EnableVertexAttribArray(location);
            gl.VertexAttribPointer(location, 4, VertexAttribPointerType.Float, false, InstanceBytes, (void*)((long)group.Start * InstanceBytes + row * 16));
            gl.VertexAttribDivisor(location, 1);
        }
        var cut = item.Cut;
        LastDrawCalls++;
        gl.DrawElementsInstancedBaseVertex(PrimitiveType.Triangles, (uint)cut.IndexCount, DrawElementsType.UnsignedInt, (void*)(cut.IndexStart * sizeof(int)),
            (uint)group.Count, cut.BaseVertex);
        for (uint row = 0; row < 4; row++) gl.DisableVertexAttribArray(ShaderSources.InstanceAttribute + row);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, 0);
    }

    private void ForgetInstances()
    {
        instanceBuffers.Forget();
        instanceBuffer = 0;
        // The kinds hold the last context's texture names.
        foreach (var kind in kinds.Values) kind.Dropped = true;
        kinds.Clear();
    }

    // A run of copies: the first draw of the group, how many, the nearest's distance, where its matrices start in the
    // instance buffer and the instanced program's slots for its material (none for a group drawn one by one).
    private readonly record struct InstanceGroup(int First, int Count, float Nearest, int Start, ValueSlots? Values);

    // One kind of copy: the group the grouping under way gave it, and the last frame that drew it.
    internal sealed class InstanceKind
    {
        public int Grouping;
        public int Group;
        public int LastDrawnFrame;

        // The grouping that last ordered the kind's copies: a draw ranked in it knows its place in that run.
        public int Ranked;

        // Taken out of the table: a draw that kept it looks its kind up again.
        public bool Dropped;
    }

    // What the draws of one group share: the mesh and submesh, the material, the main texture as it stands in GL, and
    // the renderer's own values for the slot, compared by what they hold.
    private readonly struct InstanceClass(Mesh mesh, int slot, Material material, uint texture, Dictionary<string, Vector4>? overrides)
        : IEquatable<InstanceClass>
    {
        private readonly Mesh mesh = mesh;
        private readonly int slot = slot;
        private readonly Material material = material;
        private readonly uint texture = texture;
        private readonly Dictionary<string, Vector4>? overrides = overrides is { Count: > 0 } ? overrides : null;

        public bool Equals(InstanceClass other) =>
            ReferenceEquals(mesh, other.mesh) && slot == other.slot && ReferenceEquals(material, other.material) && texture == other.texture
            && SameValues(overrides, other.overrides);

        public override bool Equals(object? obj) => obj is InstanceClass other && Equals(other);

        public override int GetHashCode()
        {
            // Summed, so that two tables holding the same values in another order hash alike.
            var values = 0;
            if (overrides is not null)
            {
                foreach (var (key, value) in overrides) values += HashCode.Combine(key.GetHashCode(StringComparison.Ordinal), Bits(value));
            }
            return HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), slot, RuntimeHelpers.GetHashCode(material), texture, values);
        }

        private static bool SameValues(Dictionary<string, Vector4>? a, Dictionary<string, Vector4>? b)
        {
            if (ReferenceEquals(a, b)) return true;
            if (a is null || b is null || a.Count != b.Count) return false;
            foreach (var (key, value) in a)
            {
                if (!b.TryGetValue(key, out var other) || Bits(other) != Bits(value)) return false;
            }
            return true;
        }

        private static Int128 Bits(Vector4 value) => Unsafe.BitCast<Vector4, Int128>(value);
    }
}
