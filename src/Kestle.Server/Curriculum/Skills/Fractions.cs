/*
 * Generates fraction questions: naming, placing, comparing, and the four operations. Some members
 * are generators themselves and take the QuestionMaker directly; others take settings and return a
 * closure that is the generator. Each draws its numbers from q.Chance, asks, gives the right
 * choice with wrong ones built from the same numbers, and ends with a worked explanation. The
 * comparisons all finish in Sign, which settles the answer and options for them. No state is
 * shared, but the order of draws is part of each question, since the same id must make the same
 * question again.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>
/// The family of fraction questions, from naming a shaded part to adding and multiplying, with the mistakes children
/// make with fractions: numerator and denominator swapped, tops and bottoms added, the bigger denominator taken for the
/// bigger fraction.
/// </summary>
internal static class Fractions
{
    /// <summary>
    /// Hands over the two terms as given, without building a Fraction, for questions where 2/4 and
    /// 1/2 must be told apart.
    /// </summary>
    private static Choice F(long n, long d) => Choice.Unreduced(n, d);

    private static string M(long n, long d) => Markup.Fraction(n, d);

    private static string M(Fraction f) => Markup.Fraction(f);

    public static Action<QuestionMaker> NameShaded(int[] denominators) => q =>
    {
        // Each denominator must be at least 2, or there is no part to shade that leaves another
        // unshaded.
        var d = q.Chance.Pick(denominators);
        var n = q.Chance.Int(1, d - 1);
        var circle = q.Chance.OneIn(3);
        q.Ask($"What fraction of the {(circle ? "circle" : "bar")} is blue?");
        q.Show(new FractionPicture([(d, n)], circle), $"A {(circle ? "circle" : "bar")} cut into {NumberWords.Of(d)} equal parts, {NumberWords.Of(n)} of them blue.");
        // The drawn form n/d is put first among the accepted answers. For 3 of 8 parts the wrong
        // ones are 8/3 upside down, 3/5 blue against white, and 5/8 for the white parts.
        if (q.Chance.OneIn(4)) q.Type(QuestionMaker.Accepted(new Fraction(n, d), equalTerms: true).Prepend($"{n}/{d}").ToList(), [$"{d}/{n}", $"{n}/{d - n}", $"{d - n}/{d}"]);
        else q.Choose(F(n, d), [F(d, n), F(n, d - n), F(d - n, d), F(n, d + 1)]);
        q.Explain($"There are {d} equal parts and {n} {(n == 1 ? "is" : "are")} blue: {M(n, d)}. The bottom number counts the parts, the top the blue ones.");
    };

    public static Action<QuestionMaker> OnNumberLine(int[] denominators, int wholes) => q =>
    {
        var d = q.Chance.Pick(denominators);
        var ticks = d * wholes;
        // A whole number is drawn again, so the point always lies between wholes. This needs
        // denominators of 2 or more: with 1, every tick is a whole and the loop would not end.
        var n = q.Chance.Int(1, ticks - 1);
        while (n % d == 0) n = q.Chance.Int(1, ticks - 1);
        // Tick i stands for i/d and only wholes carry a label: fourths up to 2 make nine ticks,
        // with 0, 1 and 2 written at ticks 0, 4 and 8. Because of this, n serves both as the
        // numerator and as the tick to mark or tap.
        var labels = Enumerable.Range(0, ticks + 1).Select(i => i % d == 0 ? Markup.Number(i / d) : "").ToList();
        if (q.Chance.Coin())
        {
            var line = new NumberLinePicture(labels);
            q.Ask($"Tap {M(n, d)} on the number line.");
            q.Show(line, $"A number line from zero to {NumberWords.Of(wholes)}, each whole cut into {NumberWords.Of(d)} equal parts.");
            // Every tick can be tapped, the wholes too: with halves alone there would be only 0 and the answer.
            q.Tap(labels.Select((_, i) => (Choice.Unreduced(i, d), line.RegionOf(i), i == n)));
        }
        else
        {
            var line = new NumberLinePicture(labels, marked: n);
            q.Ask("What fraction is at the dot?");
            q.Show(line, $"A number line from zero to {NumberWords.Of(wholes)}, each whole cut into {NumberWords.Of(d)} equal parts, with a dot.");
            // The first wrong choice takes the count of all tick marks as the denominator. Since n
            // is not a multiple of d, the upside-down d/n cannot equal the answer, and the check
            // on n keeps 0/d out.
            q.ChooseNumber(F(n, d), [F(n, ticks + 1), F(d, n), F(n + 1, d), F(n, d + 1), n > 1 ? F(n - 1, d) : null, F(n + 2, d)]);
        }
        q.Explain($"Each whole is cut into {d} equal parts, so each step is {M(1, d)}. The point is {Markup.Count(n, "step", "steps")} from 0: {M(n, d)}.");
    };

    public static Action<QuestionMaker> Equivalent(int[] denominators, int maxTimes) => q =>
    {
        var d = q.Chance.Pick(denominators);
        var n = q.Chance.Int(1, d - 1);
        var k = q.Chance.Int(2, maxTimes);
        // For 2/3 with k = 4 the true claim is 8/12 and the slips are 9/12, 7/12 and 2/12. As k is
        // at least 2, the untouched top n never equals n * k, so each slip is a false claim.
        if (q.Chance.OneIn(3))
        {
            // The false claims are the slips of making equal fractions: one part more, or the top left as it was.
            var top = q.Chance.Coin() ? n * k : q.Chance.Either(n * k + 1, n * k - 1, n);
            if (top <= 0 || top >= d * k) top = n * k + 1;
            q.Ask($"{M(n, d)} = {M(top, d * k)}");
            q.Show(new FractionPicture([(d, n), (d * k, top)]), "Two bars of the same size.");
            q.TrueOrFalse(top == n * k);
        }
        else
        {
            q.Ask($"Which fraction is equal to {M(n, d)}?");
            // For 2/3 with k = 4 the answer is 8/12. The wrong ones add 4 to both terms (6/7),
            // multiply only the top (8/3) or only the bottom (2/12), add 4 to the bottom alone
            // (2/7), or miss by one part.
            q.ChooseNumber(F(n * k, d * k), [F(n + k, d + k), F(n * k, d), F(n, d * k), F(n * k + 1, d * k), F(n, d + k), n * k > 1 ? F(n * k - 1, d * k) : null]);
        }
        q.Explain($"Multiply the top and the bottom by {k}: {M(n, d)} = {M(n * k, d * k)}. The parts are smaller but there are more of them.");
    };

    public static void CompareSameDenominator(QuestionMaker q)
    {
        // Denominators start at 3 because halves offer only one numerator, and the loop below
        // needs two different ones to end.
        var d = q.Chance.Either(3, 4, 6, 8, 10, 12);
        var (a, b) = (q.Chance.Int(1, d - 1), q.Chance.Int(1, d - 1));
        while (a == b) b = q.Chance.Int(1, d - 1);
        Sign(q, new Fraction(a, d), new Fraction(b, d), M(a, d), M(b, d), $"The parts are the same size, so more parts is more: {Math.Max(a, b)} parts beat {Math.Min(a, b)}.");
    }

    public static void CompareSameNumerator(QuestionMaker q)
    {
        var n = q.Chance.Int(1, 3);
        // Denominators start above n, so both fractions are below one whole. The explanation names
        // the smaller denominator as the one with bigger parts: 3/4 against 3/8.
        var (a, b) = (q.Chance.Int(n + 1, 10), q.Chance.Int(n + 1, 10));
        while (a == b) b = q.Chance.Int(n + 1, 10);
        Sign(q, new Fraction(n, a), new Fraction(n, b), M(n, a), M(n, b), $"The same number of parts, but {NumberWords.Parts(Math.Min(a, b))} are bigger than {NumberWords.Parts(Math.Max(a, b))}.");
    }

    public static void WholeAsFraction(QuestionMaker q)
    {
        var w = q.Chance.Int(1, 6);
        var d = q.Chance.Either(1, 2, 3, 4);
        // The doubled braces print as single ones, so d = 4 gives \frac{?}{4}. The second text
        // puts the same question in words, where the markup has only a question mark.
        q.Ask($"{w} = \\frac{{?}}{{{d}}}", $"{NumberWords.Of(w)} equals how many {NumberWords.Parts(d)}?");
        q.ChooseOrType(w * d, [w, d, w + d, w * d + 1]);
        q.Explain($"One whole is {Markup.Count(d, NumberWords.Parts(d, one: true), NumberWords.Parts(d))}, so {Markup.Count(w, "whole", "wholes")} {(w == 1 ? "is" : "are")} {w} × {d} = {w * d}: {w} = {M(w * d, d)}.");
    }

    /// <summary>Two fractions to compare with &gt;, = or &lt;.</summary>
    public static void Sign(QuestionMaker q, Fraction a, Fraction b, string shownA, string shownB, string why)
    {
        // Equality comes up through CompareUnlike, for example with 1/2 and 3/6; the two same-term
        // comparisons redraw until their fractions differ.
        var sign = a > b ? ">" : a < b ? "<" : "=";
        q.Ask($"Which sign goes in the box? {shownA} ▢ {shownB}");
        // The right choice has no spoken words, so it agrees with its option only in the sign
        // shown and the "w:" text. Keep those two the same in both places.
        q.ChooseInOrder([new Choice(">", "is greater than", "w:>"), new Choice("<", "is less than", "w:<"), new Choice("=", "is equal to", "w:=")], new Choice(sign, "", "w:" + sign));
        q.Explain($"{why} So {shownA} {sign} {shownB}.");
    }

    public static void CompareUnlike(QuestionMaker q)
    {
        var (d1, d2) = (q.Chance.Either(2, 3, 4, 5, 6, 8, 10, 12), q.Chance.Either(2, 3, 4, 5, 6, 8, 10, 12));
        while (d1 == d2) d2 = q.Chance.Either(3, 4, 5, 6, 8, 10, 12);
        var (n1, n2) = (q.Chance.Int(1, d1 - 1), q.Chance.Int(1, d2 - 1));
        var common = Fraction.Lcm(d1, d2);
        // The common denominator is a multiple of both, so these divisions leave no remainder: 2/3
        // and 3/4 become 8/12 and 9/12.
        var (e1, e2) = (n1 * common / d1, n2 * common / d2);
        Sign(q, new Fraction(n1, d1), new Fraction(n2, d2), M(n1, d1), M(n2, d2), $"Use a common denominator: {M(n1, d1)} = {M(e1, common)} and {M(n2, d2)} = {M(e2, common)}.");
    }

    /// <summary>Adding or subtracting fractions; unlike denominators need a common one first.</summary>
    public static Action<QuestionMaker> AddSubtract(bool unlike, bool mixed = false) => q =>
    {
        var d1 = q.Chance.Either(3, 4, 5, 6, 8, 10, 12);
        var d2 = unlike ? q.Chance.Either(2, 3, 4, 5, 6, 8) : d1;
        while (unlike && d2 == d1) d2 = q.Chance.Either(2, 3, 4, 5, 6, 8);
        var a = new Fraction(q.Chance.Int(1, d1 - 1), d1) + (mixed ? Fraction.Whole(q.Chance.Int(1, 3)) : Fraction.Whole(0));
        var b = new Fraction(q.Chance.Int(1, d2 - 1), d2) + (mixed ? Fraction.Whole(q.Chance.Int(1, 2)) : Fraction.Whole(0));
        var subtract = q.Chance.Coin();
        // Swapping keeps the difference from going below zero. Afterwards a may hold the fraction
        // that was drawn over d2.
        if (subtract && a < b) (a, b) = (b, a);
        var answer = subtract ? a - b : a + b;
        var sign = subtract ? "−" : "+";
        // Like denominators are shown over the one drawn, so 2/4 + 1/4 keeps its fourths. Unlike
        // ones use the fraction's own denominator, which stays right after the swap.
        string Show(Fraction f) => mixed ? Markup.Mixed(f) : Raw(f, d1 == d2 ? d1 : f.Denominator);
        q.Ask($"{Show(a)} {sign} {Show(b)} = ?");
        // Works straight across tops and bottoms: 3/4 − 1/3 becomes 2/7. Subtracting can bring the
        // top to zero or below, and the list then leaves this mistake out.
        var wrongTops = new Fraction(a.Numerator + (subtract ? -b.Numerator : b.Numerator), Math.Max(1, a.Denominator + b.Denominator));
        Choice Out(Fraction f) => mixed ? Choice.Mixed(f) : Choice.Of(f);
        // A null marks a mistake that does not apply. For 3/4 − 1/3 = 5/12 the others are the
        // wrong operation, 13/12, and one twelfth more or less.
        var mistakes = new List<Choice?>
        {
            wrongTops.Numerator > 0 ? Out(wrongTops) : null,
            subtract ? Out(a + b) : (a - b).Numerator > 0 ? Out(a - b) : Out(a - b + Fraction.Whole(1)),
            Out(answer + new Fraction(1, answer.Denominator)),
            answer.Numerator > 1 ? Out(answer - new Fraction(1, answer.Denominator)) : null,
        };
        // Mixed numbers are never typed. OfType drops the nulls here, while Choose is handed the
        // list with them.
        if (!mixed && q.Chance.OneIn(4))
            q.Type(QuestionMaker.Accepted(answer, equalTerms: true), mistakes.OfType<Choice>().Select(c => Markup.Plain(c.Shown)));
        else
            q.Choose(Out(answer), mistakes);
        var common = Fraction.Lcm(a.Denominator, b.Denominator);
        if (unlike) q.Explain($"Use the common denominator {common}: {Raw(a, common)} {sign} {Raw(b, common)}.");
        // The simpler form is added only when the answer's own denominator differs from the common
        // one: 1/6 + 1/3 is 3/6, then 1/2.
        q.Explain($"Add or take away the tops and keep the bottom: {Raw(a, common)} {sign} {Raw(b, common)} = {Raw(answer, common)}{(answer.Denominator != common ? $" = {Markup.Fraction(answer)}" : "")}.");
        if (mixed) q.Explain($"As a mixed number that is {Markup.Mixed(answer)}.");
    };

    /// <summary>A fraction written over a chosen denominator that its own divides.</summary>
    public static string Raw(Fraction f, long denominator) =>
        denominator % f.Denominator == 0 ? M(f.Numerator * (denominator / f.Denominator), denominator) : M(f);

    public static void TimesWhole(QuestionMaker q)
    {
        var d = q.Chance.Either(2, 3, 4, 5, 6, 8, 10);
        var n = q.Chance.Int(1, d - 1);
        var w = q.Chance.Int(2, 9);
        // Used only for the explanation, where a changed denominator means the product could be
        // simplified: 2 × 3/4 = 6/4 goes on to 1 1/2, while 4 × 2/3 stops at 8/3.
        var answer = new Fraction(n * w, d);
        q.Ask($"{w} × {M(n, d)} = ?");
        // For 4 × 2/3 = 8/3 the wrong ones multiply the bottom too (8/12), add instead (6/3),
        // multiply only the bottom (2/12), or count one part too many (9/3).
        q.Choose(Choice.Unreduced(n * w, d), [Choice.Unreduced(n * w, d * w), Choice.Unreduced(n + w, d), Choice.Unreduced(n, d * w), Choice.Unreduced(n * w + 1, d)]);
        q.Explain($"{w} × {M(n, d)} is {w} groups of {M(n, d)}: {w} × {n} = {n * w} {NumberWords.Parts(d)}, {M(n * w, d)}{(answer.Denominator != d ? $" = {Markup.Mixed(answer)}" : "")}.");
    }

    public static void Multiply(QuestionMaker q)
    {
        var (d1, d2) = (q.Chance.Either(2, 3, 4, 5, 6), q.Chance.Either(2, 3, 4, 5, 6, 8));
        var (n1, n2) = (q.Chance.Int(1, d1 - 1), q.Chance.Int(1, d2 - 1));
        var answer = new Fraction(n1 * n2, d1 * d2);
        q.Ask($"{M(n1, d1)} × {M(n2, d2)} = ?");
        // For 2/3 × 3/4 = 1/2 the wrong ones add straight across (5/7), add only the bottoms
        // (6/7), divide instead (8/9), or add only the tops (5/12).
        q.Choose(Choice.Of(answer), [Choice.Of(new Fraction(n1 + n2, d1 + d2)), Choice.Of(new Fraction(n1 * n2, d1 + d2)), Choice.Of(new Fraction(n1 * d2, d1 * n2)), Choice.Of(new Fraction(n1 + n2, d1 * d2))]);
        q.Explain($"Multiply the tops and the bottoms: {M(n1, d1)} × {M(n2, d2)} = {M(n1 * n2, d1 * d2)}{(answer.Denominator != d1 * d2 ? $" = {M(answer)}" : "")}.");
    }

    public static void DivideUnit(QuestionMaker q)
    {
        var d = q.Chance.Either(2, 3, 4, 5, 6, 8);
        var w = q.Chance.Int(2, 8);
        if (q.Chance.Coin())
        {
            q.Ask($"{w} ÷ {M(1, d)} = ?");
            q.ChooseOrType(w * d, [w, d, w + d, w * d + 1]);
            q.Explain($"How many {NumberWords.Parts(d)} fit in {w}? Each whole holds {d}, so {w} × {d} = {w * d}.");
        }
        else
        {
            q.Ask($"{M(1, d)} ÷ {w} = ?");
            // For 1/4 ÷ 3 = 1/12 the wrong ones are 3/4 from multiplying, 1/7 from adding, 4/3,
            // and 1/3 with the fourth forgotten.
            q.Choose(Choice.Of(new Fraction(1, d * w)), [Choice.Of(new Fraction(w, d)), Choice.Of(new Fraction(1, d + w)), Choice.Of(new Fraction(d, w)), Choice.Of(new Fraction(1, w))]);
            q.Explain($"Sharing {M(1, d)} into {w} equal parts makes parts {w} times smaller: {M(1, d * w)}, because {M(1, d * w)} × {w} = {M(1, d)}.");
        }
    }

    public static void DivideFractions(QuestionMaker q)
    {
        var (d1, d2) = (q.Chance.Either(2, 3, 4, 5, 6, 8), q.Chance.Either(2, 3, 4, 5, 6));
        // The first fraction may be a whole, as n1 can reach d1, but the second is always between
        // 0 and 1. So the divisor is never zero and the quotient is larger than a.
        var (n1, n2) = (q.Chance.Int(1, d1), q.Chance.Int(1, d2 - 1));
        var a = new Fraction(n1, d1);
        var b = new Fraction(n2, d2);
        var answer = a / b;
        q.Ask($"{M(n1, d1)} ÷ {M(n2, d2)} = ?");
        // For 3/4 ÷ 2/3 = 1 1/8 the wrong ones are the product 1/2, the division turned round 8/9,
        // the product plus one third 5/6, and one eighth too many 1 1/4.
        q.Choose(Choice.Mixed(answer), [Choice.Mixed(a * b), Choice.Mixed(b / a), Choice.Mixed(new Fraction(n1 * n2 + d1, d1 * d2)), Choice.Mixed(answer + new Fraction(1, answer.Denominator))]);
        q.Explain($"Dividing by {M(n2, d2)} is multiplying by {M(d2, n2)}: {M(n1, d1)} × {M(d2, n2)} = {M(n1 * d2, d1 * n2)}{(answer != new Fraction(n1 * d2, d1 * n2) || !answer.IsWhole ? $" = {Markup.Mixed(answer)}" : "")}.");
    }
}
