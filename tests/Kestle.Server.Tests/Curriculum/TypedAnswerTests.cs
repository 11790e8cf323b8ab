using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Questions;

namespace Kestle.Server.Tests.Curriculum;

public sealed class TypedAnswerTests
{
    public static TheoryData<string, string, bool> Forms() => new()
    {
        // A whole number: its plain form, with spaces or a zero decimal part, and with a thousands comma.
        { "12", "12", true },
        { "12", " 12 ", true },
        { "12", "1 2", true },
        { "12", "12.0", true },
        { "12", "12.00", true },
        { "1250", "1,250", true },
        { "12", "13", false },
        { "12", "21", false },
        { "12", "012", false },
        { "12", "twelve", false },
        { "12", "", false },
        // A decimal: with or without its leading zero, with a trailing zero.
        { "0.5", "0.5", true },
        { "0.5", ".5", true },
        { "0.5", "0.50", true },
        { "0.5", "5", false },
        { "0.5", "0.05", false },
        // A fraction where the skill takes equal fractions, and where it asks for lowest terms.
        { "3/4", "3/4", true },
        { "3/4", "6/8", true },
        { "3/4", "4/3", false },
        { "lowest 3/4", "3/4", true },
        { "lowest 3/4", "6/8", false },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_typed_answer_is_right_exactly_in_the_forms_the_skill_accepts(string answer, string typed, bool right)
    {
        var q = new QuestionMaker(new Chance(1));
        var accepted = answer switch
        {
            "0.5" => QuestionMaker.Accepted(0.5m),
            "3/4" => QuestionMaker.Accepted(new Fraction(3, 4), equalTerms: true),
            "lowest 3/4" => QuestionMaker.Accepted(new Fraction(3, 4), equalTerms: false),
            _ => QuestionMaker.Accepted(long.Parse(answer, System.Globalization.CultureInfo.InvariantCulture)),
        };
        q.Type(accepted, ["13", "21", "4/3", "0.05"]);
        q.Explain("why");
        var options = q.Finish().Options.Select((o, i) => new Option(i + 1, OptionType.OptionText, o.Correct, o.Choice.Shown, o.Choice.Voice, false, false, 0, 0, 0, 0)).ToList();

        Assert.Equal(right, TypedAnswer.Match(options, typed)?.CorrectOption ?? false);
    }
}
