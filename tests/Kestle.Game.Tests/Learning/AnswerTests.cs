/*
 * Follows an answer from typed text to the message that saves it. OriginalAnswerType.Match turns
 * the text into an option id, the Answer constructor judges that id against the question's options
 * and brings the times into range, and OutboundMessage frames the result. Further tests cover what
 * a question takes from its JSON and which text is read aloud.
 */
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Learning;

/// <summary>Judging answers by the option they name, and typed answers matched to their option.</summary>
[Collection(GameStatics.Name)]
public sealed class AnswerTests
{
    /// <summary>
    /// Shared by the tests of this class, so none may change it. Option 7 is right and option 9 is
    /// wrong.
    /// </summary>
    private static readonly Question Sums = new()
    {
        id = 42,
        skill_id = 7,
        course_id = 3,
        tier_id = 2,
        options =
        [
            new Option { id = 7, correct_option = true, data = "12" },
            new Option { id = 9, correct_option = false, data = "21" },
        ],
    };

    /// <summary>
    /// Id 8 belongs to no option, so it is judged wrong and logged as an error; -1 is judged wrong
    /// without an error.
    /// </summary>
    [Theory]
    [InlineData(7, false, true, false)]
    [InlineData(9, false, false, false)]
    [InlineData(8, false, false, true)]
    [InlineData(-1, false, false, false)]
    [InlineData(9, true, false, false)]
    public void An_answer_is_right_only_when_the_option_it_names_is_marked_right(int optionId, bool idk, bool right, bool errorLogged)
    {
        using var log = new LogScope(globalMin: 0);

        // The text is the right answer, 12, in each row, even where option 9 is named, so a
        // judgement by text would fail here.
        var answer = new Answer(Sums, "12", optionId, idk, "N/A", 3.5f, false, 0);

        Assert.Equal(right, answer.correct_answer);
        Assert.Equal((42, 7, 3, 2, optionId), (answer.question_id, answer.skill_id, answer.course_id, answer.tier_id, answer.option_id));
        Assert.Equal(errorLogged, log.Lines.All.Any(line => line.Text.StartsWith("No option exists for our non-IDK answer!", StringComparison.Ordinal)));
    }

    // A race saves its first answer in the middle of play; the serializer reads the answer's members as the race loads.
    [Fact]
    public void An_answer_framed_once_saving_is_prepared_makes_only_its_frame()
    {
        KestleApi.PrepareAnswerSaving();
        var data = new Dictionary<string, object?> { ["user_answers"] = new List<Answer> { new(Sums, "", 9, false, "", 15, true, 0) } };

        // The counter covers the current thread alone, and only the framing stands between its two
        // readings. The answer is made before it and the asserts come after, since they allocate
        // too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var frame = new OutboundMessage(2006, data);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("\"user_answers\":[{\"tier_id\":2,\"course_id\":3,", frame.Message);
        // The first frame of an answer made some 140 kB where the members were read in it.
        Assert.True(made < 8_000, $"{made} bytes to frame an answer");
    }

    /// <summary>
    /// Truncating would turn 3.5 into 3, and rounding halves up would turn 2.5 into 3; only
    /// rounding to the even neighbour gives 4 and 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0f, 0)]
    public void Seconds_of_video_watched_round_half_to_even(float watched, int saved) =>
        Assert.Equal(saved, new Answer(Sums, "12", 7, false, "N/A", 1, false, watched).video_play_time);

    /// <summary>
    /// The range is 0 to 3600 seconds. NaN has a row of its own because it compares false with both
    /// bounds, so a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(-4f, 0f)]
    [InlineData(12.5f, 12.5f)]
    [InlineData(90_000f, 3600f)]
    [InlineData(float.NaN, 0f)]
    public void Times_the_server_would_refuse_are_saved_within_its_range(float seconds, float saved)
    {
        var answer = new Answer(Sums, "12", 7, false, "N/A", seconds, false, seconds);

        // The time taken keeps its fraction while the video time is a whole number: 12.5 is saved
        // as 12.5 and as 12.
        Assert.Equal((saved, (int)MathF.Round(saved)), (answer.time_taken, answer.video_play_time));
    }

    /// <summary>
    /// Without its spaces " 1 2 " is 12, the text of option 7. The text 99 matches no option, so it
    /// gets 9, the wrong one.
    /// </summary>
    [Theory]
    [InlineData(" 1 2 ", 7)]
    [InlineData("21", 9)]
    [InlineData("99", 9)]
    public void A_typed_answer_names_the_option_it_matches_ignoring_spaces_and_a_miss_names_a_wrong_option(string typed, int optionId) =>
        Assert.Equal(optionId, OriginalAnswerType.Match(Sums.options!, typed).OptionId);

    [Theory]
    [InlineData(" 1 2 ", "12")]
    [InlineData(" Nine Nine ", "ninenine")]
    public void A_typed_answer_reports_the_option_it_matches_as_written_and_a_miss_as_typed_without_spaces_in_lower_case(string typed, string reported) =>
        Assert.Equal(reported, OriginalAnswerType.Match(Sums.options!, typed).Text);

    /// <summary>
    /// An empty answer leaves out the struck part and its gap, while IDK is struck out like other
    /// text. The spaces inside and after the tag are part of what is compared.
    /// </summary>
    [Theory]
    [InlineData("7", "78", "<s> 7  </s>    <color=#00D903>78</color>")]
    [InlineData("IDK", "78", "<s> IDK  </s>    <color=#00D903>78</color>")]
    [InlineData("", "78", "<color=#00D903>78</color>")]
    public void A_miss_shows_the_answer_struck_out_beside_the_right_one_in_green(string given, string right, string shown) =>
        Assert.Equal(shown, OriginalAnswerType.ResultText(given, right));

    [Fact]
    public void A_typed_miss_where_every_option_is_right_names_no_option_so_it_is_never_judged_right()
    {
        // There is no wrong option for a miss to name here. Id 0 is taken by a right option, so
        // falling back to 0 would turn the miss into a right answer.
        List<Option> allRight = [new Option { id = 0, correct_option = true, data = "4" }, new Option { id = 1, correct_option = true, data = "4.0" }];

        var (_, optionId) = OriginalAnswerType.Match(allRight, "5");

        Assert.Equal(Answer.NoOption, optionId);
        Assert.False(new Answer(new Question { id = 1, options = allRight }, "5", optionId, false, "N/A", 1, false, 0).correct_answer);
    }

    /// <summary>
    /// ABC and abc match in the first row, but miss in the second, where case counts, and so get
    /// the wrong option 2. In the third, "a cat!" is accepted because it contains cat.
    /// </summary>
    [Theory]
    [InlineData("ABC", "abc", false, 1)]
    [InlineData("ABC", "abc", true, 2)]
    [InlineData("cat", "a cat!", false, 1)]
    public void Letter_case_counts_only_when_the_option_asks_and_as_long_as_matches_text_that_holds_it(string data, string typed, bool caseSensitive, int optionId)
    {
        List<Option> options =
        [
            new Option { id = 1, correct_option = true, data = data, is_case_sensitive = caseSensitive, as_long_as = data == "cat" },
            new Option { id = 2, correct_option = false, data = "zzz" },
        ];
        Assert.Equal(optionId, OriginalAnswerType.Match(options, typed).OptionId);
    }

    /// <summary>
    /// The value arrives as a string and becomes a bool. A missing or empty one leaves reading on.
    /// </summary>
    [Theory]
    [InlineData("""{"id":1}""", true)]
    [InlineData("""{"id":1,"options_text_to_voice":""}""", true)]
    [InlineData("""{"id":1,"options_text_to_voice":"false"}""", false)]
    [InlineData("""{"id":1,"options_text_to_voice":"True"}""", true)]
    public void Reading_the_options_aloud_is_on_unless_the_question_says_false(string wire, bool readOptions) =>
        Assert.Equal(readOptions, JsonConvert.DeserializeObject<Question>(wire)!.options_text_to_voice);

    [Fact]
    public void A_voice_name_from_the_server_is_read_and_not_kept()
    {
        // An unmapped member in the JSON must not make reading fail, and must not come back when
        // the question is written out.
        var question = JsonConvert.DeserializeObject<Question>("""{"id":5,"voice_name":"Joanna","language_code":"en-US"}""")!;

        Assert.Equal((5, "en-US"), (question.id, question.language_code));
        Assert.DoesNotContain("voice_name", JsonConvert.SerializeObject(question), StringComparison.Ordinal);
    }

    [Fact]
    public void The_question_is_read_aloud_from_its_blocks_when_it_has_no_text_of_its_own()
    {
        // The blocks are joined in order with nothing put between them: "Add " brings its own
        // space and the empty block adds nothing.
        var question = new Question
        {
            question_content = [new QuestionContent { id = 1, text_to_voice = "Add " }, new QuestionContent { id = 2, text_to_voice = "" }, new QuestionContent { id = 3, text_to_voice = "2 and 3" }],
        };

        Assert.Equal("Add 2 and 3", question.GetQuestionTTS());
    }
}
