using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Learning.Sketch;

/// <summary>
/// The drawing canvas of the sketch pad: the child's strokes on a picture, in the marker's colour and the pen's width.
/// A marker colour of alpha 0 erases.
/// </summary>
public sealed class SketchCanvasSettings : Component
{
    [Authored] public PaintableImage canvas = null!;

    /// <summary>The pen's width in pixels of the picture; the pad's pen draws 1, its eraser 8.</summary>
    public static int PenWidth { get; set; } = 1;

    public Color MarkerColor => canvas.BrushColor;

    public void SetMarkerColor(Color color) => canvas.BrushColor = color;

    /// <summary>Empties the drawing.</summary>
    public void Clear() => canvas.Clear(Color.White.WithAlpha(0));

    protected override void Update()
    {
        // A pixel wide line would vanish on a large screen, so the width is the stroke's radius in pixels.
        canvas.BrushRadius = PenWidth;
    }
}
