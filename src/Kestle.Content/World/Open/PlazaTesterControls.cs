using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.World.Open;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.World.Open;

/// <summary>
/// What a tester finds over the plaza in developer mode: a camera button under the way out that opens a card beside
/// it with the follow camera's height and distance as sliders, its lens and the fountain's water; and the small panel
/// that names a tapped player.
/// </summary>
public static class PlazaTesterControls
{
    private const int InspectOrder = 11;
    private const float SliderWidth = 420, ValueWidth = 140, CaptionWidth = 130;

    /// <summary>The ranges of the follow offset's height and (negative) distance behind the Kestle.</summary>
    public static readonly Vector2 HeightRange = new(2f, 24f), DistanceRange = new(-30f, -4f);

    /// <summary>The camera button and its card, closed, side by side; the HUD's tester fields filled.</summary>
    public static SceneObject Build(OpenWorldCanvas hud, VirtualCamera followCamera, List<SceneObject> water)
    {
        var height = SliderRow("Height", HeightRange, out var sliderY, out var textY);
        var distance = SliderRow("Distance", DistanceRange, out var sliderZ, out var textZ);
        var lens = QuietButton(OpenWorldCanvas.PerspectiveText, out var lensButton, Icon.Camera);
        var waterButton = HelpButton("Water", out var nextWater, Icon.Drop);
        var card = Card("TesterCard", Words("TesterTitle", "Camera", Font.Interface, Measure.BodyText, Palette.Ink), height, distance, Row(lens, waterButton));
        card.SetActive(false);
        var open = IconButton(Icon.Camera, Palette.Quiet, out var openButton);
        open.Name = "TesterButton";
        var column = Element("TesterControls", open, card).With(new HorizontalLayoutGroup
        {
            Spacing = Measure.Gap,
            ChildAlignment = TextAnchor.UpperLeft,
            ChildControlWidth = true,
            ChildControlHeight = true,
        }).With(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });

        hud._testerPanel = card;
        hud._testerButton = openButton;
        hud._cameraSliderY = sliderY;
        hud._cameraSliderZ = sliderZ;
        hud._textY = textY;
        hud._textZ = textZ;
        hud._cameraModeToggleButton = lensButton;
        hud._cameraModeText = lens.GetComponentInChildren<Label>(includeInactive: true);
        hud._waterButton = nextWater;
        hud._virtualCamera = followCamera;
        hud._waterObjects = water;
        return column;
    }

    /// <summary>The panel that names a tapped player, closed, at the top under the server's name.</summary>
    public static OpenWorldInspectPlayerCanvas Inspector()
    {
        var caption = Words("InspectCaption", "Tapped player", Font.Interface, Measure.SmallestText, Palette.Ink.WithAlpha(0.7f));
        var name = Words("InspectedPlayer", "", Font.Interface, Measure.BodyText, Palette.Ink)
            .With(new LayoutElement { PreferredWidth = 460 });
        name.GetComponent<Label>()!.Alignment = HorizontalAlignment.Center;
        var close = CloseButton(out var closeButton);
        var panel = Card("InspectPanel", caption, Row(name, close))
            .At(new Vector2(0.5f, 1f), new Vector2(0f, -Measure.Margin - Measure.MainButton - Measure.Gap));
        panel.SetActive(false);
        var layer = OverWorld("OpenWorldInspect", panel);
        layer.GetComponent<Canvas>()!.SortingOrder = InspectOrder;
        layer.AddComponent<CanvasGroup>();
        return layer.AddComponent(new OpenWorldInspectPlayerCanvas
        {
            _closeButton = closeButton,
            _inspectedFriendCodeText = name.GetComponent<Label>()!,
            _inspectPanel = panel,
        });
    }

    // A caption, a slider over the range and the number it stands at.
    private static SceneObject SliderRow(string caption, Vector2 range, out Slider slider, out Label value)
    {
        var words = Words(caption, caption, Font.Interface, Measure.SmallestText, Palette.Ink).With(new LayoutElement { PreferredWidth = CaptionWidth });
        var bar = ValueSlider(caption + "Slider", Palette.Chosen, out slider, SliderWidth);
        slider.MinValue = range.X;
        slider.MaxValue = range.Y;
        var number = Words(caption + "Value", "", Font.Interface, Measure.SmallestText, Palette.Ink).With(new LayoutElement { PreferredWidth = ValueWidth });
        value = number.GetComponent<Label>()!;
        return Row(words, bar, number);
    }
}
