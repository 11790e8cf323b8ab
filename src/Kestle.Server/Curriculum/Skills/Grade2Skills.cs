/*
 * Builds the Grade 2 question bank: a table pairs a standard's code, title and description with
 * the generator that makes its questions. A generator receives a QuestionMaker, draws random
 * values from its Chance, and from those same values sets the question text, any picture, the
 * accepted answer and the explanation. Because the four are worked out separately from shared
 * locals, a changed range or formula has to be followed through all of them. The generators keep
 * no state between calls; they share only the read-only tables of measures, estimates and fruits,
 * and a small helper that capitalises sentence openings.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using static Kestle.Server.Curriculum.Making.NumberWords;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 2: adding and subtracting within 1000, place value, odd and even, arrays, measuring, time, money and data.</summary>
internal static class Grade2Skills
{
    /// <summary>
    /// Rows hold generators as delegates, so the work happens when a question is made. Static
    /// fields initialise in textual order, so a row must not read Measures, Estimates or Fruits
    /// directly: they would still be null here. The bounds given to Arithmetic.Facts keep results
    /// inside the topic: the largest sums are 10 + 10 = 20, 68 + 31 = 99 and 689 + 299 = 988, and
    /// the smallest differences are 0, 1 and 1.
    /// </summary>
    public static readonly IReadOnlyList<SkillRow> Rows =
    [
        new("2.OA.1", "Story problems to 100", "Solve one- and two-step stories within 100", Generators.AnyOf(WordProblems.AddSubtract(100, pictures: false), TwoStep)),
        new("2.OA.2", "Fast facts to 20", "Add and subtract within 20 from memory", Generators.AnyOf(
            Arithmetic.Facts(Operation.Add, 2, 10, 2, 10, mathFact: true), Arithmetic.Facts(Operation.Subtract, 10, 20, 2, 10, mathFact: true))),
        new("2.OA.3", "Odd and even", "Tell whether a number up to 20 is odd or even", OddEven),
        new("2.OA.4", "Arrays", "Find the total of an array by adding equal rows", Arrays),
        new("2.NBT.1", "Hundreds, tens and ones", "Know what each digit of a three-digit number means", HundredsTensOnes),
        new("2.NBT.2", "Skip counting", "Count within 1000 and skip-count by 5s, 10s and 100s", SkipCount),
        new("2.NBT.3", "Reading and writing numbers", "Read and write numbers to 1000 in digits, words and expanded form", ReadWrite),
        new("2.NBT.4", "Comparing to 1000", "Compare three-digit numbers with >, = and <", CompareThreeDigit),
        new("2.NBT.5", "Adding and subtracting to 100", "Add and subtract within 100", Generators.AnyOf(
            Arithmetic.Facts(Operation.Add, 12, 68, 12, 31), Arithmetic.Facts(Operation.Subtract, 30, 99, 11, 29))),
        new("2.NBT.6", "Adding up to four numbers", "Add up to four two-digit numbers", FourAddends),
        new("2.NBT.7", "Adding and subtracting to 1000", "Add and subtract within 1000", Generators.AnyOf(
            Arithmetic.Facts(Operation.Add, 105, 689, 102, 299), Arithmetic.Facts(Operation.Subtract, 300, 999, 101, 299))),
        new("2.NBT.8", "Ten or a hundred more", "Add or take away 10 or 100 in your head", TenOrHundred),
        new("2.NBT.9", "Why strategies work", "Explain adding and subtracting by place value", Strategies),
        new("2.MD.1", "Measuring with a ruler", "Measure a length with a ruler", RulerLength),
        new("2.MD.2", "Different units", "Measure with two units and compare the numbers", TwoUnits),
        new("2.MD.3", "Estimating length", "Estimate lengths in inches, feet, centimeters and meters", Estimate),
        new("2.MD.4", "How much longer?", "Find how much longer one thing is than another", HowMuchLonger),
        new("2.MD.5", "Length stories", "Solve adding and subtracting stories about length", LengthStories),
        new("2.MD.6", "Numbers on a line", "Show whole numbers and sums on a number line", NumberLine),
        new("2.MD.7", "Time to five minutes", "Tell time to the nearest five minutes, with a.m. and p.m.", TimeFiveMinutes),
        new("2.MD.8", "Counting money", "Count coins and bills and solve money stories", Money),
        new("2.MD.9", "Line plots", "Read a line plot of measurements", LinePlot),
        new("2.MD.10", "Picture and bar graphs", "Read bar graphs with up to four groups", BarGraph),
        new("2.G.1", "Shapes by their attributes", "Find shapes by their sides, angles and faces", ShapeAttributes),
        new("2.G.2", "Rows and columns of squares", "Cut a rectangle into rows and columns and count the squares", RowsOfSquares),
        new("2.G.3", "Halves, thirds and fourths", "Share shapes into two, three or four equal parts", EqualShares),
    ];

    /// <summary>
    /// Raises only the first character and keeps the rest, so "a rug" becomes "A rug". The string
    /// must not be empty, because s[0] would throw.
    /// </summary>
    private static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Makes a story that needs an addition and then a subtraction. The running total a + b is at
    /// most 90, which keeps the story within 100.
    /// </summary>
    private static void TwoStep(QuestionMaker q)
    {
        var p = q.Chance.Pick(People.All);
        var a = q.Chance.Int(20, 60);
        var b = q.Chance.Int(5, 30);
        // The cap leaves at least 5 stickers after the gift. With the smallest total, 20 + 5 = 25,
        // c can be at most 20, so the range stays valid too.
        var c = q.Chance.Int(5, Math.Min(40, a + b - 5));
        var answer = a + b - c;
        q.Ask($"{p.Name} has {a} stickers. {p.TheyCap} buys {b} more, then gives {c} to a friend. How many stickers does {p.They} have now?");
        // The wrong answers follow likely slips: adding all three numbers, stopping after the
        // first step, or leaving out the stickers that were bought. The last two are a ten too
        // many and one too few.
        q.ChooseOrType(answer, [a + b + c, a + b, a - c, answer + 10, answer - 1]);
        q.Explain($"First add: {a} + {b} = {a + b}. Then take away: {a + b} − {c} = {answer}.");
    }

    /// <summary>
    /// Asks about parity in one of three forms, all built on the same n and sharing the explanation
    /// at the end.
    /// </summary>
    private static void OddEven(QuestionMaker q)
    {
        var n = q.Chance.Int(1, 20);
        var even = n % 2 == 0;
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask($"Is {n} odd or even?");
                q.Show(ArrayPicture.Pairs(n), even ? $"{Of(n)} dots in pairs." : $"{Of(n)} dots in pairs, the last one alone.");
                q.ChooseInOrder([Choice.Word("odd"), Choice.Word("even")], Choice.Word(even ? "even" : "odd"));
                break;
            case 1:
                // Equality binds tighter than ^, so the filter reads (m % 2 == n % 2) ^ true and
                // keeps the numbers of the other parity. For n = 7 the three wrong numbers come
                // from 2, 4, … 20, which leaves n as the one right tap.
                var others = q.Chance.Several(Enumerable.Range(1, 20).Where(m => m % 2 == n % 2 ^ true).ToList(), 3);
                // The flag marks the right piece and travels with it through the shuffle. ToList
                // fixes the order once, so the four index reads below see the same arrangement.
                var pieces = q.Chance.Shuffled(others.Select(o => new Piece(Markup.Number(o), false)).Append(new Piece(Markup.Number(n), true))).ToList();
                q.Select([$"Tap the {(even ? "even" : "odd")} number: ", pieces[0], ", ", pieces[1], ", ", pieces[2], " or ", pieces[3]]);
                break;
            default:
                // Integer division rounds down, so the split shows the parity: 8 = 4 + 4 has equal
                // parts, while 7 = 3 + 4 does not.
                q.Ask($"{n} = {n / 2} + {n - n / 2}. Is {n} even?");
                q.YesOrNo(even);
                break;
        }
        q.Explain(even ? $"{n} can be split into two equal groups: {n / 2} + {n / 2}. It is even." : $"{n} makes pairs with one left over: {n / 2} + {n / 2} + 1. It is odd.");
    }

    /// <summary>
    /// Links rows and columns to repeated addition through three forms: counting the dots, matching
    /// a sentence, or tapping the right array. Totals run from 4 to 25.
    /// </summary>
    private static void Arrays(QuestionMaker q)
    {
        var rows = q.Chance.Int(2, 5);
        var columns = q.Chance.Int(2, 5);
        var total = rows * columns;
        // The addend is the size of a row and it is repeated once per row: 3 rows of 4 give "4 + 4
        // + 4", not "3 + 3 + 3 + 3".
        var sum = string.Join(" + ", Enumerable.Repeat(columns, rows));
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask($"How many dots are there in all?");
                q.Show(new ArrayPicture([(rows, columns)]), $"{Of(rows)} rows of {Of(columns)} dots.");
                q.ChooseOrType(total, [rows + columns, total + columns, total - columns, total + 1]);
                break;
            case 1:
                q.Ask("Which adding sentence matches the array?");
                q.Show(new ArrayPicture([(rows, columns)]), $"{Of(rows)} rows of {Of(columns)} dots.");
                // The second and third wrong sentences are true sums for a different array, one
                // with an extra row and one with an extra column, so checking the arithmetic alone
                // does not rule them out.
                q.Choose(Choice.Expression($"{sum} = {total}"), [
                    Choice.Expression($"{rows} + {columns} = {rows + columns}"),
                    Choice.Expression($"{string.Join(" + ", Enumerable.Repeat(columns, rows + 1))} = {total + columns}"),
                    Choice.Expression($"{string.Join(" + ", Enumerable.Repeat(columns + 1, rows))} = {total + rows}")]);
                break;
            default:
                // The three candidates differ from the target and from each other. For 2 rows the
                // last one goes up to 3 rather than down to 1, so no array has a single row: 2 by
                // 4 gives (2, 5), (3, 4) and (3, 5).
                var wrong = q.Chance.Several(new List<(int, int)> { (rows, columns + 1), (rows + 1, columns), (rows == 2 ? 3 : rows - 1, columns + 1) }, 2);
                // The picture and the tap choices must use this one list in this one order, since
                // RegionOf(i) is matched to the array at index i.
                var arrays = q.Chance.Shuffled(wrong.Append((rows, columns))).ToList();
                var picture = new ArrayPicture(arrays);
                q.Ask($"Tap the array with {rows} rows of {columns}.");
                q.Show(picture, "Three arrays of dots.");
                q.Tap(arrays.Select((a, i) => (Choice.Word($"{a.Item1} rows of {a.Item2}"), picture.RegionOf(i), a == (rows, columns))));
                break;
        }
        q.Explain($"{rows} rows of {columns}: {sum} = {total}.");
    }

    /// <summary>
    /// Either reads a number from base-ten blocks or asks what one digit is worth. The hundreds
    /// digit is at least 1, so n has three digits, while the tens and ones may be 0.
    /// </summary>
    private static void HundredsTensOnes(QuestionMaker q)
    {
        var h = q.Chance.Int(1, 9);
        var t = q.Chance.Int(0, 9);
        var o = q.Chance.Int(0, 9);
        var n = h * 100 + t * 10 + o;
        if (q.Chance.Coin())
        {
            q.Ask("What number do the blocks show?");
            q.Show(new BaseTenPicture(Math.Min(h, 3), t, o), "");
            // The picture holds at most three hundreds, so the answer must come from the capped
            // count and not from n. With h = 7, t = 2 and o = 5, n is 725 but the blocks show 325.
            var shown = Math.Min(h, 3) * 100 + t * 10 + o;
            // The first wrong answer swaps tens and ones, and the second adds up the blocks
            // without regard to their size.
            q.ChooseOrType(shown, [Math.Min(h, 3) * 100 + o * 10 + t, Math.Min(h, 3) + t + o, shown + 100, shown + 10]);
            q.Explain($"{Markup.Count(Math.Min(h, 3), "hundred", "hundreds")}, {Markup.Count(t, "ten", "tens")} and {Markup.Count(o, "one", "ones")} make {shown}.");
            return;
        }
        var place = q.Chance.Int(0, 2);
        string[] names = ["hundreds", "tens", "ones"];
        var digit = new[] { h, t, o }[place];
        q.Ask($"In {n}, what is the {names[place]} digit worth?", $"In {Of(n)}, what is the {names[place]} digit worth?");
        var worth = digit * (place == 0 ? 100 : place == 1 ? 10 : 1);
        // The wrong answers give the digit the value of another place, or the whole number. For
        // the tens in 472 the answer is 70, against 7, 472, 700 and 71. A digit of 0 puts 10 first
        // instead, because its face value would equal the right answer, 0.
        q.Choose(Choice.Of(worth), [Choice.Of(digit == 0 ? 10 : digit * (place == 2 ? 10 : 1)), Choice.Of(n), Choice.Of(digit * (place == 0 ? 10 : 100)), Choice.Of(worth + 1)]);
        q.Explain($"{n} = {h * 100} + {t * 10} + {o}. The {names[place]} digit {digit} is worth {worth}.");
    }

    /// <summary>
    /// Shows four terms and asks for the fifth.
    /// </summary>
    private static void SkipCount(QuestionMaker q)
    {
        var step = q.Chance.Either(5, 10, 100);
        // The ranges keep the sequence within 1000. Hundreds start at 500 or below and so reach
        // 900 at most; tens start at 800 or below and reach 840.
        var start = step == 100 ? q.Chance.Int(1, 5) * 100 : q.Chance.Int(1, 80) * step;
        var shown = Enumerable.Range(0, 4).Select(i => start + i * step).ToList();
        var next = start + 4 * step;
        q.Ask($"Skip-count by {step}s. What comes next? {string.Join(", ", shown)}, ?");
        // The last wrong answer counts on by a different step: from 300 by hundreds the answer is
        // 700, and four tens instead give 340.
        q.ChooseOrType(next, [next + step, next - step, next + 1, start + 4 * (step == 100 ? 10 : step == 10 ? 1 : 10)]);
        q.Explain($"Add {step} each time: {shown[^1]} + {step} = {next}.");
    }

    /// <summary>
    /// Turns expanded form or number words into digits. The first form is answered from choices and
    /// the second is typed.
    /// </summary>
    private static void ReadWrite(QuestionMaker q)
    {
        var n = q.Chance.Int(101, 999);
        // Splits n into its digits: 472 gives h = 4, t = 7 and o = 2.
        var (h, t, o) = (n / 100, n / 10 % 10, n % 10);
        if (q.Chance.Coin())
        {
            q.Ask($"Which number is {h * 100} + {t * 10} + {o}?", $"Which number is {Of(h * 100)} plus {Of(t * 10)} plus {Of(o)}?");
            // For 472 the first three wrong choices are 427 with tens and ones swapped, 13 from
            // adding the digits, and 4072 with the hundreds moved up a place.
            q.ChooseNumber(Choice.Of(n), [Choice.Of(h * 100 + o * 10 + t), Choice.Of(h + t + o), Choice.Of(h * 1000 + t * 10 + o), Choice.Of(n + 10), Choice.Of(n - 10), Choice.Of(n + 100)]);
            q.Explain($"{Markup.Count(h, "hundred", "hundreds")}, {Markup.Count(t, "ten", "tens")} and {Markup.Count(o, "one", "ones")} are written {n}.");
            return;
        }
        q.Ask($"How do you write {Of(n)} in digits?", $"How do you write {Of(n)} in digits?");
        // The listed slips are strings because they copy how a child might write what is heard.
        // For 472 they are "40072", "427" and "4072": zeros kept from the hundreds, the last
        // digits swapped, and one zero kept.
        q.Type(QuestionMaker.Accepted(n), [$"{h}00{t}{o}", $"{h}{o}{t}", $"{h * 100 + t}{o}"]);
        q.Explain($"{Cap(Of(n))} has {Markup.Count(h, "hundred", "hundreds")}, {Markup.Count(t, "ten", "tens")} and {Markup.Count(o, "one", "ones")}: {n}.");
    }

    private static void CompareThreeDigit(QuestionMaker q)
    {
        var a = q.Chance.Int(100, 999);
        // One time in five b is made equal to a. Otherwise half the draws swap the tens and ones
        // of a, so 472 meets 427 and the hundreds alone cannot decide; the rest are independent.
        var b = q.Chance.OneIn(5) ? a : q.Chance.Coin() ? a / 100 * 100 + a % 10 * 10 + a / 10 % 10 : q.Chance.Int(100, 999);
        // The sign is worked out from the numbers and not from the branch taken, because the other
        // branches can give equality as well: swapping the last digits of 455 gives 455 again.
        var sign = a > b ? ">" : a < b ? "<" : "=";
        q.Ask($"Which sign goes in the box? {a} ▢ {b}", $"Which sign goes between {Of(a)} and {Of(b)}?");
        // The answer is built with the same sign and the same "w:" string as its listed choice, so
        // the two must be changed together.
        q.ChooseInOrder([new Choice(">", "is greater than", "w:>"), new Choice("<", "is less than", "w:<"), new Choice("=", "is equal to", "w:=")], new Choice(sign, "", "w:" + sign));
        q.Explain(a == b ? "The numbers are the same." : $"Compare hundreds first, then tens, then ones. So {a} {sign} {b}.");
    }

    /// <summary>
    /// Adds three or four two-digit numbers. The total is at most 4 × 49 = 196.
    /// </summary>
    private static void FourAddends(QuestionMaker q)
    {
        var count = q.Chance.Int(3, 4);
        var numbers = Enumerable.Range(0, count).Select(_ => (long)q.Chance.Int(11, 49)).ToList();
        var total = numbers.Sum();
        q.Ask($"{string.Join(" + ", numbers)} = ?");
        // The last wrong answer leaves out the final addend.
        q.ChooseOrType(total, [total + 10, total - 10, total + 1, numbers.Take(count - 1).Sum()]);
        // The explanation regroups by place: 23 + 45 + 18 becomes 20 + 40 + 10 = 70 and 3 + 5 + 8
        // = 16, then 70 + 16 = 86.
        var tens = numbers.Sum(n => n / 10 * 10);
        var ones = numbers.Sum(n => n % 10);
        q.Explain($"Add the tens: {string.Join(" + ", numbers.Select(n => n / 10 * 10))} = {tens}. Add the ones: {string.Join(" + ", numbers.Select(n => n % 10))} = {ones}. {tens} + {ones} = {total}.");
    }

    private static void TenOrHundred(QuestionMaker q)
    {
        // The range leaves room for a whole hundred either way, so the answer stays between 0 and
        // 999.
        var n = q.Chance.Int(100, 899);
        var step = q.Chance.Coin() ? 10 : 100;
        var more = q.Chance.Coin();
        var answer = more ? n + step : n - step;
        q.Ask($"{n} {(more ? "+" : "−")} {step} = ?");
        // The wrong answers use the other step, go the other way, or are off by one. For 250 + 10
        // = 260 they are 350, 240, 261 and 251.
        q.ChooseOrType(answer, [more ? n + (step == 10 ? 100 : 10) : n - (step == 10 ? 100 : 10), more ? n - step : n + step, answer + 1, n + (more ? 1 : -1)]);
        q.Explain($"{(more ? "Adding" : "Taking away")} {step} changes only the {(step == 10 ? "tens" : "hundreds")} digit: {n} becomes {answer}.");
    }

    /// <summary>
    /// Covers two strategies: splitting an addition into tens and ones, and subtracting a round
    /// number before putting the extra back.
    /// </summary>
    private static void Strategies(QuestionMaker q)
    {
        var a = q.Chance.Int(21, 69);
        var b = q.Chance.Int(12, 29);
        var tens = a / 10 * 10 + b / 10 * 10;
        var ones = a % 10 + b % 10;
        if (q.Chance.Coin())
        {
            q.Ask($"Ana finds {a} + {b} by adding tens and ones: {a / 10 * 10} + {b / 10 * 10} = {tens} and {a % 10} + {b % 10} = {ones}. What is {a} + {b}?");
            // Two of the wrong answers stop at a partial sum. For 47 + 25 the parts are 60 and 12,
            // and the answer is 72.
            q.ChooseOrType(a + b, [tens + ones + 10, tens, ones, a + b - 1]);
            q.Explain($"Put the parts back together: {tens} + {ones} = {a + b}.");
            return;
        }
        // A multiple of ten would leave nothing to give back, so c is drawn again until it is not
        // one. Since a is at least 21, the range contains other numbers and the loop can end.
        var c = q.Chance.Int(11, a - 1);
        while (c % 10 == 0) c = q.Chance.Int(11, a - 1);
        // Rounds c up to the next ten: 27 gives 36 / 10 * 10 = 30, so over is 3. With multiples of
        // ten excluded, over lies between 1 and 9.
        var round = (c + 9) / 10 * 10;
        var over = round - c;
        // Half the time Ben slips: he takes the extra away as well, or gives back one too many.
        var (step, right) = q.Chance.Int(0, 3) switch
        {
            0 => ($"takes away {over} more", false),
            1 => ($"adds {over + 1} back", false),
            _ => ($"adds {over} back", true),
        };
        q.Ask($"To find {a} − {c}, Ben takes away {round} and then {step}. Does this give the right answer?");
        q.YesOrNo(right);
        q.Explain(right
            ? $"Taking away {round} takes {over} too many, so he adds {over} back: {a} − {round} + {over} = {a - c}."
            : $"Taking away {round} takes {over} too many, so he must add exactly {over} back: {a} − {round} + {over} = {a - c}.");
    }

    private static void RulerLength(QuestionMaker q)
    {
        var n = q.Chance.Int(2, 11);
        var unit = q.Chance.Either("inches", "centimeters");
        q.Ask($"How long is the ribbon?");
        q.Show(new LengthPicture([n], ruler: true, unit: unit == "inches" ? "in" : "cm"), $"A ribbon above a ruler.");
        // Besides the lengths one off on either side, a choice keeps the right number with a
        // larger unit, so the unit has to be read as well. The range of n keeps the neighbours
        // between 1 and 12.
        q.Choose(Choice.Units(n, unit), [Choice.Units(n + 1, unit), Choice.Units(n - 1, unit), Choice.Units(n, unit == "inches" ? "feet" : "meters")]);
        q.Explain($"The ribbon starts at 0 and ends at {n}. It is {n} {unit} long.");
    }

    /// <summary>
    /// The two measurements in an entry must be exactly the same length, and Small must divide
    /// evenly by Big, because TwoUnits takes the quotient as the number of small units in one big
    /// unit. SmallUnit has to be plural, as it opens a sentence there.
    /// </summary>
    private static readonly (string Thing, int Big, string BigUnit, int Small, string SmallUnit)[] Measures =
    [
        ("a rug", 2, "yards", 6, "feet"), ("a board", 3, "feet", 36, "inches"), ("a path", 2, "meters", 200, "centimeters"),
        ("a scarf", 1, "yard", 36, "inches"), ("a table", 2, "feet", 24, "inches"), ("a rope", 4, "meters", 400, "centimeters"),
        ("a shelf", 4, "feet", 48, "inches"), ("a bench", 3, "meters", 300, "centimeters"),
    ];

    /// <summary>
    /// Either checks a claimed conversion or asks which unit gives the bigger or smaller number.
    /// </summary>
    private static void TwoUnits(QuestionMaker q)
    {
        var (thing, big, bigUnit, small, smallUnit) = q.Chance.Pick(Measures);
        // Stays equal to the true count unless the claim is made wrong below. Both the yes-or-no
        // answer and the "not …" ending of the explanation depend on that comparison.
        var said = small;
        if (q.Chance.Coin())
        {
            // A wrong count of the smaller unit is one of them too many or too few, or ten times the right one.
            var each = small / big;
            // For the 3-foot board, each is 12 and the wrong counts are 48, 24 and 360. For the
            // 1-yard scarf, 36 − 36 would be 0, which the filter drops.
            if (q.Chance.Coin()) said = q.Chance.Pick(new[] { small + each, small - each, small * 10 }.Where(n => n > 0 && n != small).ToList());
            q.Ask($"{Cap(thing)} is {big} {bigUnit} long. Is it also {said} {smallUnit} long?");
            q.YesOrNo(said == small);
        }
        else
        {
            var bigger = q.Chance.Coin();
            q.Ask($"Zoe measures {thing} in {bigUnit} and in {smallUnit}. Which number is {(bigger ? "bigger" : "smaller")}?");
            // The relation is inverse: the smaller unit gives the bigger number, so the answer
            // names smallUnit when the bigger number is asked for.
            q.ChooseInOrder([Choice.Word($"the number of {bigUnit}"), Choice.Word($"the number of {smallUnit}"), Choice.Word("they are the same")], Choice.Word($"the number of {(bigger ? smallUnit : bigUnit)}"));
        }
        q.Explain($"{Cap(smallUnit)} are smaller units, so it takes more of them: {big} {bigUnit} = {small} {smallUnit}{(said != small ? $", not {said}" : "")}.");
    }

    /// <summary>
    /// Size and Unit form the answer, while each entry in Wrong is a complete phrase with its own
    /// unit. The wrong phrases change the unit, the size or both, so they should stay clearly
    /// unreasonable for the thing named.
    /// </summary>
    private static readonly (string Thing, int Size, string Unit, string[] Wrong)[] Estimates =
    [
        ("a pencil", 7, "inches", ["7 feet", "70 inches", "7 yards"]), ("a door", 2, "meters", ["2 centimeters", "20 meters", "2 inches"]),
        ("a paper clip", 3, "centimeters", ["3 meters", "30 meters", "3 feet"]), ("a school bus", 12, "meters", ["12 centimeters", "12 inches", "120 meters"]),
        ("a shoe", 25, "centimeters", ["25 meters", "2 centimeters", "25 feet"]), ("a classroom", 30, "feet", ["30 inches", "3 inches", "300 feet"]),
        ("a crayon", 4, "inches", ["4 feet", "40 inches", "4 yards"]), ("a baseball bat", 1, "meter", ["1 centimeter", "10 meters", "1 inch"]),
    ];

    private static void Estimate(QuestionMaker q)
    {
        var (thing, size, unit, wrong) = q.Chance.Pick(Estimates);
        q.Ask($"About how long is {thing}?");
        // The cast gives the sequence nullable elements, the form in which the wrong choices are
        // passed here.
        q.Choose(Choice.Word($"{size} {unit}"), wrong.Select(w => (Choice?)Choice.Word(w)));
        q.Explain($"{Cap(thing)} is about {size} {unit} long. Picture the unit and how many would fit.");
    }

    private static void HowMuchLonger(QuestionMaker q)
    {
        var a = q.Chance.Int(5, 11);
        // Keeping b below a makes the top ribbon the longer one, as the question states, with a
        // difference of at least 1.
        var b = q.Chance.Int(2, a - 1);
        q.Ask("How many centimeters longer is the top ribbon than the bottom one?");
        q.Show(new LengthPicture([a, b], ruler: true, unit: "cm"), "Two ribbons above a ruler.");
        q.Unit = "centimeters";
        // Two of the wrong answers are the ribbon lengths themselves, for a child who reads one
        // ribbon and does not compare.
        q.ChooseOrType(a - b, [a + b, a, b, a - b + 1]);
        q.Explain($"The top ribbon is {a} cm, the bottom one {b} cm. {a} − {b} = {a - b} cm longer.");
    }

    /// <summary>
    /// Tells a cutting story for subtraction or a walking story for addition, taking the wrong
    /// answers from the shared lists of common mistakes.
    /// </summary>
    private static void LengthStories(QuestionMaker q)
    {
        var p = q.Chance.Pick(People.All);
        var a = q.Chance.Int(30, 90);
        // Leaves at least 5 cm of ribbon after the cut. As a is 30 or more, the upper bound is at
        // least 25 and the range is valid.
        var b = q.Chance.Int(10, a - 5);
        if (q.Chance.Coin())
        {
            q.Ask($"{p.Name} has a ribbon {a} cm long. {p.TheyCap} cuts off {b} cm. How long is the ribbon now?");
            q.Unit = "cm";
            q.ChooseOrType(a - b, Mistakes.OfDifference(a, b));
            q.Explain($"Cutting off means taking away: {a} − {b} = {a - b} cm.");
        }
        else
        {
            q.Ask($"{p.Name} walks {a} meters to the park and then {b} meters to the shop. How far does {p.They} walk?");
            q.Unit = "meters";
            q.ChooseOrType(a + b, Mistakes.OfSum(a, b));
            q.Explain($"Add the two lengths: {a} + {b} = {a + b} meters.");
        }
    }

    /// <summary>
    /// Asks for the value at a marked tick or for a tap on a given value. Both use the same line of
    /// eleven ticks, where tick i stands for start + i * step.
    /// </summary>
    private static void NumberLine(QuestionMaker q)
    {
        var step = q.Chance.Either(1, 2, 5, 10);
        var start = q.Chance.Int(0, 8) * step * 2;
        // Only ticks 0, 5 and 10 carry a number; the others are blank so that they have to be
        // counted out.
        var labels = Enumerable.Range(0, 11).Select(i => i % 5 == 0 ? Markup.Number(start + i * step) : "").ToList();
        // The target is drawn again if it lands on tick 5, and the ends are outside the range, so
        // the answer is not printed on the line.
        var target = q.Chance.Int(1, 9);
        while (target % 5 == 0) target = q.Chance.Int(1, 9);
        var value = start + target * step;
        if (q.Chance.Coin())
        {
            var line = new NumberLinePicture(labels, marked: target);
            q.Ask("What number is at the dot?");
            q.Show(line, $"A number line from {Of(start)} to {Of(start + 10 * step)}, counting by {Of(step)}s.");
            // The first wrong answer counts ticks as ones and the last as tens. With start 20,
            // step 5 and target 3 the answer is 35, against 23, 40, 30 and 50.
            q.ChooseOrType(value, [start + target, value + step, value - step, start + target * 10]);
        }
        else
        {
            var line = new NumberLinePicture(labels);
            q.Ask($"Tap {value} on the number line.");
            q.Show(line, $"A number line from {Of(start)} to {Of(start + 10 * step)}, counting by {Of(step)}s.");
            // The labels serve here only to count the ticks; the values are computed again because
            // the blank labels hold none.
            q.Tap(labels.Select((_, i) => (Choice.Of(start + i * step), line.RegionOf(i), i == target)));
        }
        q.Explain($"Each tick is {step} more. Count from {start}: {Markup.Count(target, "tick makes", "ticks make")} {value}.");
    }

    /// <summary>
    /// One time in four this asks about a.m. or p.m.; otherwise it asks for a clock reading to five
    /// minutes.
    /// </summary>
    private static void TimeFiveMinutes(QuestionMaker q)
    {
        if (q.Chance.OneIn(4))
        {
            // The flag is true for a.m. Lunch at 12 is false because noon counts as p.m.
            var (activity, hour, am) = q.Chance.Pick<(string, int, bool)>([("eat breakfast", 7, true), ("go to bed", 8, false), ("eat dinner", 6, false), ("start school", 8, true), ("eat lunch", 12, false), ("wake up", 6, true)]);
            q.Ask($"Mia likes to {activity} at {hour}:00. Is that a.m. or p.m.?", $"Mia likes to {activity} at {Of(hour)} o'clock. Is that a m or p m?");
            q.ChooseInOrder([new Choice("a.m.", "a m", "w:am"), new Choice("p.m.", "p m", "w:pm")], new Choice(am ? "a.m." : "p.m.", "", am ? "w:am" : "w:pm"));
            q.Explain(am ? "a.m. is from midnight to noon: the morning." : "p.m. is from noon to midnight: the afternoon and evening.");
            return;
        }
        var h = q.Chance.Int(1, 12);
        var m = q.Chance.Int(0, 11) * 5;
        q.Ask("What time is it?");
        q.Show(new ClockPicture([(h, m)]), "A clock.");
        static Choice T(int hour, int minute) => Grade1Skills.Time(hour, minute);
        // At 4:35 the wrong times are 4:07, reading the numeral as minutes, then 5:35, 4:05 and
        // 3:35. On the hour the numeral reading would repeat the right time, so 10 minutes is
        // used. The hour steps wrap between 12 and 1.
        q.Choose(T(h, m), [T(h, m / 5 == 0 ? 10 : m / 5), T(h % 12 + 1, m), T(h, (m + 30) % 60), T(h == 1 ? 12 : h - 1, m)]);
        // On the hour m / 5 is 0, but the long hand points to 12. The m:00 format keeps two
        // digits, as in 4:05.
        q.Explain($"The short hand is past {h}. The long hand points to {(m == 0 ? 12 : m / 5)}: count by 5s to {m} minutes. It is {h}:{m:00}.");
    }

    /// <summary>
    /// Either tells a spending story or asks for the value of a group of coins.
    /// </summary>
    private static void Money(QuestionMaker q)
    {
        // Draws from the first four entries of Coin.All, so this depends on the order of that
        // list. The dollar is added separately.
        var coins = Enumerable.Range(0, q.Chance.Int(2, 6)).Select(_ => q.Chance.Pick(Coin.All.Take(4).ToList())).ToList();
        if (q.Chance.OneIn(4)) coins.Add(Coin.Dollar);
        var picture = new CoinsPicture(coins);
        var total = picture.Total;
        if (q.Chance.OneIn(3))
        {
            var p = q.Chance.Pick(People.All);
            var price = q.Chance.Int(1, 9) * 5;
            // Adding 5 to 50 cents on top of the price means the purchase is affordable and
            // something is left over.
            var have = price + q.Chance.Int(1, 10) * 5;
            q.Ask($"{p.Name} has {Markup.Money(have)}. {p.TheyCap} buys a pencil for {Markup.Money(price)}. How much money is left?");
            // When exactly 5 cents are left, subtracting another 5 would offer zero, so null is
            // passed in place of that choice.
            q.ChooseNumber(Choice.Money(have - price), [Choice.Money(have + price), Choice.Money(have - price + 5), Choice.Money(price), have - price > 5 ? Choice.Money(have - price - 5) : null, Choice.Money(have)]);
            // The qualifier is needed because the Money method of this class hides the one
            // imported from NumberWords.
            q.Explain($"{have} − {price} = {have - price}. {Cap(NumberWords.Money(have - price))} are left.");
            return;
        }
        q.Ask("How much money is this?");
        q.Show(picture, $"{string.Join(", ", picture.Coins.Select(c => c.Name))}.");
        q.Choose(Choice.Money(total), [Choice.Money(coins.Count), Choice.Money(total + 5), Choice.Money(total - 1 > 0 ? total - 1 : total + 10), Choice.Money(total + 10)]);
        // Builds running totals in the order of picture.Coins, not of the drawn list: values of
        // 25, 10 and 5 give 25, 35 and 40 cents.
        q.Explain($"Count on from the biggest: {string.Join(", ", picture.Coins.Select((_, i) => Markup.Money(picture.Coins.Take(i + 1).Sum(c => c.Cents))))}.");
    }

    private static void LinePlot(QuestionMaker q)
    {
        var first = q.Chance.Int(2, 6);
        var counts = Enumerable.Range(0, 5).Select(_ => q.Chance.Int(0, 5)).ToList();
        // An empty plot would leave nothing to read, so the middle length gets three marks when
        // all five counts come out as 0. A single empty column is allowed, and 0 can then be the
        // answer.
        if (counts.All(c => c == 0)) counts[2] = 3;
        var labels = Enumerable.Range(first, 5).Select(n => Markup.Number(n)).ToList();
        q.Show(new DotPlotPicture("Lengths of our pencils (inches)", labels, counts), "A line plot of pencil lengths.");
        var i = q.Chance.Int(0, 4);
        if (q.Chance.Coin())
        {
            q.Ask($"How many pencils are {first + i} inches long?");
            // The second wrong answer is the length itself, read in place of the number of marks
            // above it, and the third is the count for the whole plot.
            q.ChooseOrType(counts[i], [counts[i] + 1, first + i, counts.Sum(), counts[i] + 2]);
            q.Explain($"Count the Xs above {first + i}: there are {counts[i]}.");
        }
        else
        {
            q.Ask("How many pencils were measured in all?");
            // The second and third wrong answers take the tallest column or the number of columns,
            // which is 5, for the total.
            q.ChooseOrType(counts.Sum(), [counts.Sum() + 1, counts.Max(), counts.Count, counts.Sum() - 1]);
            q.Explain($"Add the Xs of every length: {string.Join(" + ", counts)} = {counts.Sum()}.");
        }
    }

    /// <summary>
    /// BarGraph draws four names, so at least four are needed. They are plural and capitalised for
    /// the graph, and put in lower case inside sentences.
    /// </summary>
    private static readonly string[] Fruits = ["Apples", "Pears", "Plums", "Grapes", "Melons", "Kiwis"];

    private static void BarGraph(QuestionMaker q)
    {
        var fruits = q.Chance.Several(Fruits, 4);
        // Values run from 2 to 15. The questions below rely on the four being different: a tie
        // would make "how many more" 0 and leave two shortest bars.
        var values = q.Chance.Several(Enumerable.Range(2, 14).ToList(), 4);
        var picture = new BarGraphPicture("Favourite fruit", fruits.Select((f, i) => (f, values[i])).ToList(), 2);
        q.Show(picture, "A bar graph of favourite fruit.");
        // Drawing x from the first two bars and y from the last two means the same bar cannot be
        // picked twice.
        var (x, y) = (q.Chance.Int(0, 1), q.Chance.Int(2, 3));
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                // Puts the taller bar first, so the difference is positive and the sentence is
                // true whichever bar was drawn as x.
                var (hi, lo) = values[x] > values[y] ? (x, y) : (y, x);
                q.Ask($"How many more children chose {fruits[hi].ToLowerInvariant()} than {fruits[lo].ToLowerInvariant()}?");
                q.ChooseOrType(values[hi] - values[lo], [values[hi] + values[lo], values[hi], values[hi] - values[lo] + 2]);
                q.Explain($"{values[hi]} − {values[lo]} = {values[hi] - values[lo]}.");
                break;
            case 1:
                q.Ask($"How many children chose {fruits[x].ToLowerInvariant()} or {fruits[y].ToLowerInvariant()}?");
                q.ChooseOrType(values[x] + values[y], [Math.Abs(values[x] - values[y]), values[x] + values[y] + 2, values.Sum()]);
                q.Explain($"{values[x]} + {values[y]} = {values[x] + values[y]}.");
                break;
            default:
                var least = values.IndexOf(values.Min());
                q.Ask("Tap the bar of the fruit the fewest children chose.");
                q.Tap(fruits.Select((f, i) => (Choice.Word(f), picture.RegionOf(i), i == least)));
                q.Explain($"The shortest bar is {fruits[least].ToLowerInvariant()}, with {values[least]}.");
                break;
        }
    }

    private static void ShapeAttributes(QuestionMaker q)
    {
        // The clues rest on this selection: the flat shapes have different numbers of sides,
        // except for the square and the trapezoid. A new kind whose side count is already present
        // needs a clue of its own.
        ShapeKind[] kinds = [ShapeKind.Triangle, ShapeKind.Square, ShapeKind.Pentagon, ShapeKind.Hexagon, ShapeKind.Trapezoid, ShapeKind.Cube, ShapeKind.Octagon];
        var shapes = q.Chance.Several(kinds, 4);
        var target = Shape.Of(shapes[q.Chance.Int(0, 3)]);
        // A cube is asked about by its faces, as the side clue suits only flat shapes. It can
        // still appear among the other shapes when it is not the target.
        if (target.Kind == ShapeKind.Cube)
        {
            q.Ask("How many faces does a cube have?");
            q.Show(new ShapesPicture([ShapeKind.Cube]), "A cube.");
            q.ChooseOrType(6, [4, 8, 12]);
            q.Explain("A cube has 6 square faces: top, bottom, front, back, left and right.");
            return;
        }
        var picture = new ShapesPicture(shapes);
        // "4 sides" alone would fit both the square and the trapezoid if both were drawn, so each
        // gets a further property.
        var clue = target.Kind is ShapeKind.Square or ShapeKind.Trapezoid ? $"4 sides{(target.Kind == ShapeKind.Square ? " all the same length" : ", only two of them parallel")}" : $"{target.Sides} sides";
        q.Ask($"Tap the shape with {clue}.");
        q.Show(picture, "Four shapes.");
        q.Tap(shapes.Select((s, i) => (Choice.Word(Shape.Of(s).Name), picture.RegionOf(i), s == target.Kind)));
        q.Explain($"{Cap(target.A)} has {target.Sides} sides and {target.Corners} angles.");
    }

    private static void RowsOfSquares(QuestionMaker q)
    {
        var rows = q.Chance.Int(2, 5);
        var columns = q.Chance.Int(2, 6);
        q.Ask("The rectangle is cut into same-size squares. How many squares are there?");
        q.Show(new GridPicture(rows, columns), $"A rectangle cut into {Of(rows)} rows of {Of(columns)} squares.");
        // The wrong answers include the two sides added, one row too many, and the distance around
        // the rectangle. For 3 rows of 5 the answer is 15, against 8, 20, 14 and 16.
        q.ChooseOrType(rows * columns, [rows + columns, rows * columns + columns, rows * columns - 1, 2 * (rows + columns)]);
        q.Explain($"{rows} rows of {columns} squares: {string.Join(" + ", Enumerable.Repeat(columns, rows))} = {rows * columns}.");
    }

    /// <summary>
    /// Asks for the name of the equal parts or for how many of them make the whole, over one
    /// picture shown before the branch.
    /// </summary>
    private static void EqualShares(QuestionMaker q)
    {
        var parts = q.Chance.Int(2, 4);
        var circle = q.Chance.Coin();
        // Both name arrays are indexed by the number of parts, so the first two entries are
        // padding and index 2 holds "halves". Allowing more parts means extending both arrays and
        // the list of choices below.
        string[] names = ["", "", "halves", "thirds", "fourths"];
        string[] one = ["", "", "a half", "a third", "a fourth"];
        q.Show(new FractionPicture([(parts, 1)], circle), $"A {(circle ? "circle" : "rectangle")} cut into {Of(parts)} equal parts.");
        if (q.Chance.Coin())
        {
            q.Ask("What are the equal parts called?");
            q.ChooseInOrder([Choice.Word("halves"), Choice.Word("thirds"), Choice.Word("fourths")], Choice.Word(names[parts]));
            q.Explain($"{Cap(Of(parts))} equal parts are {names[parts]}.");
        }
        else
        {
            q.Ask($"How many {names[parts]} make the whole {(circle ? "circle" : "rectangle")}?");
            q.ChooseOrType(parts, [parts + 1, parts - 1, 1]);
            q.Explain($"The whole is {parts} {names[parts]}. One part is {one[parts]}.");
        }
    }
}
