using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Objects;

namespace Kestle.Content.Kit;

public static partial class Ui
{
    /// <summary>The one obvious next step: the largest and greenest thing on the screen.</summary>
    public static SceneObject GoButton(string text, out Button button) => MainButton(text, Palette.Go, out button);

    /// <summary>Picks or confirms a choice.</summary>
    public static SceneObject ChosenButton(string text, out Button button) => MainButton(text, Palette.Chosen, out button);

    /// <summary>Helps or reads aloud.</summary>
    public static SceneObject HelpButton(string text, out Button button) => MainButton(text, Palette.Help, out button);

    /// <summary>Leaves, closes or gives up.</summary>
    public static SceneObject LeaveButton(string text, out Button button) => MainButton(text, Palette.Leave, out button);

    /// <summary>Takes a reward.</summary>
    public static SceneObject RewardButton(string text, out Button button) => MainButton(text, Palette.Reward, out button);

    /// <summary>The step a child may take instead: pale, with ink writing, so it never outshines the main one.</summary>
    public static SceneObject QuietButton(string text, out Button button) => MainButton(text, Palette.Quiet, out button);

    /// <summary>A rounded slab on its lip that sinks and taps when pressed, its words centred on it.</summary>
    public static SceneObject MainButton(string text, SlabColors colors, out Button button)
    {
        var words = Words("Label", text, Font.Interface, Measure.ButtonText, colors.Text,
            colors.OutlinesText ? colors.TextOutline : null);
        var element = Element(text, words)
            .With(new Slab { Color = colors.Face, LipColor = colors.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup
            {
                Padding = new Padding(Measure.Margin, Measure.Margin, 0, Measure.ButtonLip),
                ChildAlignment = TextAnchor.MiddleCenter,
                ChildControlWidth = true,
                ChildControlHeight = true,
                ChildForceExpandHeight = true,
            })
            .With(new LayoutElement { MinWidth = Measure.MainButtonWidth, MinHeight = Measure.MainButton });
        button = element.AddComponent<Button>();
        element.AddComponent<AudioSource>();
        var press = element.AddComponent<PressSound>();
        button.OnClick.AddPersistentListener(press, nameof(PressSound.Play));
        return element;
    }
}
