namespace Kestle.Game.World.Voxel.Clay;

/// <summary>Named sets of tile rotation and mirror codes.</summary>
public static class SolidFace
{
    public static readonly int[] RotationsAll = [0, 1, 2, 3];
    public static readonly int[] RotationsOrtho = [0, 2];
    public static readonly int[] MirrorsAll = [0, 1, 2, 3];
}
