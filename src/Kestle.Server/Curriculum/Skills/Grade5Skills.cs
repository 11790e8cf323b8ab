/*
 * Builds the grade 5 questions: a table pairs each skill's code and wording with a generator, and
 * a generator fills in the QuestionMaker it is given. A typical generator here draws its numbers
 * from q.Chance, writes the prompt with Ask, adds a Unit or picture if needed, hands over the
 * right answer with wrong ones, and ends with Explain. The wrong answers are mostly worked out
 * from the same numbers by a likely slip, so a change to a range or formula touches the prompt,
 * the choices and the explanation together. Nothing is kept between questions: the only fields are
 * two read-only tables, and the rest lives in locals and the QuestionMaker.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 5: order of operations, powers of ten, decimals to thousandths, fractions with unlike denominators, volume and the coordinate plane.</summary>
internal static class Grade5Skills
{
    /// <summary>
    /// Most rows name a method of this class, which runs only when a question is made. Calls such
    /// as Arithmetic.Facts, Fractions.AddSubtract and Generators.AnyOf run once, while this field
    /// is initialised, and it is their result that serves as the generator.
    /// </summary>
    public static readonly IReadOnlyList<SkillRow> Rows =
    [
        new("5.OA.1", "Brackets first", "Work out expressions with parentheses and brackets", Brackets),
        new("5.OA.2", "Writing expressions", "Write and read simple expressions", WriteExpressions),
        new("5.OA.3", "Two patterns", "Compare two patterns made by rules", TwoPatterns),
        new("5.NBT.1", "Place value with decimals", "Know each place is ten times the place to its right", DecimalPlaces),
        new("5.NBT.2", "Powers of ten", "Multiply and divide by powers of 10", PowersOfTen),
        new("5.NBT.3", "Decimals to thousandths", "Read, write and compare decimals to thousandths", Thousandths),
        new("5.NBT.4", "Rounding decimals", "Round decimals to any place", RoundDecimals),
        new("5.NBT.5", "Multiplying multi-digit numbers", "Multiply multi-digit whole numbers", Arithmetic.Facts(Operation.Multiply, 105, 999, 12, 89)),
        new("5.NBT.6", "Long division", "Divide up to four digits by two digits", Arithmetic.Facts(Operation.Divide, 12, 99, 11, 49)),
        new("5.NBT.7", "Decimal arithmetic", "Add, subtract, multiply and divide decimals to hundredths", DecimalArithmetic),
        new("5.NF.1", "Adding unlike fractions", "Add and subtract fractions with unlike denominators", Generators.AnyOf(Fractions.AddSubtract(unlike: true), Fractions.AddSubtract(unlike: true, mixed: true))),
        new("5.NF.2", "Fraction stories", "Solve stories that add and subtract fractions", FractionStories),
        new("5.NF.3", "Fractions as division", "See a fraction as a division", FractionAsDivision),
        new("5.NF.4", "Multiplying fractions", "Multiply fractions by fractions and whole numbers", Generators.AnyOf(Fractions.Multiply, Fractions.TimesWhole, FractionalArea)),
        new("5.NF.5", "Multiplying as scaling", "Tell whether a product is bigger or smaller without working it out", Scaling),
        new("5.NF.6", "Fraction multiplying stories", "Solve stories that multiply fractions and mixed numbers", FractionOf),
        new("5.NF.7", "Dividing with unit fractions", "Divide unit fractions by whole numbers and whole numbers by unit fractions", Fractions.DivideUnit),
        new("5.MD.1", "Converting measures", "Convert between units of one system", ConvertDecimalUnits),
        new("5.MD.2", "Line plots and sharing", "Use line plots of fractions to solve problems", LinePlotTotal),
        new("5.MD.3", "What volume is", "Know volume as the number of unit cubes that fill a solid", VolumeMeaning),
        new("5.MD.4", "Counting cubes", "Find volume by counting unit cubes", CountCubes),
        new("5.MD.5", "Volume by multiplying", "Use V = l × w × h and add volumes", VolumeFormula),
        new("5.G.1", "The coordinate grid", "Name and find points on a coordinate grid", Coordinates),
        new("5.G.2", "Graphing to solve problems", "Plot points to solve problems", GraphProblems),
        new("5.G.3", "Shapes inside shapes", "Know that a kind of shape has every attribute of its wider kind", Subcategories),
        new("5.G.4", "Families of shapes", "Sort shapes into a family tree by their attributes", Hierarchy),
    ];

    private static string N(long n) => Markup.Number(n);

    /// <summary>
    /// Thousandths removes the "." from this text and reads the digits by position, so it depends
    /// on plain digits with a point as the decimal separator.
    /// </summary>
    private static string D(decimal d) => QuestionMaker.Plain(d);

    /// <summary>
    /// Draws one of three shapes of expression. The wrong answers are the values reached by working
    /// in another order or with another operation, so they come from the same a, b, c and d as the
    /// right one.
    /// </summary>
    private static void Brackets(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 9);
        var b = q.Chance.Int(2, 9);
        var c = q.Chance.Int(2, 6);
        var d = q.Chance.Int(1, 5);
        // The upper bound of Int is part of the range: 0 and 1 have their own cases and 2 falls to
        // default.
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask($"({a} + {b}) × {c} = ?");
                // With a = 3, b = 4, c = 2 the answer is 14. The wrong ones are 11 (parentheses
                // ignored), 10 (only a multiplied), 16 (one c too many) and 24 (everything
                // multiplied).
                q.ChooseOrType((a + b) * c, [a + b * c, a * c + b, (a + b) * c + c, a * b * c]);
                q.Explain($"Parentheses first: {a} + {b} = {a + b}. Then {a + b} × {c} = {(a + b) * c}.");
                break;
            case 1:
                q.Ask($"{a} + {b} × {c} = ?");
                q.ChooseOrType(a + b * c, [(a + b) * c, a * b + c, a + b + c, a * c + b]);
                q.Explain($"Multiply before adding: {b} × {c} = {b * c}. Then {a} + {b * c} = {a + b * c}.");
                break;
            default:
                var inner = b + d;
                q.Ask($"{c} × [{a} + ({b} + {d})] = ?");
                // With a = 3, b = 4, c = 2, d = 5, inner is 9 and the answer 2 × 12 = 24. The
                // wrong ones are 15 (c reaches only a), 19 (c misses d), 14 (all added) and 18 (a
                // left out).
                q.ChooseOrType(c * (a + inner), [c * a + inner, c * (a + b) + d, c + a + inner, c * inner]);
                q.Explain($"Innermost first: {b} + {d} = {inner}. Then the brackets: {a} + {inner} = {a + inner}. Then {c} × {a + inner} = {c * (a + inner)}.");
                break;
        }
    }

    /// <summary>
    /// Half the time the child picks the expression that matches a sentence; otherwise the child
    /// judges a claim about the size of a product. Only the first kind uses a and b, while k serves
    /// both.
    /// </summary>
    private static void WriteExpressions(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 20);
        var b = q.Chance.Int(2, 20);
        var k = q.Chance.Int(2, 5);
        if (q.Chance.Coin())
        {
            q.Ask($"Which expression means \"add {a} and {b}, then multiply by {k}\"?");
            // The choices are compared as written expressions, not as values: the wrong ones drop
            // the parentheses, put k on b alone, or swap the two operations.
            q.Choose(Choice.Expression($"{k} × ({a} + {b})"), [Choice.Expression($"{k} × {a} + {b}"), Choice.Expression($"{a} + {b} × {k}"), Choice.Expression($"({a} × {b}) + {k}")]);
            q.Explain($"The adding comes first, so it goes in parentheses: {k} × ({a} + {b}).");
        }
        else
        {
            var big = q.Chance.Int(1000, 9999);
            var small = q.Chance.Int(100, 999);
            // A coin decides whether the claim is true. A false claim never uses k itself: k = 5
            // gives 6, 4 or 50. For k = 2, k - 1 would give the odd claim "1 times as large", so k
            // + 2 takes its place and the options are 3, 4 and 20.
            var times = q.Chance.Coin() ? k : q.Chance.Either(k + 1, k - 1 > 1 ? k - 1 : k + 2, k * 10);
            q.Ask($"{k} × ({N(big)} + {small}) is {times} times as large as {N(big)} + {small}.");
            q.TrueOrFalse(times == k);
            q.Explain($"Multiplying the sum by {k} makes it {k} times as large{(times != k ? $", not {times} times" : "")}; no need to work out the sum.");
        }
    }

    private static void TwoPatterns(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 5);
        var k = q.Chance.Int(2, 4);
        // Making B's step a multiple of A's keeps the ratio at k for every pair after the starting
        // zeros. With a = 3 and k = 4, A runs 0, 3, 6, 9, 12 and B runs 0, 12, 24, 36, 48.
        var b = a * k;
        var first = Enumerable.Range(0, 5).Select(i => i * a).ToList();
        var second = Enumerable.Range(0, 5).Select(i => i * b).ToList();
        q.Ask($"Pattern A starts at 0 and adds {a}: {string.Join(", ", first)}. Pattern B starts at 0 and adds {b}: {string.Join(", ", second)}. Each number in B is how many times the number in A?");
        q.ChooseOrType(k, [b - a, b, a, k + 1]);
        // Uses the second and third terms because the first pair is 0 and 0, which shows no ratio.
        q.Explain($"{second[1]} = {k} × {first[1]}, {second[2]} = {k} × {first[2]}: B adds {k} times as much as A each time.");
    }

    /// <summary>
    /// Uses one digit d in every place, so only its position can change its worth. For d = 4, the
    /// number 44.4 holds 40 and 0.4, and 40 ÷ 0.4 = 100; the answer is 100 whatever d is.
    /// </summary>
    private static void DecimalPlaces(QuestionMaker q)
    {
        var d = q.Chance.Int(1, 9);
        if (q.Chance.Coin())
        {
            q.Ask($"In {d}{d}.{d}, the first {d} is worth how many times the last {d}?");
            q.ChooseOrType(100, [10, 1000, 2, 11]);
            q.Explain($"The first {d} is {Markup.Count(d, "ten", "tens")} = {d * 10}; the last is {Markup.Count(d, "tenth", "tenths")} = 0.{d}. Two places apart is 10 × 10 = 100 times.");
        }
        else
        {
            // The false claim turns the tenth round, the slip of reading the places the wrong way.
            var tenth = q.Chance.Coin();
            // The second argument repeats the sentence with its numbers in words, in place of the
            // fraction markup. Both texts branch on the same flag, which is also the truth value
            // passed to TrueOrFalse, so the three must change together.
            q.Ask(tenth ? $"The {d} in 0.{d} is \\frac{{1}}{{10}} of the {d} in {d}." : $"The {d} in 0.{d} is 10 times the {d} in {d}.",
                tenth ? $"The {NumberWords.Of(d)} in zero point {NumberWords.Of(d)} is one tenth of the {NumberWords.Of(d)} in {NumberWords.Of(d)}." : $"The {NumberWords.Of(d)} in zero point {NumberWords.Of(d)} is ten times the {NumberWords.Of(d)} in {NumberWords.Of(d)}.");
            q.TrueOrFalse(tenth);
            q.Explain($"One place to the right is worth one tenth as much: 0.{d} × 10 = {d}.");
        }
    }

    private static void PowersOfTen(QuestionMaker q)
    {
        // The cast makes this a decimal division, so 450 over 100 gives 4.5 rather than 4. The
        // result has at most two decimal places.
        var n = q.Chance.Int(11, 999) / (decimal)q.Chance.Either(1, 10, 100);
        var power = q.Chance.Int(1, 3);
        // Math.Pow returns a double, but 10, 100 and 1000 are exact in it, so the cast brings in
        // no rounding error.
        var factor = (decimal)Math.Pow(10, power);
        var multiply = q.Chance.Coin();
        var answer = multiply ? n * factor : n / factor;
        var shown = q.Chance.Coin() ? $"10^{{{power}}}" : N((long)factor);
        q.Ask($"{D(n)} {(multiply ? "×" : "÷")} {shown} = ?");
        // The slips are one place too few, the opposite operation, and one place too many. For 4.5
        // × 100 = 450 they are 45, 0.045 and 4500; the division side mirrors them.
        q.ChooseOrType(answer, [multiply ? n * factor / 10 : n / factor * 10, multiply ? n / factor : n * factor, multiply ? n * factor * 10 : n / factor / 10]);
        q.Explain($"{(multiply ? "Multiplying" : "Dividing")} by {N((long)factor)} moves every digit {power} place{(power > 1 ? "s" : "")} to the {(multiply ? "left" : "right")}: {D(answer)}.");
    }

    /// <summary>
    /// Either asks for the number behind an expanded form, or leaves the whole question to
    /// Fractions.Sign, which gets both decimals as fractions, their text and the explanation. That
    /// is why the second path has no Ask or Explain of its own.
    /// </summary>
    private static void Thousandths(QuestionMaker q)
    {
        var n = q.Chance.Int(1001, 9999) / 1000m;
        if (q.Chance.Coin())
        {
            var digits = D(n).Replace(".", "");
            // A number with zeros at the end can have fewer than four digits in its text: 1.25
            // gives "125". The length checks then read the missing places as 0 instead of running
            // past the end of the string.
            var (o, t, h, th) = (digits[0] - '0', digits.Length > 1 ? digits[1] - '0' : 0, digits.Length > 2 ? digits[2] - '0' : 0, digits.Length > 3 ? digits[3] - '0' : 0);
            q.Ask($"Which number is {o} × 1 + {t} × \\frac{{1}}{{10}} + {h} × \\frac{{1}}{{100}} + {th} × \\frac{{1}}{{1000}}?");
            var value = o + t / 10m + h / 100m + th / 1000m;
            // For 3.207 the wrong numbers are 3.702 (tenths and thousandths swapped), 3207 (places
            // read as whole numbers), 3.2 (hundredths moved and thousandths dropped), 4.207,
            // 0.3207 and 2.207. The swap changes nothing when those two digits match, while adding
            // 1, taking 1 away or dividing by 10 gives a different number for any digits.
            q.ChooseNumber(Choice.Of(value), [Choice.Of(o + th / 10m + h / 100m + t / 1000m), Choice.Of(o * 1000 + t * 100 + h * 10 + th), Choice.Of(o + t / 10m + h / 1000m), Choice.Of(value + 1), Choice.Of(value / 10), Choice.Of(value - 1)]);
            q.Explain($"Tenths, hundredths and thousandths take the first three places after the point: {D(value)}.");
            return;
        }
        // One number can have three decimal places and the other has at most two, so a child who
        // takes more digits to mean a bigger number is caught out, as with 0.345 and 0.45.
        var a = q.Chance.Int(100, 999) / 1000m;
        var b = q.Chance.Int(10, 99) / 100m;
        // Keeps the two numbers different, so the sign is never "equal". The largest b, 0.99,
        // becomes 1.00.
        if (a == b) b += 0.01m;
        // Both values have at most three decimal places, so multiplying by 1000 gives a whole
        // number and the cast to long drops nothing.
        Fractions.Sign(q, new Fraction((long)(a * 1000), 1000), new Fraction((long)(b * 1000), 1000), D(a), D(b), $"Write both to thousandths: {a:0.000} and {b:0.000}, then compare place by place.");
    }

    private static void RoundDecimals(QuestionMaker q)
    {
        var n = q.Chance.Int(1001, 99_999) / 1000m;
        var (places, name) = q.Chance.Either((0, "whole number"), (1, "tenth"), (2, "hundredth"));
        // The default rounding mode sends a tie to the even neighbour, so 2.5 would become 2.
        // AwayFromZero follows the rule in the explanation, where a 5 rounds up, because n is
        // positive.
        var answer = Math.Round(n, places, MidpointRounding.AwayFromZero);
        q.Ask($"Round {D(n)} to the nearest {name}.");
        // For 3.476 to the nearest tenth the answer is 3.5, and the wrong ones are 3.4 (cut off),
        // 3.48 (one place too many) and 3 (one place too few). For 3.426 cutting off already gives
        // the answer 3.4, so one tenth more, 3.5, is used. For whole numbers, Max stops the places
        // going below 0, which Math.Round rejects; the rounding then repeats the answer, so answer
        // + 1 replaces it.
        q.ChooseOrType(answer, [Math.Round(n, places, MidpointRounding.ToZero) == answer ? answer + (decimal)Math.Pow(10, -places) : Math.Round(n, places, MidpointRounding.ToZero), Math.Round(n, Math.Min(3, places + 1), MidpointRounding.AwayFromZero), Math.Round(n, Math.Max(0, places - 1), MidpointRounding.AwayFromZero) == answer ? answer + 1 : Math.Round(n, Math.Max(0, places - 1), MidpointRounding.AwayFromZero)]);
        q.Explain($"Look at the digit just right of the {name}s place: 5 or more rounds up, less rounds down. {D(n)} rounds to {D(answer)}.");
    }

    /// <summary>
    /// Picks one of the four operations. Each case has its own block so that a and b can be
    /// declared again with ranges that suit the operation.
    /// </summary>
    private static void DecimalArithmetic(QuestionMaker q)
    {
        switch (q.Chance.Int(0, 3))
        {
            case 0:
                {
                    var a = q.Chance.Int(101, 999) / 100m;
                    var b = q.Chance.Int(11, 99) / 10m;
                    q.Ask($"{D(a)} + {D(b)} = ?");
                    // The two numbers may differ in their count of decimal places, so lining them
                    // up matters. For 2.35 + 1.4 = 3.75, the wrong answers include 2.49, where the
                    // 1.4 is written one place too far right, and 24.9, where 2.35 is moved left.
                    q.ChooseOrType(a + b, [a + b / 10, a + b + 1, a + b - 0.1m, a * 10 + b]);
                    q.Explain($"Line up the decimal points: {a:0.00} + {b:0.00} = {D(a + b)}.");
                    break;
                }
            case 1:
                {
                    // The smallest a, 5.01, is above the largest b, 4.99, so the difference is at
                    // least 0.02 and even the choice that is 0.01 too small stays above zero.
                    var a = q.Chance.Int(501, 999) / 100m;
                    var b = q.Chance.Int(101, 499) / 100m;
                    q.Ask($"{D(a)} − {D(b)} = ?");
                    q.ChooseOrType(a - b, [a + b, a - b + 0.1m, a - b - 0.01m, a - b + 1]);
                    q.Explain($"Line up the decimal points and subtract place by place: {a:0.00} − {b:0.00} = {D(a - b)}.");
                    break;
                }
            case 2:
                {
                    var a = q.Chance.Int(1, 9) / 10m;
                    // b is either tenths from 0.2 to 0.9 or a whole number from 2 to 9. The
                    // explanation relies on that gap and tests b < 1 to tell them apart.
                    var b = q.Chance.Int(2, 9) / (q.Chance.Coin() ? 10m : 1m);
                    q.Ask($"{D(a)} × {D(b)} = ?");
                    q.ChooseOrType(a * b, [a * b * 10, a * b / 10, a + b, a * b + 1]);
                    // Scales b only when it is a decimal. 0.3 × 0.4 is shown as 3 × 4 = 12, then
                    // 0.12; 0.3 × 4 is also shown as 3 × 4 = 12, then 1.2.
                    q.Explain($"Multiply as whole numbers, {(int)(a * 10)} × {D(b * (b < 1 ? 10 : 1))} = {D(a * b * (b < 1 ? 100 : 10))}, then count the decimal places: {D(a * b)}.");
                    break;
                }
            default:
                {
                    var b = q.Chance.Int(2, 9) / 10m;
                    var answer = (decimal)q.Chance.Int(2, 12);
                    // Works back from the quotient so that the division comes out whole: b = 0.4
                    // and answer = 6 give 2.4 ÷ 0.4.
                    var a = b * answer;
                    q.Ask($"{D(a)} ÷ {D(b)} = ?");
                    q.ChooseOrType(answer, [answer / 10, answer * 10, answer + 1, a * b]);
                    q.Explain($"Multiply both by 10 to divide by a whole number: {D(a * 10)} ÷ {D(b * 10)} = {D(answer)}.");
                    break;
                }
        }
    }

    /// <summary>
    /// Adds a unit fraction and a second fraction with a different denominator. One form asks for
    /// the sum, the other only whether it is more than 1.
    /// </summary>
    private static void FractionStories(QuestionMaker q)
    {
        var p = q.Chance.Pick(People.All);
        var (d1, d2) = (q.Chance.Either(2, 3, 4), q.Chance.Either(3, 4, 5, 6, 8));
        while (d2 == d1) d2 = q.Chance.Either(5, 6, 8);
        var a = new Fraction(1, d1);
        var b = new Fraction(q.Chance.Int(1, d2 - 1), d2);
        if (q.Chance.Coin())
        {
            q.Ask($"{p.Name} eats {Markup.Fraction(a)} of a pizza and {p.Their} friend eats {Markup.Fraction(b)} of it. How much of the pizza do they eat together?");
            // One part of the common denominator, used to make near misses. For 1/2 + 1/3 it is
            // 1/6, so the answer 5/6 gets 1 and 4/6 as neighbours. The sum holds at least two such
            // parts, so taking one away stays above zero.
            var step = new Fraction(1, Fraction.Lcm(d1, d2));
            q.ChooseNumber(Choice.Of(a + b), [Choice.Of(new Fraction(a.Numerator + b.Numerator, a.Denominator + b.Denominator)), Choice.Of(a * b), Choice.Of(a + b + step), Choice.Of(new Fraction(a.Numerator + b.Numerator, Math.Min(d1, d2))), Choice.Of(a + b - step)]);
            q.Explain($"Use a common denominator: {Fractions.Raw(a, Fraction.Lcm(d1, d2))} + {Fractions.Raw(b, Fraction.Lcm(d1, d2))} = {Markup.Fraction(a + b)}.");
        }
        else
        {
            // Most sums of these fractions stay under 1, so the second fraction is drawn again to make either answer as likely.
            var more = q.Chance.Coin();
            // Keeps the numerators that put the sum on the wanted side of 1; a sum of exactly 1
            // counts as not more. With a = 1/2 and fifths, "more" leaves 3/5 and 4/5, and
            // otherwise 1/5 and 2/5 remain.
            var fitting = Enumerable.Range(1, d2 - 1).Select(m => new Fraction(m, d2)).Where(f => a + f > Fraction.Whole(1) == more).ToList();
            // The list is empty only when more is wanted from 1/4 plus thirds, since 1/4 + 2/3 is
            // 11/12. The first b is then kept, and the answer is still right because it is taken
            // from the sum and not from the flag.
            if (fitting.Count > 0) b = q.Chance.Pick(fitting);
            var sum = a + b;
            q.Ask($"Is {Markup.Fraction(a)} + {Markup.Fraction(b)} more than 1?");
            q.YesOrNo(sum > Fraction.Whole(1));
            q.Explain($"Compare each with a half: {Markup.Fraction(a)} + {Markup.Fraction(b)} = {Markup.Fraction(sum)}, which is {(sum > Fraction.Whole(1) ? "more" : "not more")} than 1.");
        }
    }

    private static void FractionAsDivision(QuestionMaker q)
    {
        // People is drawn again until the sharing does not come out even, so each share is a true
        // fraction. The loop can end for every count of pizzas, because 10 children never divide 1
        // to 9 evenly.
        var wholes = q.Chance.Int(1, 9);
        var people = q.Chance.Int(2, 10);
        while (wholes % people == 0) people = q.Chance.Int(2, 10);
        var share = new Fraction(wholes, people);
        q.Ask($"{wholes} pizza{(wholes > 1 ? "s are" : " is")} shared equally by {people} children. How much pizza does each child get?");
        q.ChooseNumber(Choice.Mixed(share), [Choice.Mixed(new Fraction(people, wholes)), Choice.Mixed(new Fraction(1, people)), Choice.Mixed(new Fraction(wholes, people + 1)), Choice.Mixed(new Fraction(wholes + 1, people))]);
        // Shows the fraction with the numbers of the story, and adds the mixed form only when the
        // share is more than 1: 7 ÷ 3 = 7/3 = 2 1/3.
        q.Explain($"Sharing is dividing: {wholes} ÷ {people} = {Markup.Fraction(wholes, people)}{(share.Numerator > share.Denominator ? $" = {Markup.Mixed(share)}" : "")} of a pizza each.");
    }

    private static void FractionalArea(QuestionMaker q)
    {
        var (a, b) = (new Fraction(q.Chance.Int(1, 3), 4), new Fraction(q.Chance.Int(1, 2), 3));
        q.Ask($"A rectangle is {Markup.Fraction(a)} m long and {Markup.Fraction(b)} m wide. What is its area in square meters?");
        q.Unit = "square meters";
        // For 3/4 m by 2/3 m the area is 1/2. The wrong choices are 17/12 (sides added), 17/6 (the
        // perimeter) and 6/7 (tops multiplied but bottoms added).
        q.Choose(Choice.Of(a * b), [Choice.Of(a + b), Choice.Of((a + b) * Fraction.Whole(2)), Choice.Of(new Fraction(a.Numerator * b.Numerator, a.Denominator + b.Denominator))]);
        q.Explain($"Area = length × width = {Markup.Fraction(a)} × {Markup.Fraction(b)} = {Markup.Fraction(a * b)} square meters.");
    }

    private static void Scaling(QuestionMaker q)
    {
        var n = q.Chance.Int(3, 50);
        // No pair here equals 1, so "equal to" is always a wrong choice and num > den alone
        // settles the answer. Adding a pair such as 4/4 would break both.
        var (num, den) = q.Chance.Either((3, 4), (1, 2), (5, 4), (7, 8), (3, 2), (9, 10), (4, 3), (2, 5));
        var bigger = num > den;
        q.Ask($"Without working it out: is {n} × \\frac{{{num}}}{{{den}}} more or less than {n}?", $"Without working it out: is {NumberWords.Of(n)} times {NumberWords.Fraction(num, den)} more or less than {NumberWords.Of(n)}?");
        // Here the full list comes first and the right answer second, the reverse of Choose. The
        // answer's text must match one of the listed choices word for word.
        q.ChooseInOrder([Choice.Word($"more than {n}"), Choice.Word($"less than {n}"), Choice.Word($"equal to {n}")], Choice.Word(bigger ? $"more than {n}" : $"less than {n}"));
        q.Explain(bigger ? $"{Markup.Fraction(num, den)} is more than 1, so the product is more than {n}." : $"{Markup.Fraction(num, den)} is less than 1, so the product is less than {n}.");
    }

    private static void FractionOf(QuestionMaker q)
    {
        var d = q.Chance.Either(2, 3, 4, 5, 6, 8);
        var n = q.Chance.Int(1, d - 1);
        // A multiple of d, so the integer divisions in the answer and in the explanation leave no
        // remainder.
        var whole = d * q.Chance.Int(2, 9);
        q.Ask($"There are {whole} children in the school band. \\frac{{{n}}}{{{d}}} of them play the drum. How many play the drum?", $"There are {NumberWords.Of(whole)} children in the school band. {NumberWords.Fraction(n, d)} of them play the drum. How many play the drum?");
        // For 2/5 of 20 the answer is 8. The wrong ones are 4 (stops after dividing), 50 (fraction
        // upside down), 12 (those who do not play) and 40 (never divides).
        q.ChooseOrType(whole * n / d, [whole / d, whole * d / n == whole * n / d ? whole - 1 : whole * d / n, whole - whole * n / d, whole * n]);
        q.Explain($"{Markup.Fraction(n, d)} of {whole}: {whole} ÷ {d} = {whole / d}, then × {n} = {whole * n / d}.");
    }

    /// <summary>
    /// Factor is how many small units make one big unit. The names are plural, and
    /// ConvertDecimalUnits cuts the last letter of the big one to get its singular, with "feet" as
    /// the one exception, so a new big unit must end in a plain "s" or be handled there. A factor
    /// of 10, 100 or 1000 also selects the decimal form of the question.
    /// </summary>
    private static readonly (string Small, string Big, int Factor)[] Units =
    [
        ("centimeters", "meters", 100), ("millimeters", "centimeters", 10), ("grams", "kilograms", 1000), ("meters", "kilometers", 1000),
        ("milliliters", "liters", 1000), ("inches", "feet", 12), ("ounces", "pounds", 16), ("minutes", "hours", 60),
    ];

    private static void ConvertDecimalUnits(QuestionMaker q)
    {
        var (small, big, factor) = q.Chance.Pick(Units);
        if (factor is 10 or 100 or 1000)
        {
            // The bounds keep the converted value above one tenth and at most 9 big units: for
            // centimeters to meters, n runs from 11 to 900, which is 0.11 to 9 meters.
            var n = q.Chance.Int(factor / 10 + 1, factor * 9);
            q.Ask($"{N(n)} {small} = ? {big}");
            q.Unit = big;
            // The casts keep the decimals that integer division would drop. 250 centimeters is 2.5
            // meters, with 25, 0.25 and 25,000 as wrong answers.
            q.ChooseOrType(n / (decimal)factor, [n / (decimal)factor * 10, n / (decimal)factor / 10, n * (decimal)factor]);
            q.Explain($"{factor} {small} make 1 {big[..^1]}, so divide by {factor}: {N(n)} ÷ {factor} = {D(n / (decimal)factor)} {big}.");
            return;
        }
        // Factors such as 12, 16 and 60 go from the big unit to the small one, so the answer stays
        // whole. For 3 feet it is 36 inches; 30 treats a foot as ten inches and 15 adds instead of
        // multiplying.
        var k = q.Chance.Int(2, 9);
        q.Ask($"{k} {big} = ? {small}");
        q.Unit = small;
        q.ChooseOrType(k * factor, [k * 10, k + factor, k * factor / 2, k * 100]);
        q.Explain($"1 {(big == "feet" ? "foot" : big[..^1])} = {factor} {small}, so {k} × {factor} = {k * factor} {small}.");
    }

    private static void LinePlotTotal(QuestionMaker q)
    {
        // The label at index i stands for (i + 1)/8, written in simplest form. The total and the
        // explanation use that formula and not these texts, so the labels must keep equal steps of
        // one eighth.
        var labels = new[] { "1/8", "1/4", "3/8", "1/2" };
        var counts = Enumerable.Range(0, 4).Select(_ => q.Chance.Int(0, 3)).ToList();
        // Stops the plot from being empty: two cups of 1/4 liter make a total of 1/2 liter.
        if (counts.Sum() == 0) counts[1] = 2;
        q.Show(new DotPlotPicture("Water in each cup (liters)", labels, counts), "A line plot of water in cups.");
        var total = counts.Select((c, i) => new Fraction(c * (i + 1), 8)).Aggregate(Fraction.Whole(0), (s, f) => s + f);
        q.Ask("All the water is poured into one jug. How many liters are in the jug?");
        q.Unit = "liters";
        // For counts 1, 2, 0, 1 the total is 9/8. The wrong choices include 4 (counts the cups)
        // and 4/8 (takes each X as one eighth), then near misses an eighth or a quarter away. A
        // near miss that would be zero or less is passed as null.
        q.ChooseNumber(Choice.Mixed(total), [Choice.Mixed(Fraction.Whole(counts.Sum())), Choice.Mixed(total + new Fraction(1, 8)), Choice.Mixed(new Fraction(counts.Sum(), 8)), total > new Fraction(1, 8) ? Choice.Mixed(total - new Fraction(1, 8)) : null, Choice.Mixed(total + new Fraction(1, 4)), total > new Fraction(1, 4) ? Choice.Mixed(total - new Fraction(1, 4)) : null]);
        // Writes one term for each X, so a label with no X adds nothing to the sum shown.
        q.Explain($"Add every X: {string.Join(" + ", counts.SelectMany((c, i) => Enumerable.Repeat(Markup.Fraction(i + 1, 8), c)))} = {Markup.Mixed(total)} {(total == Fraction.Whole(1) ? "liter" : "liters")}.");
    }

    private static void VolumeMeaning(QuestionMaker q)
    {
        if (q.Chance.Coin())
        {
            var (l, w, h) = (q.Chance.Int(2, 6), q.Chance.Int(2, 4), q.Chance.Int(1, 4));
            var unit = q.Chance.Either("centimeter", "inch", "foot");
            // The plurals are chosen by hand because "inch" and "foot" do not simply take an "s".
            var units = unit == "inch" ? "inches" : unit == "foot" ? "feet" : "centimeters";
            q.Ask($"A box is packed with {l * w * h} cubes, each 1 {unit} on every side, with no gaps. What is the box's volume?");
            q.Choose(Choice.Word($"{l * w * h} cubic {units}"), [Choice.Word($"{l * w * h} square {units}"), Choice.Word($"{l * w * h} {units}"), Choice.Word($"{l + w + h} cubic {units}")]);
            q.Explain($"Each cube is 1 cubic {unit}, and {l * w * h} of them fill the box: {l * w * h} cubic {units}.");
            return;
        }
        // The truth flag and the reason go to the child as they stand, so a changed claim needs
        // both checked against it.
        var (claim, truth, why) = q.Chance.Pick<(string, bool, string)>([
            ("A cube 1 unit long on each side has a volume of 1 cubic unit.", true, "That cube is the unit cube: it is how volume is counted."),
            ("Volume tells how much space a solid takes up.", true, "Volume counts the unit cubes that fill a solid with no gaps."),
            ("A box filled by 24 unit cubes with no gaps has a volume of 24 cubic units.", true, "Each unit cube is 1 cubic unit."),
            ("Volume is measured in square units.", false, "Square units measure area. Volume is measured in cubic units."),
            ("Two boxes with the same volume must have the same shape.", false, "A 2 × 3 × 4 box and a 1 × 4 × 6 box both hold 24 unit cubes."),
            ("If there are gaps between the cubes, we can still count them to find the volume.", false, "Volume counts cubes that fill the solid with no gaps or overlaps."),
        ]);
        q.Ask($"True or false? {claim}");
        q.TrueOrFalse(truth);
        q.Explain(why);
    }

    private static void CountCubes(QuestionMaker q)
    {
        var (l, w, h) = (q.Chance.Int(2, 5), q.Chance.Int(1, 3), q.Chance.Int(1, 3));
        q.Ask("The box is made of unit cubes. What is its volume in cubic units?");
        q.Show(new CubesPicture(l, w, h));
        q.Unit = "cubic units";
        // For 4 × 2 × 3 the answer is 24. The wrong ones are 9 (edges added), 12 (cubes on one
        // face), 52 (surface area) and 28 (one row too many).
        q.ChooseOrType(l * w * h, [l + w + h, l * h, 2 * (l * w + w * h + l * h), l * w * h + l]);
        q.Explain($"Each layer has {l} × {w} = {l * w} cubes, and there {(h == 1 ? "is 1 layer" : $"are {h} layers")}: {l * w} × {h} = {l * w * h} cubic units.");
    }

    private static void VolumeFormula(QuestionMaker q)
    {
        var (l, w, h) = (q.Chance.Int(2, 12), q.Chance.Int(2, 9), q.Chance.Int(2, 10));
        if (q.Chance.Coin())
        {
            q.Ask($"A box is {l} cm long, {w} cm wide and {h} cm tall. What is its volume in cubic centimeters?");
            q.Unit = "cubic centimeters";
            // The wrong answers are the edges added, the area of the base, the surface area, and
            // the volume with one extra layer.
            q.ChooseOrType(l * w * h, [l + w + h, l * w, 2 * (l * w + w * h + l * h), l * w * h + l * w]);
            q.Explain($"V = l × w × h = {l} × {w} × {h} = {l * w * h} cubic centimeters.");
            return;
        }
        var (l2, w2, h2) = (q.Chance.Int(2, 6), q.Chance.Int(2, 6), q.Chance.Int(2, 6));
        q.Ask($"A shape is made of two boxes: one {l} × {w} × {h} and one {l2} × {w2} × {h2}. What is its total volume in cubic units?");
        q.Unit = "cubic units";
        // In the second wrong answer the product of both volumes is divided by the second again,
        // which leaves the first volume plus l2. For 5 × 4 × 3 and 2 × 3 × 2 the answer is 60 + 12
        // = 72, and the wrong ones are 60, 62, 19 and 73.
        q.ChooseOrType(l * w * h + l2 * w2 * h2, [l * w * h, l * w * h * l2 * w2 * h2 / Math.Max(1, l2 * w2 * h2) + l2, l + w + h + l2 + w2 + h2, l * w * h + l2 * w2 * h2 + 1]);
        q.Explain($"Add the two volumes: {l * w * h} + {l2 * w2 * h2} = {l * w * h + l2 * w2 * h2} cubic units.");
    }

    private static void Coordinates(QuestionMaker q)
    {
        var (x, y) = (q.Chance.Int(1, 9), q.Chance.Int(1, 9));
        while (x == y) y = q.Chance.Int(1, 9);
        if (q.Chance.Coin())
        {
            q.Ask("What are the coordinates of point A?");
            q.Show(new CoordinatePicture(10, false, [("A", x, y)]), "A coordinate grid with point A.");
            // Builds a choice from its written form, its form in words and a key such as "p:3:7".
            // The tap question below builds its choices in the same format.
            Choice P(int px, int py) => new($"({px}, {py})", $"{NumberWords.Of(px)}, {NumberWords.Of(py)}", $"p:{px}:{py}");
            // The first wrong choice swaps the coordinates, which is wrong only because x and y
            // were made to differ. Both lie from 1 to 9, so the other three, one step away, stay
            // on the 0 to 10 grid.
            q.Choose(P(x, y), [P(y, x), P(x, y + 1), P(x - 1, y), P(x + 1, y + 1)]);
            q.Explain($"Go across the x-axis to {x}, then up to {y}: A is ({x}, {y}). Across first, then up.");
            return;
        }
        var picture = new CoordinatePicture(10, false, []);
        q.Ask($"Tap the point ({x}, {y}).", $"Tap the point {NumberWords.Of(x)}, {NumberWords.Of(y)}.");
        q.Show(picture, "A coordinate grid.");
        // Every grid point is a spot, so a tap anywhere on the grid is an answer.
        var candidates = Enumerable.Range(0, 11).SelectMany(px => Enumerable.Range(0, 11).Select(py => (px, py))).ToList();
        // The regions come from the same picture object that is shown, so the spots line up with
        // the grid. The tuple comparison marks exactly one of the 121 points as right.
        q.Tap(candidates.Select(p => (new Choice($"({p.Item1}, {p.Item2})", $"{NumberWords.Of(p.Item1)}, {NumberWords.Of(p.Item2)}", $"p:{p.Item1}:{p.Item2}"), picture.RegionOf(p.Item1, p.Item2), p == (x, y))));
        q.Explain($"Start at 0, go {x} across and {y} up.");
    }

    private static void GraphProblems(QuestionMaker q)
    {
        var x = q.Chance.Int(1, 9);
        // The ranges do not meet, so the park is always above the school and y2 - y1 lies from 1
        // to 10. Sharing x makes the distance a plain subtraction.
        var (y1, y2) = (q.Chance.Int(0, 4), q.Chance.Int(5, 10));
        q.Ask($"On a map, the school is at ({x}, {y1}) and the park is at ({x}, {y2}). How many grid units apart are they?");
        q.Show(new CoordinatePicture(10, false, [("school", x, y1), ("park", x, y2)]), "A map on a grid with the school and the park.");
        q.Unit = "grid units";
        // For heights 3 and 8 the answer is 5. The wrong ones are 11 (added), 8 (counted from the
        // axis), 6 (counts the starting point too) and the x coordinate.
        q.ChooseOrType(y2 - y1, [y2 + y1, y2, y2 - y1 + 1, x]);
        q.Explain($"Both are at x = {x}, so count up from {y1} to {y2}: {y2} − {y1} = {Markup.Count(y2 - y1, "grid unit", "grid units")}.");
    }

    private static void Subcategories(QuestionMaker q)
    {
        // Each false claim is answered by a reason that names the broken step or a counterexample,
        // so the claim, flag and reason must be edited as one.
        var (claim, truth, why) = q.Chance.Pick<(string, bool, string)>([
            ("All rectangles have four right angles, and squares are rectangles. So all squares have four right angles.", true, "A square is a kind of rectangle, so it has every attribute of rectangles."),
            ("All parallelograms have two pairs of parallel sides, so every rhombus has two pairs of parallel sides.", true, "A rhombus is a kind of parallelogram."),
            ("Every quadrilateral has four right angles.", false, "A trapezoid or a rhombus is a quadrilateral without right angles."),
            ("All squares are rhombuses, so all rhombuses are squares.", false, "It only works one way: a rhombus can lean, a square cannot."),
            ("A right triangle can also be an isosceles triangle.", true, "A triangle with a right angle and two equal sides is both."),
            ("A triangle can have two right angles.", false, "Two right angles already make 180°, leaving nothing for the third angle."),
            ("Every rectangle has two pairs of parallel sides, so every square has two pairs of parallel sides.", true, "A square is a rectangle, so it has what every rectangle has."),
            ("All quadrilaterals have four angles, so a trapezoid has four angles.", true, "A trapezoid is a quadrilateral."),
            ("Every parallelogram has four right angles.", false, "A parallelogram can lean; only rectangles among them have right angles."),
            ("A square has every attribute of a rhombus.", true, "A square is a rhombus with right angles added."),
            ("A rhombus has every attribute of a square.", false, "A rhombus need not have right angles."),
        ]);
        q.Ask($"True or false? {claim}");
        q.TrueOrFalse(truth);
        q.Explain(why);
    }

    private static void Hierarchy(QuestionMaker q)
    {
        // Each entry holds the question, the one right answer, three wrong ones and the reason.
        // Some definitions count a parallelogram as a trapezoid, so where that would make
        // "trapezoid" a right answer the choice says "with one pair of parallel sides".
        var (ask, right, wrong, why) = q.Chance.Pick<(string, string, string[], string)>([
            ("A square is always a…", "rhombus", ["trapezoid with one pair of parallel sides", "pentagon", "triangle"], "A square has four equal sides, so it is always a rhombus."),
            ("A rhombus is always a…", "parallelogram", ["square", "rectangle", "pentagon"], "A rhombus has two pairs of parallel sides, so it is a parallelogram."),
            ("Which is not always a parallelogram?", "trapezoid", ["rectangle", "square", "rhombus"], "A trapezoid may have only one pair of parallel sides."),
            ("A rectangle is always a…", "parallelogram", ["square", "rhombus", "triangle"], "A rectangle has two pairs of parallel sides."),
            ("Which shape is both a rectangle and a rhombus?", "square", ["trapezoid", "parallelogram that leans", "pentagon"], "Four right angles and four equal sides: a square."),
            ("A square is always a…", "rectangle", ["trapezoid with one pair of parallel sides", "hexagon", "triangle"], "A square has four right angles, so it is always a rectangle."),
            ("Which is always a quadrilateral?", "parallelogram", ["pentagon", "triangle", "hexagon"], "A parallelogram has four sides."),
            ("Which family holds every rhombus and every rectangle?", "parallelograms", ["squares", "trapezoids with one pair of parallel sides", "triangles"], "Both have two pairs of parallel sides: they are parallelograms."),
            ("A parallelogram with four right angles is a…", "rectangle", ["rhombus that leans", "trapezoid", "triangle"], "Four right angles make it a rectangle."),
        ]);
        q.Ask(ask);
        q.Choose(Choice.Word(right), wrong.Select(w => (Choice?)Choice.Word(w)));
        q.Explain(why);
    }
}
