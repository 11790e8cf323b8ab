using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.World.Voxel;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Game.World.Island;

/// <summary>Shows the mesh of one chunk of an island world, at the chunk's place (one scene unit is one block).</summary>
public class ChunkComponent : Component
{
    [Authored] internal MeshFilter? meshFilter;
    [Authored] internal MeshRenderer? meshRenderer;

    private Chunk chunk;
    private World.Voxel.World world;

    /// <summary>The chunk's position, in chunks.</summary>
    public int3 ChunkPosition { get; private set; }

    public Chunk Chunk => chunk;

    public World.Voxel.World World => world;

    public void SetMesh(Mesh? mesh)
    {
        if (meshFilter is not null) meshFilter.SharedMesh = mesh;
    }

    public void SetMaterial(Material? material)
    {
        if (meshRenderer is not null) meshRenderer.SharedMaterial = material;
    }

    public void UpdatePosition(Chunk shown)
    {
        ChunkPosition = shown.Position;
        Transform.Position = (float3)(shown.Position * shown.Size);
    }

    public void Initialize(Chunk shown, World.Voxel.World ofWorld)
    {
        chunk = shown;
        world = ofWorld;
    }
}
