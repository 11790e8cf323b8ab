using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Rewards.Emotes;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Open;

/// <summary>
/// The plaza's emotes: the yellow button that opens the emote window, and the layer of speech bubbles that float over
/// the players who sent an emote, a white bubble with a tail pointing down at them.
/// </summary>
public static class PlazaEmotes
{
    private const int BubbleOrder = 6;
    private const float TextSize = 48, BubbleSide = 132, TailSide = 30;

    /// <summary>The button that opens the emote window with the plaza's phrases; a crossed face shows while emotes are muted.</summary>
    public static SceneObject Button()
    {
        var element = StatefulMainButton("Emotes", Palette.Reward, out var button, Icon.Star)
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var face = Emotes.Pictures()[0].GetIcon();
        var picture = element.GetComponentsInChildren<Image>(includeInactive: true).First(image => image.Sprite is not null);
        picture.Sprite = face;
        var muted = Picture(Icon.Stop).With(new LayoutElement { IgnoreLayout = true }).At(new Vector2(0.5f, 0.5f));
        ((RectTransform)muted.Transform).SizeDelta = new Vector2(Measure.IconSize);
        muted.GetComponent<Image>()!.Color = Palette.Leave.Face;
        muted.Transform.SetParent(picture.Transform, keepWorldPose: false);
        muted.SetActive(false);
        element.AddComponent(new OpenEmoteRunner
        {
            Button = button,
            _emoteType = GameMetadataDatabase.OpenWorldEmotes,
            _emoteMuted = muted,
        });
        return element;
    }

    /// <summary>The layer of bubbles over the plaza, between the name plates and the HUD.</summary>
    public static OpenWorldEmoteCanvas Bubbles(Camera camera)
    {
        var template = Bubble();
        var layer = OverWorld("EmoteBubbles", template.SceneObject);
        layer.GetComponent<Canvas>()!.SortingOrder = BubbleOrder;
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var canvas = layer.AddComponent(new OpenWorldEmoteCanvas
        {
            _worldCamera = camera,
            _canvas = layer.GetComponent<Canvas>(),
            _canvasRectTransform = (RectTransform)layer.Transform,
            _emoteImageTemplate = template,
        });
        return canvas;
    }

    // A white rounded bubble a little larger than what it holds, over a tail at its foot: left, middle or right.
    internal static EmoteInGame Bubble()
    {
        var face = Element("Body").With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 30, LipDepth = 6, RaycastTarget = false });
        var faceRect = (RectTransform)face.Transform;
        faceRect.Stretch();
        faceRect.OffsetMin = new Vector2(-18, -12);
        faceRect.OffsetMax = new Vector2(18, 10);
        var picture = Element("Picture").With(new Image { Color = Color.White, RaycastTarget = false, PreserveAspect = true }).Filling();
        var words = Words("BubblePhrase", "", Font.Interface, TextSize, Palette.Ink);
        words.GetComponent<Label>()!.WordWrap = false;
        words.Filling();
        var bubble = Element("EmoteBubble", Tail("LeftTail", 0.2f), Tail("CenterTail", 0.5f), Tail("RightTail", 0.8f), face, picture, words)
            .With(new CanvasGroup { BlocksRaycasts = false });
        var rect = (RectTransform)bubble.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(BubbleSide);
        bubble.SetActive(false);
        var left = rect.Find("LeftTail")!.SceneObject;
        var centre = rect.Find("CenterTail")!.SceneObject;
        var right = rect.Find("RightTail")!.SceneObject;
        return bubble.AddComponent(new EmoteInGame
        {
            _mainRectTransform = rect,
            _mainCg = bubble.GetComponent<CanvasGroup>()!,
            _leftTail = left,
            _centerTail = centre,
            _rightTail = right,
            _emoteImage = picture.GetComponent<Image>()!,
            _emoteImageObject = picture,
            _emoteText = words.GetComponent<Label>()!,
            _imageSize = new Vector2(BubbleSide),
            _textSize = TextSize,
            _offset = new Vector3(0f, 1.9f, 0f),
            _popUpAudio = Synth.Note("Sounds/EmotePop", Instrument.Pluck, 9, held: 0.05f, velocity: 0.5f),
        });
    }

    // A small diamond whose lower half shows under the bubble's foot.
    private static SceneObject Tail(string name, float across)
    {
        var tail = Element(name).With(new Slab { Color = Color.White, LipColor = Palette.Card.Lip, Radius = 6, LipDepth = 0, RaycastTarget = false });
        var rect = (RectTransform)tail.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(across, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(TailSide);
        rect.AnchoredPosition = new Vector2(0f, -8f);
        rect.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return tail;
    }
}
