/*
 * Does exact arithmetic on fractions by sending every operator's result through the constructor,
 * which reduces it and fixes its sign. Equal values therefore hold equal fields, so the record's
 * equality and the text from ToString can stand for the value; Choice builds its answer keys on
 * that text.
 */
namespace Kestle.Server.Curriculum.Making;

/// <summary>An exact rational number, kept in lowest terms with a positive denominator.</summary>
internal readonly record struct Fraction
{
    public Fraction(long numerator, long denominator)
    {
        if (denominator == 0) throw new DivideByZeroException("A fraction needs a denominator other than zero.");
        // The sign moves to the numerator before reducing: 6/-8 becomes -6/8, then -3/4.
        if (denominator < 0) (numerator, denominator) = (-numerator, -denominator);
        var g = Gcd(Math.Abs(numerator), denominator);
        Numerator = numerator / g;
        Denominator = denominator / g;
    }

    public long Numerator { get; }

    public long Denominator { get; }

    public bool IsWhole => Denominator == 1;

    public static Fraction Whole(long n) => new(n, 1);

    public static Fraction operator +(Fraction a, Fraction b) =>
        new(a.Numerator * b.Denominator + b.Numerator * a.Denominator, a.Denominator * b.Denominator);

    public static Fraction operator -(Fraction a, Fraction b) =>
        new(a.Numerator * b.Denominator - b.Numerator * a.Denominator, a.Denominator * b.Denominator);

    public static Fraction operator *(Fraction a, Fraction b) =>
        new(a.Numerator * b.Numerator, a.Denominator * b.Denominator);

    /// <summary>
    /// Dividing by a zero fraction makes the new denominator 0, so the constructor throws.
    /// </summary>
    public static Fraction operator /(Fraction a, Fraction b) =>
        new(a.Numerator * b.Denominator, a.Denominator * b.Numerator);

    /// <summary>
    /// Cross-multiplying keeps the order only because both denominators are positive.
    /// </summary>
    public static bool operator <(Fraction a, Fraction b) => a.Numerator * b.Denominator < b.Numerator * a.Denominator;

    public static bool operator >(Fraction a, Fraction b) => b < a;

    public double ToDouble() => (double)Numerator / Denominator;

    public static long Gcd(long a, long b)
    {
        while (b != 0) (a, b) = (b, a % b);
        // Gcd(0, 0) gives 1, so Lcm can divide by it.
        return a == 0 ? 1 : a;
    }

    public static long Lcm(long a, long b) => a / Gcd(a, b) * b;

    public override string ToString() => IsWhole ? Numerator.ToString() : $"{Numerator}/{Denominator}";
}
