using Kestle.Content.Icons;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>The one obvious next step: the largest and greenest thing on the screen. <paramref name="icon"/> names a picture from <see cref="Icon"/> before the words.</summary>
    public static SceneObject GoButton(string text, out Button button, string? icon = null) =>
        MainButton(text, Palette.Go, out button, icon);

    /// <summary>Picks or confirms a choice. <paramref name="icon"/> names a picture from <see cref="Icon"/> before the words.</summary>
    public static SceneObject ChosenButton(string text, out Button button, string? icon = null) =>
        MainButton(text, Palette.Chosen, out button, icon);

    /// <summary>Helps or reads aloud. <paramref name="icon"/> names a picture from <see cref="Icon"/> before the words.</summary>
    public static SceneObject HelpButton(string text, out Button button, string? icon = null) =>
        MainButton(text, Palette.Help, out button, icon);

    /// <summary>Leaves, closes or gives up. <paramref name="icon"/> names a picture from <see cref="Icon"/> before the words.</summary>
    public static SceneObject LeaveButton(string text, out Button button, string? icon = null) =>
        MainButton(text, Palette.Leave, out button, icon);

    /// <summary>Takes a reward. <paramref name="icon"/> names a picture from <see cref="Icon"/> before the words.</summary>
    public static SceneObject RewardButton(string text, out Button button, string? icon = null) =>
        MainButton(text, Palette.Reward, out button, icon);

    /// <summary>The step a child may take instead: pale, with ink writing, so it never outshines the main one. <paramref name="icon"/> names a picture from <see cref="Icon"/> before the words.</summary>
    public static SceneObject QuietButton(string text, out Button button, string? icon = null) =>
        MainButton(text, Palette.Quiet, out button, icon);

    /// <summary>A square button that is only a picture, such as the close cross in a corner.</summary>
    public static SceneObject IconButton(string icon, SlabColors colors, out Button button)
    {
        var picture = Picture(icon, Measure.IconSize);
        var element = Element(icon, picture)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(Centred(new Padding(0, 0, 0, Measure.ButtonLip)))
            .With(new LayoutElement { MinWidth = Measure.IconButton, MinHeight = Measure.IconButton });
        button = Pressable(element);
        return element;
    }

    /// <summary>The red cross that leaves a screen or closes a window.</summary>
    public static SceneObject CloseButton(out Button button) => IconButton(Icon.Close, Palette.Leave, out button);

    /// <summary>A rounded slab on its lip that sinks and taps when pressed, its words centred on it.</summary>
    public static SceneObject MainButton(string text, SlabColors colors, out Button button, string? icon = null)
    {
        var words = Words("Label", text, Font.Interface, Measure.ButtonText, colors.Text,
            colors.OutlinesText ? colors.TextOutline : null);
        // A button's words stand on one line; squeezed, they shrink rather than wrap.
        words.GetComponent<Label>()!.WordWrap = false;
        var element = Element(text)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(Centred(new Padding(Measure.Margin, Measure.Margin, 0, Measure.ButtonLip)))
            .With(new LayoutElement { MinWidth = Measure.MainButtonWidth, MinHeight = Measure.MainButton });
        if (icon is not null)
        {
            Picture(icon, Measure.IconSize)
                .Transform.SetParent(element.Transform, keepWorldPose: false);
        }
        words.Transform.SetParent(element.Transform, keepWorldPose: false);
        button = Pressable(element);
        return element;
    }

    /// <summary>An icon as a picture that lets presses through to what it lies on.</summary>
    public static SceneObject Picture(string icon) =>
        Element("Icon").With(new Image { Sprite = Icon.Sprite(icon), Color = Engine.Mathematics.Color.White, RaycastTarget = false });

    /// <summary>An icon as a picture whose layout asks for a square of <paramref name="side"/>.</summary>
    public static SceneObject Picture(string icon, float side) => Picture(icon).With(new LayoutElement { PreferredWidth = side, PreferredHeight = side });

    private static HorizontalLayoutGroup Centred(Padding padding) => new()
    {
        Padding = padding,
        Spacing = 2 * Measure.Step,
        ChildAlignment = TextAnchor.MiddleCenter,
        ChildControlWidth = true,
        ChildControlHeight = true,
    };

    // A button answers every press with a tap, bound by name so that a copy taps through its own source.
    internal static Button Pressable(SceneObject element)
    {
        var button = element.AddComponent<Button>();
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        return button;
    }
}
