namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The four sides of a face, in side order.</summary>
public sealed class ClayFaceEdgesConfig
{
    public readonly ClayEdgeSideConfig[] edges;

    public ClayFaceEdgesConfig(ClayEdgeSideConfig edge) => edges = [edge, edge, edge, edge];

    public ClayFaceEdgesConfig(ClayEdgeSideConfig edge0, ClayEdgeSideConfig edge1, ClayEdgeSideConfig edge2, ClayEdgeSideConfig edge3) =>
        edges = [edge0, edge1, edge2, edge3];
}
