namespace Kestle.Server.Curriculum.Skills;

/// <summary>The answers children give when they slip, for the distractors of arithmetic questions.</summary>
internal static class Mistakes
{
    /// <summary>A count one off either way, as when a thing is counted twice or missed.</summary>
    public static IEnumerable<long> OffByOne(long n) => [n + 1, n - 1, n + 2, n - 2];

    /// <summary>Adding: the difference instead of the sum, one off, a forgotten or extra carry.</summary>
    public static IEnumerable<long> OfSum(long a, long b) => [Math.Abs(a - b), a + b + 1, a + b - 1, a + b + 10, a + b - 10, a + b + 2];

    /// <summary>Subtracting: the sum instead of the difference, one off, the smaller digit taken from the larger.</summary>
    public static IEnumerable<long> OfDifference(long a, long b) => [a + b, a - b + 1, a - b - 1, DigitwiseDifference(a, b), a - b + 10, a - b - 10];

    /// <summary>Multiplying: the sum instead of the product, one group too many or too few.</summary>
    public static IEnumerable<long> OfProduct(long a, long b) => [a + b, a * (b + 1), a * (b - 1), (a + 1) * b, (a - 1) * b, a * b + 10];

    /// <summary>Dividing: the difference, one off, the product.</summary>
    public static IEnumerable<long> OfQuotient(long a, long b) => [a / b + 1, a / b - 1, a - b, b, a / b + 2, a * b];

    /// <summary>The classic slip of taking the smaller digit from the larger in every place.</summary>
    public static long DigitwiseDifference(long a, long b)
    {
        long result = 0, place = 1;
        while (a > 0 || b > 0)
        {
            result += Math.Abs(a % 10 - b % 10) * place;
            a /= 10;
            b /= 10;
            place *= 10;
        }
        return result;
    }
}
