using Kestle.Engine.Frames;

namespace Kestle.Game.Arcade.Burger;

/// <summary>The burger game's draws: a 32-bit xorshift (shifts 13, 17, 5). Each draw uses the state from before its step.</summary>
public struct XorShift
{
    private uint state;

    public XorShift(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        Next();
    }

    /// <summary>Seeded with the low bits of the clock's ticks, as the game's default.</summary>
    public static XorShift FromClock() => new((uint)Time.Clock.GetUtcNow().Ticks);

    /// <summary>A whole number below <paramref name="n"/>.</summary>
    public uint Below(uint n) => (uint)(((ulong)Next() * n) >> 32);

    /// <summary>A fraction in [0, 1).</summary>
    public float Fraction() => BitConverter.Int32BitsToSingle((int)((Next() >> 9) | 0x3F800000u)) - 1f;

    private uint Next()
    {
        var before = state;
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return before;
    }
}
