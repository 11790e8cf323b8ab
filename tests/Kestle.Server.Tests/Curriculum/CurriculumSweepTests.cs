/*
 * Draws questions for the skills of the curriculum tree and holds them to what the game needs in
 * order to show, read aloud and mark them. The main theory turns each draft into its wire question
 * and passes it to three helpers, for the genre's own shape, the arithmetic and the wording. The
 * other tests check the tree's standards, the variety and repeatability of draws, the pictures and
 * the plain text line. Draws depend on skill and variant numbers alone, so a failing question can
 * be made again.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Kestle.Server.Curriculum;
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Questions;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Curriculum;

/// <summary>One sweep over every skill of the tree, so that a new skill is tested without a test of its own.</summary>
public sealed partial class CurriculumSweepTests
{
    private static readonly PictureAddresses Addresses = new(new Uri("http://127.0.0.1:5000/"));

    /// <summary>
    /// Ids are handed over instead of skills, since a plain number gives each skill a test case of
    /// its own name; the theory looks the skill up again.
    /// </summary>
    public static TheoryData<int> SkillIds() => [.. CurriculumTree.AllSkills.Select(s => s.Id)];

    [Fact]
    public void The_tree_holds_every_numbered_standard_of_kindergarten_to_grade_six_once()
    {
        // Each entry tells how many standards a domain has, numbered from 1: "K.OA" = 5 stands for
        // K.OA.1 to K.OA.5.
        var expected = new Dictionary<string, int>
        {
            ["K.CC"] = 7,
            ["K.OA"] = 5,
            ["K.NBT"] = 1,
            ["K.MD"] = 3,
            ["K.G"] = 6,
            ["1.OA"] = 8,
            ["1.NBT"] = 6,
            ["1.MD"] = 4,
            ["1.G"] = 3,
            ["2.OA"] = 4,
            ["2.NBT"] = 9,
            ["2.MD"] = 10,
            ["2.G"] = 3,
            ["3.OA"] = 9,
            ["3.NBT"] = 3,
            ["3.NF"] = 3,
            ["3.MD"] = 8,
            ["3.G"] = 2,
            ["4.OA"] = 5,
            ["4.NBT"] = 6,
            ["4.NF"] = 7,
            ["4.MD"] = 7,
            ["4.G"] = 3,
            ["5.OA"] = 3,
            ["5.NBT"] = 7,
            ["5.NF"] = 7,
            ["5.MD"] = 5,
            ["5.G"] = 4,
            ["6.RP"] = 3,
            ["6.NS"] = 8,
            ["6.EE"] = 9,
            ["6.G"] = 4,
            ["6.SP"] = 5,
        };
        var standards = CurriculumTree.AllSkills.Select(s => s.Standard).ToList();
        var wanted = expected.SelectMany(e => Enumerable.Range(1, e.Value).Select(n => $"{e.Key}.{n}")).Order().ToList();

        // The total guards the table above, so that a slip in one of its counts is not taken for a
        // fault of the tree.
        Assert.Equal(177, wanted.Count);
        // Both lists are sorted the same way and compared whole, so a missing, an extra and a
        // doubled standard each fail.
        Assert.Equal(wanted, standards.Order());
        Assert.Equal(["Kindergarten Math", "Grade 1 Math", "Grade 2 Math", "Grade 3 Math", "Grade 4 Math", "Grade 5 Math", "Grade 6 Math"], CurriculumTree.Courses.Select(c => c.Name));
        Assert.All(CurriculumTree.AllSkills, s => Assert.StartsWith(s.Domain.Course.Grade + "." + s.Domain.Code + ".", s.Standard));
    }

    [Theory]
    [MemberData(nameof(SkillIds))]
    public void Every_draw_of_a_skill_can_be_answered_is_read_aloud_is_explained_and_marks_a_right_answer(int skillId)
    {
        var skill = CurriculumTree.FindSkill(skillId)!;
        for (var variant = 0; variant < 200; variant++)
        {
            // The draft's number is spread out, 11, 1308, 2605 and so on, while the wire question
            // and the failure message carry the loop's. To draw a reported variant 3 again, draft
            // with 3 * 1297 + 11 = 3902.
            var draft = QuestionFactory.Draft(skill, variant * 1297 + 11);
            var question = QuestionFactory.ToWire(skill, variant, draft, Addresses);
            var where = $"{skill.Standard} variant {variant}: {question.QuestionText}";

            Assert.True(question.Options.Any(o => o.CorrectOption), where);
            Assert.True(question.Options.Any(o => !o.CorrectOption), where);
            Assert.Equal(question.Options.Count, question.Options.Select(o => o.Data).Distinct().Count());
            // The window has four buttons to choose with: a fifth option, the answer perhaps, would stand on none.
            if (question.Genre is QuestionGenre.MCQ or QuestionGenre.TF)
                Assert.True(question.Options.Count <= QuestionMaker.MostChoices, $"{where} offers {question.Options.Count} options");
            // Two options can differ in text and still be the same answer, so their keys are
            // compared besides the shown data tested above.
            if (question.Genre != QuestionGenre.OA)
                Assert.True(draft.Options.Select(o => o.Choice.Key).Distinct().Count() == draft.Options.Count, where + " repeats an answer's value");
            Assert.NotEmpty(question.RationaleContent);
            Assert.All(question.QuestionContent.Concat(question.RationaleContent), b => Assert.False(string.IsNullOrWhiteSpace(b.TextToVoice), where));
            Assert.All(question.Options, o => Assert.False(string.IsNullOrWhiteSpace(o.TextToVoice), where));
            // Voices of the question, the explanation and the options are checked together: a
            // leftover \frac{1}{2} or tag would be spoken as symbols.
            Assert.All(question.QuestionContent.Concat(question.RationaleContent).Select(b => b.TextToVoice).Concat(question.Options.Select(o => o.TextToVoice)),
                voice => Assert.True(voice.IndexOfAny(['\\', '{', '}', '<']) < 0, $"{where}: markup read aloud in \"{voice}\""));
            // A math fact's short line stands in the middle of its narrow window; other text reads from the left.
            var indentation = question.MathFact ? IndentationType.CenterIndent : IndentationType.LeftIndent;
            Assert.All(question.QuestionContent.Concat(question.RationaleContent).Where(b => b.Type == ContentType.ContentText),
                b => Assert.Equal(indentation, b.Indentation));
            CheckGenre(question, draft, where);
            CheckTheArithmetic(question, where);
            CheckTheWording(question, draft, where);
        }
    }

    [Fact]
    public void Nine_skills_in_ten_give_at_least_eight_different_questions_in_forty_draws()
    {
        // ToWire gets variant 0 for each of the forty draws, so that nothing derived from the
        // variant, such as an id, makes equal questions look different. Only the draft's number
        // changes, from 3 to 276 in steps of 7.
        var few = CurriculumTree.AllSkills
            .Where(skill => Enumerable.Range(0, 40)
                .Select(v => JsonSerializer.Serialize(QuestionFactory.ToWire(skill, 0, QuestionFactory.Draft(skill, v * 7 + 3), Addresses), WireJson.Options))
                .Distinct().Count() < 8)
            .Select(s => s.Standard)
            .ToList();

        // Multiplying keeps this in whole numbers: of 177 skills 17 may fall short, as 170 is
        // within 177, but 18 may not.
        Assert.True(few.Count * 10 <= CurriculumTree.AllSkills.Count(), "Too few variants: " + string.Join(", ", few));
    }

    [Fact]
    public void The_same_question_id_makes_the_same_question_and_every_genre_is_asked()
    {
        var genres = new HashSet<QuestionGenre>();
        foreach (var skill in CurriculumTree.AllSkills)
        {
            for (var variant = 0; variant < 10; variant++)
            {
                var once = JsonSerializer.Serialize(QuestionFactory.ToWire(skill, variant, QuestionFactory.Draft(skill, variant), Addresses), WireJson.Options);
                // This side goes through Make and the one above through Draft, so the two ways to
                // a question must agree to the last character of the JSON.
                var again = JsonSerializer.Serialize(QuestionFactory.ToWire(skill, variant, QuestionFactory.Make(skill, variant), Addresses), WireJson.Options);
                Assert.Equal(once, again);
                genres.Add(QuestionFactory.Draft(skill, variant).Genre);
            }
            // An id has to give back both the skill and the variant it was made from, since the
            // question is made again from these two.
            Assert.Equal((skill, 12345), QuestionFactory.Decode(QuestionFactory.IdOf(skill, 12345)));
        }
        // Genres are gathered over the whole tree, so a value added to the enum fails here until
        // some skill's first ten variants use it.
        Assert.Equal(Enum.GetValues<QuestionGenre>().ToHashSet(), genres);
    }

    [Fact]
    public void Every_skill_that_shows_pictures_draws_them_as_png_of_the_size_it_says()
    {
        foreach (var skill in CurriculumTree.AllSkills)
        {
            // The sequence is lazy, so drafting stops once two pictures are found; a skill without
            // pictures gives none and passes.
            var pictures = Enumerable.Range(0, 12).SelectMany(v => QuestionFactory.Pictures(QuestionFactory.Draft(skill, v))).Take(2);
            foreach (var picture in pictures)
            {
                var png = PictureRenderer.Png(picture);
                Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
                // A PNG keeps its width in bytes 16 to 19, highest byte first, after the signature
                // and the header chunk's length and name: 0, 0, 1, 44 reads as 256 + 44 = 300.
                Assert.Equal(picture.Width, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            }
        }
    }

    /// <summary>
    /// Without the space, 1\frac{1}{2} would read as 11/2, eleven halves. The last case shows that
    /// the tag marking the right words is dropped, so the plain line does not give the answer away.
    /// </summary>
    [Theory]
    [InlineData(@"1\frac{1}{2} + 1\frac{7}{8} = ?", "1 1/2 + 1 7/8 = ?")]
    [InlineData(@"\frac{3}{4} of 12 = ?", "3/4 of 12 = ?")]
    [InlineData(@"Tap <correct id=2>2^{3}</correct>", "Tap 2^3")]
    public void The_plain_text_line_writes_fractions_with_a_slash_and_keeps_a_mixed_number_apart(string markup, string plain) =>
        Assert.Equal(plain, Markup.Plain(markup));

    /// <summary>
    /// Only genres whose options depend on the rest of the question are checked here; others pass
    /// straight through the switch.
    /// </summary>
    private static void CheckGenre(Question question, QuestionDraft draft, string where)
    {
        switch (question.Genre)
        {
            case QuestionGenre.TF:
                // A question asked as a question is answered yes or no; a statement is judged true or false.
                var asked = question.QuestionText.EndsWith('?') && !question.QuestionText.StartsWith("True or false?", StringComparison.Ordinal);
                // The order counts as well: Yes stands before No, and True before False.
                Assert.True((asked ? new[] { "Yes", "No" } : ["True", "False"]).SequenceEqual(question.Options.Select(o => o.Data)), $"{where} offers {string.Join(" and ", question.Options.Select(o => o.Data))}");
                break;
            case QuestionGenre.ImageHotspot:
                // First throws when no block has a picture, so a hotspot question without one
                // fails too.
                var picture = draft.Blocks.First(b => b.Picture is not null).Picture!;
                Assert.All(question.Options, o =>
                {
                    Assert.Equal(OptionType.OptionHotspot, o.Type);
                    Assert.True(o.Width > 0 && o.Height > 0, where);
                    Assert.InRange(o.CenterX, 0, picture.Width);
                    Assert.InRange(o.CenterY, 0, picture.Height);
                });
                break;
            case QuestionGenre.SelectText:
                var passage = string.Concat(question.QuestionContent.Select(b => b.Data));
                Assert.All(question.Options, o =>
                {
                    var tag = o.CorrectOption ? "correct" : "incorrect";
                    // Each option must be found exactly once in the joined passage, under its own
                    // id and the tag that agrees with its mark. The text is escaped because markup
                    // such as 2^{3} holds characters with a meaning in a regular expression.
                    Assert.Single(Regex.Matches(passage, $"<{tag} id={o.Id}>{Regex.Escape(o.Data)}</{tag}>"));
                });
                break;
        }
    }

    /// <summary>
    /// A question leaves one reading: a measure asked on a grid names its unit, an estimate names what is estimated,
    /// and a place in a pattern is an ordinal counted from a first number that the question gives.
    /// </summary>
    private static void CheckTheWording(Question question, QuestionDraft draft, string where)
    {
        var text = question.QuestionText;
        if (draft.Blocks.Any(b => b.Picture is GridPicture or CoordinatePicture) && MeasureAsked().IsMatch(text))
            Assert.True(UnitNamed().IsMatch(text), $"{where}: a measure on a grid without its unit");
        if (text.Contains("estimate", StringComparison.OrdinalIgnoreCase))
            Assert.True(EstimatedNamed().IsMatch(text), $"{where}: an estimate of what?");
        if (text.Contains("pattern", StringComparison.OrdinalIgnoreCase) || text.Contains("The rule is", StringComparison.Ordinal))
        {
            // "Term 6" could be counted from zero or from one, so a numeral is refused; "the 6th
            // term" is accepted, but only if the text also gives the first number.
            Assert.False(PlaceByNumeral().IsMatch(text), $"{where}: a place given as a number");
            if (PlaceByOrdinal().IsMatch(text))
                Assert.Contains("The first number is", text);
        }
    }

    [GeneratedRegex(@"\b(perimeter|area|long|far|apart|distance|length)\b", RegexOptions.IgnoreCase)]
    private static partial Regex MeasureAsked();

    /// <summary>
    /// Case matters here, and "square units" passes through its second word.
    /// </summary>
    [GeneratedRegex(@"\b(units?|centimeters|meters|inches|feet|yards)\b")]
    private static partial Regex UnitNamed();

    [GeneratedRegex(@"estimate (for|of) (the (mass|weight|length|height|amount)\b|how (long|heavy|much|many|tall|far)\b)", RegexOptions.IgnoreCase)]
    private static partial Regex EstimatedNamed();

    [GeneratedRegex(@"\b(number|term) \d+ in the pattern\b")]
    private static partial Regex PlaceByNumeral();

    /// <summary>
    /// The match is by case, so the sentence "The first number is" does not itself count as asking
    /// for a place.
    /// </summary>
    [GeneratedRegex(@"\bthe \w+(th|st|nd|rd) (number|term)\b")]
    private static partial Regex PlaceByOrdinal();

    /// <summary>
    /// A plain sum is worked out here from the question's own numbers, apart from the generators: "a op b = ?" must
    /// mark its value right, and "a op b = c" must be true exactly when it holds.
    /// </summary>
    private static void CheckTheArithmetic(Question question, string where)
    {
        var match = PlainSum().Match(question.QuestionText);
        // Questions in any other form, such as word problems and fractions, are left unchecked
        // here.
        if (!match.Success) return;
        var a = decimal.Parse(match.Groups["a"].Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        var b = decimal.Parse(match.Groups["b"].Value.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        // Decimals keep sums like 0.1 + 0.2 exact, so results can be compared with ==. The pattern
        // lets through four signs only, which leaves division for the last arm.
        var value = match.Groups["op"].Value switch
        {
            "+" => a + b,
            "−" => a - b,
            "×" => a * b,
            _ => a / b,
        };
        if (match.Groups["c"].Value == "?")
        {
            // For "1,200 − 300 = ?" some right option must read 900, and no wrong option may. An
            // option that is not a number has a null value, which equals no result.
            Assert.Contains(question.Options.Where(o => o.CorrectOption), o => Value(o.Data) == value);
            Assert.DoesNotContain(question.Options.Where(o => !o.CorrectOption), o => Value(o.Data) == value);
        }
        else
        {
            // For "7 + 5 = 13" the sum is 12, so the statement does not hold and the option marked
            // right has to be "False".
            var truth = Value(match.Groups["c"].Value) == value;
            Assert.True(question.Options.Single(o => o.CorrectOption).Data == (truth ? "True" : "False"), where);
        }
    }

    /// <summary>
    /// Options may write a negative number with the typographic minus, which the parser is not
    /// given: it becomes a hyphen first. Text that is no number, such as 1/2, gives null.
    /// </summary>
    private static decimal? Value(string text) =>
        decimal.TryParse(text.Replace(",", "").Replace("−", "-"), System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>
    /// Anchored at both ends, so the sum must be the whole text. Numbers may have commas and a
    /// decimal part but no sign, and c is either a question mark or the claimed result.
    /// </summary>
    [GeneratedRegex(@"^(?<a>[\d,]+(?:\.\d+)?) (?<op>[+−×÷]) (?<b>[\d,]+(?:\.\d+)?) = (?<c>\?|[\d,]+(?:\.\d+)?)$")]
    private static partial Regex PlainSum();
}
