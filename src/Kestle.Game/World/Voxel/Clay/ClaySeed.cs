namespace Kestle.Game.World.Voxel.Clay;

/// <summary>The tile-choice hashes: one world always shows the same tiles.</summary>
public readonly record struct ClaySeed
{
    public readonly int worldSeed;

    public ClaySeed(int worldSeed)
    {
        this.worldSeed = worldSeed;
    }

    /// <summary>The first draw for a face of the block at (x, y, z) in direction w.</summary>
    public uint GetFace(int x, int y, int z, int w) =>
        Finish(unchecked(x * 348932 + y * 234938 + z * 172813 + w * 19027 + worldSeed));

    /// <summary>The first draw for side q of that face.</summary>
    public uint GetEdge(int x, int y, int z, int w, int q) =>
        Finish(unchecked(x * 727130 + y * 284731 + z * 989377 + w * 49287 + q * 348932 + worldSeed));

    /// <summary>One xorshift step (13, 17, 5): the next draw after <paramref name="state"/>.</summary>
    public static uint Next(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>An entry of a list of <paramref name="count"/> for a draw: (s × n) >> 32.</summary>
    public static int Pick(uint draw, int count) => (int)(((ulong)draw * (uint)count) >> 32);

    private static uint Finish(int h)
    {
        h = unchecked(h + Math.Sign(h) * 8954);
        // The magnitude of the most negative value stays itself.
        var u = unchecked((h == int.MinValue ? 0x80000000u : (uint)Math.Abs(h)) + 940483u);
        return Next(Next(u));
    }
}
