using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Runners;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Screen;

namespace Kestle.Game.Tests.Learning;

/// <summary>The question screen as its content builds it: every way of answering, the timer, the marks and the layouts.</summary>
[Collection(Foundation.GameStatics.Name)]
public sealed class QuestionScreenTests : QuestionScreenTest
{
    private readonly List<OnAnsweredQuestion> answered = [];
    private readonly OnEventDelegate<OnAnsweredQuestion> listener;

    public QuestionScreenTests()
    {
        listener = new OnEventDelegate<OnAnsweredQuestion>(answered.Add);
        EventTerminal.Subscribe(listener);
    }

    protected override void Ending()
    {
        EventTerminal.Unsubscribe(listener);
        GlobalEventProvider.OnAnsweredPostAnimation = null;
    }

    [Fact]
    public void A_timer_of_three_seconds_shows_each_second_down_to_zero_and_answers_as_timed_out_a_second_later()
    {
        var screen = Show(Choice());
        var shown = new List<float>();
        screen.timeOutSlider!.OnValueChanged.AddListener(shown.Add);

        screen.ShowTimeOut = 3000;
        Seconds(3.9);
        Assert.Empty(answered);
        Assert.Equal(1f, screen.timeOutParent!.Alpha);
        Seconds(0.2);

        Assert.Equal([3000f, 2000f, 1000f, 0f], shown.Distinct());
        var timedOut = Assert.Single(answered);
        Assert.Equal(new OnAnsweredQuestion("", Answer.NoOption, false, true), timedOut);
        Assert.Equal(0f, screen.timeOutParent.Alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-5000)]
    public void A_timer_below_one_millisecond_hides_the_bar_and_never_answers(int value)
    {
        var screen = Show(Choice());
        screen.ShowTimeOut = 3000;
        Seconds(1.1);

        screen.ShowTimeOut = value;
        Seconds(5);

        Assert.Equal(0f, screen.timeOutParent!.Alpha);
        Assert.Empty(answered);
    }

    [Fact]
    public void A_nine_second_timer_turns_yellow_after_the_tick_that_reaches_six_and_red_at_three()
    {
        var screen = Show(Choice());
        screen.ShowTimeOut = 9000;
        var fill = screen.timeOutFill!;

        Seconds(0.5);
        Near(screen.sliderColorGreen, fill.Color);
        Seconds(2.6 + 2.7);
        Near(screen.sliderColorYellow, fill.Color);
        Seconds(0.4 + 2.7);
        Near(screen.sliderColorRed, fill.Color);
    }

    [Fact]
    public void A_timed_out_math_fact_answers_with_its_first_wrong_option()
    {
        var fact = Choice(mathFact: true);
        Questions.CurrentQuestion = fact;
        var screen = Show(fact);

        screen.ShowTimeOut = 1000;
        Seconds(2.1);

        Assert.Equal(fact.options![1].id, Assert.Single(answered).optionId);
    }

    [Fact]
    public void A_confirmed_pick_answers_once_and_stops_the_timer()
    {
        var screen = Show(Choice());
        screen.ShowTimeOut = 3000;

        Assert.False(screen.ConfirmAnswerButton!.Interactable);
        new OnOptionSelected("7", 12).Dispatch();
        Assert.True(screen.ConfirmAnswerButton.Interactable);
        screen.ConfirmAnswerButton.Press();
        screen.ConfirmAnswerButton.Press();
        Seconds(5);

        Assert.Equal([new OnAnsweredQuestion("7", 12, false, false)], answered);
        Assert.False(screen.ShowExitButton);
    }

    // The break's screen comes up before its question has come from the server: what it offers then would answer no
    // question, and leaving would end the break with its game still waiting for the answer.
    [Fact]
    public void A_question_break_offers_neither_i_dont_know_nor_a_way_out_while_its_question_is_still_coming()
    {
        UserDataBaseProvider.QuestionDataBase = new ComingQuestions();
        var screen = Build();
        var holder = new SceneObject("Break");
        var exits = 0;
        var exited = new OnParameterlessEventDelegate(() => exits++);
        EventTerminal.Subscribe<OnExitQuestionMode>(exited);
        try
        {
            var runner = holder.AddComponent<ArcadeModeRunner>();
            runner.widgets = [screen];
            _ = runner.RefreshQuestion();
            Seconds(1);

            Assert.True(screen.ShowBackgroundLoadingScreen);
            Assert.False(screen.ShowDiagnosticButton);
            Assert.False(screen.ShowExitButton);
            screen.idkButton.Press();
            screen.ExitGameButton!.Press();
            Assert.Empty(answered);
            Assert.Equal(0, exits);
        }
        finally
        {
            EventTerminal.Unsubscribe<OnExitQuestionMode>(exited);
            holder.DestroyImmediate();
        }
    }

    [Fact]
    public void I_dont_know_answers_once_with_the_first_wrong_option()
    {
        var screen = Show(Choice());

        screen.idkButton.Press();
        screen.IdkSelected();

        Assert.Equal([new OnAnsweredQuestion("IDK", 11, true, false)], answered);
    }

    [Theory]
    [InlineData(true, false, null, 0, true)]
    [InlineData(false, false, null, 0, false)]
    [InlineData(true, true, null, 0, false)]
    [InlineData(true, false, "Week 3 sums", 4, false)]
    [InlineData(true, false, null, 4, false)]
    public void I_dont_know_shows_only_for_questions_that_offer_it_outside_math_facts_and_assignments(bool idk, bool mathFact, string? assignment, int assignmentId, bool shown)
    {
        var question = Choice(idk, mathFact);
        question.assignment_id = assignmentId;
        var screen = Show(question, assignment);

        Assert.Equal(shown, screen.ShowDiagnosticButton);
        Assert.Equal(assignment is not null, screen.assignmentTitleSizeFitter!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_assignment_title_shows_the_whole_name_on_a_ribbon_as_wide_as_it()
    {
        var screen = Show(Choice(), "Counting to 100");
        // The pass the canvas runs before it draws.
        Kestle.Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var title = screen.assignmentTitleSizeFitter!;
        Assert.Equal("Counting to 100", title._titleLabel!.Text);
        var ribbon = ((Kestle.Engine.Canvas.RectTransform)title.SceneObject.Transform).Rect.Width;
        Assert.True(ribbon >= title._titleRect!.Rect.Width, $"the ribbon is {ribbon} wide under a name {title._titleRect.Rect.Width} wide");
        Assert.True(ribbon > 100, $"the ribbon is {ribbon} wide");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_math_facts_content_stands_still_and_its_scrollbar_stays_out_of_sight(bool mathFact, bool scrollbarShown)
    {
        var question = Choice(mathFact: mathFact);
        Questions.CurrentQuestion = question;
        var screen = Show(question);
        Seconds(0.5);

        var scroll = screen.MainQAPanel.ScrollRect!;
        Assert.Equal((scrollbarShown, scrollbarShown), (scroll.Vertical, scroll.VerticalScrollbar!.SceneObject.ActiveInHierarchy));
    }

    // A race asks every question as a math fact in its narrow window: a story problem's words shrink a little to stand
    // whole in its view, and one too long for that scrolls to its last words; a short one keeps its size and stands
    // still, its bar out of sight. A short question after a long one has its words at their own size again.
    [Theory]
    [InlineData("What is 3 and 4?", false, false)]
    [InlineData("Kofi has 18 flowers. Sam has 4 flowers. How many more flowers does Kofi have than Sam?", true, false)]
    [InlineData("Mia has 41 stickers. She buys 15 more, then gives 11 to a friend. How many stickers does she have now?", true, false)]
    [InlineData("Pattern A starts at 0 and adds 5: 0, 5, 10, 15, 20. Pattern B starts at 0 and adds 10: 0, 10, 20, 30, 40. Each number in B is how many times the number in A?", true, true)]
    public void In_a_race_a_question_taller_than_its_view_shrinks_to_stand_whole_in_it_or_scrolls_to_its_last_words(string words, bool shrinks, bool scrolls)
    {
        QuestionDataBase.IsInKestleRacers = true;
        try
        {
            var screen = Show(RaceQuestion(words));
            screen.ScrollWhenTallerThanView();
            Seconds(0.5);
            var text = screen.MainQAPanel.questionContentList!.GetTextContentEntry().Single().GetFormulaText()!;
            var scale = text.FontSize / Kestle.Content.Kit.Measure.QuestionText;
            var scroll = screen.MainQAPanel.ScrollRect!;
            Assert.Equal(scrolls, scroll.Content!.Rect.Height > scroll.Viewport!.Rect.Height + 1f);
            Assert.Equal((scrolls, scrolls), (scroll.Vertical, scroll.VerticalScrollbar!.SceneObject.ActiveInHierarchy));
            Assert.Equal(shrinks, scale < 1f);
            Assert.InRange(scale, BaseQuestionScreenUI.LeastFittedTextScale, 1f);

            screen.ShowNewQuestion(RaceQuestion("What is 3 and 4?"), null, false, 0);
            screen.ScrollWhenTallerThanView();
            Seconds(0.5);
            Assert.Equal(Kestle.Content.Kit.Measure.QuestionText, text.FontSize);
            Assert.False(scroll.Vertical);
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    // A short question stands whole in its view and shows no grip beside it, where a grip as long as the view stood
    // there; a miss brings the rationale on a page of its own under it, and the grip to scroll to it.
    [Fact]
    public void A_question_standing_whole_in_view_shows_no_grip_and_one_with_its_rationale_under_it_does()
    {
        var question = Choice();
        Questions.CurrentQuestion = question;
        var screen = Show(question);
        Seconds(0.5);
        var bar = screen.MainQAPanel.ScrollRect!.VerticalScrollbar!;
        Assert.False(bar.HandleRect!.SceneObject.ActiveInHierarchy);

        GlobalEventProvider.OnAnsweredPostAnimation?.Invoke(false);
        Seconds(0.5);
        Assert.True(bar.Size < 1f, $"the rationale leaves a grip of {bar.Size}");
        Assert.True(bar.HandleRect.SceneObject.ActiveInHierarchy);
    }

    // A race's narrow window showed three arrays to tap as tiles a child could barely count, on a squarer window as
    // small as on a wide one with the room under them empty. There the window grows into the screen's height as far as
    // its picture needs: the picture stands as wide as its column and whole in view, the words at their own size. On a
    // wide window the window keeps its height and the picture fits it. A question of words after it has the usual window.
    [Theory]
    [InlineData(1440f, true)]
    [InlineData(1080f, false)]
    public void In_a_race_a_picture_to_tap_grows_the_window_into_a_squarer_screen_s_height_as_far_as_it_needs(float canvasHeight, bool grows)
    {
        QuestionDataBase.IsInKestleRacers = true;
        try
        {
            var screen = BuildOfHeight(canvasHeight);
            var question = Arrays();
            Questions.CurrentQuestion = question;
            screen.ShowNewQuestion(question, null, false, 0);
            // The game shows a question within a frame, whose layout pass follows.
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            LaidOutSeconds(0.5);
            screen.ScrollWhenTallerThanView();
            LaidOutSeconds(0.5);

            var widget = screen.MainQAPanel;
            var height = widget.WindowRect!.SizeDelta.Y;
            var picture = (Engine.Canvas.RectTransform)widget.questionContentList!.GetImageContentEntry()!.GetImage()!.Transform;
            var column = ((Engine.Canvas.RectTransform)picture.Parent!.Parent!).Rect.Width;
            var scroll = widget.ScrollRect!;
            var (shown, view) = (picture.GetWorldCorners(), scroll.Viewport!.GetWorldCorners());
            if (grows) Assert.InRange(height, QuestionWidget.HEIGHT_DEFAULT + 100f, QuestionWidget.HEIGHT_DEFAULT + canvasHeight - 1080f - 50f);
            else Assert.Equal(QuestionWidget.HEIGHT_DEFAULT, height);
            Assert.Equal(grows, picture.Rect.Width >= column - 1f);
            Assert.True(shown.Min(corner => corner.Y) >= view.Min(corner => corner.Y) - 1f, "the picture runs below its view");
            Assert.False(scroll.Vertical);
            var text = widget.questionContentList.GetTextContentEntry().Single().GetFormulaText()!;
            Assert.Equal(Kestle.Content.Kit.Measure.QuestionText, text.FontSize);

            screen.ShowNewQuestion(RaceQuestion("What is 3 and 4?"), null, false, 0);
            LaidOutSeconds(0.5);
            Assert.Equal(QuestionWidget.HEIGHT_DEFAULT, widget.WindowRect.SizeDelta.Y);
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    // A protractor under a race question's words stood some 110 units high on a squarer screen, its numbers a few
    // pixels tall, with the screen's height under the window empty. A picture to read grows the window as a picture to
    // tap does, stays whole in its view over the options, and a wide screen keeps the window's own height.
    [Theory]
    [InlineData(1440f, true)]
    [InlineData(1080f, false)]
    public void In_a_race_a_picture_to_read_grows_the_window_into_a_squarer_screen_s_height(float canvasHeight, bool grows)
    {
        QuestionDataBase.IsInKestleRacers = true;
        try
        {
            var screen = BuildOfHeight(canvasHeight);
            var sprite = Engine.Canvas.Sprite.FromSvg("protractor", """<svg xmlns="http://www.w3.org/2000/svg" width="480" height="320"/>""", pixelsPerUnit: 1f);
            var question = RaceQuestion("The angle lies on a protractor. How many degrees does it measure?");
            question.question_content!.Add(new QuestionContent { id = 2, type = ContentType.ContentImage, data = "https://127.0.0.1/protractor.png", image_size = 480, indentation = IndentationType.CenterIndent, contentImage = new Kestle.Game.App.Framework.Singletons.ImageCacheEntry("protractor", sprite) });
            question.options = [new Option { id = 1, data = "130°", correct_option = true }, new Option { id = 2, data = "140°" }, new Option { id = 3, data = "50°" }, new Option { id = 4, data = "40°" }];
            screen.ShowNewQuestion(question, null, false, 0);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            LaidOutSeconds(0.5);

            var widget = screen.MainQAPanel;
            var height = widget.WindowRect!.SizeDelta.Y;
            var picture = (Engine.Canvas.RectTransform)widget.questionContentList!.GetImageContentEntry()!.GetImage()!.Transform;
            var (shown, view) = (picture.GetWorldCorners(), widget.ScrollRect!.Viewport!.GetWorldCorners());
            var window = widget.WindowRect.GetWorldCorners();
            var canvas = ((Engine.Canvas.RectTransform)screen.Transform).GetWorldCorners();
            if (grows)
            {
                Assert.InRange(height, QuestionWidget.HEIGHT_DEFAULT + 100f, QuestionWidget.HEIGHT_DEFAULT + canvasHeight - 1080f);
                Assert.True(picture.Rect.Height >= 250f, $"the picture stands {picture.Rect.Height} high");
                Assert.True(shown.Min(corner => corner.Y) >= view.Min(corner => corner.Y) - 1f, "the picture runs below its view");
            }
            else Assert.Equal(QuestionWidget.HEIGHT_DEFAULT, height);
            Assert.True(window.Min(corner => corner.Y) >= canvas.Min(corner => corner.Y) && window.Max(corner => corner.Y) <= canvas.Max(corner => corner.Y), "the window runs off the screen");
            foreach (var option in widget.textAnswerType!.options)
                Assert.True(((Engine.Canvas.RectTransform)option.Transform).GetWorldCorners().Max(corner => corner.Y) <= view.Min(corner => corner.Y) + 1f, "an option reaches into the question's view");

            screen.ShowNewQuestion(RaceQuestion("What is 3 and 4?"), null, false, 0);
            LaidOutSeconds(0.5);
            Assert.Equal(QuestionWidget.HEIGHT_DEFAULT, widget.WindowRect.SizeDelta.Y);
            Assert.Equal(QuestionWidget.CONTENT_MATH_FACTS, widget.ContentHolderRect!.SizeDelta.Y);
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    // A race's options stood two to a row in cells a little over 260 wide, a speaker in each: a grade-4 child's
    // "perpendicular lines" or "3000 minutes" shrank to near the least size beside "point" at its full size, and a
    // longer sentence toward 16. Words that would read under three quarters of their size two to a row stand one to a
    // row across the window, at a glance, clear of the question's view, on a wide screen and on a squarer one, where the
    // window grows instead; a sum two to a row keeps its rows, and the next short options stand two to a row again.
    [Theory]
    [InlineData(1080f, "perpendicular lines", true, 40f)]
    [InlineData(1440f, "perpendicular lines", true, 40f)]
    [InlineData(1080f, "3000 minutes", true, 40f)]
    [InlineData(1080f, "40,000 milliliters", true, 40f)]
    [InlineData(1440f, "How many goals did our team score in each game this season?", true, 26f)]
    [InlineData(1080f, "\\frac{3}{8} inches", false, 36f)]
    [InlineData(1080f, "40 = 5 × 8", false, 36f)]
    public void In_a_race_long_options_stand_one_to_a_row_at_a_size_read_at_a_glance_clear_of_the_question(float canvasHeight, string words, bool stacked, float least)
    {
        QuestionDataBase.IsInKestleRacers = true;
        try
        {
            var screen = BuildOfHeight(canvasHeight);
            var question = RaceQuestion("What is this called?");
            question.options = [new Option { id = 1, data = words, correct_option = true, text_to_voice = "said" }, new Option { id = 2, data = "ray", text_to_voice = "ray" }, new Option { id = 3, data = "point", text_to_voice = "point" }, new Option { id = 4, data = "line", text_to_voice = "line" }];
            screen.ShowNewQuestion(question, null, false, 0);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            LaidOutSeconds(0.5);

            var widget = screen.MainQAPanel;
            var answers = widget.textAnswerType!;
            Assert.Equal(stacked, answers.Stacked);
            var grid = (Engine.Canvas.RectTransform)answers.Transform;
            var view = widget.ScrollRect!.Viewport!.GetWorldCorners();
            var window = widget.WindowRect!.GetWorldCorners();
            var shownCanvas = ((Engine.Canvas.RectTransform)screen.Transform).GetWorldCorners();
            foreach (var option in answers.options.Cast<TextOption>())
            {
                var text = option.optionText;
                var said = $"\"{text.Text}\" at {text.ShownFontSize}: {text.Layout.Size} in {text.RectTransform.Size}";
                Assert.False(text.IsOverflowing, said);
                Assert.True(text.ShownFontSize >= least, said);
                var button = ((Engine.Canvas.RectTransform)option.Transform).GetWorldCorners();
                Assert.True(button.Max(corner => corner.Y) <= view.Min(corner => corner.Y) + 1f, $"{said}: the option reaches into the question's view");
            }
            Assert.True(window.Min(corner => corner.Y) >= shownCanvas.Min(corner => corner.Y) && window.Max(corner => corner.Y) <= shownCanvas.Max(corner => corner.Y), "the window runs off the screen");
            // The view keeps a line of the question and a picture under it.
            Assert.True(view.Max(corner => corner.Y) - view.Min(corner => corner.Y) >= 200f, $"a view of {view.Max(corner => corner.Y) - view.Min(corner => corner.Y)}");
            if (stacked && canvasHeight > 1080f) Assert.Equal(QuestionWidget.CONTENT_MATH_FACTS, widget.ContentHolderRect!.SizeDelta.Y);

            screen.ShowNewQuestion(RaceQuestion("What is 3 and 4?"), null, false, 0);
            LaidOutSeconds(0.5);
            Assert.False(answers.Stacked);
            Assert.Equal(QuestionWidget.HEIGHT_DEFAULT, widget.WindowRect.SizeDelta.Y);
            Assert.Equal(QuestionWidget.CONTENT_MATH_FACTS, widget.ContentHolderRect!.SizeDelta.Y);
            Assert.Equal(AnswersHeight, grid.SizeDelta.Y);
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    private static readonly float AnswersHeight = Kestle.Content.Learning.Answers.AnswerInputs.TextOptionsHeight;

    // A grid whose numbers and point names must be read stood under three lines of words at the 209 units they left,
    // its labels a few pixels high, the panel's width beside it empty. In a quiz's wide window it stands beside the
    // words, whole in view and over half as tall again; a race's narrow window has no room beside them, and there it
    // stays under the words; the next question's words stand across the window again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_to_read_that_the_words_over_it_would_shrink_stands_beside_them_where_the_window_is_wide(bool race)
    {
        QuestionDataBase.IsInKestleRacers = race;
        try
        {
            var screen = Build();
            var canvas = (Engine.Canvas.RectTransform)screen.Transform;
            canvas.AnchorMin = canvas.AnchorMax = canvas.Pivot = System.Numerics.Vector2.Zero;
            canvas.SizeDelta = new System.Numerics.Vector2(1920f, 1080f);
            var question = Grid(mathFact: race);
            Questions.CurrentQuestion = question;
            screen.ShowNewQuestion(question, null, false, 0);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
            LaidOutSeconds(0.5);

            var widget = screen.MainQAPanel;
            var picture = (Engine.Canvas.RectTransform)widget.questionContentList!.GetImageContentEntry()!.GetImage()!.Transform;
            var words = (Engine.Canvas.RectTransform)widget.questionContentList.GetTextContentEntry().Single().Transform;
            var (shown, view) = (picture.GetWorldCorners(), widget.ScrollRect!.Viewport!.GetWorldCorners());
            var beside = words.GetWorldCorners().Max(corner => corner.X) <= shown.Min(corner => corner.X) + 1f;
            Assert.Equal(!race, beside);
            if (!race)
            {
                Assert.InRange(picture.Rect.Height, 300f, 781f);
                Assert.True(shown.Min(corner => corner.Y) >= view.Min(corner => corner.Y) - 1f, "the picture runs below its view");
                Assert.True(shown.Max(corner => corner.Y) <= view.Max(corner => corner.Y) + 1f, "the picture runs above its view");
            }

            var next = Choice(mathFact: race);
            Questions.CurrentQuestion = next;
            screen.ShowNewQuestion(next, null, false, 0);
            LaidOutSeconds(0.5);
            var text = widget.questionContentList.GetTextContentEntry().Single().GetFormulaText()!.SceneObject.GetComponent<Engine.Canvas.Layout.LayoutElement>()!;
            Assert.Equal(race ? QuestionContentEntry.WIDTH_KESTLE_RACERS : QuestionContentEntry.WIDTH_NORMAL, text.PreferredWidth);
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    // A coordinate grid as the server draws it, under three lines of words, with four options.
    private static Question Grid(bool mathFact)
    {
        var sprite = Engine.Canvas.Sprite.FromSvg("grid", """<svg xmlns="http://www.w3.org/2000/svg" width="780" height="780"/>""", pixelsPerUnit: 1f);
        var question = Choice(mathFact: mathFact);
        question.question_content =
        [
            new QuestionContent { id = 1, type = ContentType.ContentText, data = "The corners are A (−2, 5), B (3, 5), C (3, −3), D (−2, −3). How many grid units long is AB?" },
            new QuestionContent { id = 2, type = ContentType.ContentImage, data = "https://127.0.0.1/grid.png", image_size = 390, indentation = IndentationType.CenterIndent, contentImage = new Kestle.Game.App.Framework.Singletons.ImageCacheEntry("grid", sprite) },
        ];
        question.options = [.. question.options!, new Option { id = 14, data = "9" }];
        return question;
    }

    // Frames of a tenth of a second, each with its layout pass, as the window runs them.
    private static void LaidOutSeconds(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 0.1)
        {
            FrameRunner.RunFrame(0.1);
            Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        }
    }

    // Three arrays of dots, two cards over one, as the server draws them, and their three regions.
    private static Question Arrays()
    {
        var sprite = Engine.Canvas.Sprite.FromSvg("arrays", """<svg xmlns="http://www.w3.org/2000/svg" width="640" height="748"/>""", pixelsPerUnit: 1f);
        return new()
        {
            id = 10,
            genre = QuestionGenre.ImageHotspot,
            math_fact = true,
            question_content =
            [
                new QuestionContent { id = 1, type = ContentType.ContentText, data = "Tap the array that shows 5 rows of 4: 5 × 4." },
                new QuestionContent { id = 2, type = ContentType.ContentImage, data = "https://127.0.0.1/arrays.png", image_size = 445, indentation = IndentationType.CenterIndent, contentImage = new Kestle.Game.App.Framework.Singletons.ImageCacheEntry("arrays", sprite) },
            ],
            options =
            [
                new Option { id = 30, data = "5 × 4", correct_option = true, center_x = 165, center_y = 190, width = 290, height = 340 },
                new Option { id = 31, data = "5 × 5", center_x = 475, center_y = 190, width = 290, height = 340 },
                new Option { id = 32, data = "6 × 4", center_x = 320, center_y = 550, width = 290, height = 340 },
            ],
        };
    }

    private Question RaceQuestion(string words)
    {
        var question = Choice(mathFact: true);
        question.question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = words }];
        Questions.CurrentQuestion = question;
        return question;
    }

    [Fact]
    public void A_miss_brings_the_rationale_and_continue_a_right_answer_leaves_the_screen_alone()
    {
        var question = Choice();
        Questions.CurrentQuestion = question;
        var screen = Show(question);

        GlobalEventProvider.OnAnsweredPostAnimation?.Invoke(true);
        Seconds(0.5);
        Assert.False(screen.ShowContinueButton);
        Assert.False(screen.MainQAPanel.rationalContentList!.SceneObject.ActiveSelf);

        GlobalEventProvider.OnAnsweredPostAnimation?.Invoke(false);
        Seconds(0.5);
        Assert.True(screen.ShowContinueButton);
        Assert.True(screen.MainQAPanel.rationalContentList!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missed_math_fact_shows_neither_rationale_nor_continue()
    {
        var fact = Choice(mathFact: true);
        Questions.CurrentQuestion = fact;
        var screen = Show(fact);

        GlobalEventProvider.OnAnsweredPostAnimation?.Invoke(false);
        Seconds(0.5);

        Assert.False(screen.ShowContinueButton);
        Assert.False(screen.MainQAPanel.rationalContentList!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_math_fact_narrows_the_window_to_six_hundred_and_forty_and_the_next_question_widens_it_again()
    {
        var screen = Show(Choice(mathFact: true));
        Assert.Equal(QuestionWidget.WIDTH_MATH_FACTS, screen.MainQAPanel.WindowRect!.SizeDelta.X);
        Assert.False(screen.MainQAPanel.ScrollRect!.Vertical);

        screen.ShowNewQuestion(Choice(), null, false, 0);
        Assert.Equal(QuestionWidget.WIDTH_DEFAULT, screen.MainQAPanel.WindowRect.SizeDelta.X);
        Assert.True(screen.MainQAPanel.ScrollRect.Vertical);
    }

    [Fact]
    public void In_the_vertical_layout_a_math_fact_keeps_the_width_and_moves_the_bottom_edge()
    {
        var screen = Show(Choice(), vertical: true);
        var window = screen.MainQAPanel.WindowRect!;
        var width = window.Rect.Width;
        Assert.Equal(QuestionScreenUIVertical.BOTTOM_DEFAULT, window.OffsetMin.Y);

        screen.ShowNewQuestion(Choice(mathFact: true), null, false, 0);

        Assert.Equal(width, window.Rect.Width);
        Assert.Equal(QuestionScreenUIVertical.BOTTOM_MATH_FACT, window.OffsetMin.Y);
        Assert.IsType<QuestionWidgetVertical>(screen.MainQAPanel);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    public void A_missed_math_fact_marks_the_fail_at_the_streaks_place(int streak, bool? second, bool? first)
    {
        Answers.mathFactsStreak = streak;
        var screen = Show(Choice(mathFact: true));

        screen.IncrementMathFacts(false, CancellationToken.None);

        Assert.Equal(second, screen.SuccessFailIndicatorTwo!.Value);
        Assert.Equal(first, screen.SuccessFailIndicatorOne!.Value);
        Assert.Equal(streak == 2, Windows.Log.Lines.All.Any(line => line.Text.Contains("Attempting to increment math facts in an invalid state")));
    }

    [Theory]
    [InlineData("https://videos.example/fractions.mp4", true)]
    [InlineData("http://127.0.0.1:5000/v/1.mp4", true)]
    [InlineData("Videos/Fractions", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/home/child/video.mp4", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("Videos/../../secret", false)]
    [InlineData("C:\\videos\\a.mp4", false)]
    public void Only_a_web_address_or_a_content_key_is_played_as_a_questions_video(string? address, bool playable) =>
        Assert.Equal(playable, QuestionScreenUI.IsPlayableVideo(address));

    [Fact]
    public void A_question_screen_unloaded_with_its_scene_no_longer_listens_for_the_answer_animation()
    {
        var screen = Show(Choice());
        Assert.NotNull(GlobalEventProvider.OnAnsweredPostAnimation);

        SceneManager.Unload(screen.SceneObject.Scene!);
        FrameRunner.RunFrame(1.0 / 60);

        // A listener left behind would keep the whole screen alive after every quiz.
        Assert.Null(GlobalEventProvider.OnAnsweredPostAnimation);
    }

    [Fact]
    public void A_new_question_fills_and_lays_out_its_rows_and_options_once()
    {
        // Errors only, as a child's game logs: composing the info lines would count against the question.
        using var quiet = new Logging.LogScope(globalMin: (int)Game.Logging.LogLevel.Error);
        var screen = Show(Choice());
        for (var warm = 0; warm < 10; warm++) Next(screen, warm);
        const int questions = 20;
        // The frames alone, without a new question, as a measure of what else runs on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 30 * questions; frame++) FrameRunner.RunFrame(1.0 / 60);
        var frames = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < questions; i++) Next(screen, i);
        var each = (GC.GetAllocatedBytesForCurrentThread() - before - frames) / questions;

        Assert.Equal(119, screen.QuestionID);
        // Filling the rows twice, as a question without a passage once was, made some 17 kB a question here.
        Assert.True(each < 15_000, $"{each} bytes a question");
    }

    [Fact]
    public void A_timed_question_turns_its_bar_yellow_and_red_again_on_colour_tweens_made_once()
    {
        using var quiet = new Logging.LogScope(globalMin: (int)Game.Logging.LogLevel.Error);
        var screen = Show(Choice());
        var fill = screen.timeOutFill!;
        // A question of nine seconds, timed or not, answered before its time runs out.
        long Question(int timer)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            screen.ShowTimeOut = timer;
            Seconds(8.5);
            screen.ShowTimeOut = -1;
            Seconds(0.5);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        _ = Question(9000);
        _ = Question(-1);

        var timed = long.MaxValue;
        var untimed = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            untimed = Math.Min(untimed, Question(-1));
            timed = Math.Min(timed, Question(9000));
        }

        // Played again, the colours still come at their times.
        screen.ShowTimeOut = 9000;
        Seconds(5.8);
        Near(screen.sliderColorYellow, fill.Color);
        Seconds(2.7);
        Near(screen.sliderColorRed, fill.Color);
        screen.ShowTimeOut = -1;
        Assert.Empty(answered);
        // Each colour change made a tween of the fill and one of the shine anew, four a question: 2 kB, where the
        // timer makes 0.6 kB.
        Assert.True(timed - untimed < 1_000, $"{timed - untimed} bytes for a question's timer");
    }

    [Fact]
    public void A_race_lays_out_each_new_sum_once_and_fills_its_options_without_making_their_lists_anew()
    {
        using var quiet = new Logging.LogScope(globalMin: (int)Game.Logging.LogLevel.Error);
        QuestionDataBase.IsInKestleRacers = true;
        try
        {
            var screen = Show(Choice(mathFact: true));
            screen.UpdateTransformAndTimeOut(isMathFact: true, isKestleRacers: true, isPetBattle: false);
            for (var warm = 0; warm < 10; warm++) NextSum(screen, warm);
            var each = long.MaxValue;
            for (var round = 0; round < 3; round++)
            {
                // The frames alone, and the question made as the server's reply makes it, are not the window's.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
                _ = Sum(20 + round);
                var rest = GC.GetAllocatedBytesForCurrentThread() - before;
                var question = Sum(20 + round);
                before = GC.GetAllocatedBytesForCurrentThread();
                screen.ShowNewQuestion(question, null, false, 0);
                for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
                each = Math.Min(each, GC.GetAllocatedBytesForCurrentThread() - before - rest);
            }

            Assert.Equal("22 + 4 = ?", screen.MainQAPanel.questionContentList!.GetTextContentEntry().Single().GetFormulaText()!.Text);
            // The sum was laid out once for its width on one line and again at the row's width, and each option asked
            // its marks through lists made for the asking: 16 kB a question, where it makes 9.3 kB.
            Assert.True(each < 11_000, $"{each} bytes a question");
        }
        finally
        {
            QuestionDataBase.IsInKestleRacers = false;
        }
    }

    private static Question Sum(int i)
    {
        var question = Choice(idk: false, mathFact: true);
        question.id = 200 + i;
        question.question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = $"{i} + 4 = ?", indentation = IndentationType.CenterIndent }];
        question.options = [new Option { id = 12, data = $"{i + 4}", correct_option = true }, new Option { id = 11, data = $"{i + 3}" }, new Option { id = 13, data = $"{i + 5}" }];
        return question;
    }

    private static void NextSum(QuestionScreenUI screen, int i)
    {
        screen.ShowNewQuestion(Sum(i), null, false, 0);
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
    }

    // A race makes its rows and regions as it loads: its first question of a picture to tap, after one of text, copies
    // none of them in the middle of play.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_that_made_its_rows_ahead_shows_its_first_picture_to_tap_without_copying_any(bool prepared)
    {
        using var quiet = new Logging.LogScope(globalMin: (int)Game.Logging.LogLevel.Error);
        var screen = Show(Choice(mathFact: true));
        var widget = screen.MainQAPanel;
        if (prepared) widget.PrepareRows(blocks: 2, regions: 12);
        var rows = widget.questionContentList!.cachedIcons.Count;
        var regions = widget.imageHotspotAnswerType!.imageHotspotOptions.cachedIcons.Count;
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
        var frames = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        screen.ShowNewQuestion(Spots(), null, false, 0);
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
        var made = GC.GetAllocatedBytesForCurrentThread() - before - frames;

        Assert.Equal(2, widget.questionContentList.cachedIcons.Count(row => row.SceneObject.ActiveSelf));
        Assert.Equal(7, widget.imageHotspotAnswerType.imageHotspotOptions.cachedIcons.Count(spot => spot.SceneObject.ActiveSelf));
        if (!prepared) return;
        Assert.Equal((rows, regions), (widget.questionContentList.cachedIcons.Count, widget.imageHotspotAnswerType.imageHotspotOptions.cachedIcons.Count));
        // The row and six regions copied here made some 260 kB of it; what stays is the regions' and rows' first wake
        // and the picture's first layout, some 130 kB.
        Assert.True(made < 180_000, $"{made} bytes for the first picture to tap");
    }

    private static Question Spots() => new()
    {
        id = 9,
        genre = QuestionGenre.ImageHotspot,
        math_fact = true,
        question_content =
        [
            new QuestionContent { id = 1, type = ContentType.ContentText, data = "Tap 4 on the number line." },
            new QuestionContent { id = 2, type = ContentType.ContentImage, data = "https://127.0.0.1/line.png" },
        ],
        options = [.. Enumerable.Range(0, 7).Select(i => new Option { id = 20 + i, data = $"{i}", correct_option = i == 4, center_x = 40 + (100 * i), center_y = 60, width = 40, height = 40 })],
    };

    // The next question of a quick run of them, each with its own text and options.
    private static void Next(QuestionScreenUI screen, int i)
    {
        var question = Choice();
        question.id = 100 + i;
        question.question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = $"What is {i} and 4?" }];
        question.options = [new Option { id = 12, data = $"{i + 4}", correct_option = true }, new Option { id = 11, data = $"{i + 3}" }, new Option { id = 13, data = $"{i + 5}" }];
        screen.ShowNewQuestion(question, null, false, 0);
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);
    }

    private QuestionScreenUI Show(Question question, string? assignment = null, bool vertical = false)
    {
        var screen = Build(vertical);
        screen.ShowNewQuestion(question, assignment, false, 0);
        FrameRunner.RunFrame(1.0 / 60);
        return screen;
    }

    // The screen on a canvas as wide as a wide window and of the given height.
    private static QuestionScreenUI BuildOfHeight(float canvasHeight)
    {
        var screen = Build();
        var canvas = (Engine.Canvas.RectTransform)screen.Transform;
        canvas.AnchorMin = canvas.AnchorMax = canvas.Pivot = System.Numerics.Vector2.Zero;
        canvas.SizeDelta = new System.Numerics.Vector2(1920f, canvasHeight);
        return screen;
    }

    private static QuestionScreenUI Build(bool vertical = false)
    {
        var screen = BuildScreen("Question", vertical);
        screen.Init();
        return screen;
    }

    // Questions that are still on their way from the server.
    private sealed class ComingQuestions : QuestionDataBase
    {
        public override async Task<bool> Load(CancellationToken cancellationToken)
        {
            await new TaskCompletionSource().Task;
            return true;
        }
    }

    private static Question Choice(bool idk = true, bool mathFact = false) => new()
    {
        id = 5,
        genre = QuestionGenre.MCQ,
        idk = idk,
        math_fact = mathFact,
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "What is 3 and 4?" }],
        rationale_content = [new QuestionContent { id = 2, type = ContentType.ContentText, data = "3 and 4 make 7." }],
        options =
        [
            new Option { id = 12, data = "7", correct_option = true },
            new Option { id = 11, data = "6" },
            new Option { id = 13, data = "8" },
        ],
    };

    private static void Near(Engine.Mathematics.Color expected, Engine.Mathematics.Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.01f);
        Assert.Equal(expected.G, actual.G, 0.01f);
        Assert.Equal(expected.B, actual.B, 0.01f);
    }

    private static void Seconds(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 0.1) FrameRunner.RunFrame(0.1);
    }
}
