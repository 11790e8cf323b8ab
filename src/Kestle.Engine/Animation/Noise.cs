/*
 * Computes gradient noise on a grid of whole-number points. Perlin finds the cell that holds the
 * input, hashes its four corners through the permutation table, takes a slope value from each
 * corner and blends the four with eased weights. The table is built once and only read afterwards,
 * so results depend on the coordinates alone.
 */
namespace Kestle.Engine.Animation;

/// <summary>Smooth pseudo-random values for idle motion: the same input always gives the same output.</summary>
public static class Noise
{
    // Ken Perlin's reference permutation, written out twice so that lookups need no wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Two-dimensional gradient noise in 0..1, continuous in both coordinates.</summary>
    public static float Perlin(float x, float y)
    {
        // Floor rather than a plain cast keeps negative input in the right cell: -0.5 gives -1,
        // which the mask turns into 255. The pattern therefore repeats every 256 units.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        // The largest index is 255 + 255 + 1 = 511, the last entry of the doubled table.
        var aa = Permutation[Permutation[xi] + yi];
        var ab = Permutation[Permutation[xi] + yi + 1];
        var ba = Permutation[Permutation[xi + 1] + yi];
        var bb = Permutation[Permutation[xi + 1] + yi + 1];
        // Each corner gets the offset from itself to the point, hence the -1 for the right and
        // upper corners.
        var bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1, yf), u);
        var top = Lerp(Gradient(ab, xf, yf - 1), Gradient(bb, xf - 1, yf - 1), u);
        var value = Lerp(bottom, top, v);
        // Shifts noise centred on 0 to a centre of 0.5. At whole coordinates every offset that
        // counts is 0, so the result is exactly 0.5.
        return Math.Clamp((value + 1) / 2, 0, 1);
    }

    /// <summary>
    /// Runs from 0 to 1 with zero slope at both ends, so neighbouring cells join without a crease;
    /// 0.5 stays 0.5.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The low three bits pick one of eight directions: hash 10 gives 2, so x - y.
    /// </summary>
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        ReadOnlySpan<byte> source =
        [
            151, 160, 137, 91, 90, 15, 131, 13, 201, 95, 96, 53, 194, 233, 7, 225, 140, 36, 103, 30, 69, 142, 8, 99, 37, 240,
            21, 10, 23, 190, 6, 148, 247, 120, 234, 75, 0, 26, 197, 62, 94, 252, 219, 203, 117, 35, 11, 32, 57, 177, 33, 88,
            237, 149, 56, 87, 174, 20, 125, 136, 171, 168, 68, 175, 74, 165, 71, 134, 139, 48, 27, 166, 77, 146, 158, 231,
            83, 111, 229, 122, 60, 211, 133, 230, 220, 105, 92, 41, 55, 46, 245, 40, 244, 102, 143, 54, 65, 25, 63, 161, 1,
            216, 80, 73, 209, 76, 132, 187, 208, 89, 18, 169, 200, 196, 135, 130, 116, 188, 159, 86, 164, 100, 109, 198,
            173, 186, 3, 64, 52, 217, 226, 250, 124, 123, 5, 202, 38, 147, 118, 126, 255, 82, 85, 212, 207, 206, 59, 227,
            47, 16, 58, 17, 182, 189, 28, 42, 223, 183, 170, 213, 119, 248, 152, 2, 44, 154, 163, 70, 221, 153, 101, 155,
            167, 43, 172, 9, 129, 22, 39, 253, 19, 98, 108, 110, 79, 113, 224, 232, 178, 185, 112, 104, 218, 246, 97, 228,
            251, 34, 242, 193, 238, 210, 144, 12, 191, 179, 162, 241, 81, 51, 145, 235, 249, 14, 239, 107, 49, 192, 214, 31,
            181, 199, 106, 157, 184, 84, 204, 176, 115, 121, 50, 45, 127, 4, 150, 254, 138, 236, 205, 93, 222, 114, 67, 29,
            24, 72, 243, 141, 128, 195, 78, 66, 215, 61, 156, 180,
        ];
        var table = new byte[512];
        for (var i = 0; i < 512; i++) table[i] = source[i & 255];
        return table;
    }
}
