using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Speech;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Media.Speech;

/// <summary>
/// The speaker button beside a question: a blue listen button whose speaker turns to waiting dots while the voice is
/// fetched and to a voice with a golden ring that empties as it speaks, and a red stop button beside it while it does.
/// </summary>
public static class VoiceWidget
{
    public const string Key = "Speech/VoiceButton";

    [AssetBuilder(Key)]
    public static SceneObject Build() => SpeakerButton(out _);

    /// <summary>
    /// The widget with a handler that speaks the text it is given. A <paramref name="stacked"/> widget holds its stop
    /// button over the speaker instead of beside it, for a place as small as an answer option.
    /// </summary>
    public static SceneObject SpeakerButton(out VoiceTTSButtonHandler handler, bool stacked = false)
    {
        var (row, widget) = Speaker(stacked);
        handler = new VoiceTTSButtonHandler { ttsNotificationWidget = widget };
        return row.With(handler);
    }

    /// <summary>
    /// The widget with a handler that plays a recorded voice clip, given later by its asset key; <paramref name="stacked"/>
    /// as for <see cref="SpeakerButton"/>.
    /// </summary>
    public static SceneObject ClipButton(out VoiceClipButtonHandler handler, bool stacked = false)
    {
        var (row, widget) = Speaker(stacked);
        handler = new VoiceClipButtonHandler { ttsNotificationWidget = widget };
        return row.With(handler);
    }

    private static (SceneObject Row, TTSNotificationWidget Widget) Speaker(bool stacked)
    {
        var speaker = IconButton(Icon.Speaker, Palette.Help, out var speech);
        var idle = speaker.Transform.Children[0].SceneObject.GetComponent<Image>()!;
        var loading = Overlay(speaker, Icon.Listening, 1);
        var playing = Overlay(speaker, Icon.Voice, 1);
        var ring = Overlay(speaker, Icon.Ring, 1.5f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;

        var stopping = IconButton(Icon.Stop, Palette.Leave, out var stop);
        stopping.SetActive(false);
        if (stacked) stopping.With(new LayoutElement { IgnoreLayout = true }).Filling();

        var widget = new TTSNotificationWidget
        {
            speechBtn = speech,
            stopBtn = stop,
            staticImage = idle,
            loadingImage = loading,
            playingImage = playing,
            progressImage = ring,
        };
        return (Row(speaker, stopping).With(widget), widget);
    }

    // A picture laid over the button's face, outside its layout, scaled around the middle.
    private static Image Overlay(SceneObject button, string icon, float scale)
    {
        var picture = Picture(icon).With(new LayoutElement { IgnoreLayout = true });
        picture.Transform.SetParent(button.Transform, keepWorldPose: false);
        var rect = (RectTransform)picture.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Measure.IconSize * scale);
        return picture.GetComponent<Image>()!;
    }
}
