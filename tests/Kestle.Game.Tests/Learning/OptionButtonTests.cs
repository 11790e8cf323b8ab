/*
 * Checks option buttons inside a built question screen: the state each shows after picks and
 * judgements, and where words, speakers and marks land. A test gets its panel from Widget, fills
 * an answer type through Init, presses through Tap, and sends a judgement by dispatching
 * OnAnswered, which reaches the answer types as an event, not a direct call. Pick records what the
 * callback receives; States and Corners turn the result into comparable values. The current
 * question and the static race flag shape the cells, so both are set before Init, and the flag is
 * lowered again in a finally block.
 */
using Kestle.Content.Learning.Answers;
using Kestle.Engine.Canvas.Events;
using Kestle.Events;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Screen;

namespace Kestle.Game.Tests.Learning;

/// <summary>The option buttons and the answer types made of them, as the question screen's content builds them.</summary>
[Collection(Foundation.GameStatics.Name)]
public sealed class OptionButtonTests : QuestionScreenTest
{
    /// <summary>
    /// Filled by Pick in the order of the presses, so it shows repeated and replaced picks as well
    /// as the last one.
    /// </summary>
    private readonly List<(string Text, int Id)> picks = [];

    /// <summary>
    /// The right option stands at index 1. The first two options carry speech text and the last two
    /// don't, which gives the speaker tests one of each kind.
    /// </summary>
    private static List<Option> Four() =>
    [
        new() { id = 11, data = "1/4", text_to_voice = "one quarter" },
        new() { id = 12, data = "3/4", correct_option = true, text_to_voice = "three quarters" },
        new() { id = 13, data = "1/3" },
        new() { id = 14, data = "4/3" },
    ];

    [Fact]
    public void A_second_pick_returns_the_first_to_rest_and_both_are_reported()
    {
        var answers = Widget().textAnswerType!;
        answers.Init(Four(), Pick);

        Tap(answers, 0);
        Tap(answers, 1);

        // A changed mind is not held back: the callback hears both picks, and it is for the
        // receiver to let the later one count.
        Assert.Equal([("1/4", 11), ("3/4", 12)], picks);
        Assert.Equal([OptionState.Neutral, OptionState.Selected, OptionState.Neutral, OptionState.Neutral], States(answers));
        Assert.True(answers.options[1].selectedIndicators[0].ActiveSelf);
        Assert.False(answers.options[0].selectedIndicators[0].ActiveSelf);
    }

    /// <summary>
    /// Each row gives the pick, whether time ran out, and the four expected states. A pick of 2 in
    /// time turns option 2 InCorrect and option 1 Correct; the same pick on a timeout stays
    /// Selected while option 1 shows TimedOut. A pick of -1 means no button was pressed.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { OptionState.Neutral, OptionState.Correct, OptionState.InCorrect, OptionState.Neutral })]
    [InlineData(1, false, new[] { OptionState.Neutral, OptionState.Correct, OptionState.Neutral, OptionState.Neutral })]
    [InlineData(2, true, new[] { OptionState.Neutral, OptionState.TimedOut, OptionState.Selected, OptionState.Neutral })]
    [InlineData(-1, true, new[] { OptionState.Neutral, OptionState.TimedOut, OptionState.Neutral, OptionState.Neutral })]
    public void A_judgement_marks_the_right_option_and_a_wrong_pick_and_locks_every_button(int picked, bool timedOut, OptionState[] states)
    {
        var answers = Widget().textAnswerType!;
        answers.Init(Four(), Pick);
        if (picked >= 0) Tap(answers, picked);

        // Correctness is worked out here from the pick, since the event carries the verdict and
        // the buttons don't judge the press themselves. Index 1 is the right option of Four.
        new OnAnswered(correct: picked == 1, timedOut).Dispatch();

        Assert.Equal(states, States(answers));
        Assert.All(answers.options, option => Assert.False(option.selectAnswerBtn.Interactable));
        // The indicators are compared with the expected state in both directions, so a mark that
        // lights up in the wrong case fails as well as one that stays dark.
        Assert.Equal(states[1] == OptionState.TimedOut, answers.options[1].timedOutIndicators[0].ActiveSelf);
        Assert.Equal(states[2] == OptionState.InCorrect, answers.options[2].incorrectIndicators[0].ActiveSelf);
    }

    [Fact]
    public void Two_options_show_on_two_buttons_the_others_hide_and_still_hear_the_judgement()
    {
        var answers = Widget().textAnswerType!;
        answers.Init([new Option { id = 1, data = "True", correct_option = true }, new Option { id = 2, data = "False" }], Pick);

        // Init takes fewer options than there are buttons and switches the surplus ones off
        // instead of removing them, so the array keeps its four entries.
        Assert.Equal([true, true, false, false], answers.options.Select(option => option.SceneObject.ActiveSelf));
        new OnAnswered(correct: false, timedOut: true).Dispatch();

        Assert.Equal(OptionState.TimedOut, answers.options[0].State);
        // The hidden buttons lock along with the visible ones, so being inactive does not cut them
        // off from the judgement.
        Assert.All(answers.options.Skip(2), option => Assert.False(option.selectAnswerBtn.Interactable));
    }

    [Fact]
    public void A_spoken_option_leaves_room_for_its_speaker_and_any_option_for_its_mark_once_judged_unless_speech_is_off()
    {
        var answers = Widget().textAnswerType!;
        answers.Init(Four(), Pick);
        // These references stay useful through the second Init below because the text buttons are
        // filled again, not replaced.
        var spoken = (TextOption)answers.options[1];
        var silent = (TextOption)answers.options[2];

        Assert.Equal(TextOption.offset, spoken.Padding);
        Assert.True(spoken.voiceButton.SceneObject.ActiveSelf);
        Assert.Equal(TextOption.offsetNoTextToSpeech, silent.Padding);
        Assert.False(silent.voiceButton.SceneObject.ActiveSelf);

        Tap(answers, 2);
        new OnAnswered(correct: false, timedOut: false).Dispatch();
        // The judgement's mark stands where the speaker stood, with or without one.
        Assert.Equal(TextOption.offset, spoken.Padding);
        Assert.False(spoken.voiceButton.SceneObject.ActiveSelf);
        // The silent option starts with the narrower padding and is widened by the judgement,
        // although it never had a speaker.
        Assert.Equal(TextOption.offset, silent.Padding);

        // Init runs again after the switch so that the padding is worked out afresh. The option
        // still has speech text, yet it now gets the padding of one without.
        answers.ToggleTTS(false);
        answers.Init(Four(), Pick);
        Assert.False(spoken.voiceButton.SceneObject.ActiveSelf);
        Assert.Equal(TextOption.offsetNoTextToSpeech, spoken.Padding);
    }

    [Fact]
    public void An_options_speaker_stands_inside_its_face_on_the_faces_middle()
    {
        var answers = Widget().textAnswerType!;
        answers.Init(Four(), Pick);
        // No frame is run here, so the layout has to be forced; otherwise the corners read below
        // could be those from before the options were filled.
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((Engine.Canvas.RectTransform)answers.Transform);
        var option = answers.options[1];
        // The measured rectangle is the voice button's first child, not the button's own, which
        // may be of another size.
        var speaker = (Engine.Canvas.RectTransform)((TextOption)option).voiceButton.Transform.Children[0];
        var (buttonMin, buttonMax) = Corners((Engine.Canvas.RectTransform)option.Transform);
        var (speakerMin, speakerMax) = Corners(speaker);
        // World units per layout unit: the screen's scaler may stand between.
        var unit = (buttonMax.Y - buttonMin.Y) / OptionButtons.CellHeight;

        // Margins are compared in world units, so each design measure is multiplied by unit first.
        // The failure text gives both rectangles, which shows which edge has moved.
        Assert.True(buttonMax.Y - speakerMax.Y >= Kestle.Content.Kit.Measure.Step * unit, $"{buttonMax.Y - speakerMax.Y} above the speaker, button {buttonMin} {buttonMax}, speaker {speakerMin} {speakerMax}");
        Assert.True(speakerMin.Y - buttonMin.Y >= Kestle.Content.Kit.Measure.ButtonLip * unit, $"{speakerMin.Y - buttonMin.Y} below the speaker");
        Assert.True(speakerMin.X - buttonMin.X >= Kestle.Content.Kit.Measure.Step * unit);
        Assert.True(speakerMax.Y - speakerMin.Y >= Kestle.Content.Kit.Measure.SmallestPressable * unit / 0.9f);
        // Each face stands a lip above its foot; the speaker's, a little smaller, shares the option's middle.
        var lip = Kestle.Content.Kit.Measure.ButtonLip * unit;
        // The lip shrinks in proportion to the drawn width: a speaker at nine tenths of IconButton
        // has nine tenths of the lip.
        var speakerLip = lip * (speakerMax.X - speakerMin.X) / (Kestle.Content.Kit.Measure.IconButton * unit);
        // The lip is left out of the face. A button from 0 to 100 with a lip of 10 has its face
        // from 10 to 100, so the middle is 55 and not 50.
        var faceMiddle = (buttonMin.Y + lip + buttonMax.Y) / 2;
        var speakerFaceMiddle = (speakerMin.Y + speakerLip + speakerMax.Y) / 2;
        // One layout unit of difference is allowed for rounding in the layout.
        Assert.True(MathF.Abs(faceMiddle - speakerFaceMiddle) <= unit, $"the speaker's face at {speakerFaceMiddle}, the option's at {faceMiddle}");
    }

    // The words of an option stand whole on one line, no smaller than the design's least, clear of its speaker and of
    // its judgement's mark, in the wide window and the race's narrow one; a mark on the right had split a sum in two.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_options_words_stand_whole_on_one_line_clear_of_its_speaker_and_its_mark(bool race, bool judged)
    {
        // A race question is also a math fact, so the question's own flag and the static race flag
        // are set together, before the screen is built.
        Questions.CurrentQuestion = new Question { math_fact = race };
        QuestionDataBase.IsInKestleRacers = race;
        try
        {
            var answers = Widget().textAnswerType!;
            answers.Init([new() { id = 1, data = "72 = 8 × 9", correct_option = true, text_to_voice = "seventy-two equals eight times nine" }, new() { id = 2, data = "72 + 8 = 9", text_to_voice = "seventy-two plus eight equals nine" }], Pick);
            // Option 1 is the wrong one, so picking it makes option 0 Correct and option 1
            // InCorrect, and the loop below meets both kinds of mark.
            if (judged) Tap(answers, 1);
            if (judged) new OnAnswered(correct: false, timedOut: false).Dispatch();
            Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((Engine.Canvas.RectTransform)answers.Transform);

            foreach (var option in answers.options.Take(2).Cast<TextOption>())
            {
                // Prepared as the failure text, so a broken case reports the font size reached and
                // the space the words had.
                var words = $"\"{option.optionText.Text}\" at {option.optionText.ShownFontSize}: {option.optionText.Layout.Size} in {option.optionText.RectTransform.Size}";
                var (textMin, textMax) = Corners(option.optionText.RectTransform);
                Assert.False(option.optionText.IsOverflowing, words);
                Assert.Single(option.optionText.Layout.Lines);
                Assert.True(option.optionText.ShownFontSize >= Kestle.Content.Kit.Measure.SmallestText, words);
                // The speaker is up before the judgement and gone after it, which decides what the
                // words have to stay clear of.
                Assert.Equal(!judged, option.voiceButton.SceneObject.ActiveSelf);
                if (!judged)
                {
                    var (_, speakerMax) = Corners((Engine.Canvas.RectTransform)option.voiceButton.Transform.Children[0]);
                    // The speaker stands on the left, so the words must start at or beyond its
                    // right edge.
                    Assert.True(textMin.X >= speakerMax.X, $"words from {textMin.X}, speaker to {speakerMax.X}");
                    continue;
                }
                // The mark is found through the state because each outcome has its own indicator
                // object.
                var face = option.State == OptionState.Correct ? option.correctIndicators[0] : option.incorrectIndicators[0];
                var (markMin, markMax) = Corners((Engine.Canvas.RectTransform)face.Transform.Children[0]);
                var (buttonMin, _) = Corners((Engine.Canvas.RectTransform)option.Transform);
                // Two conditions in one: the mark begins inside the button's left edge, and the
                // words begin no earlier than the mark's right edge.
                Assert.True(markMin.X > buttonMin.X && textMin.X >= markMax.X, $"words from {textMin.X}, mark {markMin.X} to {markMax.X}");
            }
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    [Fact]
    public void A_math_fact_narrows_the_option_cells_and_the_next_question_widens_them_again()
    {
        var answers = Widget().textAnswerType!;

        // Set before Init, because Init reads the current question to choose the cell width;
        // changing the question alone would leave the grid as it was.
        Questions.CurrentQuestion = new Question { math_fact = true };
        answers.Init(Four(), Pick);
        Assert.Equal(TextAnswerType.WIDTH_MATH_FACTS, answers.grid!.CellSize.X);

        Questions.CurrentQuestion = new Question();
        answers.Init(Four(), Pick);
        Assert.Equal(TextAnswerType.WIDTH_NORMAL, answers.grid.CellSize.X);
        Assert.Equal(OptionButtons.CellHeight, answers.grid.CellSize.Y);

        // A race's window is narrower still: two options and their gap stand inside it, clear of its edges.
        Questions.CurrentQuestion = new Question { math_fact = true };
        QuestionDataBase.IsInKestleRacers = true;
        try
        {
            answers.Init(Four(), Pick);
            // Two cells and the gap between them must leave 48 units of the race window over, 24
            // for each side.
            Assert.InRange((2 * answers.grid.CellSize.X) + answers.grid.Spacing.X, 0f, QuestionWidget.WIDTH_KESTLE_RACERS - (2 * 24f));
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    // The longest options the questions hold: a sum that must keep to one line, and words that must wrap small.
    [Theory]
    [InlineData("40 = 5 × 8", true)]
    [InlineData("81 + 9 = 9", true)]
    [InlineData("\\frac{11}{12} square meters", false)]
    [InlineData("trapezoid with one pair of parallel sides", false)]
    [InlineData("How many goals did our team score in each game this season?", false)]
    public void A_long_option_reads_whole_inside_its_button_in_the_race_window(string words, bool oneLine)
    {
        Questions.CurrentQuestion = new Question { math_fact = true };
        QuestionDataBase.IsInKestleRacers = true;
        try
        {
            var answers = Widget().textAnswerType!;
            answers.Init([new() { id = 1, data = words, text_to_voice = "said" }, new() { id = 2, data = "8", text_to_voice = "eight" }], Pick);
            Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate((Engine.Canvas.RectTransform)answers.Transform);
            var text = ((TextOption)answers.options[0]).optionText;

            // Words that would not read two to a row stand one to a row, across both columns.
            Assert.Equal(!oneLine, answers.Stacked);
            // A stacked cell spans both columns and the gap between them: with columns of 200 and
            // a gap of 20 it would be 420 wide.
            Assert.Equal(oneLine ? TextAnswerType.WIDTH_KESTLE_RACERS : (2 * TextAnswerType.WIDTH_KESTLE_RACERS) + answers.grid!.Spacing.X, answers.grid!.CellSize.X);
            Assert.False(text.IsOverflowing, $"\"{words}\" at {text.ShownFontSize}: {text.Layout.Size} in {text.RectTransform.Size}");
            if (oneLine) Assert.Single(text.Layout.Lines);
            // A short option keeps the size the wide window gives it.
            Assert.Equal(Kestle.Content.Kit.Measure.QuestionText, ((TextOption)answers.options[1]).optionText.ShownFontSize);
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    [Fact]
    public void A_switched_off_answer_type_ignores_judgements_and_one_without_a_callback_ignores_picks()
    {
        var widget = Widget();
        var answers = widget.textAnswerType!;
        // The callback may be null. The press then reports nothing, but the button is still
        // marked, as the Selected state below shows.
        answers.Init(Four(), null);
        Tap(answers, 0);
        Assert.Empty(picks);

        // Disabling the answer type stops it from acting on the event: option 0 keeps its pick and
        // option 1, the right one, stays Neutral.
        answers.Enabled = false;
        new OnAnswered(correct: true, timedOut: false).Dispatch();
        Assert.Equal(OptionState.Selected, answers.options[0].State);
        Assert.Equal(OptionState.Neutral, answers.options[1].State);
    }

    [Fact]
    public void A_switched_off_button_is_not_reset_by_another_ones_pick()
    {
        var answers = Widget().textAnswerType!;
        answers.Init(Four(), Pick);
        Tap(answers, 0);
        // The reset after a new pick passes over a disabled button, so two options end up Selected
        // at once.
        answers.options[0].Enabled = false;

        Tap(answers, 1);

        Assert.Equal(OptionState.Selected, answers.options[0].State);
        Assert.Equal(OptionState.Selected, answers.options[1].State);
    }

    [Fact]
    public void A_region_shows_its_outline_only_under_the_pointer_and_stays_marked_once_picked()
    {
        var answers = Widget().imageHotspotAnswerType!;
        // Widget activates the text answer type alone, so a test of regions has to switch this one
        // on itself.
        answers.SceneObject.SetActive(true);
        answers.Init([new Option { id = 1, type = OptionType.OptionHotspot, center_x = 70, center_y = 120, width = 90, height = 150, correct_option = true }, new Option { id = 2, type = OptionType.OptionHotspot, center_x = 180, center_y = 120, width = 90, height = 150 }], Pick);
        var first = (ImageHotspotOption)answers.options[0];
        var second = (ImageHotspotOption)answers.options[1];

        Assert.Equal(2, answers.options.Length);
        // Region centres count downwards from the top of the picture while canvas positions count
        // upwards, so a centre at y 120 becomes -120.
        Assert.Equal(new System.Numerics.Vector2(180, -120), ((Engine.Canvas.RectTransform)second.Transform).AnchoredPosition);
        Assert.Equal(OptionState.Hidden, first.State);
        first.OnPointerEnter(new PointerEventData(null));
        Assert.Equal(OptionState.Neutral, first.State);
        first.OnPointerExit(new PointerEventData(null));
        Assert.Equal(OptionState.Hidden, first.State);

        second.selectAnswerBtn.Press();
        // Leaving a region hides it again unless it has been picked, so the exit after the press
        // must not undo the selection.
        second.OnPointerExit(new PointerEventData(null));
        Assert.Equal(OptionState.Selected, second.State);
        Assert.Equal([("", 2)], picks);

        answers.Init([new Option { id = 3, type = OptionType.OptionHotspot, correct_option = true }], Pick);
        // Regions are matched to the options given: the array shrinks to one entry and the
        // leftover region is switched off, so it can't take a press.
        Assert.Single(answers.options);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    // A number line 1300 pixels wide, its ticks' regions 90 by 150: shown in a race's narrow question it stands 820
    // wide, and a region would be 57 across.
    [Theory]
    [InlineData(820f, 72f, 94.6f)]
    [InlineData(1300f, 90f, 150f)]
    public void A_region_of_a_picture_shown_small_stays_a_finger_wide_about_its_own_centre(float shownWidth, float wide, float tall)
    {
        var answers = Widget().imageHotspotAnswerType!;
        answers.SceneObject.SetActive(true);
        answers.Init([new Option { id = 1, type = OptionType.OptionHotspot, center_x = 180, center_y = 120, width = 90, height = 150, correct_option = true }], Pick);
        // Height follows width at the picture's own proportions: 820 wide gives about 189 tall.
        var picture = new Engine.Objects.SceneObject("Picture", new Engine.Canvas.RectTransform());
        ((Engine.Canvas.RectTransform)picture.Transform).SizeDelta = new System.Numerics.Vector2(shownWidth, shownWidth * 300f / 1300f);

        answers.PlaceOver((Engine.Canvas.RectTransform)picture.Transform, new System.Numerics.Vector2(1300, 300));

        var region = (Engine.Canvas.RectTransform)answers.options[0].Transform;
        // Region sizes are in picture pixels, so they are scaled to what is seen. At 820 wide the
        // height is 150 × 820 / 1300 = 94.6 and stays as it is; the width would be 56.8 and is
        // raised to 72, about 114 picture pixels.
        var shown = region.SizeDelta * (shownWidth / 1300f);
        Assert.Equal(wide, shown.X, 1);
        Assert.Equal(tall, shown.Y, 1);
        // The region grows evenly to both sides, so its centre must not move with the size.
        Assert.Equal(new System.Numerics.Vector2(180, -120), region.AnchoredPosition);
        // The picture was made apart from the screen, so the test destroys it itself.
        picture.DestroyImmediate();
    }

    private void Pick(string text, int id) => picks.Add((text, id));

    private static void Tap(OptionsAnswerTypeBase answers, int index) => answers.options[index].selectAnswerBtn.Press();

    private static OptionState[] States(OptionsAnswerTypeBase answers) => [.. answers.options.Select(option => option.State)];

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, the lowest and the highest, so two points describe
    /// the whole rectangle as long as it isn't rotated.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Corners(Engine.Canvas.RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Builds a fresh screen on each call, so tests share no buttons. The text answer type is
    /// activated here because its buttons have to be live before Init and Tap.
    /// </summary>
    private static QuestionWidget Widget()
    {
        var screen = BuildScreen("Options");
        var widget = screen.MainQAPanel;
        widget.textAnswerType!.SceneObject.SetActive(true);
        return widget;
    }
}
