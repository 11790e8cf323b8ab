using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;

namespace Kestle.Game.Tests.Learning;

/// <summary>The typed answer with its two keyboards, as the question screen's content builds it.</summary>
[Collection(Foundation.GameStatics.Name)]
public sealed class TypedAnswerTests : QuestionScreenTest
{
    private readonly List<(string Text, int Id)> reported = [];

    private static readonly List<Option> Twelve =
    [
        new() { id = 3, data = "12", correct_option = true },
        new() { id = 4, data = "12.0", correct_option = true },
        new() { id = 5, data = "21" },
    ];

    [Fact]
    public void Keys_type_and_delete_submit_waits_for_a_text_and_a_spaced_answer_names_its_option()
    {
        var typed = Typed(mathFact: false);

        Press(typed, "Backspace");
        Assert.Equal("", typed.AnswerField.Text);
        Assert.False(typed.selectAnswerBtn.Interactable);

        foreach (var key in (string[])["1", "3", "Backspace", "2"]) Press(typed, key);
        typed.AnswerField.Text = " " + string.Join(" ", typed.AnswerField.Text.ToCharArray()) + " ";
        Assert.True(typed.selectAnswerBtn.Interactable);
        typed.selectAnswerBtn.Press();

        Assert.Equal([("12", 3)], reported);
        Assert.False(typed.TakesInput);
        Press(typed, "5");
        Assert.Equal(" 1 2 ", typed.AnswerField.Text);
    }

    [Fact]
    public void A_tapped_key_lets_go_of_the_selection_so_that_enter_sends_the_answer_without_pressing_the_key_again()
    {
        var typed = Typed(mathFact: false);
        var events = new Kestle.Engine.Objects.SceneObject("EventSystem").AddComponent<Kestle.Engine.Canvas.Events.EventSystem>();
        try
        {
            var two = Key(typed, "2");
            events.SetSelected(two.KeyBtn.SceneObject);
            two.KeyBtn.Press();

            Assert.Null(events.CurrentSelected);
            Assert.Equal("2", typed.AnswerField.Text);
        }
        finally
        {
            events.SceneObject.DestroyImmediate();
        }
    }

    [Fact]
    public void A_real_keyboard_types_while_the_field_is_not_being_edited_and_line_breaks_are_dropped()
    {
        var typed = Typed(mathFact: false);

        typed.Typed("2\n1\r");
        typed.ListenForInputString();

        Assert.Equal("21", typed.AnswerField.Text);
    }

    [Fact]
    public void A_math_fact_shows_its_own_keyboard_and_takes_whole_numbers_only()
    {
        var typed = Typed(mathFact: true);

        Assert.True(typed.MathFactsKeyBoardHolder.ActiveSelf);
        Assert.False(typed.DefaultKeyBoardHolder.ActiveSelf);
        typed.Typed("1x.2");
        typed.ListenForInputString();
        Assert.Equal("12", typed.AnswerField.Text);

        Questions.CurrentQuestion = new Question();
        typed.Init(Twelve, Report);
        Assert.True(typed.DefaultKeyBoardHolder.ActiveSelf);
        typed.Typed("1.5");
        typed.ListenForInputString();
        Assert.Equal("1.5", typed.AnswerField.Text);
    }

    [Fact]
    public void A_number_answer_takes_digits_and_its_options_marks_from_both_keyboards_and_greys_the_other_keys()
    {
        var typed = Typed(mathFact: false);

        typed.Typed("abc1x.2-");
        typed.ListenForInputString();
        foreach (var key in (string[])["/", "3"]) Press(typed, key);

        Assert.Equal("1.23", typed.AnswerField.Text);
        Assert.False(Key(typed, "/").KeyBtn.Interactable);
        Assert.True(Key(typed, ".").KeyBtn.Interactable);

        typed.Init([new() { id = 1, data = "Paris", correct_option = true }], Report);
        typed.Typed("abc");
        typed.ListenForInputString();
        Assert.Equal("abc", typed.AnswerField.Text);
        Assert.True(Key(typed, "/").KeyBtn.Interactable);
    }

    [Theory]
    [InlineData("12|12.0|21", ".")]
    [InlineData("-5|5", "-")]
    [InlineData("12,439|3/4", ",/")]
    [InlineData("4|four", null)]
    [InlineData("|", null)]
    public void The_marks_a_number_answer_can_hold_come_from_its_options_and_a_word_among_them_lifts_the_limit(string options, string? marks)
    {
        var list = options.Split('|').Select((data, id) => new Option { id = id, data = data }).ToList();

        Assert.Equal(marks, OriginalAnswerType.NumberMarks(list));
    }

    [Theory]
    [InlineData(true, false, "12", "12", "")]
    [InlineData(false, false, "7", "", "<s> 7  </s>    <color=#00D903>12</color>")]
    [InlineData(false, true, "", "", "<color=#00D903>12</color>")]
    public void A_judged_answer_shows_its_mark_and_after_a_miss_the_answer_struck_out_beside_the_shortest_right_one(bool correct, bool timedOut, string given, string field, string result)
    {
        var typed = Typed(mathFact: false);
        typed.AnswerField.Text = given;
        Answers.CurrentAnswer = new Answer { user_answer = given };

        new OnAnswered(correct, timedOut).Dispatch();

        Assert.Equal((correct, !correct && !timedOut, timedOut), (typed.CorrectIndicator.ActiveSelf, typed.IncorrectIndicator.ActiveSelf, typed.TimedOutIndicator.ActiveSelf));
        Assert.Equal(field, typed.AnswerField.Text);
        Assert.Equal(result, typed.resultText.Text);
        Assert.Equal(correct, typed.selectAnswerBtn.SceneObject.ActiveSelf);
        Assert.False(typed.TakesInput);
        Assert.False(typed.AnswerField.Placeholder!.Enabled);

        typed.Init(Twelve, Report);
        Assert.True(typed.AnswerField.Placeholder!.Enabled);
        Assert.Equal("", typed.resultText.Text);
        Assert.False(typed.CorrectIndicator.ActiveSelf || typed.IncorrectIndicator.ActiveSelf || typed.TimedOutIndicator.ActiveSelf);
    }

    [Theory]
    [InlineData("Paris", "paris", false, false, 1)]
    [InlineData("Paris", "paris", true, false, 2)]
    [InlineData("the cat", "cat", false, true, 1)]
    [InlineData("the cat", "Cat", false, true, 1)]
    [InlineData("the cat", "Cat", true, true, 2)]
    public void Letter_case_counts_only_for_an_option_that_asks_for_it_also_when_it_matches_a_text_that_holds_it(string typedText, string data, bool caseSensitive, bool asLongAs, int optionId)
    {
        List<Option> options = [new() { id = 1, data = data, correct_option = true, is_case_sensitive = caseSensitive, as_long_as = asLongAs }, new() { id = 2, data = "dog" }];

        Assert.Equal(optionId, OriginalAnswerType.Match(options, typedText).OptionId);
    }

    [Fact]
    public void A_wrong_option_listed_first_that_also_matches_is_the_one_reported()
    {
        List<Option> options = [new() { id = 8, data = "5" }, new() { id = 9, data = "5", correct_option = true }];

        Assert.Equal(("5", 8), OriginalAnswerType.Match(options, "5"));
    }

    private void Report(string text, int id) => reported.Add((text, id));

    private static void Press(OriginalAnswerType typed, string character) => Key(typed, character).KeyBtn.Press();

    private static KeyboardCharacter Key(OriginalAnswerType typed, string character) =>
        typed.KeyboardButtons.First(key => key.Character == character && key.SceneObject.ActiveInHierarchy);

    private OriginalAnswerType Typed(bool mathFact)
    {
        Questions.CurrentQuestion = new Question { math_fact = mathFact, options = Twelve };
        var screen = BuildScreen("Typed");
        var typed = screen.MainQAPanel.originalAnswerType!;
        typed.SceneObject.SetActive(true);
        Engine.Frames.FrameRunner.RunFrame(1.0 / 60);
        typed.Init(Twelve, Report);
        return typed;
    }
}
