using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Content.Learning.Answers;
using Kestle.Content.Tutorials;
using Kestle.Engine.Animation;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Learning.Progress;
using Kestle.Game.Learning.Screen;
using Kestle.Game.Tutorials.Scripted;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;
using TitleSizeFitter = Kestle.Game.Ui.Framework.Layout.TitleSizeFitter;

namespace Kestle.Content.Learning;

/// <summary>
/// The question screen: the exit cross and the droplet pill in the corner, the question's title bar on top with the
/// answer timer under it, the question window on the right, "I don't know", Skip, Confirm and Continue below it, the
/// sketch pad's pencil in the lower corner, and the math-fact streak marks beside the window.
/// </summary>
public static class QuestionScreen
{
    private const float AreaWidth = 1040;

    private const float CardWidth = QuestionWidget.WIDTH_DEFAULT;
    private const float CardInset = Measure.Margin + (AreaWidth - QuestionWidget.WIDTH_DEFAULT) / 2;

    /// <summary>
    /// The screen; without <paramref name="withSky"/> it stands over its mode's cut-scene, which brings the world behind
    /// it. <paramref name="vertical"/> builds the vertical layout, whose window stands the height of the screen.
    /// </summary>
    public static SceneObject Build(string name, bool withSky = false, bool vertical = false)
    {
        var fade = Element("FadeBlocker").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.18f), RaycastTarget = false }).With(new CanvasGroup { Alpha = 0 });
        fade.SetActive(false);
        var exit = CloseButton(out var exitButton).Tagged(QATutorial.EXIT_FEATURE).At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin));
        Label? titleLabel = null;
        var title = vertical ? null : TitleBar(out titleLabel).At(new Vector2(1, 1), new Vector2(-CardInset, -Measure.Margin));
        var timer = TimerBar(out var timerParts).At(new Vector2(1, 1), new Vector2(-CardInset - Measure.Gap, -Measure.Margin - 72 + 10));

        var idk = QuietButton("I don't know", out var idkButton).Tagged(QATutorial.IDK);
        var confirm = GoButton("Confirm", out var confirmButton, Icon.Check);
        var next = GoButton("Continue", out var continueButton, Icon.Play);
        var skip = QuietButton("Skip", out var skipButton);
        var gap = Element("Gap").With(new LayoutElement { FlexibleWidth = 1 });
        var bottom = Element("Answering", idk, gap, skip, confirm, next)
            .With(new HorizontalLayoutGroup { Spacing = Measure.Gap, ChildAlignment = TextAnchor.MiddleRight, ChildControlWidth = true, ChildControlHeight = true })
            .At(new Vector2(1, 0), new Vector2(-CardInset, Measure.Margin));
        ((RectTransform)bottom.Transform).SizeDelta = new Vector2(CardWidth, Measure.MainButton);

        var window = QuestionWindow.Build(vertical, confirmButton, continueButton, out var widget);
        var area = Element("QuestionArea", window);
        var areaRect = (RectTransform)area.Transform;
        if (vertical)
        {
            areaRect.AnchorMin = new Vector2(1, 0);
            areaRect.AnchorMax = Vector2.One;
            areaRect.Pivot = new Vector2(1, 0.5f);
            areaRect.OffsetMin = new Vector2(-Measure.Margin - AreaWidth, 0);
            // Closer to the top than the usual margin, so that two lines of a question show above the answers.
            areaRect.OffsetMax = new Vector2(-Measure.Margin, -Measure.Margin / 2);
        }
        else
        {
            area.At(new Vector2(1, 0.5f), new Vector2(-Measure.Margin, 22));
            areaRect.SizeDelta = new Vector2(AreaWidth, QuestionWidget.HEIGHT_DEFAULT);
        }
        // Beside a math fact's narrower window, on its left.
        var factLeft = Measure.Margin + AreaWidth / 2 + QuestionWidget.WIDTH_MATH_FACTS / 2;
        var streak = StreakMarks(out var markOne, out var markTwo).At(new Vector2(1, 0.5f), new Vector2(-factLeft - Measure.Gap, 22));

        var droplets = DropletPill(out var dropletText).At(new Vector2(0, 1), new Vector2(Measure.Margin + Measure.IconButton + Measure.Gap, -Measure.Margin - 8));
        widget.DropletText = dropletText;
        var assignmentTitle = AssignmentTitle(out var titleFitter)
            .At(new Vector2(0, 1), new Vector2(Measure.Margin, -Measure.Margin - Measure.IconButton - Measure.Gap));
        var loading = LoadingCard("Finding a question...", "BackgroundLoading").At(new Vector2(1, 0.5f), new Vector2(-CardInset - (CardWidth - 760) / 2, 0));
        var blocker = Element("Blocker").Filling().With(new Image { Color = Color.Clear });
        blocker.SetActive(false);

        var assignmentBar = AssignmentBar(out var assignmentProgress);
        var sketchOpen = SketchPad.Opener(out var sketchToggle).Tagged(QATutorial.PEN)
            .At(new Vector2(0, 0), new Vector2(Measure.Margin, Measure.Margin));
        var sketch = SketchPad.Build(out var sketchTool);
        // The vertical window stands the height of the screen, where the title bar would be too.
        SceneObject[] layers = title is null
            ? [fade, area, streak, timer, exit, droplets, assignmentTitle, bottom, sketch, sketchOpen, assignmentBar, loading, blocker]
            : [fade, area, streak, title, timer, exit, droplets, assignmentTitle, bottom, sketch, sketchOpen, assignmentBar, loading, blocker];
        var screen = (withSky ? Screen(name, layers) : Element(name, layers).With(new Canvas()).With(new CanvasScaler())).With(new CanvasGroup());
        QuestionScreenUI parts = vertical ? new QuestionScreenUIVertical() : new QuestionScreenUI();
        parts.MainQAPanel = widget;
        parts.BlockScreen = blocker;
        parts.FadeBlocker = fade.GetComponent<CanvasGroup>();
        parts.BackgroundLoadingScreen = loading;
        parts.ConfirmAnswerButton = confirmButton;
        parts.SuccessFailIndicatorObject = streak;
        parts.SuccessFailIndicatorOne = markOne;
        parts.SuccessFailIndicatorTwo = markTwo;
        parts.assignmentBar = assignmentProgress;
        parts.timeOutParent = timer.GetComponent<CanvasGroup>();
        parts.timeOutSlider = timerParts.Slider;
        parts.timeOutFill = timerParts.Fill;
        parts.timeOutShine = timerParts.Shine;
        parts.sliderColorGreen = Palette.Go.Face;
        parts.shineColorGreen = Color.White.WithAlpha(0.55f);
        parts.sliderColorYellow = Palette.Reward.Face;
        parts.shineColorYellow = Color.White.WithAlpha(0.6f);
        parts.sliderColorRed = Palette.Leave.Face;
        parts.shineColorRed = Color.White.WithAlpha(0.7f);
        // Hardly a tremble at half time, a real shake in the last seconds.
        parts.timeOutAnimationCurve = Curve.Smooth((0, 0), (0.5f, 2), (1, 12));
        parts.scoreContainer = droplets;
        parts.assignmentTitleSizeFitter = titleFitter;
        parts.idkButton = idkButton;
        parts.sketchToolToggle = sketchToggle;
        parts.ContinueToNextQuestionButton = continueButton;
        parts.ExitGameButton = exitButton;
        parts.sketchBoard = sketchTool;
        parts.skipAnimation = skipButton;
        parts.titleLabel = titleLabel;
        screen.AddComponent(parts);
        next.SetActive(false);
        // The cut-scene's skip shows only while a cut-scene plays.
        skip.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The answer inputs under the question: the option grids, the picture's regions and the typed answer, each standing
    /// on the area's lower edge at its own size.
    /// </summary>
    internal static SceneObject AnswerArea(out TextAnswerType textAnswers, out ImageAnswerType imageAnswers, out ImageHotspotAnswerType hotspotAnswers, out OriginalAnswerType typedAnswer)
    {
        var grid = OnLowerEdge(AnswerInputs.TextOptions(out textAnswers));
        var pictureGrid = OnLowerEdge(AnswerInputs.PictureOptions(out imageAnswers));
        // The window lays the regions over the question's picture when a question asks for them.
        var hotspots = AnswerInputs.Hotspots(out hotspotAnswers);
        hotspots.SetActive(false);
        // The typed answer fills the area: a math fact moves its top edge up into the content.
        var typed = AnswerInputs.Typed(out typedAnswer).Filling();
        return Element("AnswerTypes", grid, pictureGrid, hotspots, typed);
    }

    private static SceneObject OnLowerEdge(SceneObject input)
    {
        var rect = (RectTransform)input.Transform;
        input.At(new Vector2(0.5f, 0));
        // A grid says its size; any other input fills the area.
        if (input.GetComponent<LayoutElement>() is { } layout) rect.SizeDelta = new Vector2(layout.PreferredWidth, layout.PreferredHeight);
        else input.Filling();
        return input;
    }

    private static SceneObject TimerBar(out (Slider Slider, Graphic Fill, Graphic Shine) parts)
    {
        var shine = Element("Shine").With(new Image { Color = Color.White.WithAlpha(0.55f), RaycastTarget = false });
        var shineRect = (RectTransform)shine.Transform;
        shineRect.AnchorMin = new Vector2(0, 0.55f);
        shineRect.AnchorMax = new Vector2(1, 0.85f);
        shineRect.OffsetMin = new Vector2(12, 0);
        shineRect.OffsetMax = new Vector2(-12, 0);
        // The slider sets the fill's width; its height is the track's.
        var fill = Element("Fill", shine).With(new Slab { Color = Palette.Go.Face, Radius = 10, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }).Filling();
        var area = Element("FillArea", fill).Filling();
        var size = new Vector2(CardWidth - 2 * Measure.Gap, 20);
        var track = Element("Timer", area)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.85f), LipColor = Palette.Ink, Radius = 10, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)track.Transform).SizeDelta = size;
        var slider = track.AddComponent(new Slider { FillRect = (RectTransform)fill.Transform, Transition = Transition.None, Interactable = false, MaxValue = 1, Value = 1 });
        parts = (slider, fill.GetComponent<Slab>()!, shine.GetComponent<Image>()!);
        // The timer puts the bar back at its holder's middle each time it starts, and shakes it about there.
        var holder = Element("TimerBar", track).With(new CanvasGroup { Alpha = 0, BlocksRaycasts = false, Interactable = false });
        ((RectTransform)holder.Transform).SizeDelta = size;
        return holder;
    }

    // The two marks of a math-fact pair: a tick or a cross pops into each socket.
    private static SceneObject StreakMarks(out SuccessFailIndicator one, out SuccessFailIndicator two)
    {
        var first = StreakMark("First", out one);
        var second = StreakMark("Second", out two);
        var column = Column(first, second).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        column.SetActive(false);
        return column;
    }

    private static SceneObject StreakMark(string name, out SuccessFailIndicator mark)
    {
        var right = Picture(Icon.RightMark).Filling().With(new CanvasGroup { Alpha = 0 });
        var wrong = Picture(Icon.WrongMark).Filling().With(new CanvasGroup { Alpha = 0 });
        var socket = Element(name, right, wrong)
            .With(new Slab { Color = Color.White.WithAlpha(0.85f), LipColor = Palette.Quiet.Lip, Radius = Measure.IconButton / 2, LipDepth = 6, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = Measure.IconButton, PreferredHeight = Measure.IconButton });
        mark = socket.AddComponent(new SuccessFailIndicator { successIndicator = right.GetComponent<CanvasGroup>(), failIndicator = wrong.GetComponent<CanvasGroup>() });
        return socket;
    }

    // The droplets earned: a drop and its count on a dark pill.
    private static SceneObject DropletPill(out Label count)
    {
        var number = Words("Droplets", "0", Font.Interface, Measure.ButtonText, Color.White, Palette.Help.TextOutline);
        count = number.GetComponent<Label>()!;
        return Element("Score",
                Picture(Icon.Drop, Measure.IconSize),
                number)
            .With(new Slab { Color = Palette.Ink.WithAlpha(0.55f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 })
            .With(new HorizontalLayoutGroup { Padding = new Padding(Measure.Step * 2, Measure.Margin, Measure.Step, Measure.Step), Spacing = Measure.Step * 2, ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
    }

    // The assignment's name on a ribbon that grows with it, up to a width where the name wraps.
    private static SceneObject AssignmentTitle(out TitleSizeFitter fitter)
    {
        var words = Words("AssignmentName", "", Font.Interface, Measure.BodyText, Color.White, Palette.Chosen.TextOutline)
            .With(new LayoutElement())
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        var ribbon = Element("AssignmentTitle", words)
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 30, LipDepth = 6, RaycastTarget = false })
            .With(new HorizontalLayoutGroup { Padding = Padding.All(Measure.Step * 2), ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement())
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        fitter = ribbon.AddComponent(new TitleSizeFitter
        {
            _parentLayoutElement = ribbon.GetComponent<LayoutElement>(),
            _parentSizeFitter = ribbon.GetComponent<ContentSizeFitter>(),
            _titleRect = (RectTransform)words.Transform,
            _titleLayoutElement = words.GetComponent<LayoutElement>(),
            _titleSizeFitter = words.GetComponent<ContentSizeFitter>(),
            _titleLabel = words.GetComponent<Label>(),
            MaxTitleWidth = 640,
            // The ribbon's padding on both sides, so that a held name and its padding make the largest width.
            TitlePadding = (int)(2 * Measure.Step * 2),
        });
        ribbon.SetActive(false);
        return ribbon;
    }

    // The assignment's bar waits above the screen and slides down under the title bar while it fills.
    private static SceneObject AssignmentBar(out AssignmentProgressBar bar)
    {
        var fill = Element("Fill").Filling().With(new Image { Color = Palette.Reward.Face, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0, RaycastTarget = false });
        var track = Element("Track", fill).With(new Slab { Color = Palette.Ink.WithAlpha(0.85f), LipColor = Palette.Ink, Radius = 30, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f), new Vector2(0, -20));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(AreaWidth - 200, 44);
        var name = Words("AssignmentName", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink).At(new Vector2(0.5f, 0.5f), new Vector2(0, 36));
        ((RectTransform)name.Transform).SizeDelta = new Vector2(AreaWidth - 200, 50);
        var stars = Picture(Icon.Star).At(new Vector2(0, 0.5f), new Vector2(40, -20));
        var otherStars = Picture(Icon.Star).At(new Vector2(1, 0.5f), new Vector2(-40, -20));
        var glow = Element("Glow").Filling().With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.3f), Radius = 40, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        foreach (var effect in (SceneObject[])[stars, otherStars, glow]) effect.SetActive(false);
        var moving = Element("Moving", glow, track, name, stars, otherStars);
        ((RectTransform)moving.Transform).SizeDelta = new Vector2(AreaWidth, 130);
        var hidden = Element("Hidden").At(new Vector2(0.5f, 0.5f), new Vector2(0, 400));
        var shown = Element("Shown").At(new Vector2(0.5f, 0.5f));
        var element = Element("AssignmentBar", moving, hidden, shown).At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin - 72 - 80));
        ((RectTransform)element.Transform).SizeDelta = new Vector2(AreaWidth, 130);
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
}
