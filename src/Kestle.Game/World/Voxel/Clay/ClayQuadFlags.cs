namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// The seven neighbours of one quadrant: 0 x-side, 1 y-side, 2 in-plane diagonal, 3 to 5 the same in front of the
/// face, 6 in front.
/// </summary>
public readonly record struct ClayQuadFlags
{
    public readonly int merge;
    public readonly int empty;
    public readonly bool airAbove;

    public ClayQuadFlags(int merge, int empty, bool airAbove)
    {
        this.merge = merge;
        this.empty = empty;
        this.airAbove = airAbove;
    }

    public ClayQuadFlags(int quadrant, int faceMerge, int faceEmpty, bool airAbove)
        : this(GetFlags(quadrant, quadrant % 2, quadrant / 2, faceMerge), GetFlags(quadrant, quadrant % 2, quadrant / 2, faceEmpty), airAbove) { }

    public static int GetFlags(int qi, int sx, int sy, int faceFlags) =>
        Bit(faceFlags, 1 + sx)
        | Bit(faceFlags, 3 + sy) << 1
        | Bit(faceFlags, 5 + qi) << 2
        | Bit(faceFlags, 9 + sx) << 3
        | Bit(faceFlags, 11 + sy) << 4
        | Bit(faceFlags, 13 + qi) << 5
        | Bit(faceFlags, 0) << 6;

    private static int Bit(int flags, int bit) => (flags >> bit) & 1;
}
