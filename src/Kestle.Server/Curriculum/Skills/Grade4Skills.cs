/*
 * Supplies the Grade 4 skills and writes their practice questions. Rows is the way in: it pairs a
 * skill's code, title and description with a generator, which is a private method here, one built
 * by Arithmetic or Fractions, or a mix made by Generators.AnyOf. A private generator draws its
 * numbers from the Chance of the QuestionMaker it is given, then records the wording, the right
 * answer, the wrong answers and an explanation on that same object, so nothing is returned.
 * Numbers are often built backwards from a chosen answer, which keeps divisions exact and
 * remainders known. The generators share no changing state, only the fixed tables Conversions and
 * Symmetries.
 */
using System.Globalization;
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 4: multi-digit arithmetic, factors and primes, equal and mixed fractions, decimals, conversions and angles.</summary>
internal static class Grade4Skills
{
    /// <summary>
    /// Static fields are set in the order they are written, so this table is built while
    /// Conversions and Symmetries are still null. That works because the rows hold references to
    /// the generators for later use; a generator run while the table is being built could not read
    /// those two tables.
    /// </summary>
    public static readonly IReadOnlyList<SkillRow> Rows =
    [
        new("4.OA.1", "Times as many", "Read a multiplication as a comparison", TimesAsMany),
        new("4.OA.2", "Comparing stories", "Solve stories that compare by multiplying or dividing", CompareStories),
        new("4.OA.3", "Stories with remainders", "Solve multi-step stories and make sense of remainders", Remainders),
        new("4.OA.4", "Factors, multiples and primes", "Find factors and multiples; tell prime from composite", FactorsPrimes),
        new("4.OA.5", "Rule patterns", "Make and extend a pattern that follows a rule", RulePatterns),
        new("4.NBT.1", "Ten times the place", "Know a digit is worth ten times the same digit one place to its right", TenTimesPlace),
        new("4.NBT.2", "Big numbers", "Read, write and compare multi-digit numbers", BigNumbers),
        new("4.NBT.3", "Rounding big numbers", "Round multi-digit numbers to any place", RoundAnyPlace),
        new("4.NBT.4", "Column adding and subtracting", "Add and subtract multi-digit numbers", Generators.AnyOf(
            Arithmetic.Facts(Operation.Add, 1200, 8999, 1100, 4999), Arithmetic.Facts(Operation.Subtract, 3000, 9999, 1200, 2999))),
        new("4.NBT.5", "Multiplying bigger numbers", "Multiply up to four digits by one digit, and two digits by two", Generators.AnyOf(
            Arithmetic.Facts(Operation.Multiply, 112, 2999, 3, 9), Arithmetic.Facts(Operation.Multiply, 12, 99, 11, 49))),
        new("4.NBT.6", "Dividing bigger numbers", "Divide up to four digits by one digit", Generators.AnyOf(Arithmetic.Facts(Operation.Divide, 12, 999, 2, 9), DivideWithRemainder)),
        new("4.NF.1", "Equal fractions", "Make equal fractions by multiplying top and bottom", Fractions.Equivalent([2, 3, 4, 5, 6, 8, 10, 12], 5)),
        new("4.NF.2", "Comparing fractions", "Compare fractions with different tops and bottoms", Fractions.CompareUnlike),
        new("4.NF.3", "Adding fractions and mixed numbers", "Add and subtract fractions and mixed numbers with like denominators", Generators.AnyOf(
            Fractions.AddSubtract(unlike: false), Fractions.AddSubtract(unlike: false, mixed: true), Decompose)),
        new("4.NF.4", "Fractions times whole numbers", "Multiply a fraction by a whole number", Fractions.TimesWhole),
        new("4.NF.5", "Tenths and hundredths", "Add tenths and hundredths", TenthsHundredths),
        new("4.NF.6", "Decimals", "Write tenths and hundredths as decimals", DecimalNotation),
        new("4.NF.7", "Comparing decimals", "Compare decimals to hundredths", CompareDecimals),
        new("4.MD.1", "Changing units", "Change bigger units to smaller ones", ConvertUnits),
        new("4.MD.2", "Measurement stories", "Solve stories of distance, time, volume, mass and money", MeasurementStories),
        new("4.MD.3", "Area and perimeter rules", "Use the area and perimeter rules for rectangles", AreaPerimeterRules),
        new("4.MD.4", "Line plots with fractions", "Read line plots in halves, quarters and eighths", FractionLinePlot),
        new("4.MD.5", "What degrees are", "Know an angle by the part of a turn it makes", DegreesMeaning),
        new("4.MD.6", "Measuring angles", "Read an angle's size with a protractor", MeasureAngle),
        new("4.MD.7", "Adding angles", "Find unknown angles by adding and subtracting", AddAngles),
        new("4.G.1", "Lines, rays and angles", "Name points, lines, rays, segments and kinds of angle", LinesAndAngles),
        new("4.G.2", "Sorting by sides and angles", "Sort shapes by parallel and perpendicular sides and right angles", SortByLines),
        new("4.G.3", "Lines of symmetry", "Find lines of symmetry", Symmetry),
    ];

    private static string N(long n) => Markup.Number(n);

    /// <summary>
    /// Asks either for the equation that matches a comparison or for the product itself. With a = 3
    /// and b = 4 the typed form expects 12, and the wrong answers are 7 (added), 16 (one group too
    /// many), 8 (one group too few) and 34 (digits side by side).
    /// </summary>
    private static void TimesAsMany(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 9);
        // Starting at 3 keeps a + b below a × b. With 2 and 2 the sum and the product would both
        // be 4, and the "plus" equation offered as wrong would be true.
        var b = q.Chance.Int(3, 9);
        if (q.Chance.Coin())
        {
            q.Ask($"{a * b} is {a} times as many as {b}. Which equation says this?");
            q.Choose(Choice.Expression($"{a * b} = {a} × {b}"), [Choice.Expression($"{a * b} = {a} + {b}"), Choice.Expression($"{a} = {a * b} × {b}"), Choice.Expression($"{a * b} + {a} = {b}")]);
            q.Explain($"\"{a} times as many as {b}\" is {a} × {b}, and that is {a * b}.");
        }
        else
        {
            q.Ask($"What number is {a} times as many as {b}?");
            q.ChooseOrType(a * b, [a + b, a * b + b, b * (a - 1), a * 10 + b]);
            q.Explain($"{a} times as many as {b}: {a} × {b} = {a * b}.");
        }
    }

    /// <summary>
    /// Uses one pair of numbers in two directions: multiply to find the larger amount, or divide to
    /// find the smaller one.
    /// </summary>
    private static void CompareStories(QuestionMaker q)
    {
        var price = q.Chance.Int(3, 12);
        var times = q.Chance.Int(2, 6);
        if (q.Chance.Coin())
        {
            q.Ask($"A red cap costs ${price}. A blue cap costs {times} times as much. How many dollars does the blue cap cost?");
            q.ChooseOrType(price * times, [price + times, price * times + price, price * (times - 1)]);
            q.Explain($"{times} times as much: {times} × {price} = {price * times} dollars.");
        }
        else
        {
            // The height shown is already price × times, so dividing it by times comes out whole.
            // For price 5 and times 4 the tree is 20 feet and the bush 5; the wrong answers are 80
            // (multiplied again), 16 (subtracted) and 9 (5 + 4).
            q.Ask($"A tree is {price * times} feet tall. It is {times} times as tall as a bush. How tall is the bush?");
            q.Unit = "feet";
            q.ChooseOrType(price, [price * times * times, price * times - times, price + times]);
            q.Explain($"Divide: {price * times} ÷ {times} = {price} feet, because {times} × {price} = {price * times}.");
        }
    }

    /// <summary>
    /// Asks for the same division with two readings of the remainder. With 6 full groups of 4 and 3
    /// left over, the total is 27: the trip needs 7 vans, because the last 3 children must ride
    /// too, but only 6 boxes can be filled.
    /// </summary>
    private static void Remainders(QuestionMaker q)
    {
        var each = q.Chance.Int(3, 8);
        var full = q.Chance.Int(4, 15);
        // At least 1 and always less than a full group, so there is a true remainder and rounding
        // up differs from rounding down.
        var left = q.Chance.Int(1, each - 1);
        var total = full * each + left;
        if (q.Chance.Coin())
        {
            q.Ask($"{total} children are going on a trip. Each van holds {each} children. How many vans are needed?");
            q.ChooseOrType(full + 1, [full, left, full + 2, total - each]);
            q.Explain($"{total} ÷ {each} = {full} remainder {left}. The {Markup.Count(left, "child left over needs", "children left over need")} a van too: {full + 1} vans.");
        }
        else
        {
            q.Ask($"{total} eggs are packed in boxes of {each}. How many boxes can be filled?");
            q.ChooseOrType(full, [full + 1, left, full - 1, total - each]);
            q.Explain($"{total} ÷ {each} = {full} remainder {left}. Only {Markup.Count(full, "box is", "boxes are")} full; {Markup.Count(left, "egg is", "eggs are")} left.");
        }
    }

    /// <summary>
    /// Trial division by 2 up to the whole part of the square root, since a composite number has a
    /// factor no larger than that. For 91 the divisors run from 2 to 9, and 7 rules it out. For 2
    /// and 3 the range is empty and All returns true, so both count as prime. Testing n &gt; 1
    /// first keeps the count from going below zero, which Range would reject.
    /// </summary>
    private static bool IsPrime(int n) => n > 1 && Enumerable.Range(2, (int)Math.Sqrt(n) - 1 < 0 ? 0 : (int)Math.Sqrt(n) - 1).All(d => n % d != 0);

    /// <summary>
    /// Picks one of three question forms: find a factor, tap the prime, or judge a multiple.
    /// </summary>
    private static void FactorsPrimes(QuestionMaker q)
    {
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                {
                    var n = q.Chance.Either(12, 18, 20, 24, 28, 30, 36, 40, 42, 48, 56, 60, 72);
                    // Runs from 2 to n / 2, so 1 and n itself are never the answer. For 12 this
                    // gives 2, 3, 4 and 6. The numbers listed above are all composite, so the list
                    // is never empty.
                    var factors = Enumerable.Range(2, n / 2 - 1).Where(d => n % d == 0).ToList();
                    var factor = q.Chance.Pick(factors);
                    // Non-factors from 3 to n - 1. The smallest n, 12, still leaves six (5, 7, 8,
                    // 9, 10, 11), enough for the four wrong choices; a much smaller n might not.
                    var others = Enumerable.Range(3, n - 3).Where(d => n % d != 0).ToList();
                    q.Ask($"Which number is a factor of {n}?");
                    q.Choose(Choice.Of(factor), q.Chance.Several(others, 4).Select(o => (Choice?)Choice.Of(o)));
                    q.Explain($"{factor} × {n / factor} = {n}, so {factor} is a factor of {n}.");
                    break;
                }
            case 1:
                {
                    var primes = Enumerable.Range(11, 89).Where(IsPrime).ToList();
                    // Odd composites up to 99 only. Leaving out even numbers also matters to the
                    // explanation below, which looks for a factor starting at 3.
                    var composites = Enumerable.Range(10, 90).Where(n => !IsPrime(n) && n % 2 == 1).ToList();
                    var prime = q.Chance.Pick(primes);
                    var wrong = q.Chance.Several(composites, 3);
                    var pieces = q.Chance.Shuffled(wrong.Select(w => new Piece(N(w), false)).Append(new Piece(N(prime), true))).ToList();
                    // Reads exactly four pieces, three composites and one prime, so the number of
                    // wrong picks above and the indexes here must change together.
                    q.Select("Tap the prime number: ", pieces[0], ", ", pieces[1], ", ", pieces[2], ", ", pieces[3]);
                    var w0 = wrong[0];
                    // Finds the smallest factor above 2 to show why the first wrong number is not
                    // prime: 91 gives 7, so the text says 7 × 13 = 91. The range reaches past w0
                    // itself, so First always finds a match.
                    var f = Enumerable.Range(3, w0).First(d => w0 % d == 0);
                    q.Explain($"A prime has only 1 and itself as factors. {prime} is prime; {w0} is not, because {f} × {w0 / f} = {w0}.");
                    break;
                }
            default:
                {
                    var b = q.Chance.Int(3, 9);
                    var k = q.Chance.Int(2, 11);
                    var multiple = b * k;
                    var claimTrue = q.Chance.Coin();
                    // For a "no" question, adds 1 to b - 1, which lands strictly between two
                    // neighbouring multiples. With b = 6 and k = 7, adding 4 to 42 gives 46,
                    // between 42 and 48, and the explanation quotes both.
                    var shown = claimTrue ? multiple : multiple + q.Chance.Int(1, b - 1);
                    q.Ask($"Is {shown} a multiple of {b}?");
                    q.YesOrNo(claimTrue);
                    q.Explain(claimTrue ? $"{b} × {k} = {shown}, so yes." : $"{b} × {k} = {multiple} and {b} × {k + 1} = {multiple + b}; {shown} is between them, so no.");
                    break;
                }
        }
    }

    /// <summary>
    /// Builds a pattern that doubles about one time in three and otherwise adds a fixed step. The
    /// step takes no part in a doubling pattern.
    /// </summary>
    private static void RulePatterns(QuestionMaker q)
    {
        var start = q.Chance.Int(1, 9);
        var step = q.Chance.Int(2, 9);
        var times = q.Chance.OneIn(3);
        // Counts from zero: Term(0) is the first number, so the number at a given position is
        // Term(position - 1). The powers of two stay small enough for Math.Pow to be exact.
        long Term(int i) => times ? start * (long)Math.Pow(2, i) : start + (long)i * step;
        var position = q.Chance.Int(5, 7);
        var place = NumberWords.Ordinal(position);
        q.Ask(times ? $"The first number is {start}. The rule is multiply by 2. What is the {place} number?" : $"The first number is {start}. The rule is add {step}. What is the {place} number?");
        // Wrong answers include the terms just after and just before the right one, and a near
        // miss by 1. For doubling from 3 with position 5 the answer is 48, beside 96, 24, 49 and
        // 30, where 30 comes from 3 × 2 × 5 instead of doubling again and again.
        q.ChooseOrType(Term(position - 1), [Term(position), Term(position - 2), times ? start * 2 * position : start + (long)position * step, Term(position - 1) + 1]);
        var terms = Enumerable.Range(0, position).Select(i => N(Term(i)));
        q.Explain($"Write the pattern out: {string.Join(", ", terms)}. The {place} number is {Term(position - 1)}.");
    }

    /// <summary>
    /// Writes the same digit in two neighbouring places and asks how their values compare. The
    /// answer is 10 whatever is drawn; only the number shown changes.
    /// </summary>
    private static void TenTimesPlace(QuestionMaker q)
    {
        var d = q.Chance.Int(1, 9);
        var place = q.Chance.Int(1, 3);
        // With d = 7 and place = 2 this is 700 + 70 = 770. Since place is at least 1, the lower
        // power is never below the ones place.
        var n = d * (long)Math.Pow(10, place) + d * (long)Math.Pow(10, place - 1);
        q.Ask($"In {N(n)}, the first {d} is worth how many times the second {d}?");
        q.ChooseOrType(10, [100, 1, 2, d]);
        q.Explain($"The first {d} is worth {N(d * (long)Math.Pow(10, place))}, the second {N(d * (long)Math.Pow(10, place - 1))}. One place to the left is worth ten times as much.");
    }

    /// <summary>
    /// Chooses between three tasks on one number: read expanded form, compare two numbers, or turn
    /// words into digits.
    /// </summary>
    private static void BigNumbers(QuestionMaker q)
    {
        var n = q.Chance.Int(10_000, 999_999);
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                var parts = Arithmetic.Places(n).ToList();
                q.Ask($"Which number is {string.Join(" + ", parts.Select(N))}?");
                // The first wrong choice adds up the leading digit of each part, as if place did
                // not matter. For 24,310 that is 10; the others drop the last digit (2,431), add
                // extra digits (243,101 and 243,100) or are off by one thousand (25,310 and
                // 23,310).
                q.ChooseNumber(Choice.Of(n), [Choice.Of(parts.Sum(p => p.ToString(CultureInfo.InvariantCulture)[0] - '0')), Choice.Of(n / 10), Choice.Of(n * 10 + 1), Choice.Of(n + 1000), Choice.Of(n - 1000), Choice.Of(n * 10)]);
                q.Explain($"Put each place's value together: {N(n)}.");
                break;
            case 1:
                // Half the time the second number differs from n by one unit in a single place, so
                // their digits must be compared with care. n is at least 10,000, so taking away
                // 1,000 still leaves a positive number.
                var m = q.Chance.Coin() ? n + q.Chance.Either(1000, -1000, 100, -100, 10_000) : q.Chance.Int(10_000, 999_999);
                Fractions.Sign(q, Fraction.Whole(n), Fraction.Whole(m), N(n), N(m), "Compare from the biggest place down.");
                break;
            default:
                q.Ask($"How do you write {NumberWords.Of(n)} in digits?");
                // The second argument lists likely slips. Its first entry writes the thousands as
                // they sound, so 24,310 becomes 24000310. The part after the thousands is not
                // padded, so 24,010 becomes 2400010. The other entry loses the last digit.
                q.Type(QuestionMaker.Accepted(n), [QuestionMaker.Plain(n / 1000) + "000" + QuestionMaker.Plain(n % 1000), QuestionMaker.Plain(n / 10)]);
                q.Explain($"{char.ToUpperInvariant(NumberWords.Of(n)[0])}{NumberWords.Of(n)[1..]} is {N(n)}.");
                break;
        }
    }

    /// <summary>
    /// Rounds with whole-number arithmetic: finds the multiple of the place at or below n, then
    /// chooses between it and the next one up.
    /// </summary>
    private static void RoundAnyPlace(QuestionMaker q)
    {
        var n = q.Chance.Int(1_001, 99_999);
        var (place, name) = q.Chance.Either((10, "ten"), (100, "hundred"), (1000, "thousand"), (10_000, "ten thousand"));
        // Only rounding to ten thousand can meet a smaller n. Adding the place lifts it above
        // 10,000, so the lower neighbour, and with it the answer, is never 0.
        if (n < place) n += place;
        var low = n / place * place;
        // A remainder of at least half the place is the same test as "the next digit is 5 or
        // more", which the explanation uses. For 4,650 to the nearest hundred, low is 4,600, the
        // remainder 50 meets the half of 50, and the answer is 4,700.
        var answer = n - low >= place / 2 ? low + place : low;
        q.Ask($"Round {N(n)} to the nearest {name}.");
        // For that 4,650 the wrong answers are 4,600 (the other neighbour), 5,000 (rounded one
        // place too far), 4,650 (cut off one place too early) and 4,800. AwayFromZero sends halves
        // up, as the answer does; the default of Math.Round would send them to the even neighbour.
        q.ChooseOrType(answer, [answer == low ? low + place : low, (long)Math.Round(n / (place * 10.0), MidpointRounding.AwayFromZero) * place * 10, n / (place / 10 == 0 ? 1 : place / 10) * (place / 10 == 0 ? 1 : place / 10), answer + place]);
        q.Explain($"{N(n)} is between {N(low)} and {N(low + place)}. Look at the digit to the right of the {name}s place: {(n - low >= place / 2 ? "5 or more, round up" : "less than 5, round down")}: {N(answer)}.");
    }

    /// <summary>
    /// Works backwards: draws the divisor, quotient and remainder, then multiplies out the number
    /// to divide. The remainder lies between 1 and b - 1, so the quotient and remainder drawn are
    /// the only correct pair.
    /// </summary>
    private static void DivideWithRemainder(QuestionMaker q)
    {
        var b = q.Chance.Int(3, 9);
        var quotient = q.Chance.Int(12, 999);
        var r = q.Chance.Int(1, b - 1);
        var a = quotient * b + r;
        q.Ask($"{N(a)} ÷ {b} = ? remainder ?", $"{NumberWords.Of(a)} divided by {NumberWords.Of(b)} is what, with what remainder?");
        // Gives a quotient and remainder as one choice in three forms: digits, words, and a key
        // holding both numbers, so 45 R 3 has the key r:45:3.
        Choice R(long qq, long rr) => new($"{N(qq)} R {rr}", $"{NumberWords.Of(qq)} remainder {NumberWords.Of(rr)}", $"r:{qq}:{rr}");
        // For 318 ÷ 7 = 45 R 3 the wrong choices are 46 R 3, 45 R 4, 44 R 10 and 39 R 6. The third
        // multiplies back to 318 but leaves a remainder bigger than 7, which is why the
        // explanation stresses "less than". The last divides by 8 instead.
        q.Choose(R(quotient, r), [R(quotient + 1, r), R(quotient, r + b > a ? 0 : (r + 1) % b), R(quotient - 1, r + b), R(a / (b + 1), a % (b + 1))]);
        q.Explain($"{b} × {N(quotient)} = {N(quotient * b)}, and {N(a)} − {N(quotient * b)} = {r}, which is less than {b}. So {N(a)} ÷ {b} = {N(quotient)} R {r}.");
    }

    /// <summary>
    /// Splits a fraction into two with the same denominator and asks for the missing top number.
    /// </summary>
    private static void Decompose(QuestionMaker q)
    {
        var d = q.Chance.Either(4, 5, 6, 8, 10, 12);
        // From 2 to d - 1, so the fraction is less than 1 and can be split into two parts that are
        // both at least one piece.
        var n = q.Chance.Int(2, d - 1);
        var a = q.Chance.Int(1, n - 1);
        // In the tripled braces, the outer two print one literal brace and the inner one inserts
        // the value. The second argument states the same question in words.
        q.Ask($"\\frac{{{n}}}{{{d}}} = \\frac{{{a}}}{{{d}}} + \\frac{{?}}{{{d}}}", $"{NumberWords.Fraction(n, d)} equals {NumberWords.Fraction(a, d)} plus how many {NumberWords.Parts(d)}?");
        q.ChooseOrType(n - a, [n + a, a, d - a, n - a + 1]);
        q.Explain($"{n} {NumberWords.Parts(d)} are {a} and {n - a} more: {Markup.Fraction(a, d)} + {Markup.Fraction(n - a, d)} = {Markup.Fraction(n, d)}.");
    }

    private static void TenthsHundredths(QuestionMaker q)
    {
        var t = q.Chance.Int(1, 9);
        var h = q.Chance.Int(1, 99);
        q.Ask($"\\frac{{{t}}}{{10}} + \\frac{{{h}}}{{100}} = \\frac{{?}}{{100}}", $"{NumberWords.Fraction(t, 10)} plus {NumberWords.Fraction(h, 100)} equals how many hundredths?");
        // For 3 tenths and 25 hundredths the answer is 55. The wrong answers are 28 (tops added as
        // they stand), 325 (tenths scaled by 100), 65 (one tenth too many) and 280 (both tops
        // scaled). The sum may pass 100, as 9 tenths and 99 hundredths make 189.
        q.ChooseOrType(t * 10 + h, [t + h, t * 100 + h, t * 10 + h + 10, (t + h) * 10]);
        q.Explain($"{Markup.Fraction(t, 10)} = {Markup.Fraction(t * 10, 100)}. Then {Markup.Fraction(t * 10, 100)} + {Markup.Fraction(h, 100)} = {Markup.Fraction(t * 10 + h, 100)}.");
    }

    private static void DecimalNotation(QuestionMaker q)
    {
        var hundredths = q.Chance.Coin();
        var d = hundredths ? 100 : 10;
        // The top can exceed the bottom, up to nearly twice as much, so some answers are greater
        // than 1.
        var n = q.Chance.Int(1, hundredths ? 199 : 19);
        // The cast matters: dividing two whole numbers would drop the fraction. A decimal also
        // holds tenths and hundredths exactly.
        var value = n / (decimal)d;
        q.Ask($"Write \\frac{{{n}}}{{{d}}} as a decimal.", $"Write {NumberWords.Fraction(n, d)} as a decimal.");
        // Shifts the point or adds a whole. For 37 hundredths the answer 0.37 stands against
        // 0.037, 3.7, 37 and 1.37.
        var wrong = new List<decimal> { n / (decimal)(d * 10), n / (decimal)(d == 10 ? 100 : 10), n, value + 1 };
        q.ChooseOrType(value, wrong);
        q.Explain($"{(hundredths ? "Hundredths take two places" : "Tenths take one place")} after the point: {Markup.Fraction(n, d)} = {QuestionMaker.Plain(value)}.");
    }

    private static void CompareDecimals(QuestionMaker q)
    {
        var a = q.Chance.Int(1, 99) / 100m;
        // One branch moves the rounded tenths of a into the hundredths place and adds a new tenths
        // digit: 0.47 gives 0.05, and with 4 tenths 0.45. The other uses whole tenths, so numbers
        // of different length meet, such as 0.47 and 0.5.
        var b = q.Chance.Coin() ? Math.Round(a * 10, 0) / 100m + q.Chance.Int(0, 9) / 10m : q.Chance.Int(1, 9) / 10m;
        // Keeps the two numbers apart, so "equal" is never the right sign here.
        if (a == b) b += 0.1m;
        // Both values have at most two decimal places, so times 100 they are exactly whole and the
        // cast loses nothing. With double, 0.29 × 100 falls just under 29 and would be cut to 28.
        Fractions.Sign(q, new Fraction((long)(a * 100), 100), new Fraction((long)(b * 100), 100), QuestionMaker.Plain(a), QuestionMaker.Plain(b),
            $"Write both in hundredths: {QuestionMaker.Plain(a)} is {Markup.Count((int)(a * 100), "hundredth", "hundredths")} and {QuestionMaker.Plain(b)} is {Markup.Count((int)(b * 100), "hundredth", "hundredths")}.");
    }

    /// <summary>
    /// Factor is how many small units make one big unit. Names are plural because they are printed
    /// after a number of 2 or more; ConvertUnits derives the singular of the big unit by dropping
    /// its last letter.
    /// </summary>
    private static readonly (string Big, string Small, int Factor)[] Conversions =
    [
        ("kilometers", "meters", 1000), ("meters", "centimeters", 100), ("kilograms", "grams", 1000), ("pounds", "ounces", 16),
        ("liters", "milliliters", 1000), ("hours", "minutes", 60), ("minutes", "seconds", 60), ("feet", "inches", 12), ("yards", "feet", 3),
    ];

    private static void ConvertUnits(QuestionMaker q)
    {
        var (big, small, factor) = q.Chance.Pick(Conversions);
        var n = q.Chance.Int(2, 12);
        q.Ask($"{n} {big} = ? {small}");
        q.Unit = small;
        // Wrong answers misplace a zero, add instead of multiplying, or use a wrong factor. For 3
        // hours the answer is 180, against 18, 63, 1800 and 300; the last treats an hour as 100
        // minutes. Units without a factor of 60 use 10 there instead.
        q.ChooseOrType(n * factor, [n * factor / 10 == n * factor ? n * factor + 1 : n * factor / 10, n + factor, n * factor * 10, n * (factor == 60 ? 100 : 10)]);
        // Dropping the last letter turns "meters" into "meter" but "feet" into "fee", which
        // Replace mends to "foot". A new big unit with another irregular plural needs its own
        // replacement.
        q.Explain($"1 {big[..^1].Replace("fee", "foot").Replace("inche", "inch")} is {factor} {small}, so {n} {big} are {n} × {factor} = {n * factor} {small}.");
    }

    /// <summary>
    /// Asks either for change from a purchase, counted in whole cents, or for a distance in mixed
    /// units; the first branch returns early.
    /// </summary>
    private static void MeasurementStories(QuestionMaker q)
    {
        var p = q.Chance.Pick(People.All);
        if (q.Chance.Coin())
        {
            var price = q.Chance.Int(105, 895);
            // Rounds up to the next whole dollar, sometimes with 5 dollars more. A price of 345
            // cents is paid with 400 or 900. An exact 300 also goes to 400, so there is always
            // some change.
            var paid = (price / 100 + 1) * 100 + (q.Chance.Coin() ? 500 : 0);
            q.Ask($"{p.Name} buys a book for {Markup.Money(price)} and pays with {Markup.Money(paid)}. How much change does {p.They} get?");
            // The last choice is 10 cents too little, unless that would reach zero or less. For
            // 395 paid with 400 the change is 5 cents, so it becomes 15.
            q.Choose(Choice.Money(paid - price), [Choice.Money(paid + price), Choice.Money(Mistakes.DigitwiseDifference(paid, price)), Choice.Money(paid - price + 100), Choice.Money(paid - price - 10 > 0 ? paid - price - 10 : paid - price + 10)]);
            q.Explain($"{Markup.Money(paid)} − {Markup.Money(price)} = {Markup.Money(paid - price)}.");
            return;
        }
        var km = q.Chance.Int(2, 5);
        var m = q.Chance.Int(100, 900);
        q.Ask($"{p.Name} runs {km} km and then {m} m more. How many meters does {p.They} run in all?");
        q.Unit = "meters";
        // For 3 km and 250 m the answer is 3250. The wrong answers are 253 (units ignored), 550 (a
        // kilometer taken as 100 m), 2750 (subtracted) and 30250 (taken as 10,000 m).
        q.ChooseOrType(km * 1000 + m, [km + m, km * 100 + m, km * 1000 - m, km * 10_000 + m]);
        q.Explain($"{km} km = {N(km * 1000)} m. {N(km * 1000)} + {m} = {N(km * 1000 + m)} m.");
    }

    private static void AreaPerimeterRules(QuestionMaker q)
    {
        var w = q.Chance.Int(3, 15);
        // Drawn from w upward, so the side called length is never the shorter one.
        var l = q.Chance.Int(w, 25);
        if (q.Chance.Coin())
        {
            q.Ask($"A rectangle has an area of {w * l} square meters. Its width is {w} meters. What is its length?");
            q.Unit = "meters";
            // For an area of 54 and width 6 the answer is 9, against 48 (subtracted), 27 (halved),
            // 15 (sides added) and 18 (doubled). A width of at least 3 keeps half the area above
            // the length; with 2 they would be equal.
            q.ChooseOrType(l, [w * l - w, w * l / 2, l + w, 2 * l]);
            q.Explain($"Area = length × width, so length = {w * l} ÷ {w} = {l} meters.");
        }
        else
        {
            q.Ask($"A garden is {l} m long and {w} m wide. What is its perimeter?");
            q.Unit = "m";
            q.ChooseOrType(2 * (l + w), [l * w, l + w, 2 * l + w, 4 * l]);
            q.Explain($"Perimeter = 2 × (length + width) = 2 × ({l} + {w}) = {2 * (l + w)} m.");
        }
    }

    /// <summary>
    /// Draws a line plot of five neighbouring lengths and asks for the gap between the longest and
    /// shortest that occur.
    /// </summary>
    private static void FractionLinePlot(QuestionMaker q)
    {
        var d = q.Chance.Either(4, 8);
        // Column i stands for (i + 1) / d, so quarters run from 1/4 to 5/4. The lines below that
        // add 1 to a column index depend on this.
        var labels = Enumerable.Range(1, 5).Select(i => Markup.Plain(Markup.Fraction(new Fraction(i, d)))).ToList();
        var counts = Enumerable.Range(0, 5).Select(_ => q.Chance.Int(0, 4)).ToList();
        // With fewer than two filled columns there would be no difference to ask about. Filling
        // the first and last ensures that longest is greater than shortest, and that both searches
        // below find a column.
        if (counts.Count(c => c > 0) < 2) (counts[0], counts[4]) = (2, 1);
        q.Show(new DotPlotPicture("Lengths of our worms (inches)", labels, counts), "A line plot of worm lengths.");
        // Adding 1 turns the index into the top number of the length. Counts of 0, 3, 0, 1, 2 give
        // longest 5 and shortest 2, so in eighths the answer is 3/8.
        var longest = counts.FindLastIndex(c => c > 0) + 1;
        var shortest = counts.FindIndex(c => c > 0) + 1;
        q.Ask("How much longer is the longest worm than the shortest worm, in inches?");
        q.Unit = "inches";
        // When the difference is a single step, one step less would be zero, so null is passed in
        // place of that choice.
        q.ChooseNumber(Choice.Of(new Fraction(longest - shortest, d)), [Choice.Of(new Fraction(longest + shortest, d)), Choice.Of(new Fraction(longest - shortest, d * 2)), Choice.Of(new Fraction(longest, d)), Choice.Of(new Fraction(longest - shortest + 1, d)), longest - shortest > 1 ? Choice.Of(new Fraction(longest - shortest - 1, d)) : null, Choice.Of(new Fraction(shortest, d))]);
        q.Explain($"The longest is {Markup.Fraction(new Fraction(longest, d))}, the shortest {Markup.Fraction(new Fraction(shortest, d))}: {Markup.Fraction(longest, d)} − {Markup.Fraction(shortest, d)} = {Markup.Fraction(new Fraction(longest - shortest, d))} inch.");
    }

    private static void DegreesMeaning(QuestionMaker q)
    {
        // The bottom numbers all divide 360, so the whole-number division below is exact. A pair
        // such as one seventh would lose part of a degree.
        var (n, d) = q.Chance.Either((1, 4), (1, 2), (3, 4), (1, 3), (1, 6), (1, 8), (1, 12), (1, 36), (2, 3), (1, 360));
        var degrees = 360 * n / d;
        q.Ask($"An angle turns through \\frac{{{n}}}{{{d}}} of a full circle. How many degrees is it?", $"An angle turns through {NumberWords.Fraction(n, d)} of a full circle. How many degrees is it?");
        q.Unit = "°";
        // For three quarters of a turn the answer is 270, against 75 (a turn taken as 100), 135
        // (taken as 180), 280 and 90 (the rest of the turn).
        q.ChooseOrType(degrees, [100 * n / d, 180 * n / d, degrees + 10, 360 - degrees]);
        q.Explain($"A full circle is 360 degrees. {Markup.Fraction(n, d)} of 360 = 360 ÷ {d} × {n} = {Markup.Count(degrees, "degree", "degrees")}.");
    }

    private static void MeasureAngle(QuestionMaker q)
    {
        var degrees = q.Chance.Int(1, 17) * 10;
        q.Ask("The angle lies on a protractor. How many degrees does it measure?");
        q.Show(new AnglePicture([degrees], protractor: true), "An angle on a protractor.");
        q.Unit = "°";
        // The first wrong answer is the reading on the opposite scale: 50 for an angle of 130. The
        // last is 90 away, going down when going up would pass 180, so 130 gives 40 and 60 gives
        // 150.
        q.ChooseOrType(degrees, [180 - degrees, degrees + 10, degrees - 10, degrees + 90 > 180 ? degrees - 90 : degrees + 90]);
        // At 90 degrees both scales show the same number, so the remark about the other scale is
        // left out.
        q.Explain($"One ray lies on 0. Read where the other ray crosses the same scale: {degrees} degrees{(degrees != 90 ? $", not {180 - degrees} on the other scale" : "")}.");
    }

    private static void AddAngles(QuestionMaker q)
    {
        var whole = q.Chance.Either(90, 180, q.Chance.Int(10, 17) * 10);
        // A multiple of 5 from 10 up to whole - 5, which leaves at least 5 degrees for the other
        // angle. For 90 the part is at most 85.
        var part = q.Chance.Int(2, whole / 5 - 1) * 5;
        q.Ask($"An angle of {whole}° is split into two angles. One is {part}°. How big is the other?");
        q.Unit = "°";
        // Taking the part from 180 is a slip unless the whole is 180, when it is the right answer;
        // 360 is used then. For 120 split with 45 the answer is 75, against 165, 135, 85 and 45.
        q.ChooseOrType(whole - part, [whole + part, 180 - part == whole - part ? 360 - part : 180 - part, whole - part + 10, part]);
        q.Explain($"The parts add up to the whole: {whole}° − {part}° = {whole - part}°.");
    }

    private static void LinesAndAngles(QuestionMaker q)
    {
        if (q.Chance.Coin())
        {
            var kind = q.Chance.Pick(LineFigurePicture.Kinds);
            q.Ask("What is this called?");
            q.Show(new LineFigurePicture(kind));
            q.ChooseInOrder(LineFigurePicture.Kinds.Select(Choice.Word), Choice.Word(kind));
            // The last arm takes every kind not named above it. Adding a kind to
            // LineFigurePicture.Kinds needs an arm here too, or it would be explained as
            // perpendicular lines.
            q.Explain(kind switch
            {
                "line" => "A line goes on forever both ways: arrows at both ends.",
                "ray" => "A ray starts at a point and goes on forever one way.",
                "line segment" => "A line segment has two end points.",
                "point" => "A point is one exact place.",
                "parallel lines" => "Parallel lines never meet: they stay the same distance apart.",
                _ => "Perpendicular lines meet in a right angle.",
            });
            return;
        }
        var acute = q.Chance.Int(2, 8) * 10;
        var obtuse = q.Chance.Int(10, 17) * 10;
        // One angle below 90, one of exactly 90 and one above, so only one fits the word asked
        // for. ToList fixes the shuffled order, which the picture and the tap regions below must
        // share.
        var angles = q.Chance.Shuffled([acute, 90, obtuse]).ToList();
        var (want, value) = q.Chance.Either(("acute", acute), ("right", 90), ("obtuse", obtuse));
        var picture = new AnglePicture(angles);
        q.Ask($"Tap the {want} angle.");
        q.Show(picture, "Three angles.");
        q.Tap(angles.Select((a, i) => (Choice.Word(a < 90 ? "acute" : a == 90 ? "right" : "obtuse"), picture.RegionOf(i), a == value)));
        q.Explain("An acute angle is less than a right angle, a right angle is a square corner of 90°, and an obtuse angle is more than a right angle.");
    }

    private static void SortByLines(QuestionMaker q)
    {
        var (clue, answer) = q.Chance.Either(
            ("exactly one pair of parallel sides", ShapeKind.Trapezoid),
            ("a right angle and only three sides", ShapeKind.RightTriangle),
            ("four right angles but sides not all equal", ShapeKind.Rectangle),
            ("two pairs of parallel sides and no right angle", ShapeKind.Parallelogram));
        // None of these fits any of the clues, so the answer is the only match. Rhombus is missing
        // because it also has two pairs of parallel sides and no right angle; adding it would give
        // the parallelogram clue two right answers.
        var others = q.Chance.Several(new[] { ShapeKind.Triangle, ShapeKind.Pentagon, ShapeKind.Square, ShapeKind.Hexagon, ShapeKind.Circle }, 3);
        var shapes = q.Chance.Shuffled(others.Append(answer)).ToList();
        var picture = new ShapesPicture(shapes);
        q.Ask($"Tap the shape with {clue}.");
        q.Show(picture, "Four shapes.");
        // Index i must mean the same shape in the list and in the picture, so the list must not be
        // reordered after the picture is made.
        q.Tap(shapes.Select((s, i) => (Choice.Word(Shape.Of(s).Name), picture.RegionOf(i), s == answer)));
        q.Explain($"The {Shape.Of(answer).Name} has {clue}.");
    }

    /// <summary>
    /// The counts hold for particular drawings: equal sides and angles for the triangle, pentagon,
    /// hexagon and octagon, and equal slanted sides for the trapezoid. If a shape is drawn
    /// differently, its count must change. A circle has no finite count, so it cannot be listed.
    /// </summary>
    private static readonly (ShapeKind Kind, int Lines)[] Symmetries =
    [
        (ShapeKind.Square, 4), (ShapeKind.Rectangle, 2), (ShapeKind.Triangle, 3), (ShapeKind.Rhombus, 2), (ShapeKind.Pentagon, 5),
        (ShapeKind.Hexagon, 6), (ShapeKind.Trapezoid, 1), (ShapeKind.Parallelogram, 0), (ShapeKind.Octagon, 8),
    ];

    private static void Symmetry(QuestionMaker q)
    {
        var (kind, lines) = q.Chance.Pick(Symmetries);
        var name = Shape.Of(kind).Name;
        q.Ask($"How many lines of symmetry does this {name} have?");
        q.Show(new ShapesPicture([kind]), $"A {name}.");
        // With no lines of symmetry, one less would be -1, so 2 takes its place. The number of
        // sides is offered as well, a natural guess that is right for a square but wrong for a
        // rectangle, which has 4 sides and 2 lines.
        q.ChooseOrType(lines, [lines + 1, lines == 0 ? 2 : lines - 1, lines * 2, Shape.Of(kind).Sides]);
        q.Explain(lines == 0 ? $"No fold makes the two halves of this {name} match." : $"There {(lines == 1 ? "is 1 way" : $"are {lines} ways")} to fold the {name} so that the halves match exactly.");
    }
}
