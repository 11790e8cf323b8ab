/*
 * Holds the table of kindergarten skills and, for each row, the method that makes one question for
 * it. A method draws its numbers, things or shapes from q.Chance, works out the answer, and fills
 * the QuestionMaker it is given. Each path through a method sets the question text, one way of
 * answering (choosing, typing, tapping, or judging true or false) and an explanation, and often a
 * picture. The methods return nothing and change no field here, so the QuestionMaker carries the
 * whole result. Where the child taps a picture, the tap regions come from the same picture object
 * that is shown.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using static Kestle.Server.Curriculum.Making.NumberWords;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>Kindergarten: counting, adding and taking away within ten, shapes and positions. Short texts, all spoken, pictures to count.</summary>
internal static class KindergartenSkills
{
    /// <summary>
    /// Each row ends with the method itself, not a call to it, so nothing is generated when the
    /// table is built. A new skill needs a row here and a method that takes a QuestionMaker.
    /// </summary>
    public static readonly IReadOnlyList<SkillRow> Rows =
    [
        new("K.CC.1", "Counting by ones and tens", "Count to 100 by ones and by tens", CountSequence),
        new("K.CC.2", "Counting on", "Count forward from any number", CountOn),
        new("K.CC.3", "Writing numbers", "Write the number for a group of things", WriteNumber),
        new("K.CC.4", "One more", "Know that each number counted is one more", OneMore),
        new("K.CC.5", "How many?", "Count up to 20 things", HowMany),
        new("K.CC.6", "More or fewer", "Tell which group has more or fewer", CompareGroups),
        new("K.CC.7", "Bigger numbers", "Compare two numbers up to 10", CompareNumbers),
        new("K.OA.1", "Adding and taking away", "Add and take away with pictures", AddTakeAwayPictures),
        new("K.OA.2", "Story problems to 10", "Solve adding and taking away stories to 10", StoryProblems),
        new("K.OA.3", "Breaking numbers apart", "Break numbers up to 10 into two parts", BreakApart),
        new("K.OA.4", "Making ten", "Find the number that makes 10", MakeTen),
        new("K.OA.5", "Facts to 5", "Add and subtract within 5 quickly", FactsToFive),
        new("K.NBT.1", "Ten and some more", "Make 11 to 19 from ten ones and more ones", TenAndMore),
        new("K.MD.1", "What can we measure?", "Name what can be measured: length, weight, height", Attributes),
        new("K.MD.2", "Longer and shorter", "Compare two things: longer, shorter, heavier, lighter", CompareLengths),
        new("K.MD.3", "Sorting and counting", "Sort things into groups and count each group", SortAndCount),
        new("K.G.1", "Where is it?", "Use above, below, next to and inside", Positions),
        new("K.G.2", "Naming shapes", "Name shapes whatever their size or turn", NameShapes),
        new("K.G.3", "Flat or solid", "Tell flat shapes from solid shapes", FlatOrSolid),
        new("K.G.4", "Sides and corners", "Count the sides and corners of shapes", SidesAndCorners),
        new("K.G.5", "Building shapes", "Build shapes from sticks", BuildShapes),
        new("K.G.6", "Putting shapes together", "Put small shapes together to make bigger ones", ComposeShapes),
    ];

    /// <summary>
    /// Shows three numbers and asks for the fourth, by ones or, one time in three, by tens.
    /// </summary>
    private static void CountSequence(QuestionMaker q)
    {
        var byTens = q.Chance.OneIn(3);
        var step = byTens ? 10 : 1;
        // The ranges keep the answer below 100: the highest run by tens is 60, 70, 80 with answer
        // 90, and the highest by ones is 96, 97, 98 with answer 99.
        var start = byTens ? q.Chance.Int(0, 6) * 10 : q.Chance.Int(1, 96);
        var shown = Enumerable.Range(0, 3).Select(i => start + i * step).ToList();
        var next = start + 3 * step;
        q.Ask($"What comes next? {string.Join(", ", shown)}, ?", $"What number comes next? {string.Join(", ", shown.Select(n => Of(n)))}, and then?");
        // The number line has six places. The first three carry the numbers already given and the
        // last three stay blank, so the child must work out which blank comes next.
        if (q.Chance.OneIn(4))
        {
            var labels = Enumerable.Range(0, 6).Select(i => i < 3 ? Markup.Number(start + i * step) : "").ToList();
            var line = new NumberLinePicture(labels);
            q.Show(line, "A number line.");
            // Only the blanks can be tapped, and the first of them, index 3, is right. After 7, 8,
            // 9 the blanks stand for 10, 11 and 12, and 10 is the answer.
            q.Tap(Enumerable.Range(3, 3).Select(i => (Choice.Of(start + i * step), line.RegionOf(i), i == 3)));
        }
        else
        {
            // The wrong numbers come from likely slips: skipping one step, repeating a number
            // already shown, or mixing up ones and tens. After 20, 30, 40 the answer is 50, and
            // the wrong ones are 60, 30 and 51.
            q.ChooseOrType(next, [next + step, next - 2 * step, start + 3 * step + (byTens ? 1 : 10), next + 1]);
        }
        q.Explain($"Count on by {(step == 10 ? "tens" : "ones")}: {string.Join(", ", shown)}, {next}.");
    }

    /// <summary>
    /// Starts at a number and counts on one to three more, with a number line as help. Starting at
    /// 5 and counting on 3 ends at 8.
    /// </summary>
    private static void CountOn(QuestionMaker q)
    {
        var start = q.Chance.Int(2, 17);
        var more = q.Chance.Int(1, 3);
        var end = start + more;
        q.Ask($"Start at {start}. Count on {more}. Where do you stop?");
        // Six labels run from start - 1 to start + 4. As more is at most 3, the end is inside the
        // line with at least one number after it. Index 1 is start itself, which is why the dot is
        // placed there; move the first label and the mark, the spoken description and the tap test
        // must move too.
        var labels = Enumerable.Range(start - 1, 6).Select(n => Markup.Number(n)).ToList();
        var line = new NumberLinePicture(labels, marked: 1);
        q.Show(line, $"A number line from {Of(start - 1)} to {Of(start + 4)}, with a dot on {Of(start)}.");
        if (q.Chance.Coin())
            q.Tap(Enumerable.Range(0, 6).Select(i => (Choice.Of(start - 1 + i), line.RegionOf(i), start - 1 + i == end)));
        else
            q.ChooseOrType(end, [end - 1, end + 1, start + more + more, start]);
        // The range begins at start + 1 because the starting number is not counted again: from 5,
        // three more are 6, 7, 8.
        q.Explain($"Say {start}, then count {more} more: {string.Join(", ", Enumerable.Range(start + 1, more))}. You stop at {end}.");
    }

    /// <summary>
    /// The child counts a group of 0 to 20 things and types the number; no options are given.
    /// </summary>
    private static void WriteNumber(QuestionMaker q)
    {
        var thing = q.Chance.Pick(Thing.All);
        var n = q.Chance.Int(0, 20);
        // Zero has its own wording, since there is nothing to touch and no last number to say. It
        // also needs its own wrong answers, as the usual ones are built for a group that has
        // something in it.
        if (n == 0)
        {
            q.Ask($"How many {thing.Many} are in the box?");
            q.Show(new ThingsPicture(thing, [0]), "An empty box.");
            q.Type(QuestionMaker.Accepted(0), ["1", "10"]);
            q.Explain("The box is empty. There are 0 " + thing.Many + ".");
            return;
        }
        q.Ask($"How many {thing.Many}? Write the number.");
        q.Show(new ThingsPicture(thing, [n]), $"Some {thing.Many}.");
        // Wrong answers are those near n, without negatives, plus one from Reversed. That one
        // swaps the digits only for 11 to 19, so 17 gives 71; for other numbers it adds ten, so 7
        // gives 17.
        q.Type(QuestionMaker.Accepted(n), Mistakes.OffByOne(n).Where(m => m >= 0).Select(QuestionMaker.Plain).Append(Reversed(n)));
        q.Explain($"Touch each {thing.One} once as you count. The last number you say is {n}.");
    }

    /// <summary>The number written with its digits swapped, as children do with the teens (17 written 71).</summary>
    private static string Reversed(int n) => n is > 10 and < 20 ? $"{n % 10}1" : QuestionMaker.Plain(n + 10);

    /// <summary>
    /// Adds one to a group of 2 to 14, either as a statement to judge or as a number to find. The
    /// picture keeps the new one in a group of its own, so the child can see what was added.
    /// </summary>
    private static void OneMore(QuestionMaker q)
    {
        var thing = q.Chance.Pick(Thing.All);
        var n = q.Chance.Int(2, 14);
        if (q.Chance.OneIn(3))
        {
            var truth = q.Chance.Coin();
            // A false statement says either that nothing changed or that two came: for 6 things it
            // claims 6 or 8, where 7 is true.
            var said = truth ? n + 1 : q.Chance.Either(n, n + 2);
            q.Ask($"There are {n} {thing.Many}. One more comes. Now there are {said}.");
            q.Show(new ThingsPicture(thing, [n, 1]), $"{Of(n)} {thing.Many} and one more.");
            q.TrueOrFalse(truth);
            q.Explain(truth ? $"One more than {n} is the next number: {n + 1}." : $"One more than {n} is the next number: {n + 1}, not {said}.");
            return;
        }
        q.Ask($"There are {n} {thing.Many}. One more comes. How many now?");
        q.Show(new ThingsPicture(thing, [n, 1]), $"{Of(n)} {thing.Many} and one more.");
        q.ChooseOrType(n + 1, [n, n + 2, n - 1]);
        q.Explain($"One more than {n} is the next number we count: {n + 1}.");
    }

    /// <summary>
    /// Counting 3 to 20 things, with wrong numbers taken from close to n, as a child gets them by
    /// missing a thing or counting one twice.
    /// </summary>
    private static void HowMany(QuestionMaker q)
    {
        var thing = q.Chance.Pick(Thing.All);
        var n = q.Chance.Int(3, 20);
        q.Ask($"How many {thing.Many}?");
        q.Show(new ThingsPicture(thing, [n]), $"A group of {thing.Many}.");
        q.ChooseOrType(n, Mistakes.OffByOne(n));
        q.Explain($"Count each {thing.One} once. The last number you say tells how many: {n}.");
    }

    /// <summary>
    /// Draws two groups of 1 to 10 and lets the child tap the one with more, or one time in three
    /// the one with fewer. The second size is drawn again until it differs, because equal groups
    /// would leave no right answer.
    /// </summary>
    private static void CompareGroups(QuestionMaker q)
    {
        var thing = q.Chance.Pick(Thing.All);
        var a = q.Chance.Int(1, 10);
        var b = q.Chance.Int(1, 10);
        while (b == a) b = q.Chance.Int(1, 10);
        var fewer = q.Chance.OneIn(3);
        var word = fewer ? "fewer" : "more";
        var picture = new ThingsPicture(thing, [a, b]);
        q.Ask($"Which group has {word} {thing.Many}? Tap it.");
        q.Show(picture, $"Two groups of {thing.Many}.");
        // The answer is the index of the group in the picture. With 3 and 7, asking for fewer
        // gives 0, the first group, and asking for more gives 1.
        var answer = fewer ? (a < b ? 0 : 1) : (a > b ? 0 : 1);
        q.Tap([(Choice.Word("the first group"), picture.RegionOf(0), answer == 0), (Choice.Word("the second group"), picture.RegionOf(1), answer == 1)]);
        q.Explain($"Count both groups: {a} and {b}. {Math.Max(a, b)} is more than {Math.Min(a, b)}.");
    }

    /// <summary>
    /// Compares two different written numbers, without a picture. They must differ, or both would
    /// be marked right in the sentence the child taps.
    /// </summary>
    private static void CompareNumbers(QuestionMaker q)
    {
        var a = q.Chance.Int(1, 10);
        var b = q.Chance.Int(1, 10);
        while (b == a) b = q.Chance.Int(1, 10);
        var smaller = q.Chance.OneIn(3);
        var answer = smaller ? Math.Min(a, b) : Math.Max(a, b);
        var word = smaller ? "smaller" : "bigger";
        if (q.Chance.Coin())
        {
            q.Select($"Tap the {word} number: ", new Piece(Markup.Number(a), a == answer), " or ", new Piece(Markup.Number(b), b == answer));
        }
        else
        {
            q.Ask($"Which number is {word}?");
            // Taking the answer from the sum leaves the other number: for 4 and 9 with answer 9,
            // 13 - 9 gives 4 as the only wrong choice.
            q.Choose(Choice.Of(answer), [Choice.Of(a + b - answer)]);
        }
        q.Explain(smaller ? $"When we count, {Math.Min(a, b)} comes before {Math.Max(a, b)}, so {Math.Min(a, b)} is smaller." : $"When we count, {Math.Max(a, b)} comes after {Math.Min(a, b)}, so {Math.Max(a, b)} is bigger.");
    }

    /// <summary>
    /// One picture question, adding or taking away at even odds. Both parts of a sum are at most 5,
    /// so the total stays within 10.
    /// </summary>
    private static void AddTakeAwayPictures(QuestionMaker q)
    {
        var thing = q.Chance.Pick(Thing.All);
        if (q.Chance.Coin())
        {
            var a = q.Chance.Int(1, 5);
            var b = q.Chance.Int(1, 5);
            q.Ask($"{a} {thing.Name(a)} and {b} {thing.Name(b)}. How many in all?");
            q.Show(new ThingsPicture(thing, [a, b]), $"{Of(a)} {thing.Name(a)} and {Of(b)} {thing.Name(b)}.");
            q.ChooseOrType(a + b, Mistakes.OfSum(a, b));
            q.Explain($"Put them together and count them all: {a} + {b} = {a + b}.");
        }
        else
        {
            var a = q.Chance.Int(3, 10);
            // At least one goes away and at least one is left, so the answer is never zero.
            var b = q.Chance.Int(1, a - 1);
            q.Ask($"There are {a} {thing.Many}. {b} {(b == 1 ? "goes" : "go")} away. How many are left?");
            // The second argument is how many of the group are crossed out. The picture still
            // holds all a things, and the child counts the ones that remain.
            q.Show(new ThingsPicture(thing, [a], b), $"{Of(a)} {thing.Many}, {Of(b)} crossed out.");
            q.ChooseOrType(a - b, Mistakes.OfDifference(a, b).Append(b));
            q.Explain($"Count the ones not crossed out: {a} − {b} = {a - b}.");
        }
    }

    /// <summary>
    /// Tells a story about one person who gets or gives away some things.
    /// </summary>
    private static void StoryProblems(QuestionMaker q)
    {
        var p = q.Chance.Pick(People.All);
        var thing = q.Chance.Pick(Thing.All);
        var add = q.Chance.Coin();
        var a = q.Chance.Int(add ? 1 : 3, add ? 7 : 10);
        // The limits of b depend on a. When adding, b is at most 10 - a, so 7 allows up to 3 more
        // and the total never passes 10. When taking away, b is at most a - 1, so something is
        // left.
        var b = add ? q.Chance.Int(1, 10 - a) : q.Chance.Int(1, a - 1);
        if (add)
        {
            q.Ask($"{p.Name} has {a} {thing.Name(a)}. {p.TheyCap} gets {b} more. How many {thing.Many} now?");
            q.Show(new ThingsPicture(thing, [a, b]), "");
            q.ChooseOrType(a + b, Mistakes.OfSum(a, b));
            q.Explain($"Getting more means adding: {a} + {b} = {a + b}.");
        }
        else
        {
            q.Ask($"{p.Name} has {a} {thing.Name(a)}. {p.TheyCap} gives {b} away. How many {thing.Many} are left?");
            q.Show(new ThingsPicture(thing, [a], b), "");
            q.ChooseOrType(a - b, Mistakes.OfDifference(a, b));
            q.Explain($"Giving away means taking away: {a} − {b} = {a - b}.");
        }
    }

    /// <summary>
    /// Splits a number from 3 to 10 into two parts, neither of them zero. The child either finds
    /// the missing part with a picture or picks the pair that makes the number.
    /// </summary>
    private static void BreakApart(QuestionMaker q)
    {
        var n = q.Chance.Int(3, 10);
        var a = q.Chance.Int(1, n - 1);
        if (q.Chance.Coin())
        {
            q.Ask($"{n} is {a} and what number?");
            q.Show(new ThingsPicture(q.Chance.Pick(Thing.All), [a, n - a]), "");
            q.ChooseOrType(n - a, [n + a, n - a + 1, n - a - 1, a]);
            q.Explain($"{a} and {n - a} make {n}: {a} + {n - a} = {n}.");
            return;
        }
        q.Ask($"Which two numbers make {n}?");
        var wrong = new List<Choice?>();
        for (var k = 1; k < n && wrong.Count < 6; k++)
            wrong.Add(Choice.Expression($"{k} + {n - k + (k % 2 == 0 ? 1 : -1)}"));
        // The pairs were built in order of their first number, so they are shuffled before they
        // are offered.
        q.Choose(Choice.Expression($"{a} + {n - a}"), q.Chance.Shuffled(wrong.Where(w => w!.Shown != $"{a} + {n - a}")));
        q.Explain($"{a} + {n - a} = {n}. The other pairs make a different number.");
    }

    /// <summary>
    /// Finds the partner of 1 to 9 that makes ten. For 3 the answer is 7, and the wrong numbers are
    /// 8, 6, 3 and 13.
    /// </summary>
    private static void MakeTen(QuestionMaker q)
    {
        var a = q.Chance.Int(1, 9);
        q.Ask($"{a} and what number make 10?");
        // The thing is picked by a fixed index because the description says stars. Change the
        // index, or the order of Thing.All, and that word must be kept in step.
        q.Show(new ThingsPicture(Thing.All[1], [a]), $"{Of(a)} stars.");
        q.ChooseOrType(10 - a, [11 - a, 9 - a, a, 10 + a]);
        q.Explain($"Count on from {a} to 10: that is {10 - a} more. {a} + {10 - a} = 10.");
    }

    /// <summary>
    /// Quick facts with no picture. This is the one method here that sets MathFact on its question.
    /// </summary>
    private static void FactsToFive(QuestionMaker q)
    {
        q.MathFact = true;
        var add = q.Chance.Coin();
        var a = q.Chance.Int(0, 5);
        // The second number depends on the first: a sum is at most 5 and a difference at least 0.
        // Zero is allowed, so 5 + 0 and 0 − 0 can both come up.
        var b = add ? q.Chance.Int(0, 5 - a) : q.Chance.Int(0, a);
        var answer = add ? a + b : a - b;
        q.Ask(add ? $"{a} + {b} = ?" : $"{a} − {b} = ?");
        q.ChooseOrType(answer, add ? Mistakes.OfSum(a, b) : Mistakes.OfDifference(a, b));
        q.Explain(add ? $"Start at {a} and count on {b}: {a} + {b} = {answer}." : $"Start at {a} and count back {b}: {a} − {b} = {answer}.");
    }

    /// <summary>
    /// Shows ten things beside 1 to 9 more, then asks for the whole, for the extra ones, or whether
    /// a sum is true. The picture and the explanation suit all three, so they stand outside the
    /// switch.
    /// </summary>
    private static void TenAndMore(QuestionMaker q)
    {
        var ones = q.Chance.Int(1, 9);
        var n = 10 + ones;
        var thing = q.Chance.Pick(Thing.All);
        q.Show(new ThingsPicture(thing, [10, ones]), $"Ten {thing.Many} and {Of(ones)} more.");
        switch (q.Chance.Int(0, 2))
        {
            case 0:
                q.Ask($"10 and {ones} more make what number?");
                // The last wrong number is what a child gets by writing 10 and then the ones: 10
                // and 4 written as 104 instead of 14.
                q.ChooseOrType(n, [n + 1, n - 1, ones, 100 + ones]);
                break;
            case 1:
                q.Ask($"{n} is 10 and how many more?");
                q.ChooseOrType(ones, [ones + 1, ones - 1, n, 10]);
                break;
            default:
                var truth = q.Chance.Coin();
                // A false sum is one off in the ones, so for 14 it reads 10 + 5 or 10 + 3.
                q.Ask($"{n} = 10 + {(truth ? ones : q.Chance.Either(ones + 1, ones - 1))}");
                q.TrueOrFalse(truth);
                break;
        }
        q.Explain($"Ten ones and {ones} more ones make {n}: 10 + {ones} = {n}.");
    }

    /// <summary>
    /// The question text must read well after "We want to know", and the attribute must be spelt
    /// like one of the words offered in Attributes.
    /// </summary>
    private static readonly (string Thing, string Question, string Attribute)[] Measurables =
    [
        ("a snake", "how long it is", "length"), ("a rock", "how heavy it is", "weight"), ("a tree", "how tall it is", "height"),
        ("a pencil", "how long it is", "length"), ("a bag of apples", "how heavy it is", "weight"), ("a giraffe", "how tall it is", "height"),
        ("a rope", "how long it is", "length"), ("a puppy", "how heavy it is", "weight"), ("a tower", "how tall it is", "height"),
    ];

    /// <summary>
    /// Asks what to measure to find something out, or one time in three whether a thing can be
    /// measured at all. Colour is the thing that can't be measured: it makes the "no" questions and
    /// is a wrong option in the others, as no row of Measurables has it.
    /// </summary>
    private static void Attributes(QuestionMaker q)
    {
        var (thing, question, attribute) = q.Chance.Pick(Measurables);
        if (q.Chance.OneIn(3))
        {
            var measurable = q.Chance.Coin();
            q.Ask(measurable ? $"Can we measure the {attribute} of {thing}?" : $"Can we measure the colour of {thing}?");
            q.YesOrNo(measurable);
            q.Explain(measurable ? $"Yes: we can measure {question}, its {attribute}." : "Colour is not something we measure. We can measure length, height and weight.");
            return;
        }
        q.Ask($"We want to know {question}. What do we measure for {thing}?");
        q.ChooseInOrder([Choice.Word("length"), Choice.Word("weight"), Choice.Word("height"), Choice.Word("colour")], Choice.Word(attribute));
        q.Explain($"To know {question}, we measure its {attribute}.");
    }

    /// <summary>
    /// More is true of Big compared with Small, and Less is true of Small compared with Big. The
    /// order within a row matters, since CompareLengths takes the answer from it.
    /// </summary>
    private static readonly (string Big, string Small, string More, string Less)[] Pairs =
    [
        ("an elephant", "a mouse", "heavier", "lighter"), ("a bus", "a bike", "longer", "shorter"), ("a house", "a dog", "taller", "shorter"),
        ("a whale", "a fish", "heavier", "lighter"), ("a train", "a car", "longer", "shorter"), ("a giraffe", "a cat", "taller", "shorter"),
    ];

    /// <summary>
    /// Compares two familiar things by words, or two ribbons by tapping the picture.
    /// </summary>
    private static void CompareLengths(QuestionMaker q)
    {
        if (q.Chance.OneIn(3))
        {
            var (big, small, more, less) = q.Chance.Pick(Pairs);
            var askMore = q.Chance.Coin();
            q.Ask($"Which is {(askMore ? more : less)}: {big} or {small}?");
            var answer = askMore ? big : small;
            q.ChooseInOrder([Choice.Word(big), Choice.Word(small)], Choice.Word(answer));
            // The explanation is told from the big thing's side whichever word was asked, so
            // "lighter" for the mouse is explained by the elephant being heavier.
            q.Explain($"{Cap(big)} is {more} than {small}.");
            return;
        }
        var a = q.Chance.Int(2, 10);
        var b = q.Chance.Int(2, 10);
        while (Math.Abs(a - b) < 2) b = q.Chance.Int(2, 10);
        var longer = q.Chance.Coin();
        var picture = new LengthPicture([a, b]);
        q.Ask($"Which ribbon is {(longer ? "longer" : "shorter")}? Tap it.");
        q.Show(picture, "Two ribbons, one above the other.");
        // The comparison a > b is worked out first, then matched with what was asked. For lengths
        // 3 and 8 with "shorter" asked, both sides are false, so they are equal and the top
        // ribbon, index 0, is right.
        var answerIndex = longer == a > b ? 0 : 1;
        q.Tap([(Choice.Word("the top ribbon"), picture.RegionOf(0), answerIndex == 0), (Choice.Word("the bottom ribbon"), picture.RegionOf(1), answerIndex == 1)]);
        q.Explain($"Both ribbons start at the same place. The one that reaches further is longer.");
    }

    /// <summary>
    /// Makes the first letter a capital so a phrase can open a sentence. It reads s[0], so an empty
    /// string would throw.
    /// </summary>
    private static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Mixes two kinds of things and asks for the count of one. The same index, ask, reads both
    /// kinds and counts, so the two must be kept in the same order.
    /// </summary>
    private static void SortAndCount(QuestionMaker q)
    {
        var kinds = q.Chance.Several(Thing.All, 2);
        var a = q.Chance.Int(1, 6);
        var b = q.Chance.Int(1, 6);
        var ask = q.Chance.Coin() ? 0 : 1;
        var counts = new[] { a, b };
        q.Ask($"Sort them. How many {kinds[ask].Many}?");
        q.Show(new ThingsPicture([(kinds[0], a), (kinds[1], b)]), $"Some {kinds[0].Many} and some {kinds[1].Many}.");
        // 1 - ask is the other kind. With 2 of the first kind and 5 of the second, asking for the
        // first gives 2, and the wrong numbers are 7 for counting everything, 5 for the other
        // kind, then 3 and 1.
        q.ChooseOrType(counts[ask], [a + b, counts[1 - ask], counts[ask] + 1, counts[ask] - 1]);
        q.Explain($"Count only the {kinds[ask].Many}: there are {counts[ask]}.");
    }

    /// <summary>
    /// Shows a ball and a box and asks where the ball is, or has the child judge a sentence about
    /// it.
    /// </summary>
    private static void Positions(QuestionMaker q)
    {
        var relation = q.Chance.Pick(PositionPicture.Relations);
        q.Show(new PositionPicture(relation), "A ball and a box.");
        if (q.Chance.OneIn(3))
        {
            // A false sentence takes its word from the other relations only. Without that filter
            // the draw could give the true one again.
            var said = q.Chance.Coin() ? relation : q.Chance.Pick(PositionPicture.Relations.Where(r => r != relation).ToList());
            q.Ask($"The ball is {said} the box.");
            q.TrueOrFalse(said == relation);
        }
        else
        {
            q.Ask("Where is the ball?");
            // The options and the answer add the same ending to a relation, so the answer reads
            // exactly like one of the options.
            q.ChooseInOrder(PositionPicture.Relations.Select(r => Choice.Word(r + " the box")), Choice.Word(relation + " the box"));
        }
        q.Explain($"The ball is {relation} the box.");
    }

    /// <summary>
    /// Flat and solid shapes together, shared by NameShapes and FlatOrSolid. A shape added here
    /// turns up in both.
    /// </summary>
    private static readonly ShapeKind[] KShapes = [ShapeKind.Circle, ShapeKind.Triangle, ShapeKind.Square, ShapeKind.Rectangle, ShapeKind.Hexagon, ShapeKind.Cube, ShapeKind.Sphere, ShapeKind.Cone, ShapeKind.Cylinder];

    /// <summary>
    /// Names a shape in one of three ways: from a clue about its sides, by tapping it among four,
    /// or by choosing the name of the one shown.
    /// </summary>
    private static void NameShapes(QuestionMaker q)
    {
        var shapes = q.Chance.Several(KShapes, 4);
        var target = q.Chance.Int(0, 3);
        var name = Shape.Of(shapes[target]).Name;
        if (q.Chance.OneIn(4))
        {
            var flat = q.Chance.Several(new[] { ShapeKind.Circle, ShapeKind.Triangle, ShapeKind.Square, ShapeKind.Rectangle, ShapeKind.Hexagon }, 3);
            var pick = q.Chance.Int(0, 2);
            // A shape with sides is described by their number, so a triangle "has 3 sides". The
            // circle has none and gets "is round".
            var clue = Shape.Of(flat[pick]) is { Sides: > 0 } s ? $"has {s.Sides} sides" : "is round";
            var words = flat.Select((k, i) => new Piece(Shape.Of(k).Name, i == pick)).ToList();
            q.Select($"Tap the shape that {clue}. I see a ", words[0], ", a ", words[1], " and a ", words[2], ".");
            q.Show(new ShapesPicture(flat), "Three shapes.");
            q.Explain($"The {Shape.Of(flat[pick]).Name} {clue}.");
            return;
        }
        if (q.Chance.Coin())
        {
            var picture = new ShapesPicture(shapes);
            q.Ask($"Tap the {name}.");
            q.Show(picture, "Four shapes.");
            q.Tap(shapes.Select((s, i) => (Choice.Word(Shape.Of(s).Name), picture.RegionOf(i), i == target)));
        }
        else
        {
            q.Ask("What is this shape called?");
            q.Show(new ShapesPicture([shapes[target]]), "A shape.");
            // The other drawn shapes are not shown here; their names become the wrong choices.
            q.Choose(Choice.Word(name), shapes.Where((_, i) => i != target).Select(s => (Choice?)Choice.Word(Shape.Of(s).Name)));
        }
        q.Explain($"This shape is {Shape.Of(shapes[target]).A}.");
    }

    /// <summary>
    /// The answer comes from the shape's own Solid flag, so this method keeps no list of which
    /// shapes are flat.
    /// </summary>
    private static void FlatOrSolid(QuestionMaker q)
    {
        var kind = q.Chance.Pick(KShapes);
        var shape = Shape.Of(kind);
        q.Ask($"Is this shape flat or solid?");
        q.Show(new ShapesPicture([kind]), $"{Cap(shape.A)}.");
        q.ChooseInOrder([Choice.Word("flat"), Choice.Word("solid")], Choice.Word(shape.Solid ? "solid" : "flat"));
        q.Explain(shape.Solid ? $"{Cap(shape.A)} is solid: you can hold it and it is not flat like paper." : $"{Cap(shape.A)} is flat, like a drawing on paper.");
    }

    /// <summary>
    /// Only flat shapes are asked about. The circle is among them so that zero can be the answer,
    /// and it gets an explanation of its own because there is nothing to count.
    /// </summary>
    private static void SidesAndCorners(QuestionMaker q)
    {
        var kind = q.Chance.Either(ShapeKind.Triangle, ShapeKind.Square, ShapeKind.Rectangle, ShapeKind.Pentagon, ShapeKind.Hexagon, ShapeKind.Circle);
        var shape = Shape.Of(kind);
        var corners = q.Chance.Coin();
        var word = corners ? "corners" : "sides";
        var n = corners ? shape.Corners : shape.Sides;
        q.Ask($"How many {word} does {shape.A} have?");
        q.Show(new ShapesPicture([kind]), $"{Cap(shape.A)}.");
        // A circle has none: nothing lies below its answer, so it offers three above it, as many options as the others.
        q.ChooseOrType(n, n == 0 ? [1, 2, 4] : [n + 1, n - 1, n + 2]);
        q.Explain(kind == ShapeKind.Circle ? "A circle is round. It has no straight sides and no corners." : $"Count them one by one: {shape.A} has {n} {word}.");
    }

    /// <summary>
    /// Goes from shape to number of sticks, or from sticks and corners back to the shape. The
    /// circle is left out of the draw, as it has no straight sides to build.
    /// </summary>
    private static void BuildShapes(QuestionMaker q)
    {
        var kind = q.Chance.Either(ShapeKind.Triangle, ShapeKind.Square, ShapeKind.Pentagon, ShapeKind.Hexagon, ShapeKind.Rectangle);
        var shape = Shape.Of(kind);
        if (q.Chance.Coin())
        {
            q.Ask($"You want to make {shape.A} with sticks. How many sticks do you need?");
            q.Show(new ShapesPicture([kind]), "");
            q.ChooseOrType(shape.Sides, [shape.Sides + 1, shape.Sides - 1, shape.Sides * 2]);
            q.Explain($"One stick makes each side. {Cap(shape.A)} has {shape.Sides} sides.");
            return;
        }
        q.Ask($"You make a shape with {shape.Sides} sticks and {shape.Corners} corners. Which shape can it be?");
        // Four sticks and four corners fit a square and a rectangle alike, so both lead to the
        // answer "square", and rectangle is not offered beside it.
        var answer = kind is ShapeKind.Square or ShapeKind.Rectangle ? Shape.Of(ShapeKind.Square) : shape;
        // The second and third wrong names change when they would be the answer: three sides swaps
        // triangle for square, and six sides swaps hexagon for pentagon.
        q.Choose(Choice.Word(answer.Name), [Choice.Word("circle"), Choice.Word(shape.Sides == 3 ? "square" : "triangle"), Choice.Word(shape.Sides == 6 ? "pentagon" : "hexagon")]);
        q.Explain($"A shape with {shape.Sides} straight sides and {shape.Corners} corners is {answer.A}.");
    }

    // What the parts make, and the names that are also true of what they can make (two right triangles make a bigger
    // triangle or a rectangle too; a house shape is a pentagon), which are never offered as the wrong ones.
    private static readonly (string Parts, ShapeKind[] Pieces, string Whole, string[] AlsoTrue)[] Compositions =
    [
        ("two triangles", [ShapeKind.RightTriangle, ShapeKind.RightTriangle], "square", ["triangle", "rectangle"]),
        ("two squares side by side", [ShapeKind.Square, ShapeKind.Square], "rectangle", []),
        ("six triangles", [ShapeKind.Triangle, ShapeKind.Triangle, ShapeKind.Triangle], "hexagon", []),
        ("two half circles", [ShapeKind.Circle], "circle", ["oval"]),
        ("a square and a triangle on top", [ShapeKind.Square, ShapeKind.Triangle], "house shape", ["pentagon"]),
    ];

    /// <summary>
    /// The names wrong answers are drawn from. The filter in ComposeShapes compares text, so a name
    /// in Compositions must be spelt the same here, or a true answer could be offered as a wrong
    /// one. At most three names are filtered out, which leaves at least six for the three that are
    /// needed.
    /// </summary>
    private static readonly string[] ShapeNames = ["circle", "square", "rectangle", "triangle", "pentagon", "hexagon", "oval", "star", "house shape"];

    private static void ComposeShapes(QuestionMaker q)
    {
        var (parts, pieces, whole, alsoTrue) = q.Chance.Pick(Compositions);
        q.Ask($"Put {parts} together. What shape can you make?");
        q.Show(new ShapesPicture(pieces), "");
        // The wrong names are drawn from all the shapes each time, so the set of options never names the answer.
        var wrong = q.Chance.Several(ShapeNames.Where(n => n != whole && !alsoTrue.Contains(n)).ToList(), 3);
        q.Choose(Choice.Word(whole), wrong.Select(n => (Choice?)Choice.Word(n)));
        q.Explain($"{Cap(parts)} fit together to make a {whole}.");
    }
}
