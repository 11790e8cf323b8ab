/*
 * Builds the video player's object tree and wires its behaviour, all in code. Scene hands the
 * window scene a root object together with a runner that holds the VideoPlayerUI which Build
 * passes out. Build first lays out a small card view and a full-screen view, then adds the
 * components bottom up: the MediaPlayer, the stream and progress display that refer to it, and
 * last the VideoPlayerUI that refers to the stream. Both views share that one MediaPlayer, so each
 * needs its own picture and caption in its lists.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Media.Video;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;

namespace Kestle.Content.Media.Video;

/// <summary>
/// The video window over a dim blocker: a card with the video's picture and words, a play and pause button, the seek
/// bar and its time, full screen and the close cross; full screen shows the video across the window with a cross of
/// its own. What it plays comes with its address: a skill's lesson, or a video of the game's own.
/// </summary>
public static class VideoPlayerWindow
{
    public const string Key = "Scenes/VideoPlayer";

    private const float Width = 1240;
    /// <summary>
    /// The screen takes 560 of these 880 units, which leaves 320 for the margins and the row of
    /// controls below it.
    /// </summary>
    private const float Height = 880;

    /// <summary>
    /// The tuple is evaluated left to right, so Build has assigned player before the runner's
    /// widget list reads it.
    /// </summary>
    [AssetBuilder(Key)]
    public static SceneBuilder Scene() => WindowScene(() => (Build(out var player), new VideoPlayerRunner { widgets = [player] }));

    public static SceneObject Build(out VideoPlayerUI player)
    {
        // The button starts non-interactable, so a click on the dim area does nothing until
        // something enables it.
        var blocker = Element("Blocker").Filling().With(new Image { Color = Palette.Ink.WithAlpha(0.6f) });
        var blockButton = blocker.AddComponent(new Button { Transition = Transition.None, Interactable = false });

        var small = Element("SmallView").With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = Measure.CardRadius, LipDepth = Measure.CardLip })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)small.Transform).SizeDelta = new Vector2(Width, Height);
        var screen = Place(Element("Screen").With(new Slab { Color = Palette.SkyBottom, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false }),
            small, new Vector2(0.5f, 1f), new Vector2(0, -Measure.Margin), new Vector2(Width - 2 * Measure.Margin, 560));
        // Picture and words share the screen's height: 320 + 176 = 496 of 560, leaving 64 for the
        // gaps. Enlarging one means shrinking the other or raising the 560.
        var picture = Place(Surface(), screen, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(Width - 4 * Measure.Margin, 320));
        var words = Place(Caption(), screen, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(Width - 4 * Measure.Margin, 176));
        // The loading sign is a line of text inside the small view's screen; the full-screen view
        // has none of its own.
        var ring = Place(Words("Loading", "Loading...", Font.Interface, Measure.BodyText, Palette.Ink), screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));

        var playIcon = Picture(Icon.Stop).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)playIcon.Transform).SizeDelta = new Vector2(Measure.IconSize);
        var play = Element("PlayPause", playIcon)
            .With(new Slab { Color = Palette.Go.Face, LipColor = Palette.Go.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new LayoutElement { MinWidth = Measure.IconButton, MinHeight = Measure.IconButton, PreferredWidth = Measure.IconButton, PreferredHeight = Measure.IconButton });
        // The toggle starts on, matching the Stop picture that playIcon starts with.
        play.AddComponent(new Toggle { Transition = Transition.None, IsOn = true });
        var seek = ValueSlider("Seek", Palette.Help, out var slider, 620);
        // The fixed width of 220 keeps the row from shifting as the time text, empty at first,
        // changes length.
        var time = Words("Time", "", Font.Interface, Measure.SmallestText + 4, Palette.Ink).With(new LayoutElement { MinWidth = 220, PreferredWidth = 220, MinHeight = 48 });
        var enter = IconButton(Icon.Next, Palette.Chosen, out var enterButton);
        var controls = Row(play, seek, time, enter).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        // No size is given because the ContentSizeFitter takes it from the buttons, slider and
        // time text.
        Place(controls, small, new Vector2(0.5f, 0f), new Vector2(0, Measure.Margin + Measure.IconButton / 2), null);
        // The positive offset pushes the cross past the card's top right corner; the full-screen
        // cross goes inwards instead, as its view already reaches the window's edges.
        Place(CloseButton(out var closeButton), small, new Vector2(1f, 1f), new Vector2(Measure.Step * 2, Measure.Step * 2), new Vector2(Measure.IconButton, Measure.IconButton));

        var full = Element("FullScreen").Filling().With(new Image { Color = Palette.SkyBottom });
        var fullPicture = Place(Surface(), full, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1600, 640));
        var fullWords = Place(Caption(), full, new Vector2(0.5f, 0f), new Vector2(0, 2 * Measure.Margin), new Vector2(1600, 160));
        Place(CloseButton(out var closeFullButton), full, new Vector2(1f, 1f), new Vector2(-Measure.Margin, -Measure.Margin), new Vector2(Measure.IconButton, Measure.IconButton));

        // Later children draw over earlier ones, so full must stay last to cover the card. Sorting
        // order 50 keeps the window below InterfaceCanvas, which has 100.
        var window = Element("VideoPlayer", blocker, small, full).Filling()
            .With(new CanvasGroup()).With(new Canvas { SortingOrder = 50 }).With(new CanvasScaler());
        // Surfaces and captions are listed in the same order, small view first and full screen
        // second.
        var media = window.AddComponent(new MediaPlayer
        {
            surfaces = [picture.GetComponent<Image>()!, fullPicture.GetComponent<Image>()!],
            captions = [words.GetComponent<Label>()!, fullWords.GetComponent<Label>()!],
            noPicture = Icon.Sprite(Icon.Sums),
        });
        var stream = window.AddComponent(new VideoStream { _mediaPlayer = media, _LoadingRing = ring });
        // _PlaySprite is the Stop picture and _PauseSprite the Play picture, so swapping them to
        // match their names would put the first out of step with the starting icon.
        var playToggle = play.AddComponent(new VideoPlayToggle { _PlayBtn = playIcon, _PlaySprite = Icon.Sprite(Icon.Stop), _PauseSprite = Icon.Sprite(Icon.Play) });
        play.GetComponent<Toggle>()!.OnValueChanged.AddPersistentListener(playToggle, nameof(VideoPlayToggle.OnValueChanged));
        var progress = window.AddComponent(new VideoProgressDisplay { _videoSeekSlider = slider, timerText = time.GetComponent<Label>(), mediaPlayer = media });
        slider.OnValueChanged.AddPersistentListener(progress, nameof(VideoProgressDisplay.OnVideoSeek));
        var fullscreen = enter.AddComponent(new VideoFullscreenButton { fullScreen = full, smallscreen = small });
        enterButton.OnClick.AddPersistentListener(fullscreen, nameof(VideoFullscreenButton.Enter));
        // The window opens in the small view; the enter button's listener holds both views for the
        // switch.
        full.SetActive(false);

        player = window.AddComponent(new VideoPlayerUI
        {
            blockButton = blockButton,
            closeButton = closeButton,
            closeButtonFullscreen = closeFullButton,
            fullScreen = full,
            smallscreen = small,
            videoPlayer = stream,
        });
        return window;
    }

    /// <summary>
    /// White leaves the picture's colours untinted. PreserveAspect fits it inside its box: a 640 by
    /// 320 slide fills 1280 by 640 of the 1600 by 640 full-screen box.
    /// </summary>
    private static SceneObject Surface() => Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });

    // A lesson's explanation can run to a few lines: its words shrink to stay in their box.
    private static SceneObject Caption()
    {
        var words = Words("Caption", "", Font.Learning, Measure.QuestionText, Palette.Ink);
        var label = words.GetComponent<Label>()!;
        label.Alignment = HorizontalAlignment.Center;
        label.AutoSize = true;
        // Shrinking stops at this size, so a text still too long for its box here will not fit.
        label.MinFontSize = Measure.BodyText - 8;
        return words;
    }
}
