/*
 * Gives a block's six faces their edge settings, as an array indexed by direction.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The sides of a block's six faces, in direction order.</summary>
public sealed class ClayEdgesConfig
{
    public readonly ClayFaceEdgesConfig[] faces;

    /// <summary>
    /// Top lands at index 2, bottom at 3; indices 0, 1, 4 and 5 share one side object.
    /// </summary>
    public ClayEdgesConfig(ClayFaceEdgesConfig top, ClayFaceEdgesConfig side, ClayFaceEdgesConfig bottom) =>
        faces = [side, side, top, bottom, side, side];

    public ClayEdgesConfig(
        ClayFaceEdgesConfig face0, ClayFaceEdgesConfig face1, ClayFaceEdgesConfig face2,
        ClayFaceEdgesConfig face3, ClayFaceEdgesConfig face4, ClayFaceEdgesConfig face5) =>
        faces = [face0, face1, face2, face3, face4, face5];
}
