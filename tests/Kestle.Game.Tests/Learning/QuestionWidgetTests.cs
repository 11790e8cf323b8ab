/*
 * Drives the question widget through a built question screen and checks what it reports and which
 * of its panels, buttons and values are showing. Most tests call Show with a question made by
 * Question, act on the returned widget, then advance simulated time with Seconds, so no real time
 * is waited for. Reports arrive through two EventTerminal subscriptions that write into one shared
 * list, which the tests compare in full. The picture test skips the screen and builds its own
 * small object tree around a content entry.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Learning;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Screen;

namespace Kestle.Game.Tests.Learning;

/// <summary>The question window inside the screen's content: how a pick reports, the passage, the rationale, the droplets.</summary>
[Collection(Foundation.GameStatics.Name)]
public sealed class QuestionWidgetTests : QuestionScreenTest
{
    /// <summary>
    /// Both event types land here in order of arrival, so comparing the whole list also proves that
    /// the other event was not sent and that nothing was sent twice.
    /// </summary>
    private readonly List<string> reported = [];
    /// <summary>
    /// Kept in a field because Ending has to unsubscribe the same delegate instance that the
    /// constructor subscribed.
    /// </summary>
    private readonly OnEventDelegate<OnAnswerGiven> given;
    private readonly OnEventDelegate<OnOptionSelected> selected;
    /// <summary>
    /// Captured when the test object is constructed, before a test can replace the static model, so
    /// that Ending can put it back.
    /// </summary>
    private readonly SimulationDataModel? simulation = GlobalDataProvider.SimulationDataModel;

    public QuestionWidgetTests()
    {
        given = new OnEventDelegate<OnAnswerGiven>(answer => reported.Add($"given {answer.optionId}"));
        selected = new OnEventDelegate<OnOptionSelected>(answer => reported.Add($"selected {answer.optionId}"));
        EventTerminal.Subscribe(given);
        EventTerminal.Subscribe(selected);
    }

    /// <summary>
    /// EventTerminal and GlobalDataProvider are static, so anything left in them would carry over
    /// into later tests.
    /// </summary>
    protected override void Ending()
    {
        EventTerminal.Unsubscribe(given);
        EventTerminal.Unsubscribe(selected);
        GlobalDataProvider.SimulationDataModel = simulation;
    }

    /// <summary>
    /// The report carries the option's id, not its text: the pick passes "4" while option 2 reads
    /// "2", and "2" is still what is reported. MCQ appears twice to show that math_fact alone turns
    /// a selection into a given answer.
    /// </summary>
    [Theory]
    [InlineData(QuestionGenre.MCQ, false, "selected 2")]
    [InlineData(QuestionGenre.TF, false, "selected 2")]
    [InlineData(QuestionGenre.OA, false, "given 2")]
    [InlineData(QuestionGenre.MCQ, true, "given 2")]
    public void A_typed_answer_or_a_math_fact_answers_on_the_first_pick_any_other_pick_only_selects(QuestionGenre genre, bool mathFact, string report)
    {
        var widget = Show(Question(genre, mathFact));

        widget.OptionSelected("4", 2);

        Assert.Equal([report], reported);
    }

    [Fact]
    public void A_question_with_a_passage_opens_on_it_and_its_button_leads_back_to_the_question()
    {
        var widget = Show(Question(QuestionGenre.MCQ, passage: true));

        Assert.True(widget.readingPassageContentList!.SceneObject.ActiveSelf);
        Assert.False(widget.questionContentList!.SceneObject.ActiveSelf);
        Assert.True(widget.passageToQuestionButton!.SceneObject.ActiveSelf);
        Assert.False(widget.questionToPassageButton!.SceneObject.ActiveSelf);
        Assert.False(widget.answerTypesHolder!.ActiveSelf);
        // The spoken text follows the visible panel: the passage's text_to_voice here, the
        // question's after the button is pressed.
        Assert.Equal("Sam has two cats.", widget.GetTTS());

        widget.passageToQuestionButton.Press();

        Assert.True(widget.questionContentList.SceneObject.ActiveSelf);
        Assert.True(widget.questionToPassageButton.SceneObject.ActiveSelf);
        Assert.True(widget.answerTypesHolder.ActiveSelf);
        Assert.Equal("How many cats?", widget.GetTTS());
    }

    [Fact]
    public void A_question_without_a_passage_hides_both_passage_buttons()
    {
        var widget = Show(Question(QuestionGenre.MCQ));

        Assert.False(widget.passageToQuestionButton!.SceneObject.ActiveSelf);
        Assert.False(widget.questionToPassageButton!.SceneObject.ActiveSelf);
        Assert.True(widget.confirmAnswerButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_miss_the_passage_and_back_show_continue_and_the_rationale_again_without_rebuilding_the_answers()
    {
        var question = Question(QuestionGenre.MCQ, passage: true);
        var widget = Show(question);
        widget.passageToQuestionButton!.Press();
        var firstRow = widget.textAnswerType!.options[0];
        widget.ShowRationale();
        Seconds(0.5);

        widget.questionToPassageButton!.Press();
        // The edit is a marker: a row refilled from the question's options would now read
        // "changed". This relies on the row's Data being a different Option object from the
        // question's, as a shared one would show the edit at once.
        question.options![0].data = "changed";
        widget.passageToQuestionButton.Press();

        Assert.True(widget.rationalContentList!.SceneObject.ActiveSelf);
        Assert.True(widget.continueButton!.SceneObject.ActiveSelf);
        Assert.False(widget.confirmAnswerButton!.SceneObject.ActiveSelf);
        Assert.NotEqual("changed", firstRow.Data?.data);
    }

    [Fact]
    public void Setting_the_droplets_to_the_value_shown_plays_nothing()
    {
        var widget = Show(Question(QuestionGenre.MCQ));
        widget.SetDropletValue(3);
        // Lets the tween started by the first value run out, so the check below can blame a
        // running tween on the repeated value alone.
        Seconds(3);
        var counter = widget.DropletText!.Transform.Parent!;

        widget.SetDropletValue(3);
        Assert.False(Engine.Tweens.Tweens.IsTweening(counter));
        widget.SetDropletValue(4);
        Assert.True(Engine.Tweens.Tweens.IsTweening(counter));
        // No frame has run since the value was set, so the text must change at once and not when
        // the tween ends.
        Assert.Equal("4", widget.DropletText.Text);
    }

    [Fact]
    public void A_real_pick_during_the_automatic_answers_wait_cancels_it()
    {
        var widget = Show(Question(QuestionGenre.MCQ));

        widget.SimulateAnswer();
        Seconds(1);
        widget.OptionSelected("5", 3);
        // Brings the total to four seconds, well past the automatic answer's wait of about two and
        // a half, so an uncancelled answer would have added a second report.
        Seconds(3);

        Assert.Equal(["selected 3"], reported);
    }

    [Fact]
    public void The_automatic_answer_picks_by_the_odds_after_its_wait()
    {
        var widget = Show(Question(QuestionGenre.MCQ));
        // A fixed seed keeps the draw repeatable, and the probability of 100 makes the correct
        // option, id 2, the expected pick. Both are set before SimulateAnswer is called.
        QuestionWidget.Chance = new Random(7);
        GlobalDataProvider.SimulationDataModel = new SimulationDataModel { SimulateQAConfiguration = { correctAnswerProbability = 100 } };

        widget.SimulateAnswer();
        // Brackets the wait: nothing may be reported after 2.4 simulated seconds, and the answer
        // must be in by 2.6. It arrives as given, although a manual pick on the same MCQ would
        // merely select.
        Seconds(2.4);
        Assert.Empty(reported);
        Seconds(0.2);

        Assert.Equal(["given 2"], reported);
    }

    /// <summary>
    /// Width is the image size, or the sprite's 400 when that is 0, capped at the parent's width
    /// and then multiplied by the ratio unless that is 0. Height keeps the sprite's two-to-one
    /// shape. In the last case 1000 is capped to 300 and doubled to 600 by 300, wider than the
    /// parent, and the row's LayoutElement ends up disabled.
    /// </summary>
    [Theory]
    [InlineData(300, 0f, 760, 300, 150, true)]
    [InlineData(0, 0f, 300, 300, 150, true)]
    [InlineData(0, 0.5f, 300, 150, 75, true)]
    [InlineData(1000, 2f, 300, 600, 300, false)]
    public void A_picture_takes_the_servers_size_no_wider_than_its_row_then_the_servers_ratio(int imageSize, float ratio, float parentWidth, float width, float height, bool laidOut)
    {
        var parent = new SceneObject("Rows", new RectTransform());
        ((RectTransform)parent.Transform).SizeDelta = new Vector2(parentWidth, 800);
        var picture = new SceneObject("Picture", new RectTransform());
        picture.AddComponent(new Image());
        var row = new SceneObject("Row", new RectTransform());
        row.AddComponent(new LayoutElement());
        picture.Transform.SetParent(row.Transform, keepWorldPose: false);
        row.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var entry = row.AddComponent(new QuestionContentEntry { image = picture.GetComponent<Image>() });
        var sprite = Sprite.FromSvg("wide", """<svg xmlns="http://www.w3.org/2000/svg" width="400" height="200"/>""", pixelsPerUnit: 1f);

        // Assigned once the row sits under the sized parent, so there is a width to cap against.
        entry.Data = new QuestionContent { type = ContentType.ContentImage, image_size = imageSize, image_size_ratio = ratio, contentImage = new ImageCacheEntry("wide", sprite) };
        FrameRunner.RunFrame(1.0 / 60);

        // Guards the fixture: the expected heights hold only for a 400 by 200 sprite.
        Assert.Equal((400, 200), (sprite.Width, sprite.Height));
        Assert.Equal(new Vector2(width, height), ((RectTransform)picture.Transform).SizeDelta);
        Assert.Equal(laidOut, row.GetComponent<LayoutElement>()!.Enabled);
        parent.DestroyImmediate();
    }

    /// <summary>
    /// Makes the question current before the screen is built, then runs one frame so that the
    /// widget has been updated once before a test touches it.
    /// </summary>
    private QuestionWidget Show(Question question)
    {
        Questions.CurrentQuestion = question;
        var screen = BuildScreen("QuestionWidget");
        screen.Init();
        screen.ShowNewQuestion(question, null, false, 0);
        FrameRunner.RunFrame(1.0 / 60);
        return screen.MainQAPanel;
    }

    /// <summary>
    /// Option 2 is the correct one and comes first, so options[0] is the right answer. Without a
    /// passage the list is empty, not null.
    /// </summary>
    private static Question Question(QuestionGenre genre, bool mathFact = false, bool passage = false) => new()
    {
        id = 8,
        genre = genre,
        math_fact = mathFact,
        question_content = [new QuestionContent { id = 1, type = ContentType.ContentText, data = "How many cats?", text_to_voice = "How many cats?" }],
        rationale_content = [new QuestionContent { id = 2, type = ContentType.ContentText, data = "Count them: two." }],
        reading_passage_content = passage ? [new QuestionContent { id = 3, type = ContentType.ContentText, data = "Sam has two cats.", text_to_voice = "Sam has two cats." }] : [],
        options =
        [
            new Option { id = 2, data = "2", correct_option = true },
            new Option { id = 3, data = "5" },
        ],
    };

    private static void Seconds(double seconds)
    {
        // Runs whole frames of 0.1, so a duration between steps rounds up: 0.25 takes three. The
        // small tolerance absorbs floating-point drift; ten additions of 0.1 fall just short of 1,
        // which would otherwise cost an eleventh frame.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 0.1) FrameRunner.RunFrame(0.1);
    }
}
