/*
 * Builds the practice questions for Grade 3 mathematics. The Rows table ties each standard code,
 * title and goal to a generator, either a private method below or one composed from the shared
 * Arithmetic and Fractions helpers. A generator receives a QuestionMaker, draws its numbers from
 * q.Chance, asks the question, may show a picture, makes one answer call with the right answer and
 * usually some wrong ones, and ends with an explanation. The class itself holds only read-only
 * tables, so what belongs to one question lives in q and in locals. Methods that offer two forms
 * finish the first and return early, so a call writes a single question.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using static Kestle.Server.Curriculum.Making.NumberWords;
using Fraction = Kestle.Server.Curriculum.Making.Fraction;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 3: multiplying and dividing within 100, rounding, unit fractions, time to the minute, area and perimeter.</summary>
internal static class Grade3Skills
{
    /// <summary>
    /// The last argument of a row is the generator, passed as a method reference, so listing it
    /// here asks nothing. Static fields initialise in textual order, which means Masses and Sports
    /// are still null while this table is built; they may be read only when a generator runs. The
    /// number ranges keep rows inside their goal: for adding to 1000 the upper bounds give 780 +
    /// 219 = 999, and for subtracting the closest bounds give 400 − 399 = 1, so no difference falls
    /// to zero.
    /// </summary>
    public static readonly IReadOnlyList<SkillRow> Rows =
    [
        new("3.OA.1", "What multiplying means", "See a product as equal groups", EqualGroups),
        new("3.OA.2", "What dividing means", "See a quotient as sharing into equal groups", Sharing),
        new("3.OA.3", "Multiplying and dividing stories", "Solve stories of equal groups, arrays and measures", Stories),
        new("3.OA.4", "Missing factors", "Find the unknown number in a multiplying or dividing equation", MissingFactor),
        new("3.OA.5", "Rules of multiplying", "Use order, grouping and breaking apart to multiply", Properties),
        new("3.OA.6", "Divide by thinking multiply", "Solve a division as a missing factor", DivideAsFactor),
        new("3.OA.7", "Times tables", "Multiply and divide within 100 from memory", Generators.AnyOf(
            Arithmetic.Facts(Operation.Multiply, 2, 10, 2, 10, mathFact: true), Arithmetic.Facts(Operation.Divide, 2, 10, 2, 10, mathFact: true))),
        new("3.OA.8", "Two-step stories", "Solve two-step stories with all four operations", TwoStep),
        new("3.OA.9", "Number patterns", "Find and explain patterns in numbers", Patterns),
        new("3.NBT.1", "Rounding", "Round to the nearest 10 or 100", Rounding),
        new("3.NBT.2", "Adding and subtracting to 1000", "Add and subtract within 1000 fluently", Generators.AnyOf(
            Arithmetic.Facts(Operation.Add, 120, 780, 105, 219), Arithmetic.Facts(Operation.Subtract, 400, 999, 125, 399))),
        new("3.NBT.3", "Multiplying by tens", "Multiply one-digit numbers by multiples of 10", TimesTens),
        new("3.NF.1", "Naming fractions", "Name the fraction of a whole that is shaded", Fractions.NameShaded(new[] { 2, 3, 4, 6, 8 })),
        new("3.NF.2", "Fractions on a number line", "Place fractions on a number line", Fractions.OnNumberLine(new[] { 2, 3, 4, 6, 8 }, 1)),
        new("3.NF.3", "Equal and bigger fractions", "Find equal fractions and compare fractions", Generators.AnyOf(Fractions.Equivalent(new[] { 2, 3, 4 }, 4), Fractions.CompareSameDenominator, Fractions.CompareSameNumerator, Fractions.WholeAsFraction)),
        new("3.MD.1", "Time to the minute", "Tell time to the minute and find how long things take", Generators.AnyOf(TimeToMinute, Elapsed)),
        new("3.MD.2", "Grams, kilograms and liters", "Estimate and solve problems with mass and liquid volume", MassVolume),
        new("3.MD.3", "Scaled graphs", "Read bar graphs whose scale counts by 2, 5 or 10", ScaledGraph),
        new("3.MD.4", "Measuring to a half inch", "Measure to the half inch and show it on a line plot", HalfInchPlot),
        new("3.MD.5", "What area is", "Know area as the number of unit squares that cover a shape", AreaMeaning),
        new("3.MD.6", "Counting squares", "Find area by counting unit squares", CountSquares),
        new("3.MD.7", "Area by multiplying", "Find the area of rectangles by multiplying", Area),
        new("3.MD.8", "Perimeter", "Find perimeters and missing sides", Perimeter),
        new("3.G.1", "Kinds of four-sided shapes", "Sort quadrilaterals: rhombus, rectangle, square", Quadrilaterals),
        new("3.G.2", "Equal parts of a shape", "Cut shapes into parts of equal area and name each part", EqualAreas),
    ];

    /// <summary>
    /// Makes one of three forms: tap the matching array, pick the matching expression, or work out
    /// the total. The last two share the same picture of equal groups and the same explanation.
    /// </summary>
    private static void EqualGroups(QuestionMaker q)
    {
        var groups = q.Chance.Int(2, 5);
        var each = q.Chance.Int(2, 5);
        var thing = q.Chance.Pick(Thing.All);
        if (q.Chance.OneIn(3))
        {
            // The two wrong arrays are one dot per row too wide and one row too tall. For 3 × 4
            // they are 3 × 5 and 4 × 4, so exactly one of the three equals the pair that was asked
            // for.
            var arrays = q.Chance.Shuffled(new List<(int, int)> { (groups, each), (groups, each + 1), (groups + 1, each) }).ToList();
            var picture = new ArrayPicture(arrays);
            q.Ask($"Tap the array that shows {groups} rows of {each}: {groups} × {each}.");
            q.Show(picture, "Three arrays of dots.");
            // Regions are looked up by position, so the choices must come from the same shuffled
            // list that was given to the picture. Shuffling again in between would tie the right
            // answer to the wrong array.
            q.Tap(arrays.Select((a, i) => (Choice.Expression($"{a.Item1} × {a.Item2}"), picture.RegionOf(i), a == (groups, each))));
            q.Explain($"{groups} × {each} means {groups} equal rows of {each}: {groups * each} dots in all.");
            return;
        }
        // The picture takes one size per group: 3 groups of 4 becomes the list 4, 4, 4.
        q.Show(new ThingsPicture(thing, Enumerable.Repeat(each, groups).ToList()), $"{Of(groups)} groups of {Of(each)} {thing.Many}.");
        if (q.Chance.Coin())
        {
            q.Ask("Which multiplication tells how many in all?");
            // The wrong expressions add instead of multiplying, make each group one too large, or
            // use the sum of both numbers as a factor.
            q.Choose(Choice.Expression($"{groups} × {each}"), [Choice.Expression($"{groups} + {each}"), Choice.Expression($"{groups} × {each + 1}"), Choice.Expression($"{groups + each} × {each}")]);
        }
        else
        {
            q.Ask($"{groups} groups of {each}. How many {thing.Many} in all?");
            q.ChooseOrType(groups * each, Mistakes.OfProduct(groups, each));
        }
        q.Explain($"{groups} groups of {each} is {groups} × {each} = {groups * each}.");
    }

    /// <summary>
    /// The total is built as groups × each, so the division comes out whole. One time in four the
    /// learner judges a finished statement; otherwise the quotient has to be found.
    /// </summary>
    private static void Sharing(QuestionMaker q)
    {
        var groups = q.Chance.Int(2, 5);
        var each = q.Chance.Int(2, 6);
        var total = groups * each;
        var thing = q.Chance.Pick(Thing.All);
        var p = q.Chance.Pick(People.All);
        if (q.Chance.OneIn(4))
        {
            // The offsets 1, −1 and groups are never zero, so a changed value is sure to be false.
            // Because each is at least 2, the value shown stays at 1 or more.
            var shown = q.Chance.Coin() ? each : each + q.Chance.Either(1, -1, groups);
            q.Ask($"{total} {thing.Many} shared equally into {groups} groups makes {shown} in each group.");
            // The things are shown as one undivided pile here, since a picture already split into
            // groups would give away whether the statement is true.
            q.Show(new ThingsPicture(thing, [total]), $"{Of(total)} {thing.Many}.");
            q.TrueOrFalse(shown == each);
            q.Explain($"{total} ÷ {groups} = {each}, because {groups} × {each} = {total}.");
            return;
        }
        q.Ask($"{p.Name} shares {total} {thing.Many} equally into {groups} bags. How many {thing.Many} go in each bag? {total} ÷ {groups} = ?");
        // Totals reach 5 × 6 = 30, but only those up to 20 get a picture. Larger ones rest on the
        // numbers alone.
        if (total <= 20) q.Show(new ThingsPicture(thing, Enumerable.Repeat(each, groups).ToList()), $"{Of(total)} {thing.Many} in {Of(groups)} equal groups.");
        q.ChooseOrType(each, Mistakes.OfQuotient(total, groups));
        q.Explain($"Sharing {total} into {groups} equal groups gives {each} in each: {total} ÷ {groups} = {each}, because {groups} × {each} = {total}.");
    }

    /// <summary>
    /// All four stories come from one fact, a × b. The first two ask for the product; the other two
    /// give the product and ask for one factor, so no division leaves a remainder.
    /// </summary>
    private static void Stories(QuestionMaker q)
    {
        var a = q.Chance.Int(3, 9);
        var b = q.Chance.Int(3, 9);
        var p = q.Chance.Pick(People.All);
        switch (q.Chance.Int(0, 3))
        {
            case 0:
                q.Ask($"{p.Name} has {a} boxes with {b} crayons in each box. How many crayons does {p.They} have?");
                q.ChooseOrType(a * b, Mistakes.OfProduct(a, b));
                q.Explain($"{a} equal groups of {b}: {a} × {b} = {a * b}.");
                break;
            case 1:
                q.Ask($"Chairs stand in {a} rows with {b} chairs in each row. How many chairs are there?");
                q.Show(new ArrayPicture([(a, b)]), $"{Of(a)} rows of {Of(b)}.");
                q.ChooseOrType(a * b, Mistakes.OfProduct(a, b));
                q.Explain($"An array of {a} rows of {b}: {a} × {b} = {a * b}.");
                break;
            case 2:
                // The size of a team is known and the number of teams is asked, so the divisor is
                // b and the answer is a. With a = 4 and b = 6, 24 children in teams of 6 make 4
                // teams.
                q.Ask($"{a * b} children make teams of {b}. How many teams are there?");
                q.ChooseOrType(a, Mistakes.OfQuotient(a * b, b));
                q.Explain($"{a * b} ÷ {b} = {a}, because {a} × {b} = {a * b}.");
                break;
            default:
                // The reverse of the teams story: the number of pieces is known and the size is
                // asked, so the divisor is a and the answer is b.
                q.Ask($"A ribbon {a * b} meters long is cut into {a} equal pieces. How long is each piece?");
                // The unit is set before the answer call, as in the other generators here that use
                // one. Keep that order when adding a story.
                q.Unit = "meters";
                q.ChooseOrType(b, Mistakes.OfQuotient(a * b, a));
                q.Explain($"{a * b} ÷ {a} = {b} meters, because {a} × {b} = {a * b}.");
                break;
        }
    }

    private static void MissingFactor(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 10);
        var b = q.Chance.Int(2, 10);
        // Hides one number of a single fact. With a = 3 and b = 7 the forms are 3 × ? = 21 (7), ?
        // × 7 = 21 (3), 21 ÷ ? = 3 (7) and ? ÷ 7 = 3 (21). Since each form belongs to the same
        // fact, one explanation serves them all.
        var (text, answer) = q.Chance.Int(0, 3) switch
        {
            0 => ($"{a} × ? = {a * b}", b),
            1 => ($"? × {b} = {a * b}", a),
            2 => ($"{a * b} ÷ ? = {a}", b),
            _ => ($"? ÷ {b} = {a}", a * b),
        };
        q.Ask(text);
        q.ChooseOrType(answer, [a * b, answer + 1, answer - 1, a + b, answer * 2]);
        q.Explain($"{a} × {b} = {a * b}, so the missing number is {answer}.");
    }

    /// <summary>
    /// Each case shows one rule: changing the order, breaking a factor apart, or regrouping. b
    /// starts at 6 to leave room for breaking it apart.
    /// </summary>
    private static void Properties(QuestionMaker q)
    {
        var a = q.Chance.Int(3, 9);
        var b = q.Chance.Int(6, 9);
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask($"{a} × {b} = {a * b}. So {b} × {a} = ?");
                q.ChooseOrType(a * b, Mistakes.OfProduct(a, b));
                q.Explain($"Multiplying in any order gives the same product: {b} × {a} = {a * b}.");
                break;
            case 1:
                // The range 2 to b − 2 leaves both parts at 2 or more, so neither product is a
                // trivial × 0 or × 1. For b = 7 and part = 5, the missing part is 2.
                var part = q.Chance.Int(2, b - 2);
                q.Ask($"{a} × {b} = {a} × {part} + {a} × ?");
                q.ChooseOrType(b - part, [b, part, b + part, a * (b - part)]);
                q.Explain($"Break {b} into {part} and {b - part}: {a} × {b} = {a} × {part} + {a} × {b - part} = {a * part} + {a * (b - part)} = {a * b}.");
                break;
            default:
                var c = q.Chance.Int(2, 5);
                q.Ask($"({a} × 2) × {c} = {a} × (2 × ?)");
                // The wrong answers include the value of the whole bracket, 2 × c, where only the
                // factor inside it is asked for.
                q.ChooseOrType(c, [2 * c, a, c + 1, a * 2]);
                q.Explain($"Grouping does not change a product: ({a} × 2) × {c} = {a} × (2 × {c}) = {a * 2 * c}.");
                break;
        }
    }

    private static void DivideAsFactor(QuestionMaker q)
    {
        // Divisor and answer are drawn first and the dividend is their product, which guarantees a
        // whole quotient and a divisor that is never zero.
        var b = q.Chance.Int(2, 10);
        var answer = q.Chance.Int(2, 10);
        q.Ask($"{b * answer} ÷ {b} = ? Think: {b} × ? = {b * answer}");
        q.ChooseOrType(answer, Mistakes.OfQuotient(b * answer, b));
        q.Explain($"{b} × {answer} = {b * answer}, so {b * answer} ÷ {b} = {answer}.");
    }

    private static void TwoStep(QuestionMaker q)
    {
        var p = q.Chance.Pick(People.All);
        var packs = q.Chance.Int(2, 6);
        var each = q.Chance.Int(3, 8);
        // Giving away at most one card fewer than the total leaves at least 1. With 4 packs of 6
        // and 5 given away, 24 − 5 = 19 are left.
        var given = q.Chance.Int(1, packs * each - 1);
        var answer = packs * each - given;
        if (q.Chance.Coin())
        {
            q.Ask($"{p.Name} buys {packs} packs of {each} cards. {p.TheyCap} gives away {Markup.Count(given, "card", "cards")}. How many cards are left?");
            // The wrong answers add instead of subtracting, stop after the multiplication, add
            // packs and cards instead of multiplying, or add the pack size to the result.
            q.ChooseOrType(answer, [packs * each + given, packs * each, packs + each - given, answer + each]);
            q.Explain($"First multiply: {packs} × {each} = {packs * each}. Then subtract: {packs * each} − {given} = {answer}.");
        }
        else
        {
            var total = packs * each;
            var extra = q.Chance.Int(2, 20);
            // This story is built backwards: the eaten apples are added to a total that divides
            // evenly, so subtracting them restores it. With 4 bags of 5 and 10 eaten, the story
            // starts at 30, and 30 − 10 = 20, 20 ÷ 4 = 5.
            q.Ask($"{total + extra} apples: {extra} are eaten, and the rest are put in {packs} equal bags. How many apples are in each bag?");
            // The first wrong answer skips the subtraction. Integer division keeps it whole: 30 ÷
            // 4 gives 7.
            q.ChooseOrType(each, [(total + extra) / packs, each + 1, total, each - 1]);
            q.Explain($"First subtract: {total + extra} − {extra} = {total}. Then divide: {total} ÷ {packs} = {each}.");
        }
    }

    private static void Patterns(QuestionMaker q)
    {
        if (q.Chance.OneIn(3))
        {
            // Claim, truth and reason travel together in one tuple, so an edited claim needs its
            // other two values checked as well.
            var (claim, truth, why) = q.Chance.Pick<(string, bool, string)>([
                ("4 times any number is always even.", true, "4 × n = 2 × (2 × n), so it can always be split into two equal groups."),
                ("An odd number plus an odd number is always odd.", false, "Two odd numbers make an even sum, like 3 + 5 = 8."),
                ("5 times any number ends in 0 or 5.", true, "Counting by 5s goes 5, 10, 15, 20: it ends in 5 or 0."),
                ("An even number times any number is even.", true, "An even number is pairs, so any number of them is still pairs."),
                ("3 times any number is always odd.", false, "3 × 2 = 6, which is even."),
                ("9 times a number from 1 to 10 has digits that add to 9.", true, "9, 18, 27, 36: each has digits that add up to 9 (90 too)."),
            ]);
            q.Ask($"True or false? {claim}");
            q.TrueOrFalse(truth);
            q.Explain(why);
            return;
        }
        var start = q.Chance.Int(1, 20);
        var step = q.Chance.Int(2, 9);
        // Four terms are shown, for i = 0 to 3, so the next one is start + 4 × step. Starting at 3
        // and adding 4 gives 3, 7, 11, 15 and then 19.
        var terms = Enumerable.Range(0, 4).Select(i => start + i * step).ToList();
        q.Ask($"The rule is add {step}. What comes next? {string.Join(", ", terms)}, ?");
        // The wrong answers are one too many, the last term repeated, one term too far, and one
        // too few: 20, 15, 23 and 18 for the sequence that continues with 19.
        q.ChooseOrType(start + 4 * step, [start + 4 * step + 1, start + 3 * step, start + 5 * step, terms[^1] + step - 1]);
        q.Explain($"{terms[^1]} + {step} = {start + 4 * step}.");
    }

    /// <summary>
    /// Finds the multiples of 10 or 100 on either side of n and picks the nearer one. The answer is
    /// therefore always low or low + step, which both forms of the question depend on.
    /// </summary>
    private static void Rounding(QuestionMaker q)
    {
        var toHundred = q.Chance.Coin();
        var step = toHundred ? 100 : 10;
        var n = toHundred ? q.Chance.Int(101, 989) : q.Chance.Int(11, 989);
        // A number that is already a multiple would need no rounding, so it moves up by 3: 300
        // becomes 303. The result still lies strictly between two multiples.
        if (n % step == 0) n += 3;
        var low = n / step * step;
        // The halfway point rounds up: 250 to the nearest 100 has low = 200, and 50 >= 50 gives
        // 300. A number such as 960 rounds to 1000.
        var answer = n - low >= step / 2 ? low + step : low;
        if (q.Chance.Coin())
        {
            // Eleven ticks span one step, but only the two ends and the middle carry a number; the
            // others get empty text to keep their places.
            var labels = Enumerable.Range(0, 11).Select(i => i == 0 || i == 10 || i == 5 ? Markup.Number(low + i * step / 10) : "").ToList();
            // The mark is a tick index from 0 to 9, with integer division dropping the rest. For
            // tens each tick is 1; for hundreds each is 10, so 247 is marked at 47 × 10 ÷ 100 = 4.
            var line = new NumberLinePicture(labels, marked: (n - low) * 10 / step);
            q.Ask($"Round {n} to the nearest {step}. Tap the answer.");
            q.Show(line, $"A number line from {Of(low)} to {Of(low + step)}.");
            // Only the two ends can be tapped, and their region numbers 0 and 10 match the first
            // and last labels.
            q.Tap([(Choice.Of(low), line.RegionOf(0), answer == low), (Choice.Of(low + step), line.RegionOf(10), answer == low + step)]);
        }
        else
        {
            q.Ask($"Round {n} to the nearest {step}.");
            // The wrong answers are the other neighbour, n cut down to its ten (or the answer plus
            // 10 when that is the answer), and n rounded to the other place. For 247 to the
            // nearest 100 the answer is 200, and these are 300, 240 and 250.
            q.ChooseOrType(answer, [answer == low ? low + step : low, n / 10 * 10 == answer ? answer + 10 : n / 10 * 10, toHundred ? (n + 5) / 10 * 10 : (n + 50) / 100 * 100]);
        }
        q.Explain($"{n} is between {low} and {low + step}. The halfway point is {low + step / 2}, so {n} rounds to {answer}.");
    }

    private static void TimesTens(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 9);
        // A whole number of tens from 10 to 90, so the divisions by 10 below are exact. The
        // explanation uses this: 4 × 30 is 4 × 3 tens = 12 tens = 120.
        var tens = q.Chance.Int(1, 9) * 10;
        q.Ask($"{a} × {tens} = ?");
        q.ChooseOrType(a * tens, [a * tens / 10, a * tens * 10, a + tens, a * (tens + 10)]);
        q.Explain($"{a} × {Markup.Count(tens / 10, "ten", "tens")} = {Markup.Count(a * tens / 10, "ten", "tens")} = {a * tens}.");
    }

    private static void TimeToMinute(QuestionMaker q)
    {
        var h = q.Chance.Int(1, 12);
        var m = q.Chance.Int(1, 59);
        q.Ask("What time is it?");
        q.Show(new ClockPicture([(h, m)]), "A clock.");
        static Choice T(int hour, int minute) => Grade1Skills.Time(hour, minute);
        // The hours wrap around the clock: 12 is followed by 1, and 1 is preceded by 12. One wrong
        // time mirrors the minutes, so 3:20 gives 3:40. At 30 minutes the mirror would be the
        // answer itself, so 10 minutes are added instead.
        q.Choose(T(h, m), [T(h % 12 + 1, m), T(h, (m + 5) % 60), T(h, (60 - m) % 60 == m ? (m + 10) % 60 : (60 - m) % 60), T(h == 1 ? 12 : h - 1, m)]);
        q.Explain($"The short hand has passed {h}. The long hand is {Markup.Count(m, "minute", "minutes")} past 12: count by 5s, then by ones. It is {h}:{m:00}.");
    }

    private static void Elapsed(QuestionMaker q)
    {
        var h = q.Chance.Int(1, 10);
        var m = q.Chance.Int(0, 11) * 5;
        var length = q.Chance.Int(10, 55);
        // Working in minutes since 12:00 makes the carry into the next hour automatic: 3:40 plus
        // 35 is 220 + 35 = 255, which splits into 4 and 15. The latest end is 10:55 plus 55 =
        // 11:50, so the hours need no wrap past 12.
        var end = h * 60 + m + length;
        var (eh, em) = (end / 60, end % 60);
        var p = q.Chance.Pick(People.All);
        // The second text repeats the sentence with its numbers passed through Spoken and Of.
        // Change both texts together.
        q.Ask($"{p.Name} starts reading at {h}:{m:00}. {p.TheyCap} reads for {length} minutes. When does {p.They} stop?", $"{p.Name} starts reading at {Grade1Skills.Spoken(h, m)}. {p.TheyCap} reads for {Of(length)} minutes. When does {p.They} stop?");
        static Choice T(int hour, int minute) => Grade1Skills.Time(hour, minute);
        // When the hour changes, the first wrong time is what comes of forgetting the carry: 3:15
        // instead of 4:15. The last one adds 50 modulo 60, which takes 10 minutes off without
        // going negative.
        q.Choose(T(eh, em), [T(h, em), T(eh + 1, em), T(eh, (em + 10) % 60), T(eh, (em + 50) % 60)]);
        q.Explain($"Count on {length} minutes from {h}:{m:00}: {m} + {length} = {m + length} minutes{(m + length >= 60 ? $", which is one hour and {Markup.Count(m + length - 60, "minute", "minutes")}" : "")}. It ends at {eh}:{em:00}.");
    }

    /// <summary>What is estimated is named in the question: a thing's mass, or how much liquid a container holds.</summary>
    private static readonly (string Measure, string Answer, string Right, string[] Wrong)[] Masses =
    [
        ("the mass of a paper clip", "A paper clip has a mass of about", "1 gram", ["1 kilogram", "100 kilograms", "1 liter"]),
        ("the mass of a bag of flour", "A bag of flour has a mass of about", "1 kilogram", ["1 gram", "100 kilograms", "10 grams"]),
        ("the amount of water in a full bathtub", "A full bathtub holds about", "200 liters", ["2 liters", "20 milliliters", "2 grams"]),
        ("the amount of milk in a cup", "A cup holds about", "250 milliliters", ["250 liters", "25 liters", "2 kilograms"]),
        ("the mass of a bicycle", "A bicycle has a mass of about", "12 kilograms", ["12 grams", "120 kilograms", "12 liters"]),
        ("the mass of an apple", "An apple has a mass of about", "150 grams", ["150 kilograms", "15 kilograms", "1 gram"]),
        ("the amount of water in a full bucket", "A full bucket holds about", "10 liters", ["10 milliliters", "100 liters", "1 milliliter"]),
        ("the mass of a pencil", "A pencil has a mass of about", "5 grams", ["5 kilograms", "50 kilograms", "5 liters"]),
    ];

    /// <summary>
    /// Either picks an estimate from Masses or adds two amounts of the same unit. The unit drawn
    /// selects the story as well as the label on the answer.
    /// </summary>
    private static void MassVolume(QuestionMaker q)
    {
        if (q.Chance.Coin())
        {
            // The four parts of a Masses entry are the phrase for the question, the opening of the
            // explanation, the right amount and the wrong ones. The explanation joins the second
            // and third, so the opening has to read on into the amount.
            var (measure, answer, right, wrong) = q.Chance.Pick(Masses);
            q.Ask($"Which is the best estimate for {measure}?");
            q.Choose(Choice.Word(right), wrong.Select(w => (Choice?)Choice.Word(w)));
            q.Explain($"{answer} {right}.");
            return;
        }
        var a = q.Chance.Int(120, 600);
        var b = q.Chance.Int(50, 400);
        var unit = q.Chance.Either("grams", "liters");
        q.Ask(unit == "grams" ? $"A bag of rice weighs {a} grams and a bag of beans {b} grams. How many grams is that in all?" : $"A tank holds {a} liters. {b} liters more are poured in. How many liters are in the tank?");
        q.Unit = unit;
        q.ChooseOrType(a + b, Mistakes.OfSum(a, b));
        q.Explain($"Add the amounts: {a} + {b} = {a + b} {unit}.");
    }

    /// <summary>
    /// The question and explanation put these names in lower case inside a sentence. ScaledGraph
    /// takes four of them, so the list must not shrink below that.
    /// </summary>
    private static readonly string[] Sports = ["Soccer", "Tennis", "Swim", "Dance", "Judo"];

    private static void ScaledGraph(QuestionMaker q)
    {
        var step = q.Chance.Either(2, 5, 10);
        var sports = q.Chance.Several(Sports, 4);
        // Multiplying 1 to 9 by the step puts every bar exactly on a line of the scale.
        var values = q.Chance.Several(Enumerable.Range(1, 9).ToList(), 4).Select(v => v * step).ToList();
        q.Show(new BarGraphPicture("Our favourite sport", sports.Select((s, i) => (s, values[i])).ToList(), step), $"A bar graph of sports, counting by {Of(step)}s.");
        // One index comes from the first two bars and the other from the last two, so a bar is
        // never compared with itself.
        var (x, y) = (q.Chance.Int(0, 1), q.Chance.Int(2, 3));
        var (hi, lo) = values[x] > values[y] ? (x, y) : (y, x);
        q.Ask($"How many more children chose {sports[hi].ToLowerInvariant()} than {sports[lo].ToLowerInvariant()}?");
        // The first wrong answer counts lines and ignores the scale. With a step of 5 and bars of
        // 35 and 15 it gives 7 − 3 = 4, where the answer is 20.
        q.ChooseOrType(values[hi] - values[lo], [values[hi] / step - values[lo] / step, values[hi] + values[lo], values[hi] - values[lo] + step]);
        q.Explain($"Each line counts {step}. {sports[hi]} has {values[hi]}, {sports[lo].ToLowerInvariant()} {values[lo]}: {values[hi]} − {values[lo]} = {values[hi] - values[lo]}.");
    }

    private static void HalfInchPlot(QuestionMaker q)
    {
        var whole = q.Chance.Int(1, 4);
        // Five labels run in half inches: even positions are whole numbers and odd ones add ½.
        // From whole = 2 they are 2, 2½, 3, 3½ and 4.
        var labels = Enumerable.Range(0, 5).Select(i => i % 2 == 0 ? Markup.Number(whole + i / 2) : $"{whole + i / 2}½").ToList();
        var counts = Enumerable.Range(0, 5).Select(_ => q.Chance.Int(0, 4)).ToList();
        // Prevents an empty plot when all five draws are zero. A single length can still have no
        // leaves, and then 0 is the right answer.
        if (counts.Sum() == 0) counts[1] = 2;
        q.Show(new DotPlotPicture("Lengths of our leaves (inches)", labels, counts), "A line plot of leaf lengths.");
        var i = q.Chance.Int(0, 4);
        // Rebuilds the length at position i as a number for the question; it must agree with the
        // label there. For whole = 2 and i = 3, the fraction is (2 × 3 + 1) / 2 = 7/2, matching
        // 3½.
        var length = i % 2 == 0 ? Markup.Number(whole + i / 2) : Markup.Mixed(new Fraction(2 * (whole + i / 2) + 1, 2));
        q.Ask($"How many leaves are {length} {(length == "1" ? "inch" : "inches")} long?");
        q.ChooseOrType(counts[i], [counts[i] + 1, counts.Sum(), whole + i / 2, counts[i] + 2]);
        q.Explain($"Find {length} on the line and count the Xs above it: {counts[i]}.");
    }

    /// <summary>
    /// Asks either for the area of a drawn rectangle or whether a statement about area is true. One
    /// wrong choice has the right number but plain units, so the learner must notice that area is
    /// measured in square units.
    /// </summary>
    private static void AreaMeaning(QuestionMaker q)
    {
        var rows = q.Chance.Int(2, 4);
        var columns = q.Chance.Int(2, 5);
        if (q.Chance.Coin())
        {
            q.Ask("Each small square is 1 square unit. What is the area of the shape?");
            q.Show(new GridPicture(rows, columns), "A rectangle made of unit squares.");
            q.Choose(Choice.Units(rows * columns, "square units"), [Choice.Units(2 * (rows + columns), "square units"), Choice.Units(rows + columns, "square units"), Choice.Units(rows * columns, "units")]);
            q.Explain($"Area is how many unit squares cover the shape: {rows * columns} square units.");
            return;
        }
        var (claim, truth) = q.Chance.Pick<(string, bool)>([
            ("A square 1 unit long on each side has an area of 1 square unit.", true),
            ("Area tells how far it is around a shape.", false),
            ($"A shape covered by {rows * columns} unit squares with no gaps has an area of {rows * columns} square units.", true),
            ("Two shapes with the same area must look the same.", false),
        ]);
        q.Ask($"True or false? {claim}");
        q.TrueOrFalse(truth);
        q.Explain("Area counts the unit squares that cover a shape with no gaps or overlaps. The distance around is the perimeter.");
    }

    private static void CountSquares(QuestionMaker q)
    {
        var rows = q.Chance.Int(3, 5);
        var columns = q.Chance.Int(3, 6);
        // Each cut is at least 1 and leaves at least one full row and one full column, so the
        // shape is a connected L and never a plain rectangle.
        var cutRows = q.Chance.Int(1, rows - 1);
        var cutColumns = q.Chance.Int(1, columns - 1);
        var cells = new List<(int, int)>();
        // Keeps every cell except those in the first cutRows rows and last cutColumns columns. A 4
        // by 5 grid with a 2 by 3 cut keeps 20 − 6 = 14 cells, the same subtraction the
        // explanation shows.
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                if (!(r < cutRows && c >= columns - cutColumns)) cells.Add((r, c));
        q.Ask("Count the unit squares. What is the area of the shape, in square units?");
        q.Show(new GridPicture(cells), "A shape made of unit squares.");
        q.Unit = "square units";
        // The first wrong answer ignores the missing corner. The last is the distance around the
        // shape, which the cut does not change: 18 for any L cut from a 4 by 5 grid.
        q.ChooseOrType(cells.Count, [rows * columns, cells.Count + 1, cells.Count - 1, 2 * (rows + columns)]);
        q.Explain($"Count every square once: {cells.Count} squares, so the area is {cells.Count} square units. The missing corner has {Markup.Count(cutRows * cutColumns, "square", "squares")}: {rows * columns} − {cutRows * cutColumns} = {cells.Count}.");
    }

    private static void Area(QuestionMaker q)
    {
        var w = q.Chance.Int(2, 12);
        var h = q.Chance.Int(2, 9);
        var unit = q.Chance.Either("cm", "m", "in", "ft");
        q.Ask($"What is the area of the rectangle, in square {Long(unit)}?");
        // The picture takes rows before columns, so the height comes first, while the wording
        // gives the width first. The unit squares are hidden so that the area has to be
        // multiplied, not counted.
        q.Show(new GridPicture(h, w, showSquares: false, unit: unit), $"A rectangle {Of(w)} {Long(unit)} by {Of(h)} {Long(unit)}.");
        q.Unit = $"square {Long(unit)}";
        q.ChooseOrType(w * h, [2 * (w + h), w + h, w * h + w, w * (h - 1)]);
        q.Explain($"Area = length × width = {w} × {h} = {w * h} square {Long(unit)}.");
    }

    /// <summary>
    /// Turns a unit abbreviation into its plural name for questions and answer labels. An
    /// abbreviation that is not listed comes back unchanged instead of failing.
    /// </summary>
    public static string Long(string unit) => unit switch
    {
        "cm" => "centimeters",
        "m" => "meters",
        "in" => "inches",
        "ft" => "feet",
        "km" => "kilometers",
        "mm" => "millimeters",
        "yd" => "yards",
        _ => unit,
    };

    /// <summary>
    /// Asks for the distance around a rectangle or, one time in three, works back from it to a
    /// missing side.
    /// </summary>
    private static void Perimeter(QuestionMaker q)
    {
        var w = q.Chance.Int(2, 15);
        var h = q.Chance.Int(2, 10);
        var unit = q.Chance.Either("cm", "m", "in", "ft");
        if (q.Chance.OneIn(3))
        {
            var perimeter = 2 * (w + h);
            q.Ask($"A rectangle has a perimeter of {perimeter} {Long(unit)}. One side is {w} {Long(unit)}. How long is the other side?");
            q.Unit = Long(unit);
            // The wrong answers stop partway: one side taken off, the perimeter halved, or both
            // known sides taken off without halving the rest. For sides 7 and 4 the perimeter is
            // 22, 22 − 14 = 8 is shared by two sides, and the answer is 4.
            q.ChooseOrType(h, [perimeter - w, perimeter / 2, h + w, perimeter - 2 * w]);
            q.Explain($"Two sides of {w} make {2 * w}. {perimeter} − {2 * w} = {2 * h}, shared by the other two sides: {h} {Long(unit)} each.");
            return;
        }
        q.Ask($"What is the perimeter of the rectangle, in {Long(unit)}?");
        q.Show(new GridPicture(h, w, showSquares: false, unit: unit), $"A rectangle {Of(w)} {Long(unit)} by {Of(h)} {Long(unit)}.");
        q.Unit = Long(unit);
        // The wrong answers are the area, only two sides, only three sides, and four sides of the
        // same length.
        q.ChooseOrType(2 * (w + h), [w * h, w + h, 2 * w + h, 4 * w]);
        q.Explain($"Add all four sides: {w} + {h} + {w} + {h} = {2 * (w + h)} {Long(unit)}.");
    }

    private static void Quadrilaterals(QuestionMaker q)
    {
        if (q.Chance.Coin())
        {
            var (claim, truth, why) = q.Chance.Pick<(string, bool, string)>([
                ("Every square is a rhombus.", true, "A rhombus has 4 equal sides, and so does every square."),
                ("Every rectangle is a square.", false, "A rectangle can have two long and two short sides; a square's sides are all equal."),
                ("Every square is a rectangle.", true, "A square has 4 right angles, like every rectangle."),
                ("A trapezoid is a quadrilateral.", true, "It has 4 sides, so it is a quadrilateral."),
                ("Every rhombus is a square.", false, "A rhombus can lean over, so its angles need not be right angles."),
                ("A triangle is a quadrilateral.", false, "A quadrilateral has 4 sides; a triangle has 3."),
            ]);
            q.Ask($"True or false? {claim}");
            q.TrueOrFalse(truth);
            q.Explain(why);
            return;
        }
        var quads = q.Chance.Several([ShapeKind.Square, ShapeKind.Rectangle, ShapeKind.Rhombus, ShapeKind.Trapezoid, ShapeKind.Parallelogram], 3);
        // None of these kinds is in the list of four-sided shapes above, so comparing with odd
        // marks exactly one shape as right. A kind added to one list must stay out of the other.
        var odd = q.Chance.Either(ShapeKind.Triangle, ShapeKind.Pentagon, ShapeKind.Hexagon, ShapeKind.Circle);
        var shapes = q.Chance.Shuffled(quads.Append(odd)).ToList();
        var picture = new ShapesPicture(shapes);
        q.Ask("Tap the shape that is not a quadrilateral.");
        q.Show(picture, "Four shapes.");
        q.Tap(shapes.Select((s, i) => (Choice.Word(Shape.Of(s).Name), picture.RegionOf(i), s == odd)));
        q.Explain($"A quadrilateral has 4 sides. The {Shape.Of(odd).Name} does not.");
    }

    private static void EqualAreas(QuestionMaker q)
    {
        var parts = q.Chance.Either(2, 3, 4, 6, 8);
        // Only 6 and 8 parts may be laid out in two rows, giving 2 by 3 or 2 by 4. A circle is
        // possible only with a single row.
        var rows = parts is 6 or 8 && q.Chance.Coin() ? 2 : 1;
        q.Ask($"The shape is cut into {parts} parts with equal area. What fraction of the whole area is each part?");
        q.Show(new FractionPicture([(parts, 1)], circles: rows == 1 && q.Chance.Coin(), rows: rows), $"A shape cut into {Of(parts)} equal parts.");
        // The wrong choices include the fraction upside down, neighbouring unit fractions, all
        // parts but one, and half of a part. For two parts, one fewer would give 1/1, the whole
        // shape, so 1/3 takes its place.
        q.ChooseNumber(Choice.Of(new Fraction(1, parts)), [Choice.Unreduced(parts, 1), Choice.Of(new Fraction(1, parts + 1)), Choice.Of(new Fraction(1, parts - 1 == 1 ? 3 : parts - 1)), Choice.Unreduced(parts - 1, parts), Choice.Of(new Fraction(1, parts * 2))]);
        q.Explain($"{parts} equal parts make the whole, so each part is {Markup.Fraction(1, parts)} of the area.");
    }
}
