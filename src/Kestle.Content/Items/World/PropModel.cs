using System.Numerics;
using Kestle.Content.Characters.Apparel;
using Kestle.Engine.Drawing;
using Kestle.Game.World.Voxel.Mathematics;

namespace Kestle.Content.Items.World;

/// <summary>
/// The model of one placeable prop: its size in half blocks (footprint x and z, height y, unturned), its parts and,
/// for a prop that others may stand on, the cells of its top. Parts are modelled with the footprint's middle at the
/// origin, standing on y 0 with the front toward -z; <see cref="Parts"/> moves them so that the pivot is the box's
/// minimum corner and the model fills the box from there along +x, +y and +z.
/// </summary>
internal sealed record PropModel(int3 Size, Func<ModelParts> Body)
{
    /// <summary>Parts kept apart from the body, by name, so that an interaction can switch or move them (a screen, a door).</summary>
    public (string Name, Func<ModelParts> Build)[] Pieces { get; init; } = [];

    /// <summary>Named spots in the modelling space (a seat, a net) that interactions look up among the prop's assets.</summary>
    public (string Name, Vector3 At)[] Spots { get; init; } = [];

    /// <summary>Whether other props may stand on its top: every half-block cell of its footprint at its full height.</summary>
    public bool CarriesOthers { get; init; }

    /// <summary>
    /// Whether it lies flat on the ground (a rug, a path): a Kestle walks across it, so it cuts no hole in the walkable
    /// ground, and it stays well under the height of its box.
    /// </summary>
    public bool Flat { get; init; }

    /// <summary>Half the footprint: where the modelling space's origin lies from the minimum corner.</summary>
    public Vector3 Middle => new(Size.x * 0.25f, 0f, Size.z * 0.25f);

    /// <summary>The box the model fills, in world units from its minimum corner.</summary>
    public Vector3 Box => new(Size.x * 0.5f, Size.y * 0.5f, Size.z * 0.5f);

    /// <summary>The cells of the top, in half blocks from the minimum corner; none when nothing may stand on it.</summary>
    public List<int3> TopCells()
    {
        if (!CarriesOthers) return [];
        var cells = new List<int3>();
        for (var z = 0; z < Size.z; z++)
        {
            for (var x = 0; x < Size.x; x++) cells.Add(new int3(x, 0, z));
        }
        return cells;
    }

    /// <summary>The body and every piece, each one mesh with the pivot at the minimum corner.</summary>
    public IEnumerable<(string Name, Mesh Mesh)> Parts(string name)
    {
        yield return ("Model", new ModelParts().Add(Body().Build(name), Middle).Build(name));
        foreach (var (piece, build) in Pieces) yield return (piece, new ModelParts().Add(build().Build(piece), Middle).Build(piece));
    }
}
