using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Ui.Framework.Buttons;
using Kestle.Game.Ui.Framework.Tabs;
using Kestle.Game.Ui.Framework.Widgets;
using Kestle.Game.Ui.Hud;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    private const float StateSeconds = 0.12f;

    /// <summary>
    /// A main button with four looks that it blends between: it rises a little under the pointer, sinks onto its lip
    /// when pressed and turns pale when it cannot be used; hover and press have their sounds. A <paramref name="compact"/>
    /// one, for a row of several such as a bar of tabs, is as wide as its words and picture with a gap at each end, where
    /// a main button keeps a margin at each end and a main button's width at least.
    /// </summary>
    public static SceneObject StatefulMainButton(string text, SlabColors colors, out StatefulButtonIndented button, string? icon = null, bool compact = false)
    {
        var ends = compact ? Measure.Gap : Measure.Margin;
        var words = Words("Label", text, Font.Interface, Measure.ButtonText, colors.Text, colors.OutlinesText ? colors.TextOutline : null);
        // As on a plain main button, the words stand on one line; squeezed, they shrink rather than wrap.
        words.GetComponent<Label>()!.WordWrap = false;
        var content = Element("Content", icon is null ? [words] : [Picture(icon, Measure.IconSize), words])
            .Filling()
            .With(new Image { Color = Color.Clear, RaycastTarget = false })
            .With(Centred(new Padding(ends, ends, 0, 0)));
        var face = Element("Face", content).Filling()
            .With(new Slab { Color = colors.Face, Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0 });
        var element = Element(text, face)
            .With(new Slab { Color = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = 0 })
            .With(new LayoutElement
            {
                MinWidth = compact ? Measure.MainButton : Measure.MainButtonWidth,
                MinHeight = Measure.MainButton,
                PreferredWidth = Math.Max(compact ? Measure.MainButton : Measure.MainButtonWidth, WordsWidth(text, icon is not null, ends)),
                PreferredHeight = Measure.MainButton,
            });

        var pale = Palette.Quiet;
        button = element.AddComponent(new StatefulButtonIndented
        {
            _duration = StateSeconds,
            _top = face.GetComponent<Slab>()!,
            _side = element.GetComponent<Slab>()!,
            _inset = content.GetComponent<Image>()!,
            _idle = new(colors.Face, colors.Lip, Color.Clear, Color.Clear, Inset: 0, Height: Measure.ButtonLip, Spacing: 0),
            _hover = new(colors.Face.Shade(1.06f), colors.Lip, Color.Clear, Color.Clear, Inset: 0, Height: Measure.ButtonLip + 4, Spacing: 0),
            _down = new(colors.Face.Shade(0.94f), colors.Lip, Color.Clear, Color.Clear, Inset: 4, Height: 2, Spacing: 0),
            _disabled = new(pale.Face, pale.Lip, Color.Clear, Color.Clear, Inset: 0, Height: Measure.ButtonLip / 2, Spacing: 0),
        });
        element.AddComponent<ButtonStateSounds>();
        return element;
    }

    /// <summary>
    /// The "Home" button of a screen that the plaza opens too: it leads home, or back to the plaza while the child is
    /// there, and then says "Back" beside the back arrow. <paramref name="home"/> is a <see cref="StatefulMainButton"/>
    /// made with words and a picture.
    /// </summary>
    public static GoToKestleHud HomeOrPlaza(SceneObject home, StatefulButtonIndented button) => home.AddComponent(new GoToKestleHud
    {
        Button = button,
        _words = home.GetComponentsInChildren<Label>(includeInactive: true).First(),
        _picture = home.GetComponentsInChildren<Image>(includeInactive: true).First(image => image.SceneObject.Name == "Icon"),
        _plazaWords = "Back",
        _plazaPicture = Icon.Sprite(Icon.Back),
    });

    /// <summary>
    /// A tab of a tabbed dialog: a quiet slab with a picture and words, filled with the chosen colour and its words
    /// outlined white while selected, as the other choices of the game show theirs.
    /// </summary>
    public static SceneObject TabButton(string text, string icon, out Tab tab)
    {
        var picture = Picture(icon, Measure.IconSize);
        var words = Words("Label", text, Font.Interface, Measure.BodyText, Palette.Ink);
        var chosen = Element("Chosen").Filling()
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var element = Element(text, chosen, picture, words)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(Centred(new Padding(Measure.Margin / 2, Measure.Margin, 0, Measure.ButtonLip)))
            .With(new LayoutElement { MinHeight = Measure.MainButton - 16, MinWidth = 240 })
            .With(new CanvasGroup());
        var button = element.AddComponent(new Button { Transition = Transition.None });
        tab = element.AddComponent(new Tab { _selectionButton = button, _selectedOverlayImage = chosen.GetComponent<Slab>()!, _iconImage = picture.GetComponent<Image>()! });
        words.GetComponent<Label>()!.OutlineColor = Palette.Ink;
        element.AddComponent(new ChoiceInk { Tab = tab, Label = words.GetComponent<Label>()! });
        return element;
    }

    /// <summary>An on/off switch with its words: a green "On" and a quiet "Off" look; its owner writes the value when tapped.</summary>
    public static SceneObject Switch(string text, out StyledTextToggle toggle)
    {
        var on = SwitchLook("On", Palette.Go);
        var off = SwitchLook("Off", Palette.Quiet);
        var track = Element("Track", off, on)
            .With(new Image { Color = Color.Clear })
            .With(new LayoutElement { PreferredWidth = 200, PreferredHeight = Measure.MainButton - 16 });
        var button = track.AddComponent(new Button { Transition = Transition.None });
        var words = Words("Label", text, Font.Interface, Measure.BodyText, Palette.Ink);
        var element = Element(text, words, track).With(Centred(new Padding(0, 0, 0, 0)));
        toggle = element.AddComponent(new StyledTextToggle
        {
            label = words.GetComponent<Label>(),
            button = button,
            bgImages = [track.GetComponent<Image>()!],
            onCg = on.GetComponent<CanvasGroup>(),
            offCg = off.GetComponent<CanvasGroup>(),
        });
        return element;
    }

    /// <summary>One choice of a row of choices: a quiet slab that turns the chosen colour while its toggle is on.</summary>
    public static SceneObject ChoiceToggle(string text, out Toggle toggle)
    {
        var chosen = Element("Chosen").Filling()
            .With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new LayoutElement { IgnoreLayout = true });
        var words = Words("Label", text, Font.Interface, Measure.BodyText, Color.White, Palette.Ink);
        var element = Element(text, chosen, words)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(Centred(new Padding(Measure.Margin / 2, Measure.Margin / 2, 0, Measure.ButtonLip)))
            .With(new LayoutElement { MinWidth = 240, MinHeight = Measure.IconButton });
        toggle = element.AddComponent(new Toggle { Graphic = chosen.GetComponent<Slab>(), Transition = Transition.None });
        element.AddComponent(new ChoiceInk { Toggle = toggle, Label = words.GetComponent<Label>()! });
        return element;
    }

    /// <summary>
    /// A yes-or-no choice, such as accepting the terms: a quiet slab with a white box at its left that holds a tick while
    /// the toggle is on, its words in ink either way, so that it reads as a box to tick and not as a button.
    /// </summary>
    public static SceneObject CheckToggle(string text, out Toggle toggle)
    {
        var tick = Picture(Icon.Check).At(new Vector2(0.5f, 0.5f));
        tick.GetComponent<Image>()!.Color = Palette.Go.Face;
        ((RectTransform)tick.Transform).SizeDelta = new Vector2(CheckBox - 8);
        var box = Element("Box", tick)
            .With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = 14, LipDepth = 4, ShadowAlpha = 0, RaycastTarget = false })
            .With(new LayoutElement { MinWidth = CheckBox, MinHeight = CheckBox, PreferredWidth = CheckBox, PreferredHeight = CheckBox, FlexibleWidth = 0 });
        var words = Words("Label", text, Font.Interface, Measure.BodyText, Palette.Ink);
        var element = Element(text, box, words)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(Measure.Margin / 2 - 4, Measure.Margin / 2, 0, Measure.ButtonLip),
                Spacing = 2 * Measure.Step,
                ChildAlignment = TextAnchor.MiddleLeft,
                ChildControlWidth = true,
                ChildControlHeight = true,
            })
            .With(new LayoutElement { MinWidth = 240, MinHeight = Measure.IconButton });
        toggle = element.AddComponent(new Toggle { Graphic = tick.GetComponent<Image>(), Transition = Transition.None });
        return element;
    }

    private const float CheckBox = 56;

    /// <summary>A text field on a white slab with its hint, and under it the holder of a message about what was typed.</summary>
    public static SceneObject Field(string hint, out ResponsiveInputField field)
    {
        var typed = Words("Text", "", Font.Learning, Measure.BodyText, Palette.Ink).Filling();
        typed.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var placeholder = Words("Hint", hint, Font.Learning, Measure.BodyText, Palette.Ink.WithAlpha(0.45f)).Filling();
        placeholder.GetComponent<Label>()!.Alignment = HorizontalAlignment.Left;
        var box = Element("Box", placeholder, typed)
            .With(new Slab { Color = Color.White, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = 6 })
            .With(new LayoutElement { PreferredWidth = Measure.TextWidth, PreferredHeight = Measure.MainButton - 16 });
        Pad(typed);
        Pad(placeholder);

        var message = Words("Message", "", Font.Interface, Measure.SmallestText + 4, Palette.Leave.Lip);
        var holder = Element("Feedback", message)
            .With(Centred(new Padding(0, 0, 0, 0)))
            .With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        var element = Element(hint, box, holder).With(Stack(padding: 0));
        field = box.AddComponent(new ResponsiveInputField
        {
            TextLabel = typed.GetComponent<Label>(),
            Placeholder = placeholder.GetComponent<Label>(),
            Transition = Transition.None,
            feedbackHolder = holder.GetComponent<ContentSizeFitter>(),
            messageText = message.GetComponent<Label>(),
        });
        return element;
    }

    private static SceneObject SwitchLook(string text, SlabColors colors) =>
        Element(text, Words("Label", text, Font.Interface, Measure.BodyText, colors.Text, colors.OutlinesText ? colors.TextOutline : null).Filling())
            .Filling()
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip, RaycastTarget = false })
            .With(new CanvasGroup());

    private static void Pad(SceneObject text)
    {
        var rect = (RectTransform)text.Transform;
        rect.OffsetMin = new(Measure.Margin / 2, 0);
        rect.OffsetMax = new(-Measure.Margin / 2, 0);
    }

    // A broad guess at the words' width, so that a row of buttons is laid out before any text is measured.
    private static float WordsWidth(string text, bool withIcon, float ends = Measure.Margin) =>
        text.Length * Measure.ButtonText * 0.55f + 2 * ends + (withIcon ? Measure.IconSize + 2 * Measure.Step : 0);
}
