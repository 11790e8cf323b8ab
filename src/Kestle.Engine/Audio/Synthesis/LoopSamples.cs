namespace Kestle.Engine.Audio.Synthesis;

/// <summary>
/// The samples of music loops, kept from one loop to the next. A screen's loop is rendered anew on each visit, some
/// 12 MB of samples, once the loop before it is unloaded; an array of its own for every loop left the runtime's heap of
/// large objects holding freed loops, of lengths a later loop did not always fit, until the next full collection. A loop
/// is lent an array of whole 4-second blocks, so that one array serves every loop up to its length, and an unloaded
/// loop's array is kept for the next.
/// </summary>
internal static class LoopSamples
{
    private const int Block = 4 * Synth.SampleRate * 2;

    private static float[]? kept;

    /// <summary>An array of at least <paramref name="length"/> samples, the first <paramref name="length"/> of them zero.</summary>
    public static float[] Lend(int length)
    {
        var spare = Interlocked.Exchange(ref kept, null);
        if (spare is null || spare.Length < length) return new float[(length + Block - 1) / Block * Block];
        Array.Clear(spare, 0, length);
        return spare;
    }

    /// <summary>Keeps the array of an unloaded loop for the next, unless one is kept already.</summary>
    public static void GiveBack(float[] samples) => Interlocked.CompareExchange(ref kept, samples, null);
}
