using System.Text.RegularExpressions;
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Questions;

namespace Kestle.Server.Tests.Curriculum;

/// <summary>
/// What a child sees in the questions of every skill, read as <c>./dev questions --count 20</c> prints them: two-way
/// questions whose answer a child could guess from the button alone, number questions whose answer keeps one place by
/// size or as shown, options that leave out the unit the question asks in, pictures whose named things lap over each other, and one thing counted in the plural ("1 tens").
/// </summary>
public sealed partial class QuestionCheckTests
{
    private const int Count = 20;
    private const int Seed = 1;

    // Twenty draws cannot tell a fair coin from a loaded one where a skill asks its two-way question in one draw of
    // six, so the balance reads the same stream of draws on, to this many a skill.
    private const int BalanceDraws = 200;
    private const int FewestToJudge = 12;

    private static readonly PictureAddresses Addresses = new(new Uri("http://127.0.0.1:5000/"));

    [Fact]
    public void No_two_way_question_has_the_same_right_answer_in_more_than_four_draws_of_five()
    {
        var loaded = new List<string>();
        foreach (var skill in QuestionSample.Draw(BalanceDraws, Seed, Addresses).GroupBy(s => s.Skill))
        {
            // Questions that offer the same two buttons, whatever their wording.
            foreach (var pair in skill.Where(s => s.Question.Options.Count == 2).GroupBy(s => string.Join(" | ", s.Question.Options.Select(o => o.Data).Order())))
            {
                if (pair.Count() < FewestToJudge) continue;
                var rights = pair.GroupBy(s => s.Question.Options.Single(o => o.CorrectOption).Data).ToList();
                var most = rights.Max(r => r.Count());
                if (most * 5 > pair.Count() * 4)
                    loaded.Add($"{skill.Key.Standard} {skill.Key.Name} [{pair.Key}]: {string.Join(", ", rights.Select(r => $"{r.Key} {r.Count()}"))}");
            }
        }
        Assert.True(loaded.Count == 0, "Two-way questions that lean one way:\n" + string.Join("\n", loaded));
    }

    [Fact]
    public void No_number_question_keeps_its_right_answer_at_one_place_in_more_than_four_draws_of_five_or_always_inside()
    {
        var loaded = new List<string>();
        foreach (var skill in QuestionSample.Draw(BalanceDraws, Seed, Addresses).GroupBy(s => s.Skill))
        {
            var places = new List<(int Count, string Read, int Place)>();
            foreach (var sample in skill.Where(s => s.Question.Genre == QuestionGenre.MCQ))
            {
                var options = QuestionFactory.Draft(sample.Skill, sample.Variant).Options;
                var right = options.Select((o, i) => (o, i)).Where(p => p.o.Correct).Select(p => p.i).ToList();
                if (options.Count < 3 || right.Count != 1) continue;
                places.Add((options.Count, "as shown", right[0]));
                var values = options.Select(o => NumberIn(o.Choice.Key)).ToList();
                if (values.Any(v => v is null) || values.Distinct().Count() != values.Count) continue;
                places.Add((options.Count, "by size", values.Count(v => v < values[right[0]])));
            }
            foreach (var kind in places.GroupBy(p => (p.Count, p.Read)))
            {
                if (kind.Count() < FewestToJudge) continue;
                var most = kind.GroupBy(p => p.Place).MaxBy(g => g.Count())!;
                if (most.Count() * 5 > kind.Count() * 4)
                    loaded.Add($"{skill.Key.Standard} {skill.Key.Name}: {most.Count()} of {kind.Count()} with {kind.Key.Count} options place the answer {Ordinal(most.Key)} {kind.Key.Read}");
                // Never first and never last: a child who taps a middle one guesses right twice as often.
                else if (kind.All(p => p.Place > 0 && p.Place < kind.Key.Count - 1))
                    loaded.Add($"{skill.Key.Standard} {skill.Key.Name}: none of {kind.Count()} with {kind.Key.Count} options places the answer first or last {kind.Key.Read}");
            }
        }
        Assert.True(loaded.Count == 0, "Number questions whose answer keeps its place:\n" + string.Join("\n", loaded));
    }

    private static string Ordinal(int place) => place switch { 0 => "first", 1 => "second", 2 => "third", _ => $"{place + 1}th" };

    /// <summary>The value an option's key holds when it is a plain number, fraction or sum of money; null for words and expressions.</summary>
    private static decimal? NumberIn(string key)
    {
        var m = KeyedNumber().Match(key);
        if (!m.Success) return null;
        var whole = decimal.Parse(m.Groups["n"].Value, System.Globalization.CultureInfo.InvariantCulture);
        return m.Groups["d"].Success ? whole / decimal.Parse(m.Groups["d"].Value, System.Globalization.CultureInfo.InvariantCulture) : whole;
    }

    [GeneratedRegex(@"^[nc]:(?<n>-?\d+(?:\.\d+)?)(?:/(?<d>\d+))?$")]
    private static partial Regex KeyedNumber();

    [Fact]
    public void Every_option_of_a_question_asked_in_a_unit_carries_that_unit()
    {
        var wrong = new List<string>();
        foreach (var sample in QuestionSample.Draw(Count, Seed, Addresses))
        {
            var question = sample.Question;
            if (question.Genre != QuestionGenre.MCQ || AskedUnit(question.QuestionText) is not { } unit) continue;
            var bare = question.Options.Where(o => UnitsIn(o.Data) is var units && (units.Count != 1 || units[0] != unit)).ToList();
            if (bare.Count > 0)
                wrong.Add($"{sample.Skill.Standard} \"{question.QuestionText}\" asks in {unit}: {string.Join(", ", bare.Select(o => o.Data))}");
        }
        var bySkill = wrong.GroupBy(w => w.Split(' ')[0]).Select(g => $"{g.Count()} of {g.First()}");
        Assert.True(wrong.Count == 0, "Options without the question's unit:\n" + string.Join("\n", bySkill));
    }

    [Fact]
    public void No_picture_draws_two_of_its_named_things_over_each_other()
    {
        var overlapping = new List<string>();
        foreach (var sample in QuestionSample.Draw(Count, Seed, Addresses))
        {
            foreach (var picture in QuestionFactory.Pictures(QuestionFactory.Draft(sample.Skill, sample.Variant)))
            {
                var things = picture.Things;
                var bounds = new SkiaSharp.SKRect(0, 0, picture.Width, picture.Height);
                foreach (var thing in things.Where(t => !bounds.Contains(t.Box)))
                    overlapping.Add($"{sample.Skill.Standard} variant {sample.Variant}: the {thing.Name} at {thing.Box} lies outside the picture");
                for (var i = 0; i < things.Count; i++)
                    for (var j = i + 1; j < things.Count; j++)
                        if (things[i].Overlaps(things[j]))
                            overlapping.Add($"{sample.Skill.Standard} variant {sample.Variant}: the {things[i].Name} at {things[i].Box} laps over the {things[j].Name} at {things[j].Box}");
            }
        }
        Assert.True(overlapping.Count == 0, string.Join("\n", overlapping.Distinct().Take(40)));
    }

    [Fact]
    public void No_question_counts_one_thing_in_the_plural()
    {
        var wrong = new List<string>();
        foreach (var sample in QuestionSample.Draw(BalanceDraws, Seed, Addresses))
        {
            var question = sample.Question;
            var read = question.RationaleContent.Select(c => c.Data).Prepend(question.QuestionText).Concat(question.Options.Select(o => o.Data));
            foreach (var text in read)
                foreach (Match m in OneOfMany().Matches(text))
                    if (!NotNouns.Contains(m.Groups["word"].Value))
                        wrong.Add($"{sample.Skill.Standard}: \"{m.Value}\" in \"{text}\"");
        }
        Assert.True(wrong.Count == 0, "One thing counted in the plural:\n" + string.Join("\n", wrong.Distinct().GroupBy(w => w.Split(":")[0]).Select(g => $"{g.Count()} of {g.First()}")));
    }

    // The words after a lone 1 that end in s and are no plural: "1 goes away", "the first 1 is worth", "go 1 across". A 1 after
    // a comparison is a number spoken of, not a count: "x > 1 means".
    private static readonly HashSet<string> NotNouns = ["is", "was", "has", "goes", "comes", "makes", "stays", "gets", "less", "plus", "minus", "times", "across"];

    [GeneratedRegex(@"(?<![\d.,/}\\−-])(?<![<>≤≥=] )\b1 (?:(?:square|cubic) )?(?<word>[a-z]+s)\b")]
    private static partial Regex OneOfMany();

    [Theory]
    [InlineData("How many centimeters longer is the top ribbon than the bottom one?", "centimeters")]
    [InlineData("An angle turns through 1/2 of a full circle. How many degrees is it?", "degrees")]
    [InlineData("An angle of 180° is split into two angles. One is 35°. How big is the other?", "degrees")]
    [InlineData("What is the area of the rectangle, in square meters?", "square meters")]
    [InlineData("5 hours = ? minutes", "minutes")]
    [InlineData("Kofi walks 69 meters to the park and then 38 meters to the shop. How far does he walk?", "meters")]
    [InlineData("How many pencils are 4 inches long?", null)]
    [InlineData("How many 1/4-cup servings are in 6 cups of yogurt?", null)]
    [InlineData("Ravi runs 3 km and then 458 m more. How far does he run?", null)]
    [InlineData("How many stars?", null)]
    public void The_check_reads_the_unit_a_question_asks_in(string text, string? unit) => Assert.Equal(unit, AskedUnit(text));

    [Theory]
    [InlineData("145°", "degrees")]
    [InlineData("5 cm", "centimeters")]
    [InlineData("32 square meters", "square meters")]
    [InlineData(@"2\frac{1}{2} cubic feet", "cubic feet")]
    [InlineData("107", null)]
    public void The_check_reads_the_unit_an_option_carries(string option, string? unit) => Assert.Equal(unit, UnitsIn(option).SingleOrDefault());

    /// <summary>Every unit the questions measure in, by its name, with the other ways it is written.</summary>
    private static readonly (string Name, string[] Forms)[] Units =
    [
        ("millimeters", ["millimeters", "millimeter", "mm"]), ("centimeters", ["centimeters", "centimeter", "cm"]),
        ("meters", ["meters", "meter", "m"]), ("kilometers", ["kilometers", "kilometer", "km"]),
        ("inches", ["inches", "inch"]), ("feet", ["feet", "foot", "ft"]), ("yards", ["yards", "yard", "yd"]),
        ("miles", ["miles", "mile"]), ("grams", ["grams", "gram", "g"]), ("kilograms", ["kilograms", "kilogram", "kg"]),
        ("pounds", ["pounds", "pound", "lb"]), ("ounces", ["ounces", "ounce", "oz"]), ("liters", ["liters", "liter", "L"]),
        ("milliliters", ["milliliters", "milliliter", "mL"]), ("cups", ["cups", "cup"]), ("degrees", ["degrees", "degree", "°"]),
        ("seconds", ["seconds", "second"]), ("minutes", ["minutes", "minute", "min"]), ("hours", ["hours", "hour"]),
        ("units", ["units", "unit"]),
    ];

    /// <summary>
    /// The unit the question's asking sentence wants the answer in: "How many degrees", "= ? minutes", "in square
    /// meters?", or how far, long, tall or heavy where the question measures in one unit only. Null when it asks for a
    /// count of things ("How many pencils are 4 inches long?") or names no unit.
    /// </summary>
    private static string? AskedUnit(string text)
    {
        var asking = text.Split(". ").LastOrDefault(s => s.Contains('?')) ?? "";
        if (HowMany().Match(asking) is { Success: true } howMany) return UnitNamed(howMany.Groups["unit"].Value);
        if (EqualsWhat().Match(asking) is { Success: true } equals) return UnitNamed(equals.Groups["unit"].Value);
        if (InWhat().Match(asking) is { Success: true } inWhat) return UnitNamed(inWhat.Groups["unit"].Value);
        if (!HowMeasured().IsMatch(asking)) return null;
        var named = UnitsIn(text).Distinct().ToList();
        return named.Count == 1 ? named[0] : null;
    }

    /// <summary>The unit a word of the asking sentence names, as square or cubic when it says so; null for other words.</summary>
    private static string? UnitNamed(string word) => UnitsIn("1 " + word).FirstOrDefault();

    /// <summary>The units written after numbers in a text, in order: "5 cm", "145°", "2 square meters".</summary>
    private static List<string> UnitsIn(string text)
    {
        var found = new List<string>();
        foreach (Match m in Measured().Matches(text))
        {
            var word = m.Groups["unit"].Value;
            var unit = Units.FirstOrDefault(u => u.Forms.Contains(word)).Name;
            if (unit is null) continue;
            found.Add(m.Groups["power"].Success ? $"{m.Groups["power"].Value} {unit}" : unit);
        }
        return found;
    }

    [GeneratedRegex(@"(?:\d|\})\s?(?:(?<power>square|cubic) )?(?<unit>°|[A-Za-z]+)(?![A-Za-z])")]
    private static partial Regex Measured();

    [GeneratedRegex(@"^How many (?<unit>(?:square |cubic )?[a-z]+)")]
    private static partial Regex HowMany();

    [GeneratedRegex(@"= \? (?<unit>(?:square |cubic )?[a-z]+)")]
    private static partial Regex EqualsWhat();

    [GeneratedRegex(@"\bin (?<unit>(?:square |cubic )?[a-z]+)\?$")]
    private static partial Regex InWhat();

    [GeneratedRegex(@"\bHow (?:far|long|tall|high|wide|heavy|big|much (?:longer|shorter|taller|heavier|farther|further))\b")]
    private static partial Regex HowMeasured();
}
