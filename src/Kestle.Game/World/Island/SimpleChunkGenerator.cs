/*
 * Turns voxel chunks into coloured meshes and keeps one shown object for each chunk in a
 * dictionary. OnEnable takes the parent and fills the colour table, so it belongs before the first
 * UpdateVisuals, which passes each chunk to Add, Change or Remove. Add and Change both end in
 * UpdateMesh, where BuildMesh runs a Job: Execute collects the faces, CreateMesh copies them into
 * a mesh and Dispose frees the lists. OnDisable destroys the shown objects and drops the colours.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel;

namespace Kestle.Game.World.Island;

/// <summary>
/// A plain chunk visual generator: each chunk becomes one mesh of flat-coloured unit cube faces, drawn wherever a
/// block meets an empty cell, shown by a copy of <see cref="template"/> under the owning component. The colours are
/// the island's block types' own.
/// </summary>
public sealed class SimpleChunkGenerator : IChunkVisualGenerator
{
    [Authored] internal ChunkComponent? template;

    private Component? parent;
    private readonly Dictionary<Chunk, ChunkComponent> chunks = [];
    private Dictionary<ushort, Vector4>? blockColors;

    /// <summary>The chunk objects shown, by chunk, for tools and tests.</summary>
    public IReadOnlyDictionary<Chunk, ChunkComponent> Chunks => chunks;

    public void OnEnable(Component owner)
    {
        parent = owner;
        var blocks = VoxelEnvironmentManagerData.Instance.ResourcePack.Blocks;
        blockColors = new Dictionary<ushort, Vector4>(blocks.Count);
        foreach (var block in blocks)
        {
            // The block list may hold null entries, and TryAdd keeps the first colour when two
            // blocks share a hash, where Add would throw.
            if (block is not null) blockColors.TryAdd(new BlockID(block.ID.ToString()).hash, block.Color);
        }
    }

    public void OnDisable(Component owner)
    {
        foreach (var shown in chunks.Values)
        {
            // An object may already have been destroyed elsewhere, so only live ones are destroyed
            // here.
            if (shown.SceneObject.IsAlive()) shown.SceneObject.Destroy();
        }
        chunks.Clear();
        blockColors = null;
    }

    public void UpdateVisuals(ref Chunk chunk, Voxel.World world, ChangeMode mode)
    {
        switch (mode)
        {
            case ChangeMode.Added: Add(chunk, world); break;
            case ChangeMode.Removed: Remove(chunk); break;
            case ChangeMode.Changed: Change(chunk, world); break;
        }
    }

    /// <summary>The chunk's mesh in its own space, or none when no face of it shows.</summary>
    public Mesh? BuildMesh(Chunk chunk, Voxel.World world)
    {
        // Without a colour table, before OnEnable or after OnDisable, the empty one makes every
        // block white.
        var job = new Job(chunk, world, blockColors ?? []);
        try
        {
            job.Execute();
            return job.CreateMesh($"Chunk {chunk.Position}");
        }
        finally
        {
            // Frees the native lists even when meshing throws; the garbage collector does not
            // manage their memory.
            job.Dispose();
        }
    }

    private void Add(Chunk chunk, Voxel.World world)
    {
        if (template is null) throw new NullReferenceException($"The chunk template of {nameof(SimpleChunkGenerator)} is unassigned.");
        var shown = SceneObject.Copy(template, parent?.Transform);
        shown.Initialize(chunk, world);
        UpdateMesh(shown);
        // The old object goes only after the new one has its mesh, so adding a chunk twice leaves
        // a single object in the dictionary.
        if (chunks.Remove(chunk, out var old) && old.SceneObject.IsAlive()) old.SceneObject.Destroy();
        chunks[chunk] = shown;
    }

    private void Remove(Chunk chunk)
    {
        if (chunks.Remove(chunk, out var shown) && shown.SceneObject.IsAlive()) shown.SceneObject.Destroy();
    }

    private void Change(Chunk chunk, Voxel.World world)
    {
        // A change to a chunk that was not added, or was already removed, does nothing.
        if (!chunks.TryGetValue(chunk, out var shown)) return;
        shown.Initialize(chunk, world);
        UpdateMesh(shown);
    }

    private void UpdateMesh(ChunkComponent shown)
    {
        // A chunk with no visible face passes a null mesh but keeps its object, ready for a later
        // change.
        shown.SetMesh(BuildMesh(shown.Chunk, shown.World));
        shown.UpdatePosition(shown.Chunk);
    }

    /// <summary>Meshes one chunk into its own lists; whoever makes it disposes it.</summary>
    public struct Job(Chunk chunk, Voxel.World world, IReadOnlyDictionary<ushort, Vector4> blockColors) : IDisposable
    {
        /// <summary>
        /// Moves from a cell's lowest corner to its centre: cell 2 spans 2 to 3, with its centre at
        /// 2.5.
        /// </summary>
        private static readonly Vector3 offset = new(0.5f);
        private static readonly Vector4 White = Vector4.One;

        public int facesMade;
        public readonly NativeList<Vector3> vertices = new(Allocator.TempJob);
        public readonly NativeList<int> triangles = new(Allocator.TempJob);
        public readonly NativeList<Vector2> uvs = new(Allocator.TempJob);
        public readonly NativeList<Vector3> normals = new(Allocator.TempJob);
        public readonly NativeList<Vector4> colors = new(Allocator.TempJob);

        public void Execute()
        {
            var size = chunk.Size;
            var count = size.x * size.y * size.z;
            for (var index = 0; index < count; index++)
            {
                var id = chunk[index];
                if (id == 0) continue;
                var position = new BlockPosition(index, chunk);
                var color = blockColors.TryGetValue(id, out var known) ? known : White;
                for (var d = 0; d < 6; d++)
                {
                    var direction = new Direction((byte)d);
                    // Looks up by world position, so a face on the chunk's edge is tested against
                    // the next chunk's block; that edge therefore depends on both chunks, while an
                    // update rebuilds only the one it is given.
                    world.TryGetBlock(position.worldPosition + direction, out var neighbour);
                    if (neighbour == BlockID.Empty) AddFace(position, direction, color);
                }
            }
        }

        /// <summary>A mesh of 32-bit indices over what was made, or none when no vertex was.</summary>
        public readonly Mesh? CreateMesh(string name)
        {
            if (vertices.Length == 0) return null;
            var mesh = new Mesh(name);
            mesh.SetVertices(vertices.AsSpan());
            mesh.SetIndices(triangles.AsSpan(), [new SubMesh(0, triangles.Length)]);
            mesh.SetUVs(0, uvs.AsSpan());
            mesh.SetNormals(normals.AsSpan());
            var shades = new Color32[colors.Length];
            var source = colors.AsSpan();
            // Vertex colours go to the mesh as Color32, so the float channels are converted one
            // vertex at a time.
            for (var i = 0; i < shades.Length; i++) shades[i] = (Color32)new Color(source[i].X, source[i].Y, source[i].Z, source[i].W);
            mesh.SetColors(shades);
            mesh.RecalculateBounds();
            return mesh;
        }

        public readonly void Dispose()
        {
            vertices.Dispose();
            triangles.Dispose();
            uvs.Dispose();
            normals.Dispose();
            colors.Dispose();
        }

        private void AddFace(BlockPosition position, Direction direction, Vector4 color)
        {
            var local = position.localPosition;
            var centre = offset + new Vector3(local.x, local.y, local.z);
            var step = direction.ToInt3();
            var forward = new Vector3(step.x, step.y, step.z);
            // A look rotation with the world's up; a face that looks up or down turns about x instead.
            var across = Vector3.Cross(Vector3.UnitY, forward);
            // For a face looking straight up or down the cross product is zero, and normalising it
            // would give NaN.
            across = across.LengthSquared() > 0f ? Vector3.Normalize(across) : Vector3.UnitX;
            var up = Vector3.Cross(forward, across);
            // For local cell (2, 0, 0) facing +z, across is +x and up is +y, so Corner(-0.5, -0.5)
            // is (2, 0, 1).
            Vector3 Corner(float x, float y) => centre + across * x + up * y + forward * 0.5f;

            // Each face owns four vertices, so the second face starts at 4 and its triangles are
            // 4, 5, 6 and 4, 6, 7. Both wind so that their edges' cross product points along
            // forward, out of the block; another order could turn the face inward.
            var b = facesMade * 4;
            vertices.Add(Corner(-0.5f, -0.5f));
            vertices.Add(Corner(0.5f, -0.5f));
            vertices.Add(Corner(0.5f, 0.5f));
            vertices.Add(Corner(-0.5f, 0.5f));
            foreach (var i in (ReadOnlySpan<int>)[b, b + 1, b + 2, b, b + 2, b + 3]) triangles.Add(i);
            uvs.Add(new Vector2(0, 0));
            uvs.Add(new Vector2(1, 0));
            uvs.Add(new Vector2(1, 1));
            uvs.Add(new Vector2(0, 1));
            // Repeats the normal and colour for each corner, keeping these lists the same length
            // as the vertices.
            for (var i = 0; i < 4; i++)
            {
                normals.Add(forward);
                colors.Add(color);
            }
            facesMade++;
        }
    }
}
