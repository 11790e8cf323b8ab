using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Learning.Answers;
using Kestle.Content.Media.Speech;
using Kestle.Content.Tutorials;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework.Scrolling;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Learning;

/// <summary>
/// The question window: a white card with the speaker (and the passage button under it) down its left side, the
/// question's rows scrolling beside them (the reading passage above, the rationale below), and the answer area under
/// them. The screen's Confirm and Continue serve as the window's own.
/// </summary>
internal static class QuestionWindow
{
    private const float Padding = 24;

    // The speaker's column, narrow enough that a math fact's 500-wide rows fit beside it in its 640-wide window.
    private const float SideColumn = Padding + Measure.IconButton;
    private const float RightEdge = 16;

    // The answers stand on the card's face, just above its lip.
    private const float AnswersFoot = Measure.CardLip + Measure.Step / 2;

    // The two rows of text options, the tallest answer input, reach this far above the content's foot, so the view
    // that scrolls the question ends that far higher, a step clear of them: nothing of the answers covers the question.
    private const float AnswersReach = AnswersFoot + AnswerInputs.TextOptionsHeight - (QuestionWidget.HEIGHT_DEFAULT - QuestionWidget.CONTENT_ANSWER_WINDOW - Padding);
    private const float ViewFoot = AnswersReach > 0 ? AnswersReach + Measure.Step : 0;

    /// <summary>The window; <paramref name="vertical"/> builds the variant that sizes its content by its bottom edge.</summary>
    public static SceneObject Build(bool vertical, Button confirm, Button next, out QuestionWidget widget)
    {
        // Its stop button stands over it while it speaks, so the column stays one button wide.
        var speaker = VoiceWidget.SpeakerButton(out var voice, stacked: true);
        voice.ttsNotificationWidget.SpeechButton.SceneObject.Tagged(QATutorial.READ_ALOUD);
        var toPassage = IconButton(Icon.Book, Palette.Reward, out var toPassageButton);
        var toQuestion = IconButton(Icon.Back, Palette.Quiet, out var toQuestionButton);
        toPassage.SetActive(false);
        toQuestion.SetActive(false);

        var passage = ContentList("ReadingPassage", tint: null, out var passageList);
        var questionRows = ContentList("QuestionContent", tint: null, out var questionList);
        var rationale = ContentList("Rationale", Palette.Reward, out var rationaleList);
        rationale.SetActive(false);
        passage.SetActive(false);
        var content = ContentPager(scrollbar: !vertical, vertical ? 0 : ViewFoot, out var pager, out var stack, passage, questionRows, rationale);
        var answers = QuestionScreen.AnswerArea(out var textAnswers, out var imageAnswers, out var hotspotAnswers, out var typedAnswer);

        var card = Element("QuestionCard", content, answers, speaker, toPassage, toQuestion)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup())
            .At(new Vector2(0.5f, 0.5f));
        var window = (RectTransform)card.Transform;
        window.SizeDelta = new Vector2(QuestionWidget.WIDTH_DEFAULT, QuestionWidget.HEIGHT_DEFAULT);

        speaker.At(new Vector2(0, 1), new Vector2(20, -Padding));
        ((RectTransform)speaker.Transform).SizeDelta = new Vector2(Measure.IconButton);
        var underSpeaker = new Vector2(20, -Padding - Measure.IconButton - Measure.Gap);
        toPassage.At(new Vector2(0, 1), underSpeaker);
        toQuestion.At(new Vector2(0, 1), underSpeaker);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.OffsetMin = new Vector2(SideColumn, -QuestionWidget.CONTENT_ANSWER_WINDOW - Padding);
        contentRect.OffsetMax = new Vector2(-RightEdge, -Padding);
        var answersRect = (RectTransform)answers.Transform;
        answersRect.AnchorMin = Vector2.Zero;
        answersRect.AnchorMax = new Vector2(1, 0);
        answersRect.Pivot = new Vector2(0.5f, 0);
        answersRect.OffsetMin = new Vector2(Padding, AnswersFoot);
        answersRect.OffsetMax = new Vector2(-Padding, QuestionWidget.HEIGHT_DEFAULT - QuestionWidget.CONTENT_ANSWER_WINDOW - Padding);
        if (vertical)
        {
            // The vertical window stands the height of its area; its content ends a fixed offset above its bottom.
            window.AnchorMin = new Vector2(0.5f, 0);
            window.AnchorMax = new Vector2(0.5f, 1);
            window.OffsetMin = new Vector2(-QuestionWidget.WIDTH_DEFAULT / 2, QuestionScreenUIVertical.BOTTOM_DEFAULT);
            window.OffsetMax = new Vector2(QuestionWidget.WIDTH_DEFAULT / 2, 0);
            contentRect.AnchorMin = Vector2.Zero;
            contentRect.OffsetMin = new Vector2(SideColumn, QuestionWidgetVertical.CONTENT_OFFSET_DEFAULT);
            contentRect.OffsetMax = new Vector2(-RightEdge, -Padding);
            answersRect.OffsetMax = new Vector2(-Padding, QuestionWidgetVertical.CONTENT_OFFSET_DEFAULT - Measure.Step);
        }

        var parts = vertical ? new QuestionWidgetVertical() : new QuestionWidget();
        parts.voiceButton = voice;
        parts.windowRect = window;
        parts.contentHolderRect = contentRect;
        parts.contentHolderScrollerBehaviour = pager;
        parts.contentVerticalLayoutGroup = stack;
        parts.questionContentList = questionList;
        parts.rationalContentList = rationaleList;
        parts.readingPassageContentList = passageList;
        parts.answerTypesHolder = answers;
        parts.originalAnswerType = typedAnswer;
        parts.textAnswerType = textAnswers;
        parts.imageAnswerType = imageAnswers;
        parts.imageHotspotAnswerType = hotspotAnswers;
        parts.passageToQuestionButton = toQuestionButton;
        parts.questionToPassageButton = toPassageButton;
        parts.confirmAnswerButton = confirm;
        parts.continueButton = next;
        widget = card.AddComponent(parts);
        return card;
    }

    // The scrolling column of the three lists; each is at least a view high, so the rationale is a page of its own. The
    // vertical layout's few lines of content are dragged, too short for a bar a finger could take.
    private static SceneObject ContentPager(bool scrollbar, float viewFoot, out ScrollerSnapToEntryBehaviour pager, out VerticalLayoutGroup stack, params SceneObject[] lists)
    {
        var column = Element("Content", lists)
            .With(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildAlignment = TextAnchor.UpperCenter, Spacing = Measure.Step })
            .With(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        stack = column.GetComponent<VerticalLayoutGroup>()!;
        var columnRect = (RectTransform)column.Transform;
        columnRect.AnchorMin = new Vector2(0, 1);
        columnRect.AnchorMax = Vector2.One;
        columnRect.Pivot = new Vector2(0.5f, 1);
        var viewport = Element("Viewport", column).Filling().With(new Image { Color = Color.Clear }).With(new RectMask());
        ((RectTransform)viewport.Transform).OffsetMin = new Vector2(0, viewFoot);

        // A thin grip in a strip wide enough for a finger to take.
        var grip = Element("Grip")
            .With(new Slab { Color = Palette.Chosen.Face.WithAlpha(0.45f), Radius = Measure.Step, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var handle = Element("Handle", grip).Filling();
        // Placed once the handle holds it, so that it stands on the strip's right edge, clear of the rows.
        var gripRect = (RectTransform)grip.Transform;
        gripRect.AnchorMin = new Vector2(1, 0);
        gripRect.AnchorMax = Vector2.One;
        gripRect.Pivot = new Vector2(1, 0.5f);
        gripRect.AnchoredPosition = Vector2.Zero;
        gripRect.SizeDelta = new Vector2(Measure.Step * 1.5f, 0);
        var track = Element("Scrollbar", handle).With(new Image { Color = Color.Clear });
        // A question that stands whole in view shows no grip beside it.
        var bar = track.AddComponent(new Scrollbar { HandleRect = (RectTransform)handle.Transform, Transition = Transition.None, HideWhenWhole = true });

        // The holder is what a math fact hides: the list shows its bar again whenever a snap holds it still.
        var holder = Element("ScrollbarHolder", track).Filling();
        ((RectTransform)holder.Transform).OffsetMin = new Vector2(0, viewFoot);
        var area = scrollbar ? Element("ContentHolder", viewport, holder) : Element("ContentHolder", viewport);
        // The strip stands on the area's right edge, placed once the holder holds it.
        var trackRect = (RectTransform)track.Transform;
        trackRect.AnchorMin = new Vector2(1, 0);
        trackRect.AnchorMax = Vector2.One;
        trackRect.Pivot = new Vector2(1, 0.5f);
        trackRect.AnchoredPosition = Vector2.Zero;
        trackRect.SizeDelta = new Vector2(Measure.SmallestPressable, 0);
        var view = area.AddComponent(new ScrollView
        {
            Content = columnRect,
            Viewport = (RectTransform)viewport.Transform,
            Horizontal = false,
            VerticalScrollbar = scrollbar ? bar : null,
        });
        pager = area.AddComponent(new ScrollerSnapToEntryBehaviour { scrollRect = view });
        return area;
    }

    // A list of content rows, one a block; the first row is the template the others are copied from.
    private static SceneObject ContentList(string name, SlabColors? tint, out QuestionContentContainer list)
    {
        var row = ContentRow();
        var element = Element(name, row.SceneObject)
            .With(new QuestionContentLayout { ChildControlWidth = true, ChildControlHeight = true, ChildAlignment = TextAnchor.UpperCenter, Spacing = Measure.Step, Padding = Kestle.Engine.Canvas.Layout.Padding.All(tint is null ? 0 : Measure.Gap) });
        if (tint is { } colors)
        {
            element.With(new Slab { Color = colors.Face.WithAlpha(0.25f), Radius = 28, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        }
        list = element.AddComponent(new QuestionContentContainer { Template = row, cachedIcons = [row] });
        row.SceneObject.SetActive(false);
        return element;
    }

    private static QuestionContentEntry ContentRow()
    {
        var words = Formula("Question", Measure.QuestionText, Palette.Ink, QuestionContentEntry.WIDTH_NORMAL);
        var text = words.GetComponent<FormulaText>()!;
        text.Alignment = Engine.Canvas.Text.HorizontalAlignment.Left;
        text.RaycastTarget = true;
        // A question whose words are its answers: each group is a link on a quiet slab a finger wide, purple once chosen;
        // the window may stand a tenth smaller than it is laid out, so the slab keeps a margin over the smallest press.
        text.LinkTarget = Measure.SmallestPressable + Measure.Step;
        text.LinkFace = Palette.Quiet.Face;
        text.LinkLip = Palette.Quiet.Lip;
        text.ChosenFace = Palette.Chosen.Face;
        text.ChosenLip = Palette.Chosen.Lip;
        var links = words.AddComponent(new FormulaTextLink
        {
            Target = text,
            NormalColor = Palette.Help.Lip,
            HoverColor = Palette.Chosen.Face,
            PressedColor = Palette.Chosen.Face,
            AfterColor = Palette.Chosen.Text,
            // The slab is the whole target, so that neighbouring groups never share a point.
            InteractionPadding = Vector2.Zero,
        });
        var selection = words.AddComponent(new SelectTextAnswerType { formulaText = text, formulaLink = links });
        links.Enabled = false;
        selection.Enabled = false;
        var picture = Element("Picture")
            .With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = 400, PreferredHeight = 300 });
        var clip = VoiceWidget.SpeakerButton(out var clipVoice);
        var row = Element("Row", words, picture, clip)
            .With(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildAlignment = TextAnchor.MiddleCenter, Spacing = Measure.Step });
        return row.AddComponent(new QuestionContentEntry
        {
            formulaText = text,
            formulaTextLayoutElement = words.GetComponent<LayoutElement>(),
            image = picture.GetComponent<Image>(),
            verticalLayoutGroup = row.GetComponent<VerticalLayoutGroup>(),
            defaultChildAlignment = TextAnchor.MiddleCenter,
            ttsNotificationRoot = clip,
            voiceButtonTts = clipVoice,
        });
    }
}
