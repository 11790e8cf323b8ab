/*
 * Holds the four bevels by value, with no references, because ClayPackBridge copies quad shapes
 * into arrays whose element type must be unmanaged.
 */
namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The flat form of <see cref="ClayQuadBevelConfig"/>.</summary>
public readonly record struct ClayQuadBevelInfo
{
    public readonly float bevel0;
    public readonly float bevel1;
    public readonly float bevel2;
    public readonly float bevel3;

    public ClayQuadBevelInfo(float bevel0, float bevel1, float bevel2, float bevel3)
    {
        this.bevel0 = bevel0;
        this.bevel1 = bevel1;
        this.bevel2 = bevel2;
        this.bevel3 = bevel3;
    }
}
