/*
 * Builds the kit's bars and its progress ring out of plain elements. Each builder returns the root
 * object for the caller to place and hands out, through its out parameters, the components that
 * drive it. The bars share one pattern: a rounded track holds one or more stretched fills from
 * BarFill, and a Slider sizes each fill to its value. Children are drawn in the order they are
 * passed, so whatever must lie behind comes first. Only ValueSlider answers presses; the other
 * bars have their sliders made non-interactable and are moved by code.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Sliders;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>
    /// Half of this is the corner radius of tracks and fills, which makes their ends half circles;
    /// ValueSlider's knob and end margins are also measured from it.
    /// </summary>
    private const float BarHeight = 6 * Measure.Step;

    /// <summary>A rounded track with a fill in <paramref name="colors"/> that grows from the left with the slider's value.</summary>
    public static SceneObject Bar(string name, SlabColors colors, out Slider slider, float width = 640)
    {
        var track = Element(name, BarFill("Fill", colors.Face))
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = BarHeight / 2, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = width, PreferredHeight = BarHeight });
        // The fill is the track's only child, so child 0 is certain to be it. StatBar counts on
        // the same place when it looks the fill up again.
        slider = track.AddComponent(new Slider { FillRect = (RectTransform)track.Transform.GetChild(0), Transition = Transition.None, Interactable = false });
        return track;
    }

    /// <summary>A bar the player drags or taps to set a value, with a white knob riding the fill's end.</summary>
    public static SceneObject ValueSlider(string name, SlabColors colors, out Slider slider, float width = 640)
    {
        // The knob is a square of twice the bar's height, and its radius of half that side makes
        // it a disc.
        var knob = Element("Knob")
            .With(new Slab { Color = Color.White, LipColor = colors.Lip, Radius = BarHeight, LipDepth = 6, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)knob.Transform).SizeDelta = new Vector2(BarHeight * 2);
        // The handle has no width of its own, so the knob centred in it sits exactly on the point
        // the slider moves it to.
        var handle = Element("Handle", knob);
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(0, BarHeight * 2);
        // The track is shorter than the row by one bar height at each end, which is half the
        // knob's width. At the lowest and highest values the knob therefore reaches the row's edge
        // without passing it. The fill must stay the first child, since the slider below takes
        // child 0.
        var track = Element("Track", BarFill("Fill", colors.Face), handle)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = BarHeight / 2, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)track.Transform).SizeDelta = new Vector2(width - (2 * BarHeight), BarHeight);
        // The whole row takes presses, so that the bar is easy to hit.
        var element = Element(name, track)
            .With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = width, PreferredHeight = Measure.IconButton });
        // The slider sits on the row, beside the clear image that catches presses, and not on the
        // track, whose slab lets them through.
        slider = element.AddComponent(new Slider
        {
            FillRect = (RectTransform)track.Transform.GetChild(0),
            HandleRect = (RectTransform)handle.Transform,
            Transition = Transition.None,
        });
        return element;
    }

    /// <summary>A stat bar with its title before it and its number after it, both counting as the bar fills.</summary>
    public static SceneObject StatBar(string title, SlabColors colors, out TitleUISlider bar)
    {
        // Title and number ask for set widths, so bars stacked in a column line up whatever their
        // titles, and a number growing from 9 to 100 does not push its bar about.
        var name = Words("Title", title, Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 160 });
        var track = Bar("Bar", colors, out var slider, 520);
        // The group is on the fill alone, so changing its alpha leaves the track as it is.
        var fill = track.Transform.GetChild(0).SceneObject.AddComponent<CanvasGroup>();
        var number = Words("Value", "0", Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 120 });
        var row = Row(name, track, number);
        bar = row.AddComponent(new TitleUISlider
        {
            slider = slider,
            fillImageCG = fill,
            valueText = number.GetComponent<Label>()!,
            _titleText = name.GetComponent<Label>()!,
        });
        return row;
    }

    /// <summary>
    /// A titled stat bar that shows a gain: behind its fill a paler one in the same colour runs on to the new value, and
    /// the gain is written after the number ("100 +20").
    /// </summary>
    public static SceneObject GainStatBar(string title, SlabColors colors, float width, out TitleUISlider bar, out Slider gain, out Label gainText)
    {
        var name = Words("Title", title, Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 110 });
        // Passed to the track before the main fill, so it is drawn behind it. Both start at the
        // left, so the gain slider needs the new total and not the gain: with the fill at 100 and
        // the gain at 120, only the stretch from 100 to 120 shows pale.
        var gainFill = BarFill("Gain", colors.Face.WithAlpha(0.45f));
        var fill = BarFill("Fill", colors.Face);
        var track = Element("Bar", gainFill, fill)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = BarHeight / 2, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = width, PreferredHeight = BarHeight });
        // Two sliders share the track, so looking one up by type would be ambiguous. This one goes
        // to the caller, who sets it and the gain's text; the main one is reached through the bar.
        gain = track.AddComponent(new Slider { FillRect = (RectTransform)gainFill.Transform, Transition = Transition.None, Interactable = false });
        var slider = track.AddComponent(new Slider { FillRect = (RectTransform)fill.Transform, Transition = Transition.None, Interactable = false });
        var number = Words("Value", "0", Font.Interface, Measure.BodyText, Palette.Ink).With(new LayoutElement { PreferredWidth = 90 });
        // Empty until there is a gain to tell, yet its width is kept, so the row does not shift
        // when the text appears.
        var plus = Words("Gained", "", Font.Interface, Measure.BodyText, colors.Lip, Color.White).With(new LayoutElement { PreferredWidth = 90 });
        gainText = plus.GetComponent<Label>()!;
        var row = Row(name, track, number, plus);
        bar = row.AddComponent(new TitleUISlider
        {
            slider = slider,
            fillImageCG = fill.AddComponent<CanvasGroup>(),
            valueText = number.GetComponent<Label>()!,
            _titleText = name.GetComponent<Label>()!,
        });
        return row;
    }

    /// <summary>A health bar whose pale shadow lingers behind a loss before it follows.</summary>
    public static SceneObject HealthBar(out AnimatedSliderWithShadow bar, float width = 640)
    {
        // First in the track, so the main fill covers it and it shows only where it is the longer
        // of the two.
        var shadowFill = BarFill("Shadow", Palette.Leave.Face.WithAlpha(0.45f));
        var mainFill = BarFill("Fill", Palette.Go.Face);
        var track = Element("HealthBar", shadowFill, mainFill)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = BarHeight / 2, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { PreferredWidth = width, PreferredHeight = BarHeight });
        var shadow = track.AddComponent(new Slider { FillRect = (RectTransform)shadowFill.Transform, Transition = Transition.None, Interactable = false });
        var main = mainFill.AddComponent(new Slider { FillRect = (RectTransform)mainFill.Transform, Transition = Transition.None, Interactable = false });
        bar = track.AddComponent(new AnimatedSliderWithShadow { targetSlider = main, shadowTargetSlider = shadow });
        return track;
    }

    /// <summary>The loading bar with its percentage under it.</summary>
    public static SceneObject LoadingBar(out AnimatedSlider bar)
    {
        // The slider stays inside: the caller gets the AnimatedSlider, which holds both the bar
        // and its percentage.
        var track = Bar("LoadingBar", Palette.Reward, out var slider);
        var percent = Words("Percent", "0%", Font.Interface, Measure.BodyText, Palette.Ink);
        var column = Column(track, percent);
        bar = column.AddComponent(new AnimatedSlider { _progressSlider = slider, _percentageText = percent.GetComponent<Label>()! });
        return column;
    }

    /// <summary>A ring that fills clockwise from the top, with a knob riding its end.</summary>
    public static SceneObject ProgressRing(out CircleFillHandler ring, float size = 160)
    {
        var fill = Element("Fill")
            .With(new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, Color = Palette.Knowledge, RaycastTarget = false })
            .Filling();
        var knob = Element("Knob")
            .With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = 16, LipDepth = 4, RaycastTarget = false })
            .At(new Vector2(0.5f, 1f), new Vector2(0, 4 * Measure.Step - size * 0.075f));
        ((RectTransform)knob.Transform).SizeDelta = new Vector2(4 * Measure.Step);
        // The handle spans the whole ring with the knob off its centre, so turning the handle
        // about its middle carries the knob round the rim.
        var handle = Element("Handle", knob).Filling();
        // Covers the middle of the sweep and leaves the band. Its side is 0.7 of the ring's, so
        // the band is 0.15 of the size wide: 24 at the default 160.
        var face = Element("Face")
            .With(new Slab { Color = Palette.Card.Face, Radius = size * 0.35f, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false })
            .At(new Vector2(0.5f, 0.5f));
        ((RectTransform)face.Transform).SizeDelta = new Vector2(size * 0.7f);
        // The fill sweeps a square; the disc under it clips the sweep to a round band.
        var disc = Element("Disc", fill, face).Filling()
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = size / 2, LipDepth = 4, RaycastTarget = false })
            .With(new Mask());
        // The handle is the disc's sibling, not its child, so the mask does not cut the knob where
        // it stands out past the rim; coming second, it is drawn on top.
        var element = Element("Ring", disc, handle)
            .With(new LayoutElement { PreferredWidth = size, PreferredHeight = size });
        ring = element.AddComponent(new CircleFillHandler
        {
            circleFillImage = fill.GetComponent<Image>()!,
            fillHandler = (RectTransform)handle.Transform,
            handlerEdgeImage = (RectTransform)knob.Transform,
        });
        return element;
    }

    /// <summary>
    /// Stretched over its track until a slider takes charge of its extent. It has no lip or shadow,
    /// so the track's own edge stays the only one.
    /// </summary>
    private static SceneObject BarFill(string name, Color color) =>
        Element(name).Filling()
            .With(new Slab { Color = color, Radius = BarHeight / 2, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
}
