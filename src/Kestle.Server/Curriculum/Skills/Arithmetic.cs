/*
 * Builds question generators for sums of two numbers under one operation. Facts returns a closure
 * that draws the pair through Numbers, works the answer with Apply, asks it as a true-or-false
 * claim or an open sum with slips from Wrong, and then explains it with the lines of Working,
 * which leans on Places and Columns. Nothing is kept between calls. QuestionFactory seeds each
 * question's Chance from its id, so adding, dropping or reordering a draw changes what existing
 * ids produce.
 */
using Kestle.Server.Curriculum.Making;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>
/// The family of plain sums: "a op b = ?" over a range of numbers, with the slips children make as distractors and a
/// rationale that works the sum the way it is taught (counting on, place by place, breaking apart).
/// </summary>
internal static class Arithmetic
{
    public static string Sign(Operation op) => op switch
    {
        Operation.Add => "+",
        Operation.Subtract => "−",
        Operation.Multiply => "×",
        _ => "÷",
    };

    /// <summary>
    /// Division drops any remainder, so the answer is exact only for pairs like those from Numbers,
    /// where a is built as a multiple of b. A zero b would throw.
    /// </summary>
    public static long Apply(Operation op, long a, long b) => op switch
    {
        Operation.Add => a + b,
        Operation.Subtract => a - b,
        Operation.Multiply => a * b,
        _ => a / b,
    };

    /// <summary>
    /// Sums of <paramref name="op"/> with the first number in [minA, maxA] and the second in [minB, maxB]. For
    /// subtraction the larger number comes first; for division the first number is a multiple of the second.
    /// </summary>
    public static Action<QuestionMaker> Facts(Operation op, int minA, int maxA, int minB, int maxB, bool mathFact = false, int? total = null) => q =>
    {
        q.MathFact = mathFact;
        var (a, b) = Numbers(q.Chance, op, minA, maxA, minB, maxB, total);
        var answer = Apply(op, a, b);
        if (!mathFact && q.Chance.OneIn(5))
        {
            // Heads states the true sum, tails a slip. Filtering out the answer itself makes sure
            // that a tails claim is really false, and no claim shows a negative number.
            var shown = q.Chance.Coin() ? answer : q.Chance.Pick<long>(Wrong(op, a, b, answer).Where(w => w >= 0 && w != answer).ToList());
            q.Ask($"{Markup.Number(a)} {Sign(op)} {Markup.Number(b)} = {Markup.Number(shown)}");
            q.TrueOrFalse(shown == answer);
        }
        else
        {
            q.Ask($"{Markup.Number(a)} {Sign(op)} {Markup.Number(b)} = ?");
            // The coin is thrown only for math facts, because && stops early; other sums go
            // straight to ChooseOrType.
            if (mathFact && q.Chance.Coin()) q.Type(QuestionMaker.Accepted(answer), Wrong(op, a, b, answer).Where(w => w >= 0).Select(QuestionMaker.Plain));
            else q.ChooseOrType(answer, Wrong(op, a, b, answer));
        }
        foreach (var line in Working(op, a, b)) q.Explain(line);
    };

    /// <summary>
    /// The ranges mean different things by operation. The total caps a + b and is read only in the
    /// default case.
    /// </summary>
    public static (long A, long B) Numbers(Chance chance, Operation op, int minA, int maxA, int minB, int maxB, int? total = null)
    {
        switch (op)
        {
            case Operation.Subtract:
                {
                    var a = chance.Int(minA, maxA);
                    // Capping b at a keeps the difference at zero or more: with a = 7 and maxB =
                    // 10, b goes no higher than 7. So minB must not be above a.
                    var b = chance.Int(minB, Math.Min(maxB, a));
                    return (a, b);
                }
            case Operation.Divide:
                {
                    var b = chance.Int(Math.Max(1, minB), maxB);
                    // Here minA and maxA bound the quotient, not the dividend: a quotient of 4
                    // with b = 3 gives the pair (12, 3). The cast multiplies as long, so large
                    // ranges do not overflow an int.
                    var quotient = chance.Int(Math.Max(1, minA), maxA);
                    return ((long)b * quotient, b);
                }
            default:
                {
                    var a = chance.Int(minA, maxA);
                    // With total 20, a = 15 and maxB = 10, b stops at 5. The outer Max keeps the
                    // range from turning inside out when t - a falls below minB; the sum then goes
                    // over the total.
                    var b = total is { } t ? chance.Int(minB, Math.Max(minB, Math.Min(maxB, t - a))) : chance.Int(minB, maxB);
                    return (a, b);
                }
        }
    }

    public static IEnumerable<long> Wrong(Operation op, long a, long b, long answer) => op switch
    {
        Operation.Add => Mistakes.OfSum(a, b),
        Operation.Subtract => Mistakes.OfDifference(a, b),
        Operation.Multiply => Mistakes.OfProduct(a, b),
        _ => Mistakes.OfQuotient(a, b),
    };

    /// <summary>The steps that show the way to the answer.</summary>
    public static IEnumerable<string> Working(Operation op, long a, long b)
    {
        var answer = Apply(op, a, b);
        var sum = $"{Markup.Number(a)} {Sign(op)} {Markup.Number(b)} = {Markup.Number(answer)}";
        switch (op)
        {
            case Operation.Add when a < 10 && b < 10:
                return [$"Start at {Math.Max(a, b)} and count on {Math.Min(a, b)}: {sum}."];
            case Operation.Subtract when a <= 20:
                return [$"Start at {a} and count back {b}, or think {b} + ? = {a}: {sum}."];
            case Operation.Add:
                return [.. Columns(a, b, add: true), sum + "."];
            case Operation.Subtract:
                return [.. Columns(a, b, add: false), $"Check: {Markup.Number(answer)} + {Markup.Number(b)} = {Markup.Number(a)}."];
            case Operation.Multiply when a <= 10 && b <= 10:
                return [$"{a} groups of {b}: count by {b}s {a} times. {sum}."];
            case Operation.Multiply:
                {
                    // The larger factor is the one split, so 6 × 34 becomes 30 × 6 + 4 × 6, then
                    // 180 + 24 = 204.
                    var (big, small) = a >= b ? (a, b) : (b, a);
                    var parts = Places(big).ToList();
                    var pieces = string.Join(" + ", parts.Select(p => $"{Markup.Number(p)} × {Markup.Number(small)}"));
                    var values = string.Join(" + ", parts.Select(p => Markup.Number(p * small)));
                    return [$"Break {Markup.Number(big)} apart by place: {pieces}.", $"That is {values} = {Markup.Number(answer)}."];
                }
            default:
                return [$"Think of multiplying: {Markup.Number(b)} × ? = {Markup.Number(a)}.", $"{Markup.Number(b)} × {Markup.Number(answer)} = {Markup.Number(a)}, so {sum}."];
        }
    }

    /// <summary>A number split by place value: 347 is 300, 40 and 7 (zero places left out).</summary>
    public static IEnumerable<long> Places(long n)
    {
        var place = 1L;
        var parts = new List<long>();
        while (n > 0)
        {
            // Digits come off from the ones up, so 305 collects 5 and then 300, and the reversal
            // below puts the largest place first.
            if (n % 10 != 0) parts.Add(n % 10 * place);
            n /= 10;
            place *= 10;
        }
        parts.Reverse();
        return parts.Count == 0 ? [0] : parts;
    }

    private static IEnumerable<string> Columns(long a, long b, bool add)
    {
        string[] names = ["ones", "tens", "hundreds", "thousands", "ten thousands", "hundred thousands"];
        var lines = new List<string>();
        long carry = 0;
        var x = a;
        var y = b;
        // A carry left after the last digits earns one more line: 60 + 50 ends with 0 + 0 + 1 = 1
        // in the hundreds. Places past the end of names get no line.
        for (var place = 0; (x > 0 || y > 0 || carry != 0) && place < names.Length; place++)
        {
            var dx = x % 10;
            var dy = y % 10;
            if (add)
            {
                var s = dx + dy + carry;
                lines.Add(carry > 0 ? $"Add the {names[place]}: {dx} + {dy} + 1 = {s}{(s >= 10 ? $", write {s % 10} and carry 1" : "")}."
                    : $"Add the {names[place]}: {dx} + {dy} = {s}{(s >= 10 ? $", write {s % 10} and carry 1" : "")}.");
                carry = s >= 10 ? 1 : 0;
            }
            else
            {
                // The carry is now the ten lent to the place before. In 52 − 27 the ones regroup
                // to 12 − 7 = 5, and the tens start from 5 − 1 = 4, giving 4 − 2 = 2.
                var top = dx - carry;
                if (top < dy)
                {
                    lines.Add($"{char.ToUpperInvariant(names[place][0])}{names[place][1..]}: {top} is less than {dy}, so regroup a ten: {top + 10} − {dy} = {top + 10 - dy}.");
                    carry = 1;
                }
                else
                {
                    lines.Add($"{char.ToUpperInvariant(names[place][0])}{names[place][1..]}: {top} − {dy} = {top - dy}.");
                    carry = 0;
                }
            }
            x /= 10;
            y /= 10;
            if (!add && x == 0 && y == 0) break;
        }
        return lines;
    }
}
