/*
 * Holds the grade 6 skill table and the question generators behind it. A row pairs a skill's code
 * and wording with a generator, which is a private method here, a shared one from Fractions or
 * Arithmetic, or several joined by AnyOf. A generator receives a QuestionMaker, draws numbers from
 * its Chance, and fills it with the prompt, any picture or unit, the right answer with wrong ones,
 * and an explanation. Most numbers are drawn answer first and the question is built backwards from
 * them, so that results come out whole. The class keeps no state between questions; whatever a
 * generator produces goes into the maker it was given.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 6: ratios and rates, dividing fractions, negative numbers, exponents and equations, area and volume, statistics.</summary>
internal static class Grade6Skills
{
    /// <summary>
    /// The generators below are private and are reached through this table, so a new one needs its
    /// own row or a place inside an AnyOf. Plain method names are passed without being called,
    /// while AnyOf and Arithmetic.Facts are called here, when the table is built, and return the
    /// generator to store.
    /// </summary>
    public static readonly IReadOnlyList<SkillRow> Rows =
    [
        new("6.RP.1", "Ratios", "Describe a ratio between two quantities", Ratios),
        new("6.RP.2", "Unit rates", "Find the rate for one unit", UnitRates),
        new("6.RP.3", "Ratio reasoning", "Solve problems with ratio tables, unit prices and percents", Generators.AnyOf(RatioTable, Percent, UnitPrice)),
        new("6.NS.1", "Dividing fractions", "Divide fractions by fractions", Generators.AnyOf(Fractions.DivideFractions, DivideFractionStory)),
        new("6.NS.2", "Dividing big numbers", "Divide multi-digit numbers fluently", Arithmetic.Facts(Operation.Divide, 21, 399, 12, 89)),
        new("6.NS.3", "Decimals fluently", "Add, subtract, multiply and divide multi-digit decimals", DecimalsFluently),
        new("6.NS.4", "Greatest factor, least multiple", "Find the greatest common factor and the least common multiple", GcfLcm),
        new("6.NS.5", "Negative numbers in life", "Use positive and negative numbers for amounts above and below zero", NegativesInLife),
        new("6.NS.6", "Numbers below zero on a line", "Place negative numbers and their opposites on a number line and a grid", Generators.AnyOf(NegativeLine, Quadrants)),
        new("6.NS.7", "Order and absolute value", "Order numbers below zero and find absolute values", OrderAbsolute),
        new("6.NS.8", "Distances on the grid", "Find distances between points in all four quadrants", GridDistance),
        new("6.EE.1", "Exponents", "Work out whole-number exponents", Exponents),
        new("6.EE.2", "Expressions with letters", "Write, read and work out expressions with variables", Generators.AnyOf(EvaluateExpression, PartsOfExpression, WordsToExpression)),
        new("6.EE.3", "Equivalent expressions", "Make equivalent expressions with the rules of operations", Distribute),
        new("6.EE.4", "Same expression?", "Tell whether two expressions are equivalent", SameExpression),
        new("6.EE.5", "Does it make it true?", "Find which value makes an equation or inequality true", Substitution),
        new("6.EE.6", "Letters for numbers", "Use a variable for an unknown number in a problem", VariableStories),
        new("6.EE.7", "Solving equations", "Solve x + p = q and px = q", SolveEquations),
        new("6.EE.8", "Inequalities", "Write and read inequalities like x > c", Inequalities),
        new("6.EE.9", "Variables that depend", "Relate two variables with an equation and a table", DependentVariables),
        new("6.G.1", "Area of triangles and more", "Find the area of triangles, parallelograms and trapezoids", PolygonArea),
        new("6.G.2", "Volume with fractions", "Find the volume of boxes with fractional edges", FractionalVolume),
        new("6.G.3", "Shapes on the grid", "Draw polygons on the grid and find their side lengths", GridPolygons),
        new("6.G.4", "Nets and surface area", "Find surface area from nets", SurfaceArea),
        new("6.SP.1", "Statistical questions", "Tell a statistical question from another question", StatisticalQuestions),
        new("6.SP.2", "Shape of data", "Describe data by its centre, spread and shape", DataShape),
        new("6.SP.3", "Centre and spread", "Know what a measure of centre and a measure of spread tell", CentreOrSpread),
        new("6.SP.4", "Dot plots and histograms", "Read data from dot plots and histograms", ReadPlots),
        new("6.SP.5", "Mean, median and range", "Summarise data with its mean, median and range", Summaries),
    ];

    private static string N(long n) => Markup.Number(n);

    private static string D(decimal d) => QuestionMaker.Plain(d);

    /// <summary>
    /// Keeps the order of the two numbers in the text, the words and the key, and reduces nothing:
    /// 2 : 4 has the key r:2:4, which differs from both r:4:2 and r:1:2.
    /// </summary>
    private static Choice Ratio(long a, long b) => new($"{a} : {b}", $"{NumberWords.Of(a)} to {NumberWords.Of(b)}", $"r:{a}:{b}");

    private static void Ratios(QuestionMaker q)
    {
        var kinds = q.Chance.Several(Thing.All, 2);
        // The two amounts must differ, because the reversed ratio is offered as a wrong answer and
        // would be correct if they were equal.
        var (a, b) = (q.Chance.Int(1, 6), q.Chance.Int(1, 6));
        while (a == b) b = q.Chance.Int(1, 6);
        q.Show(new ThingsPicture([(kinds[0], a), (kinds[1], b)]), $"{NumberWords.Of(a)} {kinds[0].Name(a)} and {NumberWords.Of(b)} {kinds[1].Name(b)}.");
        q.Ask($"What is the ratio of {kinds[0].Many} to {kinds[1].Many}?");
        // The wrong ratios are the reversed one and two that compare a part with the total. With a
        // = 2 and b = 5 the answer is 2 : 5, against 5 : 2, 2 : 7 and 7 : 5.
        q.Choose(Ratio(a, b), [Ratio(b, a), Ratio(a, a + b), Ratio(a + b, b)]);
        q.Explain($"For every {a} {kinds[0].Name(a)} there {(b == 1 ? "is" : "are")} {b} {kinds[1].Name(b)}: the ratio is {a} : {b}. The order of the words gives the order of the numbers.");
    }

    /// <summary>
    /// Draws the count and the rate first and prints their product as the total, so the division
    /// the learner has to do leaves no remainder.
    /// </summary>
    private static void UnitRates(QuestionMaker q)
    {
        var count = q.Chance.Int(2, 9);
        var rate = q.Chance.Int(2, 15);
        if (q.Chance.Coin())
        {
            q.Ask($"{count} notebooks cost ${count * rate}. How many dollars does one notebook cost?");
            // Wrong answers come from using the wrong operation or number. For 4 notebooks at $6
            // the total is 24 and the choices beside 6 are 20 (subtracted), 96 (multiplied), 7 and
            // 4.
            q.ChooseOrType(rate, [count * rate - count, count * rate * count, rate + 1, count]);
            q.Explain($"Divide by the number of notebooks: ${count * rate} ÷ {count} = ${rate} each.");
        }
        else
        {
            q.Ask($"A car goes {count * rate * 10} km in {count} hours. How many kilometers does it go in one hour?");
            q.Unit = "kilometers";
            // The car's rate is scaled by 10, so the bare rate here is the answer with its last
            // zero dropped. With 4 hours and a rate of 6 the trip is 240 km, the answer 60, and
            // that wrong choice 6.
            q.ChooseOrType(rate * 10, [count * rate * 10 * count, rate, rate * 10 + count, count * 10]);
            q.Explain($"{count * rate * 10} km ÷ {count} h = {rate * 10} km per hour.");
        }
    }

    private static void RatioTable(QuestionMaker q)
    {
        // The amount of flour asked about is a whole multiple k of the recipe, which keeps the
        // milk whole as well.
        var (a, b) = (q.Chance.Int(2, 6), q.Chance.Int(3, 9));
        var k = q.Chance.Int(3, 8);
        q.Ask($"A recipe uses {a} cups of flour for every {b} cups of milk. How many cups of milk go with {a * k} cups of flour?");
        q.Unit = "cups";
        // The first wrong answer adds the same difference to both amounts instead of multiplying.
        // With a = 2, b = 5 and k = 4 there are 8 cups of flour and the answer is 20, while adding
        // 6 to each gives 11; 25 and 15 are one batch too many and one too few.
        q.ChooseOrType(b * k, [b + a * k - a, a * k, b * k + b, b * (k - 1)]);
        q.Explain($"{a * k} is {k} times {a}, so use {k} times as much milk: {b} × {k} = {b * k} cups.");
    }

    private static void Percent(QuestionMaker q)
    {
        var p = q.Chance.Either(10, 20, 25, 30, 40, 50, 60, 75, 80);
        // The whole is a multiple of 20 and each percent in the list is a multiple of 5, so whole
        // × p is a multiple of 100 and the integer division below loses nothing. For example, 60 ×
        // 35 is not possible, but 75% of 60 is 4500 ÷ 100 = 45.
        var whole = q.Chance.Int(2, 20) * 20;
        var part = whole * p / 100;
        if (q.Chance.Coin())
        {
            q.Ask($"What is {p}% of {whole}?");
            // Dividing the whole by p is a common slip, yet for 10% it gives the right answer: 80
            // ÷ 10 = 8. In that case part + 10, here 18, takes its place.
            q.ChooseOrType(part, [whole - part, p, whole / p == part ? part + 10 : whole / p, part * 10]);
            q.Explain($"{p}% means {p} out of 100: {whole} × {p} ÷ 100 = {part}.");
        }
        else
        {
            q.Ask($"{part} is {p}% of what number?");
            q.ChooseOrType(whole, [part * p / 100 == whole ? whole + 10 : part * p / 100, part + p, whole * 2, part * 100 / (100 - p)]);
            q.Explain($"If {p}% is {part}, then 1% is {part} ÷ {p}, and 100% is {part} × 100 ÷ {p} = {whole}.");
        }
    }

    private static void UnitPrice(QuestionMaker q)
    {
        var (n1, n2) = (q.Chance.Int(2, 5), q.Chance.Int(6, 10));
        // The prices here are for one pen and the shop totals are multiplied up from them. They
        // are redrawn until they differ, so "They cost the same" is a choice but not the answer.
        var (p1, p2) = (q.Chance.Int(2, 6), q.Chance.Int(2, 6));
        while (p1 == p2) p2 = q.Chance.Int(2, 6);
        q.Ask($"Shop A sells {n1} pens for ${n1 * p1}. Shop B sells {n2} pens for ${n2 * p2}. Which shop is cheaper for one pen?");
        q.ChooseInOrder([Choice.Word("Shop A"), Choice.Word("Shop B"), Choice.Word("They cost the same")], Choice.Word(p1 < p2 ? "Shop A" : "Shop B"));
        q.Explain($"One pen costs ${n1 * p1} ÷ {n1} = ${p1} at shop A and ${n2 * p2} ÷ {n2} = ${p2} at shop B.");
    }

    private static void DivideFractionStory(QuestionMaker q)
    {
        var d = q.Chance.Either(2, 3, 4, 6, 8);
        var cups = q.Chance.Int(1, 6);
        // The prompt is given twice, once with markup and once in words. Doubled braces print as
        // single ones, so with d = 4 the first string contains \frac{1}{4}; changing the number of
        // braces breaks the markup.
        q.Ask($"How many \\frac{{1}}{{{d}}}-cup servings are in {Markup.Count(cups, "cup", "cups")} of yogurt?", $"How many {NumberWords.Fraction(1, d)} cup servings are in {NumberWords.Of(cups)} {(cups == 1 ? "cup" : "cups")} of yogurt?");
        // Dividing by 1/d is multiplying by d, so the answer is whole. For 3 cups and quarter-cup
        // servings it is 12, next to 3, 4, 7 and 13.
        q.ChooseOrType(cups * d, [cups, d, cups + d, cups * d + 1]);
        q.Explain($"{cups} ÷ {Markup.Fraction(1, d)} = {cups} × {d} = {cups * d} servings.");
    }

    private static void DecimalsFluently(QuestionMaker q)
    {
        // Dividing an integer by 100m gives a decimal with at most two places. Decimal arithmetic
        // keeps these sums and products exact, where double could show a stray last digit.
        var a = q.Chance.Int(1001, 9999) / 100m;
        var b = q.Chance.Int(101, 999) / 100m;
        switch (q.Chance.Int(0, 3))
        {
            case 0:
                q.Ask($"{D(a)} + {D(b)} = ?");
                // The first wrong answer shifts the second number one place, as if the points had
                // not been lined up: 12.5 + 2.5 becomes 12.5 + 0.25 = 12.75 instead of 15.
                q.ChooseOrType(a + b, [a + b / 10, a + b + 1, a - b, a + b + 0.1m]);
                q.Explain($"Line up the points: {a:0.00} + {b:0.00} = {D(a + b)}.");
                break;
            case 1:
                if (a < b) (a, b) = (b, a);
                q.Ask($"{D(a)} − {D(b)} = ?");
                q.ChooseOrType(a - b, [a + b, a - b + 0.1m, a - b - 1, a - b / 10]);
                q.Explain($"Line up the points: {a:0.00} − {b:0.00} = {D(a - b)}.");
                break;
            case 2:
                // Multiplication uses its own factors with one decimal place each rather than a
                // and b, which keeps the product to two places.
                var x = q.Chance.Int(11, 99) / 10m;
                var y = q.Chance.Int(2, 9) / 10m;
                q.Ask($"{D(x)} × {D(y)} = ?");
                q.ChooseOrType(x * y, [x * y * 10, x * y / 10, x + y, x * y + 1]);
                // Scales the factors back to integers to show the method. With x = 3.4 and y = 0.7
                // it prints 34 × 7 = 238, then 2.38. The casts are exact because x and y are
                // tenths and their product is hundredths.
                q.Explain($"{(int)(x * 10)} × {(int)(y * 10)} = {(int)(x * y * 100)}; the factors have 2 decimal places between them, so {D(x * y)}.");
                break;
            default:
                var divisor = q.Chance.Int(2, 9) / 10m;
                var quotient = q.Chance.Int(11, 99) / 10m;
                // The dividend is computed from the quotient, so the division ends exactly: a
                // divisor of 0.4 and a quotient of 2.5 give 1 ÷ 0.4, explained as 10 ÷ 4.
                var dividend = divisor * quotient;
                q.Ask($"{D(dividend)} ÷ {D(divisor)} = ?");
                q.ChooseOrType(quotient, [quotient / 10, quotient * 10, dividend * divisor, quotient + 1]);
                q.Explain($"Multiply both by 10: {D(dividend * 10)} ÷ {D(divisor * 10)} = {D(quotient)}.");
                break;
        }
    }

    private static void GcfLcm(QuestionMaker q)
    {
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                {
                    var g = q.Chance.Int(2, 12);
                    // The multipliers m and n must share no factor and must differ; otherwise g
                    // would not be the greatest common factor. With g = 6, the pair 2 and 3 gives
                    // 12 and 18, whose greatest factor is 6, but 2 and 4 would give 12 and 24,
                    // whose greatest factor is 12.
                    var (m, n) = (q.Chance.Int(2, 8), q.Chance.Int(2, 8));
                    while (Fraction.Gcd(m, n) != 1 || m == n) n = q.Chance.Int(2, 9);
                    var (a, b) = (g * m, g * n);
                    q.Ask($"What is the greatest common factor of {a} and {b}?");
                    // Because m and n share no factor, a × b ÷ g is the least common multiple,
                    // offered here as the mix-up answer: 12 × 18 ÷ 6 = 36. The conditional picks a
                    // smaller number, half of g rounded down, except for g = 2, where it gives 4.
                    q.ChooseOrType(g, [a * b / g, Math.Min(a, b), g == 2 ? 4 : g / 2 > 1 ? g / 2 : 1, g * 2]);
                    q.Explain($"{a} = {g} × {m} and {b} = {g} × {n}; {m} and {n} share no factor, so the greatest common factor is {g}.");
                    break;
                }
            case 1:
                {
                    var (a, b) = (q.Chance.Int(2, 12), q.Chance.Int(2, 12));
                    while (a == b) b = q.Chance.Int(2, 12);
                    var lcm = Fraction.Lcm(a, b);
                    q.Ask($"What is the least common multiple of {a} and {b}?");
                    // The plain product is a wrong answer only when the numbers share a factor.
                    // For 4 and 6 it is 24 against 12, but for 4 and 9 the product 36 is the least
                    // common multiple itself, so 72 is offered instead.
                    q.ChooseOrType(lcm, [a * b == lcm ? lcm * 2 : a * b, Fraction.Gcd(a, b), a + b, lcm + Math.Max(a, b)]);
                    q.Explain($"Count by {Math.Max(a, b)}s until you reach a multiple of {Math.Min(a, b)}: {lcm}.");
                    break;
                }
            default:
                {
                    // Here g needs only to be a common factor, not the greatest one, because the
                    // equation already shows it. So m and n may be equal or share a factor.
                    var g = q.Chance.Int(2, 9);
                    var (m, n) = (q.Chance.Int(2, 9), q.Chance.Int(2, 9));
                    q.Ask($"{g * m} + {g * n} = {g} × ({m} + ?)");
                    q.ChooseOrType(n, [g * n, m, n + g, g]);
                    q.Explain($"Take out the common factor {g}: {g * m} + {g * n} = {g} × {m} + {g} × {n} = {g} × ({m} + {n}).");
                    break;
                }
        }
    }

    private static void NegativesInLife(QuestionMaker q)
    {
        var n = q.Chance.Int(2, 40);
        // A story holds its text, its signed answer and the reason for the sign. The strings use
        // the same n, so the reason and the answer stay in step with whichever story is drawn.
        var (text, answer, why) = q.Chance.Either(
            ($"The temperature is {n} degrees below zero. Which number shows it?", -n, "Below zero is negative."),
            ($"A diver is {n} meters below sea level. Which number shows the diver's place?", -n, "Below sea level is negative; above is positive."),
            ($"Leo earns ${n}. Which number shows the change in his money?", n, "Earning makes the amount go up: positive."),
            ($"Mia spends ${n}. Which number shows the change in her money?", -n, "Spending makes the amount go down: negative."),
            ($"A plane climbs {n * 100} feet. Which number shows the change in height?", n * 100, "Going up is positive."));
        q.Ask(text);
        // Dividing the answer by n gives one step in the story's own scale, with its sign. For -15
        // that is -1, so the near misses are -16 and -14; for a plane that climbs 1200 feet it is
        // 100, giving 1300 and 1100.
        q.ChooseNumber(Choice.Of(answer), [Choice.Of(-answer), Choice.Of(answer + (answer > 0 ? 10 : -10)), Choice.Of(0), Choice.Of(answer + answer / n), Choice.Of(answer - answer / n)]);
        q.Explain($"{why} So the number is {N(answer)}.");
    }

    private static void NegativeLine(QuestionMaker q)
    {
        // Thirteen labels for -6 to 6, so the label at index i stands for the value i - 6. The tap
        // regions and the dot below depend on this offset of 6.
        var labels = Enumerable.Range(-6, 13).Select(n => N(n)).ToList();
        // Zero is redrawn: it is its own opposite, and in the dot question it would be neither
        // left nor right of 0.
        var n = q.Chance.Int(-6, 6);
        while (n == 0) n = q.Chance.Int(-6, 6);
        if (q.Chance.Coin())
        {
            var line = new NumberLinePicture(labels);
            q.Ask($"Tap the opposite of {N(n)} on the number line.");
            q.Show(line, "A number line from negative six to six.");
            // Makes one tap region for each tick and marks the one whose value is -n. For n = 4
            // that is index 2, where 2 - 6 = -4.
            q.Tap(labels.Select((l, i) => (Choice.Of(i - 6), line.RegionOf(i), i - 6 == -n)));
            q.Explain($"Opposites are the same distance from 0 on either side: the opposite of {N(n)} is {N(-n)}.");
        }
        else
        {
            // Blanks the odd indexes, which leaves the even numbers from -6 to 6 labelled. A dot
            // on an odd number has to be worked out from its neighbours.
            var line = new NumberLinePicture(labels.Select((l, i) => i % 2 == 0 ? l : "").ToList(), marked: n + 6);
            q.Ask("What number is at the dot?");
            q.Show(line, "A number line from negative six to six with a dot.");
            // The choices two steps away are kept inside the drawn line, with null passed for one
            // that falls beyond it: at n = 5 the value 7 is left out and 3 stays.
            q.ChooseNumber(Choice.Of(n), [Choice.Of(-n), Choice.Of(n + 1), Choice.Of(n - 1), n + 2 <= 6 ? Choice.Of(n + 2) : null, n - 2 >= -6 ? Choice.Of(n - 2) : null]);
            q.Explain($"Count the steps from 0: the dot is {Math.Abs(n)} to the {(n < 0 ? "left" : "right")}, so it is {N(n)}.");
        }
    }

    private static void Quadrants(QuestionMaker q)
    {
        // Draws a size of at least 1 and then a sign for each coordinate, so the point cannot land
        // on an axis, where it would belong to no quadrant.
        var (x, y) = (q.Chance.Int(1, 5) * (q.Chance.Coin() ? 1 : -1), q.Chance.Int(1, 5) * (q.Chance.Coin() ? 1 : -1));
        var quadrant = x > 0 ? (y > 0 ? "I" : "IV") : (y > 0 ? "II" : "III");
        q.Ask($"In which quadrant is the point ({N(x)}, {N(y)})?");
        q.Show(new CoordinatePicture(5, true, [("P", x, y)]), "A coordinate grid with point P.");
        q.ChooseInOrder(new[] { "I", "II", "III", "IV" }.Select(name => new Choice(name, "quadrant " + (name switch { "I" => "one", "II" => "two", "III" => "three", _ => "four" }), "w:" + name)), new Choice(quadrant, "", "w:" + quadrant));
        q.Explain($"x is {(x > 0 ? "positive" : "negative")} and y is {(y > 0 ? "positive" : "negative")}: quadrant {quadrant}. Quadrants are numbered counterclockwise from the top right.");
    }

    private static void OrderAbsolute(QuestionMaker q)
    {
        // The first number is below zero while the second may be on either side of it. They are
        // redrawn until they differ, so that one of them is truly greater in the comparison
        // question.
        var (a, b) = (q.Chance.Int(-15, -1), q.Chance.Int(-15, 10));
        while (a == b) b = q.Chance.Int(-15, 10);
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                Fractions.Sign(q, Fraction.Whole(a), Fraction.Whole(b), N(a), N(b), "The number further right on the number line is greater.");
                break;
            case 1:
                q.Ask($"What is |{N(a)}|?", $"What is the absolute value of {NumberWords.Of(a)}?");
                // Since a is negative, -a is its absolute value. At a = -1 the choice one below
                // the answer would be 0, which is already offered, so null is passed there.
                q.ChooseNumber(Choice.Of(-a), [Choice.Of(a), Choice.Of(-a + 1), Choice.Of(0), -a > 1 ? Choice.Of(-a - 1) : null]);
                q.Explain($"Absolute value is the distance from 0: {N(a)} is {-a} away, so |{N(a)}| = {-a}.");
                break;
            default:
                var numbers = q.Chance.Several(Enumerable.Range(-12, 25).ToList(), 4);
                var least = numbers.Min();
                // Marks a piece as correct by comparing it with the minimum. Exactly one piece is
                // right as long as Several returns four different numbers; a repeated minimum
                // would mark two.
                var pieces = numbers.Select(n => new Piece(N(n), n == least)).ToList();
                q.Select("Tap the least number: ", pieces[0], ", ", pieces[1], ", ", pieces[2], ", ", pieces[3]);
                q.Explain($"The least number is furthest left on the number line: {N(least)}.");
                break;
        }
    }

    private static void GridDistance(QuestionMaker q)
    {
        var x = q.Chance.Int(-5, 5);
        // One point is below the x-axis and the other above it, so the distance y2 - y1 is the sum
        // of their two distances from the axis. For -3 and 4 it is 3 + 4 = 7.
        var (y1, y2) = (q.Chance.Int(-5, -1), q.Chance.Int(1, 5));
        q.Ask($"How many grid units apart are A ({N(x)}, {N(y1)}) and B ({N(x)}, {N(y2)})?");
        q.Show(new CoordinatePicture(5, true, [("A", x, y1), ("B", x, y2)]), "Two points on a coordinate grid.");
        q.Unit = "grid units";
        // The first wrong answer ignores the sign of y1 and takes the difference of the sizes: for
        // -5 and 2 it offers 3 where the answer is 7. The next is off by one, as when counting
        // grid points instead of the steps between them.
        q.ChooseOrType(y2 - y1, [y2 + y1 < 0 ? -(y2 + y1) : y2 + y1 == y2 - y1 ? y2 - y1 + 1 : y2 + y1, y2 - y1 + 1, y2, Math.Abs(x)]);
        q.Explain($"They share x = {N(x)}. A is {-y1} below the x-axis and B is {y2} above it: {-y1} + {y2} = {y2 - y1} grid units.");
    }

    private static void Exponents(QuestionMaker q)
    {
        var b = q.Chance.Int(2, 10);
        // Larger exponents are kept for the bases 2 and 3, so the values stay small: 3^5 is 243
        // and 10^3 is 1000. Math.Pow works in double, and at this size the cast to long is exact.
        var e = q.Chance.Int(2, b <= 3 ? 5 : 3);
        var value = (long)Math.Pow(b, e);
        q.Ask($"{b}^{{{e}}} = ?");
        // Swapping base and exponent is a wrong answer unless both powers agree. 4^2 and 2^4 are
        // both 16, so value + b = 20 is offered then; equal base and exponent are caught the same
        // way. The last choice is one factor short.
        q.ChooseOrType(value, [b * e, b + e, (long)Math.Pow(e, b) == value ? value + b : (long)Math.Pow(e, b), value / b]);
        q.Explain($"{b}^{{{e}}} means {b} used as a factor {e} times: {string.Join(" × ", Enumerable.Repeat(b, e))} = {N(value)}.");
    }

    private static void EvaluateExpression(QuestionMaker q)
    {
        var (a, c, x) = (q.Chance.Int(2, 9), q.Chance.Int(1, 20), q.Chance.Int(2, 10));
        var subtract = q.Chance.Coin();
        var value = subtract ? a * x - c : a * x + c;
        // A subtraction that would go below zero is turned into an addition. With a = 2, x = 3 and
        // c = 10, 6 - 10 is negative, so the question becomes 2x + 10 with the value 16. This must
        // come before the prompt and the choices, which read both variables.
        if (value < 0) { subtract = false; value = a * x + c; }
        q.Ask($"What is {a}x {(subtract ? "−" : "+")} {c} when x = {x}?", $"What is {NumberWords.Of(a)} x {(subtract ? "minus" : "plus")} {NumberWords.Of(c)} when x is {NumberWords.Of(x)}?");
        // For 4x + 3 at x = 5 the answer is 23. The wrong choices are 12 (4 and 5 added), 48 (4x
        // read as the digits 45), 32 (3 added before multiplying) and 27 (one extra 4).
        q.ChooseOrType(value, [a + x + (subtract ? -c : c), a * 10 + x + (subtract ? -c : c), a * (x + (subtract ? -c : c)), value + a]);
        q.Explain($"Put {x} in place of x: {a} × {x} {(subtract ? "−" : "+")} {c} = {a * x} {(subtract ? "−" : "+")} {c} = {value}.");
    }

    private static void PartsOfExpression(QuestionMaker q)
    {
        // The coefficient starts at 2, so it is always a number the learner can see a reason for
        // writing in front of the letter.
        var (a, c) = (q.Chance.Int(2, 12), q.Chance.Int(1, 20));
        var letter = q.Chance.Either("x", "y", "n", "k");
        q.Ask($"In the expression {a}{letter} + {c}, what is the coefficient of {letter}?", $"In the expression {NumberWords.Of(a)} {letter} plus {NumberWords.Of(c)}, what is the coefficient of {letter}?");
        q.ChooseOrType(a, [c, a + c, 2, 1]);
        q.Explain($"The coefficient is the number that multiplies the variable: in {a}{letter}, it is {a}. {c} is the constant term.");
    }

    private static void WordsToExpression(QuestionMaker q)
    {
        var c = q.Chance.Int(2, 15);
        // A case holds the phrase, its one right expression and three wrong ones. For "less than"
        // and "divided by" the list includes the reversed order, since y − 5 and 5 − y differ; for
        // the doubled sum it includes doubling just one of the two terms.
        var (words, right, wrong) = q.Chance.Either(
            ($"{c} less than y", $"y − {c}", new[] { $"{c} − y", $"{c}y", $"y + {c}" }),
            ($"{c} more than y", $"y + {c}", new[] { $"y − {c}", $"{c}y", $"{c} − y" }),
            ($"{c} times y", $"{c}y", new[] { $"y + {c}", $"y − {c}", $"y ÷ {c}" }),
            ($"y divided by {c}", $"y ÷ {c}", new[] { $"{c} ÷ y", $"{c}y", $"y − {c}" }),
            ($"the sum of y and {c}, doubled", $"2(y + {c})", new[] { $"2y + {c}", $"y + 2 × {c}", $"2 + y + {c}" }));
        q.Ask($"Which expression means \"{words}\"?");
        q.Choose(Choice.Expression(right), wrong.Select(w => (Choice?)Choice.Expression(w)));
        q.Explain($"\"{words}\" is written {right}.");
    }

    private static void Distribute(QuestionMaker q)
    {
        var (a, b) = (q.Chance.Int(2, 9), q.Chance.Int(1, 9));
        q.Ask($"Which expression is equivalent to {a}({b} + x)?");
        // The wrong choices fail to multiply one of the terms or add instead of multiplying. For
        // 3(4 + x) the answer is 12 + 3x, against 12 + x, 7 + 3x and 4 + 3x.
        q.Choose(Choice.Expression($"{a * b} + {a}x"), [Choice.Expression($"{a * b} + x"), Choice.Expression($"{a + b} + {a}x"), Choice.Expression($"{b} + {a}x")]);
        q.Explain($"Multiply each term in the parentheses by {a}: {a} × {b} + {a} × x = {a * b} + {a}x.");
    }

    private static void SameExpression(QuestionMaker q)
    {
        var k = q.Chance.Int(2, 6);
        var sum = string.Join(" + ", Enumerable.Repeat("y", k));
        var truth = q.Chance.Coin();
        // Decides the verdict first, then picks an expression to match it. With k = 3 the true one
        // is 3y, and the others are y to the third power, 4y and y + 3, none of which equals 3y
        // for every y.
        var other = truth ? $"{k}y" : q.Chance.Either($"y^{{{k}}}", $"{k + 1}y", $"y + {k}");
        q.Ask($"Are {sum} and {other} equivalent?");
        q.YesOrNo(truth);
        q.Explain($"{sum} is {k} y's added, which is {k} × y = {k}y{(truth ? "" : $", not {other}")}. Try y = 2: {sum} = {2 * k}.");
    }

    private static void Substitution(QuestionMaker q)
    {
        var (c, x) = (q.Chance.Int(3, 20), q.Chance.Int(2, 15));
        if (q.Chance.Coin())
        {
            q.Ask($"Which value of x makes x + {c} = {x + c} true?");
            // The first wrong value comes from adding c to the total instead of taking it away:
            // for x + 5 = 12 it is 17, where the answer is 7.
            q.Choose(Choice.Of(x), [Choice.Of(x + c + c), Choice.Of(x + 1), Choice.Of(c)]);
            q.Explain($"Try it: {x} + {c} = {x + c}. True.");
        }
        else
        {
            q.Ask($"Which value of x makes {c} + x > {x + c} true?");
            // Both sides are equal at x, so the strict sign makes x itself wrong and x + 1 the one
            // choice that works. As x is at least 2, x - 1 stays above the last choice, 0.
            q.Choose(Choice.Of(x + 1), [Choice.Of(x), Choice.Of(x - 1), Choice.Of(0)]);
            q.Explain($"{c} + {x} = {x + c} is not greater than {x + c}; {c} + {x + 1} = {x + c + 1} is.");
        }
    }

    private static void VariableStories(QuestionMaker q)
    {
        var price = q.Chance.Int(2, 9);
        var fee = q.Chance.Int(1, 10);
        q.Ask($"Tickets cost ${price} each, plus a ${fee} booking fee. Which expression gives the cost of t tickets?");
        // With tickets at $5 and a fee of $3 the answer is 5t + 3. The first wrong choice swaps
        // the two numbers, and the second, 8t, charges the fee again for each ticket.
        q.Choose(Choice.Expression($"{price}t + {fee}"), [Choice.Expression($"{price} + {fee}t"), Choice.Expression($"{price + fee}t"), Choice.Expression($"{price}({fee} + t) + t")]);
        q.Explain($"Each ticket adds {price}, so t tickets cost {price}t; the fee is added once: {price}t + {fee}.");
    }

    private static void SolveEquations(QuestionMaker q)
    {
        var x = q.Chance.Int(2, 20);
        if (q.Chance.Coin())
        {
            var p = q.Chance.Int(3, 40);
            q.Ask($"Solve: x + {p} = {x + p}");
            q.ChooseOrType(x, [x + p + p, x + 1, p]);
            q.Explain($"Take {p} from both sides: x = {x + p} − {p} = {x}.");
        }
        else
        {
            var p = q.Chance.Int(2, 12);
            q.Ask($"Solve: {p}x = {p * x}");
            // The first two wrong answers undo the multiplication with the wrong operation. For 4x
            // = 28 the answer is 7, subtracting gives 24 and multiplying gives 112.
            q.ChooseOrType(x, [p * x - p, p * x * p, x + 1, p]);
            q.Explain($"Divide both sides by {p}: x = {p * x} ÷ {p} = {x}.");
        }
    }

    private static void Inequalities(QuestionMaker q)
    {
        var c = q.Chance.Int(-5, 15);
        if (q.Chance.Coin())
        {
            // Greater or less by a coin: the one solution is the largest option of x > c and the smallest of x < c.
            var greater = q.Chance.Coin();
            var side = greater ? 1 : -1;
            q.Ask($"Which number is a solution of x {(greater ? ">" : "<")} {N(c)}?");
            // The side of 1 or -1 places the answer past c in the direction of the sign and the
            // wrong numbers at c or on the far side. For x < 3 the answer is below 3 and the wrong
            // choices are 3, 4 and a number at least 2 above 3.
            q.Choose(Choice.Of(c + side * q.Chance.Int(1, 5)), [Choice.Of(c), Choice.Of(c - side), Choice.Of(c - side * q.Chance.Int(2, 6))]);
            q.Explain($"x {(greater ? ">" : "<")} {N(c)} means any number {(greater ? "greater" : "less")} than {N(c)}; {N(c)} itself is not included.");
        }
        else
        {
            // Asks about the boundary itself, so the answer depends on the sign alone: c solves x
            // ≤ c but not x < c.
            var strict = q.Chance.Coin();
            q.Ask($"Is {N(c)} a solution of x {(strict ? "<" : "≤")} {N(c)}?");
            q.YesOrNo(!strict);
            q.Explain(strict ? $"x < {N(c)} leaves {N(c)} out." : $"x ≤ {N(c)} includes {N(c)}.");
        }
    }

    private static void DependentVariables(QuestionMaker q)
    {
        var rate = q.Chance.Int(2, 12) * 5;
        var t = q.Chance.Int(2, 9);
        if (q.Chance.Coin())
        {
            q.Ask($"A bike goes d = {rate}t kilometers in t hours. What is d when t = {t}?");
            q.ChooseOrType(rate * t, [rate + t, rate, rate * (t + 1), t]);
            q.Explain($"d = {rate} × {t} = {rate * t}.");
        }
        else
        {
            q.Ask($"In d = {rate}t, where d is the distance and t is the time, which is the dependent variable?");
            // The formula gives d from t, so d is the dependent variable. The rate is offered as a
            // wrong choice although it is a fixed number and no variable at all.
            q.Choose(Choice.Word("d"), [Choice.Word("t"), Choice.Word(N(rate))]);
            q.Explain("The distance depends on how long you ride: d is dependent, t is independent.");
        }
    }

    private static void PolygonArea(QuestionMaker q)
    {
        var (b, h) = (q.Chance.Int(2, 20), q.Chance.Int(2, 15));
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                // An odd product would make the halved area lose its .5 in integer division. The
                // product is odd only when both numbers are, so adding 1 to the base is enough: 7
                // by 5 becomes 8 by 5, with the area 20. The prompt must come after this step.
                if (b * h % 2 == 1) b++;
                q.Ask($"A triangle has a base of {b} cm and a height of {h} cm. What is its area in square centimeters?");
                q.Unit = "square centimeters";
                q.ChooseOrType(b * h / 2, [b * h, b + h, 2 * (b + h), b * h / 2 + h]);
                q.Explain($"A triangle is half a rectangle: {b} × {h} ÷ 2 = {b * h / 2} square centimeters.");
                break;
            case 1:
                q.Ask($"A parallelogram has a base of {b} m and a height of {h} m. What is its area in square meters?");
                q.Unit = "square meters";
                q.ChooseOrType(b * h, [b * h / 2, b + h, 2 * (b + h), b * (h + 1)]);
                q.Explain($"Cut off a triangle and move it: the parallelogram becomes a {b} by {h} rectangle, {b * h} square meters.");
                break;
            default:
                var top = q.Chance.Int(2, 10);
                // The longer side exceeds the shorter by an even number, so their sum is even, and
                // the height is even too, which keeps the halved area whole. Sides of 3 and 7 with
                // a height of 4 give 10 × 4 ÷ 2 = 20. The b and h drawn above are not used here.
                var bottom = top + q.Chance.Int(1, 5) * 2;
                var height = q.Chance.Int(1, 5) * 2;
                q.Ask($"A trapezoid has parallel sides {top} m and {bottom} m, and a height of {height} m. What is its area?");
                q.Unit = "square meters";
                q.ChooseOrType((top + bottom) * height / 2, [(top + bottom) * height, top * bottom, top + bottom + height, bottom * height]);
                q.Explain($"Area = (a + b) × h ÷ 2 = ({top} + {bottom}) × {height} ÷ 2 = {(top + bottom) * height / 2} square meters.");
                break;
        }
    }

    private static void FractionalVolume(QuestionMaker q)
    {
        // The numerator is 3, 5 or 7 over 2, so the length always has a half in it. The width is
        // whole and the height is in halves or quarters, which keeps the product's denominator to
        // 8 at most.
        var l = new Fraction(q.Chance.Int(1, 3) * 2 + 1, 2);
        var w = Fraction.Whole(q.Chance.Int(2, 5));
        var h = new Fraction(q.Chance.Int(1, 3), q.Chance.Either(2, 4));
        var v = l * w * h;
        q.Ask($"A box is {Markup.Mixed(l)} ft long, {Markup.Mixed(w)} ft wide and {Markup.Mixed(h)} ft tall. What is its volume in cubic feet?");
        q.Unit = "cubic feet";
        // Exact fractions are multiplied, with no rounding. For 5/2 × 3 × 3/4 the volume is 45/8,
        // or 5 5/8; the wrong choices add the edges, leave out the height, add 1, or halve the
        // volume.
        q.Choose(Choice.Mixed(v), [Choice.Mixed(l + w + h), Choice.Mixed(l * w), Choice.Mixed(v + Fraction.Whole(1)), Choice.Mixed(v * new Fraction(1, 2))]);
        q.Explain($"V = l × w × h = {Markup.Mixed(l)} × {Markup.Mixed(w)} × {Markup.Mixed(h)} = {Markup.Mixed(v)} cubic feet.");
    }

    private static void GridPolygons(QuestionMaker q)
    {
        var (x1, x2) = (q.Chance.Int(-5, -1), q.Chance.Int(1, 5));
        var (y1, y2) = (q.Chance.Int(-5, -1), q.Chance.Int(1, 5));
        // The corners run clockwise from the top left, and the rectangle always contains the
        // origin because its sides lie on opposite sides of both axes. The prompts below quote
        // these same coordinates, so the order here must match theirs.
        q.Show(new CoordinatePicture(5, true, [("A", x1, y2), ("B", x2, y2), ("C", x2, y1), ("D", x1, y1)]), "Rectangle ABCD on a coordinate grid.");
        if (q.Chance.Coin())
        {
            q.Ask($"The corners are A ({N(x1)}, {N(y2)}), B ({N(x2)}, {N(y2)}), C ({N(x2)}, {N(y1)}), D ({N(x1)}, {N(y1)}). How many grid units long is AB?");
            q.Unit = "grid units";
            q.ChooseOrType(x2 - x1, [x2 + x1 == x2 - x1 ? 1 : Math.Abs(x2 + x1), x2, x2 - x1 + 1]);
            q.Explain($"A and B share y = {N(y2)}. From x = {N(x1)} to x = {N(x2)} is {-x1} + {x2} = {x2 - x1} grid units.");
        }
        else
        {
            q.Ask($"What is the perimeter of rectangle ABCD, in grid units, with A ({N(x1)}, {N(y2)}) and C ({N(x2)}, {N(y1)})?");
            q.Unit = "grid units";
            // With x from -2 to 4 and y from -1 to 3 the sides are 6 and 4 and the answer is 20.
            // The wrong choices are the area 24, half the perimeter 10, and 14, which counts just
            // the positive coordinates.
            q.ChooseOrType(2 * (x2 - x1 + y2 - y1), [(x2 - x1) * (y2 - y1), x2 - x1 + y2 - y1, 2 * (x2 + y2)]);
            q.Explain($"The sides are {x2 - x1} and {y2 - y1} grid units long: 2 × ({x2 - x1} + {y2 - y1}) = {2 * (x2 - x1 + y2 - y1)} grid units.");
        }
    }

    private static void SurfaceArea(QuestionMaker q)
    {
        if (q.Chance.Coin())
        {
            var s = q.Chance.Int(2, 12);
            q.Ask($"The net of a cube has 6 squares, each {s} cm on a side. What is the cube's surface area in square centimeters?");
            q.Unit = "square centimeters";
            q.ChooseOrType(6 * s * s, [s * s * s, 4 * s * s, 6 * s, s * s]);
            q.Explain($"Each face is {s} × {s} = {s * s} square centimeters, and a cube has 6 faces: 6 × {s * s} = {6 * s * s}.");
            return;
        }
        var (l, w, h) = (q.Chance.Int(2, 10), q.Chance.Int(2, 8), q.Chance.Int(2, 6));
        q.Ask($"A box is {l} by {w} by {h} inches. What is its surface area in square inches?");
        // The drawing is capped at 6 by 3 by 3 cubes, while the prompt and the answer use the full
        // edge lengths. A larger box is therefore pictured smaller than its stated size.
        q.Show(new CubesPicture(Math.Min(l, 6), Math.Min(w, 3), Math.Min(h, 3)));
        q.Unit = "square inches";
        // For a 4 by 3 by 2 box the three faces are 12, 6 and 8, so the answer is 52. The wrong
        // choices are the volume 24, one of each face 26, the edges summed and doubled 18, and six
        // equal faces 72.
        q.ChooseOrType(2 * (l * w + w * h + l * h), [l * w * h, l * w + w * h + l * h, 2 * (l + w + h), 6 * l * w]);
        q.Explain($"The net has two of each face: 2 × ({l * w} + {w * h} + {l * h}) = {2 * (l * w + w * h + l * h)} square inches.");
    }

    private static void StatisticalQuestions(QuestionMaker q)
    {
        // A row pairs one question whose answers vary across many people or things with three that
        // have a single answer, and a new row has to keep that contrast. The type is spelled out
        // because the nested bracketed lists have no type of their own to infer it from.
        var (right, wrong) = q.Chance.Pick<(string, string[])>([
            ("How many hours do the children in my class sleep each night?", ["How many hours did I sleep last night?", "What time is it now?", "How old is my sister?"]),
            ("How tall are the trees in the park?", ["How tall is the tallest tree in the world?", "How tall am I?", "What is the height of this door?"]),
            ("How many books did each student read this summer?", ["How many books are on this shelf?", "What is the name of my book?", "How many pages does this book have?"]),
            ("What are the favourite colours of the children in our school?", ["What is my favourite colour?", "What colour is the sky today?", "Is this car red?"]),
            ("How long does each child in grade 6 take to get to school?", ["How long did my walk to school take today?", "How far is the school from the park?", "When does school start?"]),
            ("How many pets do the families on our street have?", ["How many pets does my family have?", "Is a cat a pet?", "What is my dog's name?"]),
            ("How much does each apple in this basket weigh?", ["How much does this apple weigh?", "Is this apple red?", "How many apples are in the basket?"]),
            ("How many goals did our team score in each game this season?", ["How many goals did we score today?", "Who scored the first goal?", "Did we win the last game?"]),
        ]);
        q.Ask("Which is a statistical question?");
        q.Choose(Choice.Word(right), wrong.Select(w => (Choice?)Choice.Word(w)));
        q.Explain("A statistical question expects answers that vary, and is answered with data from many.");
    }

    /// <summary>
    /// Makes one data set in three matching forms: counts[i] is the number of marks over labels[i],
    /// and values lists each value as often as it is counted, in rising order. With first = 3 and
    /// counts 0, 2, 0, 1, 0, 0 the values are 4, 4, 6.
    /// </summary>
    private static (List<int> Values, List<string> Labels, List<int> Counts) Sample(Chance chance)
    {
        var first = chance.Int(1, 6);
        var counts = Enumerable.Range(0, 6).Select(_ => chance.Int(0, 4)).ToList();
        // Ensures at least three data points. Without it all counts could be 0, and Max and Min
        // throw on an empty list of integers.
        if (counts.Sum() < 3) (counts[1], counts[3]) = (2, 1);
        var values = counts.SelectMany((c, i) => Enumerable.Repeat(first + i, c)).ToList();
        return (values, Enumerable.Range(first, 6).Select(n => N(n)).ToList(), counts);
    }

    private static void DataShape(QuestionMaker q)
    {
        var (values, labels, counts) = Sample(q.Chance);
        q.Show(new DotPlotPicture("Goals scored in each game", labels, counts), "A dot plot of goals.");
        if (q.Chance.Coin())
        {
            q.Ask("What is the range of the data?");
            q.ChooseOrType(values.Max() - values.Min(), [values.Max(), values.Count, values.Max() + values.Min()]);
            q.Explain($"Range = greatest − least = {values.Max()} − {values.Min()} = {values.Max() - values.Min()}.");
        }
        else
        {
            var top = counts.Max();
            var modes = counts.Select((c, i) => (c, i)).Where(p => p.c == top).ToList();
            // The question needs a single most common value, so a tie is broken by raising the
            // first of the tallest stacks by one: 1, 4, 4 becomes 1, 5, 4. The index below has to
            // be looked up after this.
            if (modes.Count > 1) counts[modes[0].i]++;
            var mode = counts.IndexOf(counts.Max());
            q.Ask("Which value occurs most often?");
            // Turns the label back into a number. The labels run from 1 to at most 11, so their
            // text is plain digits.
            var value = int.Parse(labels[mode], System.Globalization.CultureInfo.InvariantCulture);
            q.ChooseOrType(value, [counts.Max(), value + 1, value - 1]);
            q.Explain($"The tallest stack of Xs is over {value}.");
        }
    }

    private static void CentreOrSpread(QuestionMaker q)
    {
        if (q.Chance.Coin())
        {
            var values = Enumerable.Range(0, q.Chance.Int(4, 6)).Select(_ => q.Chance.Int(2, 30)).ToList();
            var range = values.Max() - values.Min();
            q.Ask($"Plant heights in cm: {string.Join(", ", values)}. One number that tells how much the heights vary is the range. What is it?");
            // The mean, rounded down, is a wrong answer unless it happens to equal the range. For
            // 4, 10, 12, 14 both are 10, so 11 is offered instead.
            q.ChooseOrType(range, [values.Max(), values.Sum() / values.Count == range ? range + 1 : values.Sum() / values.Count, values.Max() + values.Min(), values.Count]);
            q.Explain($"The range measures spread: greatest − least = {values.Max()} − {values.Min()} = {range}.");
            return;
        }
        var spread = q.Chance.Coin();
        q.Ask(spread ? "Which measure tells how spread out the data is?" : "Which measure tells the centre of the data with one number?");
        q.ChooseInOrder([Choice.Word("the mean"), Choice.Word("the range"), Choice.Word("the number of values")], Choice.Word(spread ? "the range" : "the mean"));
        q.Explain("The mean and the median describe the centre; the range and the interquartile range describe how spread out the data is.");
    }

    private static void ReadPlots(QuestionMaker q)
    {
        var (values, labels, counts) = Sample(q.Chance);
        q.Show(new DotPlotPicture("Pets owned by each child", labels, counts), "A dot plot of pets.");
        // The cut is the third of the six labels, so the last three stacks are the ones to count,
        // and the cut's own stack is not included.
        var cut = int.Parse(labels[2], System.Globalization.CultureInfo.InvariantCulture);
        q.Ask($"How many children own more than {cut} pets?");
        var answer = values.Count(v => v > cut);
        // The first wrong answer includes the stack at the cut. If that stack is empty it would
        // equal the answer, so answer + 1 is used. With counts 1, 0, 2, 3, 0, 1 the answer is 4,
        // against 6, the total 7, and the 3 children at or below the cut.
        q.ChooseOrType(answer, [values.Count(v => v >= cut) == answer ? answer + 1 : values.Count(v => v >= cut), values.Count, values.Count - answer]);
        q.Explain($"Count the Xs to the right of {cut}: {answer}.");
    }

    private static void Summaries(QuestionMaker q)
    {
        // The counts are all odd, so the sorted list has one middle value, at index count / 2, and
        // the median needs no averaging.
        var count = q.Chance.Either(3, 5, 5, 7);
        var values = Enumerable.Range(0, count).Select(_ => q.Chance.Int(1, 20)).ToList();
        var sorted = values.Order().ToList();
        if (q.Chance.Coin())
        {
            // Finds how much to add to make the sum divisible by the count. Five values with the
            // sum 52 leave 2, so the shift is 3 and the mean is 55 ÷ 5 = 11. The outer remainder
            // turns a full shift of 5 into 0 when the sum already divides evenly.
            var shift = (count - values.Sum() % count) % count;
            values[0] += shift;
            // Sorted again because the first value may have grown, and the median and range
            // offered as wrong answers are read from this list.
            sorted = values.Order().ToList();
            var mean = values.Sum() / count;
            q.Ask($"What is the mean of {string.Join(", ", values)}?");
            // The median and the range serve as wrong answers. When one of them equals the mean,
            // it is replaced by a neighbour, mean + 1 for the median and mean - 1 for the range,
            // so the two replacements differ.
            q.ChooseOrType(mean, [sorted[count / 2] == mean ? mean + 1 : sorted[count / 2], values.Sum(), sorted[^1] - sorted[0] == mean ? mean - 1 : sorted[^1] - sorted[0]]);
            q.Explain($"Add them and divide by how many there are: {values.Sum()} ÷ {count} = {mean}.");
        }
        else
        {
            var median = sorted[count / 2];
            q.Ask($"What is the median of {string.Join(", ", values)}?");
            // The first wrong answer is the middle of the list as printed, from forgetting to
            // sort. For 9, 2, 15 it is 2 while the median is 9; if the two agree, median + 1 is
            // used.
            q.ChooseOrType(median, [values[count / 2] == median ? median + 1 : values[count / 2], sorted[^1] - sorted[0], sorted[0]]);
            q.Explain($"Put them in order: {string.Join(", ", sorted)}. The middle one is {median}.");
        }
    }
}
