using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Media.Speech;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Answers;
using Kestle.Game.Ui.Framework.Animations;
using Kestle.Game.Ui.Framework.Lists;
using static Kestle.Content.Kit.Ui;
using Icon = Kestle.Content.Icons.Icon;
using ListEntry = Kestle.Game.Ui.Framework.Lists.Icon;

namespace Kestle.Content.Learning.Answers;

/// <summary>
/// The option buttons of the question card. Each state has its own face: quiet at rest, violet when picked, green with
/// a tick when right, red with a cross when wrong, gold with a clock for the right option of a question whose time ran
/// out. A button grows under the pointer and presses in when tapped.
/// </summary>
public static class OptionButtons
{
    // Tall enough that the speaker, a finger wide, stands on the face with room above and below it.
    public const float CellHeight = 108;

    /// <summary>
    /// The smallest an option's words shrink to: under the interface's least, for the few options of a sentence or more
    /// that the race's narrow cells must still hold whole; a sum stays on one line far above it.
    /// </summary>
    public const float MinOptionText = 16;

    // Small enough for the option, and still a finger wide when the window stands a tenth smaller.
    private const float SpeakerScale = 0.84f;

    /// <summary>A text option: the formula text over its state faces, a speaker on its left.</summary>
    public static SceneObject Text(string name, out TextOption option)
    {
        var words = Formula("Label", Measure.QuestionText, Palette.Ink).Filling();
        // The race's narrow cells shrink a long option rather than let it run out of its button.
        var text = words.GetComponent<FormulaText>()!;
        text.AutoSize = true;
        text.MinFontSize = MinOptionText;
        // The speaker's own face stands a lip above its foot, as the option's does: the two faces share a middle.
        var speaker = VoiceWidget.SpeakerButton(out var voice, stacked: true).At(new Vector2(0, 0.5f), new Vector2(Measure.Step, Measure.ButtonLip / 2 * (1 - SpeakerScale)));
        speaker.Transform.LocalScale = new Vector3(SpeakerScale, SpeakerScale, 1);
        // A judgement's mark takes the speaker's place, on the face's middle, so the words keep their room.
        var markX = Measure.Step + ((Measure.IconButton * SpeakerScale) - Measure.IconSize) / 2;
        var faces = Faces(out var groups, markAt: new Vector2(markX, Measure.ButtonLip / 2), markAnchor: new Vector2(0, 0.5f));
        var element = Element(name, faces, words, speaker);
        var (button, tween) = Pressable(element);
        option = element.AddComponent(new TextOption
        {
            selectAnswerBtn = button,
            pointerTweener = tween,
            optionText = text,
            voiceButton = voice,
            restInk = Palette.Ink,
            markedInk = Color.White,
        });
        Assign(option, groups);
        return element;
    }

    /// <summary>A picture option: the picture at its own shape, inset on the state faces.</summary>
    public static SceneObject Picture(string name, out ImageOption option)
    {
        var picture = Element("Picture").With(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
        var rect = (RectTransform)picture.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(Measure.Step * 2, Measure.Step * 2 + Measure.ButtonLip);
        rect.OffsetMax = new Vector2(-Measure.Step * 2, -Measure.Step * 2);
        var faces = Faces(out var groups, markAt: new Vector2(-44, -44), markAnchor: new Vector2(1, 1));
        var element = Element(name, faces, picture);
        var (button, tween) = Pressable(element);
        option = element.AddComponent(new ImageOption
        {
            selectAnswerBtn = button,
            pointerTweener = tween,
            optionImage = picture.GetComponent<Image>()!,
        });
        Assign(option, groups);
        return element;
    }

    /// <summary>
    /// The layer of a picture's tappable regions: a list of regions that shows none at rest, an outline under the
    /// pointer, and a tinted region with its mark once picked or judged.
    /// </summary>
    public static SceneObject HotspotLayer(out ImageHotspotAnswerType answers)
    {
        var region = Region("Spot1");
        var layer = Element("Hotspots", region);
        var entry = region.GetComponent<ListEntry>()!;
        var list = layer.AddComponent(new ReusableList { Template = entry, cachedIcons = [entry] });
        answers = layer.AddComponent(new ImageHotspotAnswerType { imageHotspotOptions = list, _smallestSpot = Measure.SmallestPressable });
        return layer;
    }

    private static SceneObject Region(string name)
    {
        SceneObject Tint(string state, SlabColors colors, float alpha) =>
            Element(state).Filling().With(new Slab { Color = colors.Face.WithAlpha(alpha), Radius = 24, LipDepth = 0, ShadowAlpha = 0, OutlineColor = colors.Face, OutlineWidth = 6, RaycastTarget = false });
        SceneObject Marked(SceneObject face, string icon)
        {
            // The mark stands off the region's corner, clear of what the region points at: a number line's number
            // fills its region's foot, and its neighbour's region starts just beside it.
            var mark = MarkIcon(icon).At(new Vector2(1, 1), new Vector2(Measure.IconSize / 2, Measure.IconSize / 2));
            mark.Transform.SetParent(face.Transform, keepWorldPose: false);
            return face;
        }

        var hover = Tint("Hover", Palette.Chosen, 0.1f);
        var picked = Tint("Picked", Palette.Chosen, 0.35f);
        var right = Marked(Tint("Right", Palette.Go, 0.35f), Icon.RightMark);
        var wrong = Marked(Tint("Wrong", Palette.Leave, 0.35f), Icon.WrongMark);
        var timeUp = Marked(Tint("TimeUp", Palette.Reward, 0.35f), Icon.TimeUpMark);
        var element = Element(name, hover, picked, right, wrong, timeUp).With(new Image { Color = Color.Clear });
        element.AddComponent<ListEntry>();
        var (button, _) = Pressable(element, tweened: false);
        var option = element.AddComponent(new ImageHotspotOption
        {
            selectAnswerBtn = button,
            neutralIndicators = [hover],
            selectedIndicators = [picked],
            correctIndicators = [right],
            incorrectIndicators = [wrong],
            timedOutIndicators = [timeUp],
        });
        foreach (var face in (SceneObject[])[hover, picked, right, wrong, timeUp]) face.SetActive(false);
        return element;
    }

    // The five faces of a button, one a state, each a slab on its lip; the judged ones carry their mark on the right.
    private static SceneObject Faces(out SceneObject[] groups, Vector2 markAt, Vector2? markAnchor = null)
    {
        SceneObject Face(string state, SlabColors colors, string? mark)
        {
            var face = Element(state).Filling().With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false });
            if (mark is not null) MarkIcon(mark).At(markAnchor ?? new Vector2(1, 0.5f), markAt).Transform.SetParent(face.Transform, keepWorldPose: false);
            return face;
        }

        groups =
        [
            Face("Rest", Palette.Quiet, null),
            Face("Picked", Palette.Chosen, null),
            Face("Right", Palette.Go, Icon.RightMark),
            Face("Wrong", Palette.Leave, Icon.WrongMark),
            Face("TimeUp", Palette.Reward, Icon.TimeUpMark),
        ];
        return Element("Faces", groups).Filling();
    }

    private static void Assign(OptionBase option, SceneObject[] groups)
    {
        option.neutralIndicators = [groups[0]];
        option.selectedIndicators = [groups[1]];
        option.correctIndicators = [groups[2]];
        option.incorrectIndicators = [groups[3]];
        option.timedOutIndicators = [groups[4]];
        for (var index = 1; index < groups.Length; index++) groups[index].SetActive(false);
    }

    // The button takes taps on its whole rectangle; its faces show its state, so it draws no tint of its own.
    private static (Button Button, BasicPointerTweener? Tween) Pressable(SceneObject element, bool tweened = true)
    {
        if (element.GetComponent<Image>() is null) element.AddComponent(new Image { Color = Color.Clear });
        var button = element.AddComponent(new Button { Transition = Transition.None });
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        var tween = tweened ? element.AddComponent(new BasicPointerTweener()) : null;
        return (button, tween);
    }

    private static SceneObject MarkIcon(string icon)
    {
        var mark = Ui.Picture(icon);
        ((RectTransform)mark.Transform).SizeDelta = new Vector2(Measure.IconSize);
        return mark;
    }
}
