namespace Kestle.Game.World.Voxel.Clay;

/// <summary>A block type's whole shape: smooth or flat normals, how far it sinks, and the six faces' quadrants.</summary>
public sealed class ClayShapeConfig
{
    public readonly byte smoothNormals;
    public readonly float heightOffset;
    public readonly ClayFaceShapeConfig[] faces;

    /// <summary>Lays the faces out in direction order: side, side, top, bottom, side, side.</summary>
    public ClayShapeConfig(byte smoothNormals, float heightOffset, ClayFaceShapeConfig top, ClayFaceShapeConfig side, ClayFaceShapeConfig bottom)
    {
        this.smoothNormals = smoothNormals;
        this.heightOffset = heightOffset;
        faces = [side, side, top, bottom, side, side];
    }
}
