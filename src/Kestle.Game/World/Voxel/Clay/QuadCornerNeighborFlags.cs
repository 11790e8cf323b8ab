namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Which single bit of a quadrant's seven-bit flags is the neighbour along the canonical corner frame's x and y, the
/// in-plane diagonal, and the same three in front of the face.
/// </summary>
public readonly record struct QuadCornerNeighborFlags
{
    public readonly byte mx;
    public readonly byte my;
    public readonly byte md;
    public readonly byte nx;
    public readonly byte ny;
    public readonly byte nd;

    public QuadCornerNeighborFlags(byte mx, byte my, byte md, byte nx, byte ny, byte nd)
    {
        this.mx = mx;
        this.my = my;
        this.md = md;
        this.nx = nx;
        this.ny = ny;
        this.nd = nd;
    }
}
