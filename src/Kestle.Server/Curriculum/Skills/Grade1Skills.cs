/*
 * Holds the Grade 1 skill table and the generators it points to. Each row pairs a skill's code and
 * texts with a function that fills in a QuestionMaker: a method below, or one built by
 * WordProblems, Arithmetic or Generators. A generator draws its numbers from q.Chance, asks and
 * shows pictures, sets the right answer with likely mistakes, and explains. The ranges drawn keep
 * answers inside what the skill covers, so change them together with the arithmetic that depends
 * on them. Draw order matters too, because a question is made again from its id.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using static Kestle.Server.Curriculum.Making.NumberWords;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Grade 1: adding and subtracting within 20, tens and ones to 120, length, time to the half hour, halves and fourths.</summary>
internal static class Grade1Skills
{
    /// <summary>
    /// The rows hold the methods without running them, so it does no harm that Pets, Attributes and
    /// Compositions are initialized after this field: they are read only when a question is made.
    /// </summary>
    public static readonly IReadOnlyList<SkillRow> Rows =
    [
        new("1.OA.1", "Story problems to 20", "Solve adding and subtracting stories within 20", WordProblems.AddSubtract(20, pictures: true)),
        new("1.OA.2", "Adding three numbers", "Add three numbers with a sum up to 20", ThreeAddends),
        new("1.OA.3", "Turn-around facts", "Use the order and grouping of adding to add", Properties),
        new("1.OA.4", "Subtract by adding", "Solve a subtraction as a missing part", SubtractByAdding),
        new("1.OA.5", "Counting on and back", "Add and subtract by counting on and back", CountOnLine),
        new("1.OA.6", "Facts to 20", "Add and subtract within 20", Generators.AnyOf(
            Arithmetic.Facts(Operation.Add, 1, 10, 1, 10, mathFact: true), Arithmetic.Facts(Operation.Subtract, 5, 20, 1, 10, mathFact: true))),
        new("1.OA.7", "The equal sign", "Tell whether an equation is true or false", EqualSign),
        new("1.OA.8", "Missing numbers", "Find the missing number in an equation", MissingNumber),
        new("1.NBT.1", "Counting to 120", "Count, read and write numbers to 120", CountTo120),
        new("1.NBT.2", "Tens and ones", "Know what the two digits of a number mean", TensAndOnes),
        new("1.NBT.3", "Comparing numbers", "Compare two-digit numbers with >, = and <", CompareTwoDigit),
        new("1.NBT.4", "Adding within 100", "Add a one-digit number or tens to a two-digit number", Generators.AnyOf(
            Arithmetic.Facts(Operation.Add, 11, 89, 1, 9), AddTens)),
        new("1.NBT.5", "Ten more, ten less", "Find 10 more or 10 less in your head", TenMoreLess),
        new("1.NBT.6", "Subtracting tens", "Subtract multiples of 10", SubtractTens),
        new("1.MD.1", "Ordering by length", "Put three things in order by length", OrderLengths),
        new("1.MD.2", "Measuring with cubes", "Measure length with same-size units", MeasureWithCubes),
        new("1.MD.3", "Time to the half hour", "Tell time in hours and half hours", TimeHalfHour),
        new("1.MD.4", "Reading data", "Read and compare data in up to three groups", ThreeCategoryData),
        new("1.G.1", "What makes a shape", "Tell the attributes that make a shape what it is", DefiningAttributes),
        new("1.G.2", "Making new shapes", "Put shapes together to make new shapes", ComposeShapes),
        new("1.G.3", "Halves and fourths", "Share circles and rectangles into halves and fourths", HalvesAndFourths),
    ];

    private static void ThreeAddends(QuestionMaker q)
    {
        var a = q.Chance.Int(1, 9);
        var b = q.Chance.Int(1, 9);
        // The sum never passes 20: 9 + 9 leaves at most 2 for c, while 3 + 4 leaves the full 9.
        var c = q.Chance.Int(1, Math.Max(1, Math.Min(9, 20 - a - b)));
        var total = a + b + c;
        q.Ask($"{a} + {b} + {c} = ?");
        q.ChooseOrType(total, [a + b, b + c, total + 1, total - 1, total + 10]);
        // Looks for a pair that makes ten and uses it first: 3 + 5 + 7 is worked as 3 + 7 = 10,
        // then 10 + 5 = 15. Without such a pair, or when a and b are the ten, it adds from left to
        // right.
        var pair = a + c == 10 ? $"{a} + {c} = 10, then 10 + {b} = {total}" : b + c == 10 ? $"{b} + {c} = 10, then {a} + 10 = {total}" : $"{a} + {b} = {a + b}, then {a + b} + {c} = {total}";
        q.Explain($"Add two numbers first: {pair}.");
    }

    private static void Properties(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 9);
        var b = q.Chance.Int(2, 9);
        // Heads asks for a turned-around sum whose answer follows from the first one. Tails is
        // about grouping, with c chosen to make ten with a.
        if (q.Chance.Coin())
        {
            q.Ask($"{a} + {b} = {a + b}. So {b} + {a} = ?");
            q.ChooseOrType(a + b, [Math.Abs(a - b), a + b + 1, a + b - 1, b]);
            q.Explain($"Adding in any order gives the same sum: {b} + {a} = {a + b}.");
            return;
        }
        // As a runs from 2 to 9, c runs from 1 to 8. With a = 7 and b = 5 the question is 7 + 5 +
        // 3, worked as 10 + 5.
        var c = 10 - a;
        q.Ask($"{a} + {b} + {c} = ?");
        q.ChooseOrType(a + b + c, [a + b, b + 10, a + b + c + 1, a + b + c - 1]);
        q.Explain($"Add {a} + {c} first to make 10. Then 10 + {b} = {10 + b}.");
    }

    private static void SubtractByAdding(QuestionMaker q)
    {
        var a = q.Chance.Int(8, 18);
        // Staying below a keeps the missing part at 1 or more: a = 8 allows b up to 7, and from a
        // = 10 the limit is 9.
        var b = q.Chance.Int(2, Math.Min(9, a - 1));
        q.Ask($"{a} − {b} = ? Think: {b} + ? = {a}");
        q.ChooseOrType(a - b, Mistakes.OfDifference(a, b));
        q.Explain($"{b} + {a - b} = {a}, so {a} − {b} = {a - b}.");
    }

    private static void CountOnLine(QuestionMaker q)
    {
        var jumps = q.Chance.Int(2, 4);
        var back = q.Chance.OneIn(3);
        // Counting back starts above the number of jumps, so the landing is at least 1. Counting
        // on lands no higher than 12 + 4 = 16.
        var start = back ? q.Chance.Int(jumps + 1, 14) : q.Chance.Int(2, 12);
        var end = back ? start - jumps : start + jumps;
        // The line runs on a little past both ends, by a different amount each time, so where the answer stands on it tells nothing.
        var first = Math.Max(0, Math.Min(start, end) - q.Chance.Int(1, 2));
        var last = Math.Max(start, end) + q.Chance.Int(1, 3);
        var labels = Enumerable.Range(first, last - first + 1).Select(n => Markup.Number(n)).ToList();
        // The picture counts ticks from 0 at the left end, not by their labels. A line that begins
        // at 5 has its dot for 9 on tick 4.
        var from = start - first;
        // The question shows only where to start: the jumps land on the answer, so they wait for the explanation.
        var line = new NumberLinePicture(labels, marked: from);
        // One pair of ticks for each jump, in the order they are made. Back 3 from 9 on a line
        // that begins at 5 gives (4, 3), (3, 2) and (2, 1), and tick 1 is the 6.
        var hops = Enumerable.Range(0, jumps).Select(j => back ? (from - j, from - j - 1) : (from + j, from + j + 1)).ToList();
        q.Ask(back ? $"Start at {start}. Count back {jumps}. Tap where you land." : $"Start at {start}. Count on {jumps}. Tap where you land.");
        q.Show(line, $"A number line from {Of(first)} to {Of(first + labels.Count - 1)}, with a dot on {Of(start)}.");
        // Each tick is an option, and tick i stands for the number first + i, so just one of them
        // equals end.
        q.Tap(labels.Select((l, i) => (Choice.Of(first + i), line.RegionOf(i), first + i == end)));
        q.Explain(back ? $"Counting back {jumps} from {start} is {start} − {jumps} = {end}." : $"Counting on {jumps} from {start} is {start} + {jumps} = {end}.");
        q.ExplainWith(new NumberLinePicture(labels, marked: from, jumps: hops), $"{Cap(Of(jumps))} jumps {(back ? "back" : "on")} from {Of(start)} land on {Of(end)}.");
    }

    private static void EqualSign(QuestionMaker q)
    {
        var a = q.Chance.Int(1, 9);
        var b = q.Chance.Int(1, 9);
        var truth = q.Chance.Coin();
        // The slip is never zero, so an equation meant to be false cannot come out true. At -1 it
        // takes the smallest numbers down to 0 but not below. It is drawn for true equations as
        // well, though they do not use it.
        var slip = q.Chance.Either(1, -1, 2);
        // Each form carries its own reason. With a = 4, b = 3 and a slip of 2, the last form reads
        // 4 + 3 = 8 + 1, and its reason sets 7 against 9. The truth flag alone decides the answer,
        // so a new form must be false whenever the slip is applied.
        var (text, why) = q.Chance.Int(0, 3) switch
        {
            0 => ($"{a + b} = {a} + {(truth ? b : b + slip)}", $"{a} + {(truth ? b : b + slip)} = {a + (truth ? b : b + slip)}"),
            1 => ($"{a} + {b} = {b} + {(truth ? a : a + slip)}", $"both sides must make the same number: {a + b} and {b + (truth ? a : a + slip)}"),
            2 => ($"{a + b} − {b} = {(truth ? a : a + slip)}", $"{a + b} − {b} = {a}"),
            _ => ($"{a} + {b} = {(truth ? a + b - 1 : a + b + slip - 1)} + 1", $"{a} + {b} = {a + b} and {(truth ? a + b - 1 : a + b + slip - 1)} + 1 = {(truth ? a + b : a + b + slip)}"),
        };
        q.Ask($"True or false? {text}");
        q.TrueOrFalse(truth);
        q.Explain($"The equal sign means both sides are the same amount. Here {why}.");
    }

    private static void MissingNumber(QuestionMaker q)
    {
        var a = q.Chance.Int(1, 10);
        var b = q.Chance.Int(1, 10);
        var total = a + b;
        // Each equation comes from a + b = total with one number hidden, and each is paired with
        // the number hidden in it. One explanation then fits them all.
        var (text, answer) = q.Chance.Int(0, 3) switch
        {
            0 => ($"{a} + ? = {total}", b),
            1 => ($"? + {b} = {total}", a),
            2 => ($"{total} − ? = {a}", b),
            _ => ($"{a} = {total} − ?", b),
        };
        q.Ask(text);
        // For 4 + ? = 9 the answer is 5, and the wrong ones are the total 9, the neighbours 6 and
        // 4, and 14 from adding the two numbers that should be subtracted.
        q.ChooseOrType(answer, [total, answer + 1, answer - 1, total + answer]);
        q.Explain($"{a} + {b} = {total}, so the missing number is {answer}.");
    }

    private static void CountTo120(QuestionMaker q)
    {
        // Stopping at 119 keeps the number after it within 120.
        var n = q.Chance.Int(20, 119);
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask($"What number comes just after {n}?");
                // Crossing to 100 has its own mistake: after 99 the wrong choices include 1000,
                // where other numbers get n + 11.
                q.ChooseOrType(n + 1, [n - 1, n + 10, n + 2, n == 99 ? 1000 : n + 11]);
                q.Explain($"Count on one from {n}: {n + 1}.");
                break;
            case 1:
                q.Ask($"Which number is {Of(n)}?", $"Which number is {Of(n)}?");
                // From 100 on this counts all the tens, not just the tens digit: 112 gives t = 11
                // and o = 2.
                var t = n / 10;
                var o = n % 10;
                // The first wrong choice swaps tens and ones but keeps the hundred: 47 becomes 74,
                // and 112 becomes 121. The last one writes the number as it is heard, 407 for 47.
                q.Choose(Choice.Of(n), [Choice.Of(o * 10 + t % 10 + (t >= 10 ? 100 : 0)), Choice.Of(n + 10), Choice.Of(n - 1), Choice.Of(t * 100 + o)]);
                q.Explain($"{Cap(Of(n))} is written {n}.");
                break;
            default:
                // The flag on a piece marks the one to tap. The others go one step the wrong way,
                // and back by ten instead of one.
                q.Select($"Tap the number that comes just before {n}: ", new Piece(Markup.Number(n + 1), false), ", ", new Piece(Markup.Number(n - 1), true), ", ", new Piece(Markup.Number(n - 10), false));
                q.Explain($"Just before {n} comes {n - 1}.");
                break;
        }
    }

    /// <summary>
    /// Needs at least one character, since it reads the first.
    /// </summary>
    private static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    private static void TensAndOnes(QuestionMaker q)
    {
        var t = q.Chance.Int(1, 9);
        var o = q.Chance.Int(0, 9);
        var n = t * 10 + o;
        // Shown before the kind of question is drawn, as the same blocks serve all three. The
        // words that go with them give tens and ones but not the number itself.
        q.Show(new BaseTenPicture(0, t, o), $"{Of(t)} {(t == 1 ? "ten" : "tens")} and {Of(o)} {(o == 1 ? "one" : "ones")}.");
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask("What number do the blocks show?");
                // For 47 the wrong ones are 74 with the digits swapped, 11 from adding the digits,
                // 57 and 46.
                q.ChooseOrType(n, [o * 10 + t, t + o, n + 10, n - 1]);
                break;
            case 1:
                q.Ask($"{n} has how many tens?");
                q.ChooseOrType(t, [o, n, t + 1, 10]);
                break;
            default:
                q.Ask($"{n} = {Markup.Count(t, "ten", "tens")} and how many ones?");
                // The wrong ones for 47 are its tens digit 4, one too many 8, the whole number 47,
                // and 17 with a ten still in it.
                q.ChooseOrType(o, [t, o + 1, n, 10 + o]);
                break;
        }
        q.Explain($"{n} is {Markup.Count(t, "ten", "tens")} and {Markup.Count(o, "one", "ones")}: {t * 10} + {o} = {n}.");
    }

    private static void CompareTwoDigit(QuestionMaker q)
    {
        var a = q.Chance.Int(10, 99);
        // One time in five the numbers are made equal. Otherwise a second draw picks evenly
        // between a with its digits swapped, which tests place value as in 47 and 74, and a fresh
        // number, which may still happen to equal a.
        var b = q.Chance.OneIn(5) ? a : q.Chance.OneIn(2) ? a % 10 * 10 + a / 10 : q.Chance.Int(10, 99);
        // Only swapping a number that ends in 0 gets here: 40 turns into 4, which becomes 14 to
        // keep two digits.
        if (b < 10) b += 10;
        var sign = a > b ? ">" : a < b ? "<" : "=";
        q.Ask($"Which sign goes in the box? {a} ▢ {b}", $"Which sign goes between {Of(a)} and {Of(b)}?");
        // The options stay in a fixed order. The right one is matched by its sign and "w:" text,
        // as its spoken part is empty.
        q.ChooseInOrder([new Choice(">", "is greater than", "w:>"), new Choice("<", "is less than", "w:<"), new Choice("=", "is equal to", "w:=")],
            new Choice(sign, "", "w:" + sign));
        // The ones are mentioned only when the tens tie, since 47 and 74 are settled by 4 tens
        // against 7.
        q.Explain(a == b ? $"Both numbers are {a}, so they are equal." : $"Compare the tens first: {Markup.Count(a / 10, "ten", "tens")} and {Markup.Count(b / 10, "ten", "tens")}{(a / 10 == b / 10 ? $", then the ones: {a % 10} and {b % 10}" : "")}. So {a} {sign} {b}.");
    }

    private static void AddTens(QuestionMaker q)
    {
        var a = q.Chance.Int(11, 69);
        // The whole tens left below 99 set the limit: 47 leaves 52, so at most 50 is added and the
        // sum is 97. With a no higher than 69 there is room for three tens or more.
        var tens = q.Chance.Int(1, (99 - a) / 10) * 10;
        q.Ask($"{a} + {tens} = ?");
        // The first wrong choice adds the tens digit to the ones: 47 + 50 becomes 47 + 5 = 52. The
        // others miss by one or by a ten.
        q.ChooseOrType(a + tens, [a + tens / 10, a + tens + 1, a + tens - 10, a + tens + 10]);
        q.Explain($"Add the tens: {Markup.Count(a / 10, "ten", "tens")} + {Markup.Count(tens / 10, "ten", "tens")} = {Markup.Count(a / 10 + tens / 10, "ten", "tens")}. The ones stay {a % 10}. {a} + {tens} = {a + tens}.");
    }

    private static void TenMoreLess(QuestionMaker q)
    {
        // These bounds keep both directions between 1 and 99.
        var n = q.Chance.Int(11, 89);
        var more = q.Chance.Coin();
        var answer = more ? n + 10 : n - 10;
        q.Ask($"What is 10 {(more ? "more" : "less")} than {n}?");
        // The first two wrong choices change the ones digit instead of the tens, and go ten the
        // other way: for 10 more than 34 they are 35 and 24.
        q.ChooseOrType(answer, [more ? n + 1 : n - 1, more ? n - 10 : n + 10, more ? n + 100 : n - 1, answer + 1]);
        q.Explain($"Ten {(more ? "more" : "less")} changes only the tens digit: {n} becomes {answer}.");
    }

    private static void SubtractTens(QuestionMaker q)
    {
        var a = q.Chance.Int(2, 9) * 10;
        // The second number can be as large as the first, so a difference of 0 does come up.
        var b = q.Chance.Int(1, a / 10) * 10;
        q.Ask($"{a} − {b} = ?");
        // For 70 − 30 = 40 the wrong ones are 100, 50, 30 and the bare 4 without its zero. When a
        // equals b, ten less would be negative, so a itself takes its place.
        q.ChooseOrType(a - b, [a + b, a - b + 10, a - b - 10 < 0 ? a : a - b - 10, a / 10 - b / 10]);
        q.Explain($"{Markup.Count(a / 10, "ten", "tens")} − {Markup.Count(b / 10, "ten", "tens")} = {Markup.Count(a / 10 - b / 10, "ten", "tens")}, so {a} − {b} = {a - b}.");
    }

    private static void OrderLengths(QuestionMaker q)
    {
        var lengths = q.Chance.Several([3, 5, 7, 9, 11], 3);
        var longest = q.Chance.Coin();
        var picture = new LengthPicture(lengths);
        // An index rather than a length, because the same position finds the ribbon in lengths,
        // its word in names and its region in the picture.
        var target = longest ? lengths.IndexOf(lengths.Max()) : lengths.IndexOf(lengths.Min());
        // One word for each of the three ribbons drawn, from the top down. Drawing more ribbons
        // needs more words here, or the lookup runs past the end.
        string[] names = ["top", "middle", "bottom"];
        q.Ask($"Tap the {(longest ? "longest" : "shortest")} ribbon.");
        q.Show(picture, "Three ribbons.");
        q.Tap(lengths.Select((_, i) => (Choice.Word($"the {names[i]} ribbon"), picture.RegionOf(i), i == target)));
        q.Explain($"All ribbons start at the same place. The {names[target]} one ends {(longest ? "furthest" : "soonest")}, so it is the {(longest ? "longest" : "shortest")}.");
    }

    private static void MeasureWithCubes(QuestionMaker q)
    {
        var n = q.Chance.Int(3, 12);
        q.Ask("How many cubes long is the ribbon?");
        q.Show(new LengthPicture([n], cubes: true), "A ribbon with cubes under it.");
        q.ChooseOrType(n, [n + 1, n - 1, n + 2]);
        q.Explain($"Count the cubes from one end to the other, with no gaps: {n} cubes.");
    }

    private static void TimeHalfHour(QuestionMaker q)
    {
        var hour = q.Chance.Int(1, 12);
        var half = q.Chance.Coin();
        var minute = half ? 30 : 0;
        var text = $"{hour}:{minute:00}";
        if (q.Chance.OneIn(3))
        {
            // The right hour is left out, so neither of the other clocks can show the time asked
            // for, whichever half hour its coin gives.
            var others = q.Chance.Several(Enumerable.Range(1, 12).Where(h => h != hour).ToList(), 2).Select(h => (h, q.Chance.Coin() ? 30 : 0)).ToList();
            var times = q.Chance.Shuffled(others.Append((hour, minute)));
            var picture = new ClockPicture(times);
            q.Ask($"Tap the clock that shows {text}.", $"Tap the clock that shows {Spoken(hour, minute)}.");
            q.Show(picture, "Three clocks.");
            // Both parts of the time are compared after shuffling, so the right clock is found
            // wherever it landed.
            q.Tap(times.Select((t, i) => (Choice.Word($"{t.Item1}:{t.Item2:00}"), picture.RegionOf(i), t == (hour, minute))));
        }
        else
        {
            q.Ask("What time is it?");
            q.Show(new ClockPicture([(hour, minute)]), "A clock.");
            // At a full hour this reads the hands the wrong way round: 3:00 becomes 12:15, because
            // the 3 stands for 15 minutes. At a half hour it names the hour the short hand is
            // moving towards, with 12 going on to 1.
            var swapped = half ? $"{hour % 12 + 1}:30" : $"12:{(hour * 5) % 60:00}";
            // The right choice is spelled out with the same three parts that Time would give. The
            // wrong ones swap the full and the half hour, or move the hour on or back around the
            // 12.
            q.Choose(new Choice(text, Spoken(hour, minute), "w:" + text),
                [Time(hour, half ? 0 : 30), Time(hour % 12 + 1, minute), new Choice(swapped, swapped, "w:" + swapped), Time(hour == 1 ? 12 : hour - 1, minute)]);
        }
        q.Explain(half ? $"The long hand points to 6: half past. The short hand is just past {hour}. It is {text}." : $"The long hand points to 12: o'clock. The short hand points to {hour}. It is {text}.");
    }

    /// <summary>A time on the clock as a choice, read aloud as "eight thirty".</summary>
    public static Choice Time(int hour, int minute) => new($"{hour}:{minute:00}", Spoken(hour, minute), $"w:{hour}:{minute:00}");

    /// <summary>
    /// Full hours are taken first, so the "oh" is only for minutes 1 to 9: 8:05 is "eight oh five"
    /// and 8:30 is "eight thirty".
    /// </summary>
    public static string Spoken(int hour, int minute) => minute switch
    {
        0 => $"{Of(hour)} o'clock",
        < 10 => $"{Of(hour)} oh {Of(minute)}",
        _ => $"{Of(hour)} {Of(minute)}",
    };

    /// <summary>
    /// Kept in lower case and plural, since the words go straight into sentences; Cap raises the
    /// first letter for the graph.
    /// </summary>
    private static readonly string[] Pets = ["cats", "dogs", "fish", "birds", "rabbits"];

    private static void ThreeCategoryData(QuestionMaker q)
    {
        var pets = q.Chance.Several(Pets, 3);
        // Position i is the same pet in pets, in values and in the picture's bars, and the
        // questions below rely on that.
        var values = q.Chance.Several(Enumerable.Range(1, 9).ToList(), 3);
        var picture = new BarGraphPicture("Our pets", pets.Select((p, i) => (Cap(p), values[i])).ToList());
        q.Show(picture, $"A bar graph of pets: {string.Join(", ", pets.Select((p, i) => $"{Of(values[i])} {p}"))}.");
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask($"How many {pets[0]} and {pets[1]} are there in all?");
                // The wrong ones add all three bars, subtract instead of adding, or count one too
                // many.
                q.ChooseOrType(values[0] + values[1], [values[0] + values[1] + values[2], Math.Abs(values[0] - values[1]), values[0] + values[1] + 1]);
                q.Explain($"Read both bars and add: {values[0]} + {values[1]} = {values[0] + values[1]}.");
                break;
            case 1:
                // Puts the larger of the first two bars first, so that "how many more" never has a
                // negative answer.
                var (hi, lo) = values[0] >= values[1] ? (0, 1) : (1, 0);
                q.Ask($"How many more {pets[hi]} than {pets[lo]}?");
                q.ChooseOrType(values[hi] - values[lo], [values[hi] + values[lo], values[hi], values[hi] - values[lo] + 1]);
                q.Explain($"Find the difference of the bars: {values[hi]} − {values[lo]} = {values[hi] - values[lo]}.");
                break;
            default:
                var most = values.IndexOf(values.Max());
                q.Ask("Tap the bar of the pet that most children have.");
                q.Tap(pets.Select((p, i) => (Choice.Word(p), picture.RegionOf(i), i == most)));
                q.Explain($"The tallest bar is {pets[most]}, with {values[most]}.");
                break;
        }
    }

    /// <summary>
    /// Each Why must settle its statement by itself, for it is the whole explanation given; for a
    /// false statement it also says what is true. Truth goes to the answer as it stands and nothing
    /// checks it against the words.
    /// </summary>
    private static readonly (string Statement, bool Truth, string Why)[] Attributes =
    [
        ("A triangle always has 3 sides.", true, "Every triangle has 3 straight sides and 3 corners."),
        ("A square must be blue.", false, "Colour does not make a shape. A square has 4 equal sides and 4 square corners."),
        ("A big circle and a small circle are both circles.", true, "Size does not change the shape."),
        ("A rectangle has 4 sides and 4 square corners.", true, "That is what makes it a rectangle."),
        ("A triangle turned upside down is not a triangle any more.", false, "Turning a shape does not change it. It still has 3 sides."),
        ("A hexagon has 5 sides.", false, "A hexagon has 6 sides. A pentagon has 5."),
        ("A circle has no corners.", true, "A circle is round all the way around."),
        ("A red square is bigger than a blue square.", false, "Colour tells nothing about size."),
        ("A square is a kind of rectangle.", true, "A square has 4 square corners, like every rectangle, and its sides are all equal."),
    ];

    private static void DefiningAttributes(QuestionMaker q)
    {
        var (statement, truth, why) = q.Chance.Pick(Attributes);
        q.Ask($"True or false? {statement}");
        q.TrueOrFalse(truth);
        q.Explain(why);
    }

    /// <summary>
    /// Entries are set into fixed sentences: Parts follows "Put" and also opens the explanation,
    /// and Whole follows "make a", so it must begin with a consonant sound. Not lists the wrong
    /// answers and must not contain Whole.
    /// </summary>
    private static readonly (string Parts, ShapeKind Piece, string Whole, string[] Not)[] Compositions =
    [
        ("two squares side by side", ShapeKind.Square, "rectangle", ["triangle", "circle", "pentagon"]),
        ("two right triangles", ShapeKind.RightTriangle, "rectangle", ["circle", "hexagon", "pentagon"]),
        ("two cubes, one on another", ShapeKind.Cube, "rectangular prism", ["sphere", "cone", "cylinder"]),
        ("three triangles in a row", ShapeKind.Triangle, "trapezoid", ["circle", "square", "cube"]),
        ("two trapezoids", ShapeKind.Trapezoid, "hexagon", ["circle", "triangle", "cone"]),
        ("a cone on a cylinder", ShapeKind.Cone, "rocket shape", ["cube", "square", "circle"]),
    ];

    private static void ComposeShapes(QuestionMaker q)
    {
        var (parts, piece, whole, not) = q.Chance.Pick(Compositions);
        q.Ask($"Put {parts} together. Which shape do you make?");
        q.Show(new ShapesPicture([piece, piece]), "");
        // The cast gives the nullable element type that Choose takes, since other generators pass
        // null for a mistake that does not apply.
        q.Choose(Choice.Word(whole), not.Select(n => (Choice?)Choice.Word(n)));
        q.Explain($"{Cap(parts)} together make a {whole}.");
    }

    private static void HalvesAndFourths(QuestionMaker q)
    {
        var parts = q.Chance.Either(2, 4);
        var circle = q.Chance.Coin();
        // At least one part is blue and at least one is not, so "the whole" is never the right
        // answer. Halves always have one blue part.
        var shaded = q.Chance.Int(1, parts - 1);
        // Only a rectangle cut into fourths can be laid out in two rows. The coin for it is thrown
        // in that case alone, because && stops early.
        q.Show(new FractionPicture([(parts, shaded)], circle, rows: !circle && parts == 4 && q.Chance.Coin() ? 2 : 1), $"A {(circle ? "circle" : "rectangle")} cut into {Of(parts)} equal parts.");
        var name = parts == 2 ? "halves" : "fourths";
        if (q.Chance.Coin())
        {
            q.Ask($"Into how many equal parts is the {(circle ? "circle" : "rectangle")} cut?");
            // Halves offer 3, 1 and 4 as wrong answers; fourths with one blue part offer 5, 3 and
            // 1, the last from counting the blue parts only.
            q.ChooseOrType(parts, [parts + 1, parts - 1, shaded == parts / 2 ? parts * 2 : shaded]);
            q.Explain($"Count the equal parts: {parts}. They are {name}.");
            return;
        }
        q.Ask("How much is blue?");
        // The guarded arm has to come first: one blue part is a half when there are two parts and
        // a fourth when there are four.
        var answer = shaded switch { 1 when parts == 2 => "one half", 1 => "one fourth", 2 => "two fourths", _ => "three fourths" };
        // The third option follows the drawing, so that the answer is always on the list: "two
        // fourths" for 2 of 4, and "three fourths" in all other cases.
        q.ChooseInOrder([Choice.Word("one half"), Choice.Word("one fourth"), Choice.Word(parts == 4 && shaded == 2 ? "two fourths" : "three fourths"), Choice.Word("the whole")], Choice.Word(answer));
        q.Explain($"There are {parts} equal parts and {shaded} {(shaded == 1 ? "is" : "are")} blue: {answer}.");
    }
}
