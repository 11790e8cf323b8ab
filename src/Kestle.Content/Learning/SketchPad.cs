using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Learning.Sketch;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Content.Learning;

/// <summary>
/// The sketch pad beside the question card: a white sheet to draw on with the finger, three pens (ink, red, blue),
/// an eraser that can be switched on, clear and a close cross.
/// </summary>
internal static class SketchPad
{
    private static readonly Vector2 Size = new(700, 760);

    public static SceneObject Build(out SketchToolWidget tool)
    {
        var paper = Element("Paper").Filling().With(new PaintableImage { PaintWithPointer = true, BrushColor = Palette.Ink });
        var sheet = Element("Canvas", paper).With(new SketchCanvasSettings { canvas = paper.GetComponent<PaintableImage>()! })
            .At(new Vector2(0.5f, 1), new Vector2(0, -Measure.Gap * 2));
        ((RectTransform)sheet.Transform).SizeDelta = Size - new Vector2(2 * Measure.Gap * 2, 160);
        paper.GetComponent<PaintableImage>()!.Resize((int)(Size.X - 32) / 2, (int)(Size.Y - 160) / 2);

        var ink = Pen("Ink", Palette.Ink, out var inkButton);
        var red = Pen("Red", Palette.Leave.Face, out var redButton);
        var blue = Pen("Blue", Palette.Help.Face, out var blueButton);
        var eraser = Eraser(out var eraserToggle);
        var clear = IconButton(Icon.Retry, Palette.Quiet, out var clearButton);
        var close = CloseButton(out var closeButton);
        // The tools stand in a strip as wide as the pad, so that they stay on it: a row of no size of its own laid
        // them out from the pad's middle rightwards, over the answers beside the pad.
        var tools = Row(ink, red, blue, eraser, clear, close);
        var strip = (RectTransform)tools.Transform;
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        strip.AnchoredPosition = new Vector2(0, Measure.Gap * 2 + 40);
        strip.SizeDelta = new Vector2(-2 * Measure.Gap, Measure.IconButton);
        // Six buttons of a finger's size fit the pad's width only a step apart.
        tools.GetComponent<HorizontalLayoutGroup>()!.Spacing = Measure.Step;

        var pad = Element("SketchPad", sheet, tools)
            .With(new Slab { Color = Palette.Card.Face, LipColor = Palette.Card.Lip, Radius = 44, LipDepth = 10 })
            .At(new Vector2(0, 0.5f), new Vector2(Measure.Margin, -20));
        ((RectTransform)pad.Transform).SizeDelta = Size;
        tool = pad.AddComponent(new SketchToolWidget
        {
            SketchCanvasObject = sheet,
            _eraserPenToggle = eraserToggle,
            _clearCanvasBtn = clearButton,
            _exitButton = closeButton,
            _blackPenButton = inkButton,
            _redPenButton = redButton,
            _bluePenButton = blueButton,
            _penColors = [Palette.Ink, Palette.Leave.Face, Palette.Help.Face],
        });
        pad.SetActive(false);
        return pad;
    }

    /// <summary>The pencil that opens the pad: a toggle that glows while the pad is open.</summary>
    public static SceneObject Opener(out Toggle toggle)
    {
        var glow = Element("On").Filling().With(new Slab { Color = Palette.Reward.Face.WithAlpha(0.5f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var picture = Picture(Icon.Pencil, Measure.IconSize);
        var element = Element("SketchToggle", glow, picture)
            .With(new Slab { Color = Palette.Help.Face, LipColor = Palette.Help.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true })
            .With(new LayoutElement { MinWidth = Measure.IconButton, MinHeight = Measure.IconButton });
        ((RectTransform)element.Transform).SizeDelta = new Vector2(Measure.IconButton);
        glow.AddComponent(new LayoutElement { IgnoreLayout = true });
        toggle = element.AddComponent(new Toggle { Graphic = glow.GetComponent<Slab>() });
        return element;
    }

    // A round button in the pen's colour.
    private static SceneObject Pen(string name, Color color, out Button button)
    {
        var element = Element(name)
            .With(new Slab { Color = color, LipColor = Palette.Ink, Radius = Measure.IconButton / 2, LipDepth = 6 })
            .With(new LayoutElement { MinWidth = Measure.IconButton, MinHeight = Measure.IconButton });
        button = element.AddComponent<Button>();
        return element;
    }

    private static SceneObject Eraser(out Toggle toggle)
    {
        var glow = Element("On").Filling().With(new Slab { Color = Palette.Chosen.Face.WithAlpha(0.35f), Radius = Measure.ButtonRadius, LipDepth = 0, ShadowAlpha = 0, RaycastTarget = false });
        var picture = Picture(Icon.Eraser, Measure.IconSize);
        var element = Element("Eraser", glow, picture)
            .With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = Measure.ButtonRadius, LipDepth = Measure.ButtonLip })
            .With(new LayoutElement { MinWidth = Measure.IconButton, MinHeight = Measure.IconButton });
        toggle = element.AddComponent(new Toggle { Graphic = glow.GetComponent<Slab>() });
        return element;
    }
}
