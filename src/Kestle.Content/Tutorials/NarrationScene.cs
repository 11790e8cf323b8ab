using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Tutorials.Core;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Tutorials;

/// <summary>
/// The narration window: ink bars that slide in at the top and bottom, a dimmer over the screen, and at the bottom left
/// a white card with the narrator beside their name and line, the bar that runs with the line, a tick, and "Tap to
/// continue". A quiet Skip in the corner asks before it skips.
/// </summary>
public static class NarrationScene
{
    public const string Key = "Scenes/Narration";

    /// <summary>
    /// Above every screen and window, below the elements a tutorial raises (from 9999 on) and the app's reconnect and
    /// error windows.
    /// </summary>
    public const int SortingOrder = 5000;

    // The bars stand inside the screen's margin, where no screen keeps anything to read or press: a screen's panels
    // and buttons anchored to its edges stand whole between them at every window shape.
    private const float BarHeight = Measure.Margin - Measure.Step;

    // The card stands clear of the buttons that screens keep in their lower corners, the battle's pause among them.
    private const float CardBottom = Measure.Margin + Measure.IconButton + (3 * Measure.Step);

    // The card keeps to the left of the screen's middle, where the question screen shows its character: the question
    // and its answers stand to the right, and a line that tells the child to read or answer them leaves them in view.
    private const float CardWidth = 760;
    private const float CardHeight = 400;
    private const float SpeakerWidth = 200;

    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() =>
    {
        var window = Build(out var narration);
        return (window, new NarrationRunner { otherObjects = [window], widgets = [narration] });
    });

    public static SceneObject Build(out NarrationUI narration)
    {
        var dimmer = Element("Dimmer").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0) });
        var top = Bar("TopBar", new Vector2(0, 1), new Vector2(0.5f, 0));
        var bottom = Bar("BottomBar", new Vector2(0, 0), new Vector2(0.5f, 1));

        var card = DialogueCard(out var parts);
        // The card pops open inside its place, which the window moves and sizes for what a screen shows.
        var place = Element("DialoguePlace", card);
        var spot = (RectTransform)place.Transform;
        spot.AnchorMin = spot.AnchorMax = spot.Pivot = new Vector2(0, 0);
        spot.SizeDelta = new Vector2(CardWidth, CardHeight);
        spot.AnchoredPosition = new Vector2(Measure.Margin, CardBottom);
        var skip = QuietButton("Skip", out var skipButton).With(new CanvasGroup())
            .At(new Vector2(1, 1), new Vector2(-Measure.Margin, -Measure.Margin));
        Sized(skip);
        var confirm = SkipConfirmation(out var yes, out var no, out var question, out var answer);

        var window = Element("NarrationWindow", dimmer, top, bottom, place, skip, confirm).Filling().With(new CanvasGroup());
        window.AddComponent<Canvas>().SortingOrder = SortingOrder;
        window.AddComponent<CanvasScaler>();
        narration = window.AddComponent(new NarrationUI
        {
            bgImage = dimmer.GetComponent<Image>()!,
            TopImage = top.GetComponent<Image>()!,
            BottomImage = bottom.GetComponent<Image>()!,
            Top_And_Bottom_Height = BarHeight,
            TapToContinue = parts.Tap,
            SkipTutorialBtn = skipButton,
            SkipTutorialBtnCanvas = skip.GetComponent<CanvasGroup>()!,
            containerCanvasGroup = card.GetComponent<CanvasGroup>()!,
            cardPlace = spot,
            progressBar = parts.Progress,
            dialogueBoxText = parts.Line,
            dialogueBoxCompleteIcon = parts.Tick,
            characterName = parts.Speaker,
            skipTutorialDialogBox = confirm,
            skipTutorial = skipButton,
            skipYes = yes,
            skipNo = no,
            skipTitle = question,
            skipText = answer,
        });
        return window;
    }

    // A bar across the whole width, just outside its edge: sliding it by its height brings it in.
    private static SceneObject Bar(string name, Vector2 edge, Vector2 pivot)
    {
        var bar = Element(name).With(new Image { Color = Palette.Ink, RaycastTarget = false });
        var rect = (RectTransform)bar.Transform;
        rect.AnchorMin = edge;
        rect.AnchorMax = edge with { X = 1 };
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(0, BarHeight);
        rect.AnchoredPosition = Vector2.Zero;
        return bar;
    }

    private readonly record struct CardParts(Label Line, Label Speaker, Slider Progress, Image Tick, CanvasGroup Tap);

    // The narrator stands over their name on the left; the line, its bar and the tick take the rest.
    private static SceneObject DialogueCard(out CardParts parts)
    {
        // The card holds no control and catches no press: a tap on it, or on its "Tap to continue", reaches the dimmer
        // behind and goes on, where the window's buttons keep theirs.
        var card = Element("DialogueBox")
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .With(new CanvasGroup { BlocksRaycasts = false });
        var rect = (RectTransform)card.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0);
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        rect.AnchoredPosition = Vector2.Zero;

        var speakerName = Words("SpeakerName", "", Font.Interface, Measure.BodyText, Palette.Chosen.Face);
        // The narrator is made at (0, 75) from the speaker's middle, so the name sits under that middle.
        var speaker = Centred(Element("Speaker"), card, new Vector2(0, 0.5f), new Vector2(Measure.Margin + (SpeakerWidth / 2), -20), new Vector2(SpeakerWidth, CardHeight - 60));
        Place(speakerName, speaker, new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(SpeakerWidth, 56));

        var textLeft = SpeakerWidth + (2 * Measure.Margin);
        var textWidth = CardWidth - textLeft - Measure.Margin;
        var line = Words("Line", "", Font.Learning, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = textWidth, PreferredHeight = 230 });
        var label = line.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Left;
        label.AutoSize = true;
        // The bar starts under the line and leaves room at its end for the tick.
        var progress = Ui.Bar("LineProgress", Palette.Help, out var slider, textWidth - 112);
        var words = Column(line, progress);
        words.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperLeft;
        Centred(words, card, new Vector2(0, 0.5f), new Vector2(textLeft + (textWidth / 2), 0), new Vector2(textWidth, CardHeight - (2 * Measure.Margin)));
        var tick = Place(Picture(Icon.Check), card, new Vector2(1, 0), new Vector2(-Measure.Margin, Measure.Margin), new Vector2(72, 72));

        var tap = Element("TapToContinue",
                Picture(Icon.Hand, 56),
                Words("Tap", "Tap to continue", Font.Interface, Measure.SmallestText + 6, Color.White, Palette.Ink))
            .With(new Slab { Color = Palette.Help.Face, LipColor = Palette.Help.Lip, Radius = 32, LipDepth = 6, RaycastTarget = false })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(24, 24, 8, 14),
                Spacing = Measure.Step,
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new CanvasGroup { BlocksRaycasts = false });
        Sized(tap);
        Place(tap, card, new Vector2(1, 1), new Vector2(-Measure.Margin, 36), null);

        parts = new CardParts(label, speakerName.GetComponent<Label>()!, slider, tick.GetComponent<Image>()!, tap.GetComponent<CanvasGroup>()!);
        return card;
    }

    // The question's words are the window's to choose, by what is playing.
    private static SceneObject SkipConfirmation(out Button yes, out Button no, out Label question, out Label answer)
    {
        var title = Title(NarrationUI.SkipTutorialTitle);
        var text = Text(NarrationUI.SkipTutorialText);
        question = title.GetComponent<Label>()!;
        answer = text.GetComponent<Label>()!;
        var dialog = Card("SkipTutorial", title, text,
            Row(QuietButton("Keep going", out no), LeaveButton("Skip", out yes)));
        return dialog.At(new Vector2(0.5f, 0.5f));
    }

    private static SceneObject Sized(SceneObject element) =>
        element.With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

    // As Place, with the element's own middle as its pivot.
    private static SceneObject Centred(SceneObject element, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        Place(element, parent, anchor, offset, size);
        ((RectTransform)element.Transform).Pivot = new Vector2(0.5f, 0.5f);
        ((RectTransform)element.Transform).AnchoredPosition = offset;
        return element;
    }
}
