using Kestle.Content.Tutorials;
using Kestle.Game.Tutorials.Scripted;
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Content.Learning.Answers;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Progress;
using Kestle.Game.Learning.Screen;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Learning;

/// <summary>
/// The question screen: the exit cross in the corner, the skill's bar on top, the question card with its speaker,
/// words, picture and answer input, and "I don't know" beside the green Confirm below it.
/// </summary>
public static class QuestionScreen
{
    private const float CardWidth = 1040;

    /// <summary>The screen; without <paramref name="withSky"/> it stands over its mode's cut-scene, which brings the world behind it.</summary>
    public static SceneObject Build(string name, bool withSky = false)
    {
        var exit = CloseButton(out var exitButton).Tagged(QATutorial.EXIT_FEATURE).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        var title = TitleBar(out var titleLabel).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        var card = QuestionCard(out var widget).At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin, 20));

        var idk = QuietButton("I don't know", out var idkButton).Tagged(QATutorial.IDK);
        var confirm = GoButton("Confirm", out var confirmButton, Icon.Check);
        var next = GoButton("Continue", out var continueButton, Icon.Play);
        var skip = QuietButton("Skip", out var skipButton);
        var gap = Element("Gap").With(new LayoutElement { FlexibleWidth = 1 });
        var bottom = Element("Answering", idk, gap, skip, confirm, next)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleRight, ChildControlWidth = true, ChildControlHeight = true })
            .At(new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin));
        ((RectTransform)bottom.Transform).SizeDelta = new Vector2(CardWidth, Measure.MainButton);

        var score = CounterPill(Icon.Star, 0, out var counter).At(new Vector2(0, 1), new Vector2(Measure.Margin + Measure.IconButton + Measure.Gap, -Measure.Margin - 8));
        var assignment = Words("Assignment", "", Font.Interface, Measure.BodyText, Color.White, Palette.Chosen.TextOutline)
            .At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin - Measure.IconButton - Measure.Gap));
        ((RectTransform)assignment.Transform).SizeDelta = new Vector2(600, 60);
        var loading = LoadingCard("Finding a question...", "BackgroundLoading").At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin - (CardWidth - 760) / 2, 0));
        var blocker = Element("Blocker").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.35f) });
        blocker.SetActive(false);

        var assignmentBar = AssignmentBar(out var assignmentProgress);
        var sketchOpen = IconButton(Icon.Pencil, Palette.Help, out var sketchButton).Tagged(QATutorial.PEN).At(new Vector2(0, 0), new Vector2(Measure.Margin + Measure.IconButton / 2, Measure.Margin + Measure.IconButton / 2));
        var sketch = SketchPad.Build(out var sketchTool);
        SceneObject[] layers = [blocker, card, title, exit, score, assignment, bottom, sketch, sketchOpen, assignmentBar, loading];
        var screen = (withSky ? Screen(name, layers) : Element(name, layers).With(new Canvas()).With(new CanvasScaler())).With(new CanvasGroup());
        screen.AddComponent(new QuestionScreenUI
        {
            MainQAPanel = widget,
            BlockScreen = blocker,
            BackgroundLoadingScreen = loading,
            confirmButton = confirmButton,
            idkButton = idkButton,
            continueButton = continueButton,
            exitButton = exitButton,
            skipAnimation = skipButton,
            scoreContainer = score,
            scoreLabel = counter.Label,
            titleLabel = titleLabel,
            assignmentLabel = assignment.GetComponent<Label>(),
            assignmentBar = assignmentProgress,
            sketchButton = sketchButton,
            sketchTool = sketchTool,
        });
        next.SetActive(false);
        return screen;
    }

    // The assignment's bar waits above the screen and slides down under the title bar while it fills.
    private static SceneObject AssignmentBar(out AssignmentProgressBar bar)
    {
        var fill = Element("Fill").Filling().With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        var track = Element("Track", fill).With(new Slab { Color = Palette.Ink.WithAlpha(0.85f), LipColor = Palette.Ink, Radius = 30, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -20));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(CardWidth - 200, 44);
        var name = Words("AssignmentName", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).At(new Vector2(0.5f, 0.5f), new Vector2(0, 36));
        ((RectTransform)name.Transform).SizeDelta = new Vector2(CardWidth - 200, 50);
        var stars = Picture(Icon.Star).At(new Vector2(0, 0.5f), new Vector2(40, -20));
        var otherStars = Picture(Icon.Star).At(new Vector2(1, 0.5f), new Vector2(-40, -20));
        var glow = Element("Glow").Filling().With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.3f), Radius = 40, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        foreach (var effect in (SceneObject[])[stars, otherStars, glow]) effect.SetActive(false);
        var moving = Element("Moving", glow, track, name, stars, otherStars);
        ((RectTransform)moving.Transform).SizeDelta = new Vector2(CardWidth, 130);
        var hidden = Element("Hidden").At(new Vector2(0.5f, 0.5f), new Vector2(0, 400));
        var shown = Element("Shown").At(new Vector2(0.5f, 0.5f));
        var element = Element("AssignmentBar", moving, hidden, shown).At(new Vector2(1, 1), new Vector2(-Measure.Margin - CardWidth / 2, -Measure.Margin - 72 - 80));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(CardWidth, 130);
        moving.Transform.LocalPosition = hidden.Transform.LocalPosition;
        bar = element.AddComponent(new AssignmentProgressBar
        {
            _ProgressRect = (RectTransform)moving.Transform,
            _StartPos = (RectTransform)hidden.Transform,
            _EndPos = (RectTransform)shown.Transform,
            _AssignmentNameTxt = name.GetComponent<Label>()!,
            _ProgressBar = fill.GetComponent<Image>()!,
            _StarVFX_1 = stars,
            _StarVFX_2 = otherStars,
            assignmentGlow = glow,
        });
        element.SetActive(false);
        return element;
    }

    private static SceneObject TitleBar(out Label label)
    {
        var words = Words("Title", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        label = words.GetComponent<Label>()!;
        var bar = Element("TitleBar", words.Filling())
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.9f), LipColor = Palette.Ink, Radius = 36, LipDepth = 0, ShadowAlpha = 0 });
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(CardWidth, 72);
        return bar;
    }

    private static SceneObject QuestionCard(out QuestionWidget widget)
    {
        var speaker = IconButton(Icon.Speaker, Palette.Help, out var speakerButton).Tagged(QATutorial.READ_ALOUD);
        var words = Formula("Question", Measure.QuestionText, Palette.Ink, CardWidth - 260);
        var passage = words.GetComponent<FormulaText>()!;
        passage.RaycastTarget = true;
        var links = words.AddComponent(new FormulaTextLink
        {
            Target = passage,
            NormalColor = Palette.Help.Lip,
            HoverColor = Palette.Chosen.Face,
            PressedColor = Palette.Chosen.Face,
            AfterColor = Palette.Chosen.Face,
            // A single digit is narrow; the padding makes every group at least a finger wide.
            InteractionPadding = new Vector2(24, 8),
        });
        var selection = words.AddComponent(new SelectTextAnswerType { formulaText = passage, formulaLink = links });
        var top = Row(speaker, words);

        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = CardWidth - 160, PreferredHeight = 300 });
        var hotspots = AnswerInputs.Hotspots(out var hotspotAnswers);
        hotspots.Transform.SetParent(picture.Transform, keepWorldPose: false);
        var grid = AnswerInputs.TextOptions(out var textAnswers);
        var pictureGrid = AnswerInputs.PictureOptions(out var imageAnswers);
        var typed = AnswerInputs.Typed(out var typedAnswer);
        var rationaleWords = Formula("Rationale", Measure.BodyText + 4, Palette.Ink, CardWidth - 160);
        var rationale = Element("Rationale", rationaleWords)
            .With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.25f), LipColor = Palette.Reward.Lip, Radius = 28, LipDepth = 4, ShadowAlpha = 0 })
            .With(new VerticalLayoutGroup { Padding = Padding.All(Measure.Gap), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        rationale.SetActive(false);

        var card = Card("QuestionCard", top, picture, grid, pictureGrid, typed, rationale).With(new CanvasGroup());
        card.GetComponent<ContentSizeFitter>()!.HorizontalFit = FitMode.Unconstrained;
        ((RectTransform)card.Transform).SizeDelta = new Vector2(CardWidth, 0);
        widget = card.AddComponent(new QuestionWidget
        {
            questionText = words.GetComponent<FormulaText>()!,
            speaker = speakerButton,
            picture = picture.GetComponent<Image>()!,
            textAnswers = textAnswers,
            imageAnswers = imageAnswers,
            hotspotAnswers = hotspotAnswers,
            typedAnswer = typedAnswer,
            selectTextAnswers = selection,
            questionLinks = links,
            rationale = rationale,
            rationaleText = rationaleWords.GetComponent<FormulaText>()!,
        });
        return card;
    }
}
