/*
 * Turns the command list that DevGui builds during a frame into Skia drawing. A static painter is
 * registered as a surface drawer at startup, and each draw walks the commands in the order they
 * were added, so a panel's background lies under its rows. Window and box heights come from
 * DevGui.WindowAreas rather than from the commands. DevGui in turn calls TextWidth while laying
 * out, so measuring and drawing must use the same face and size.
 */
using Kestle.Engine.Canvas.Drawing;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Canvas.Immediate;

/// <summary>Draws the developer panels over everything else on the window, in window pixels.</summary>
internal sealed class DevGuiPainter : ISurfaceDrawer
{
    private const float TextSize = 20f;

    private static readonly DevGuiPainter Painter = new();
    private static SKFont? measuring;
    private static readonly Color Ink = new(0.17f, 0.14f, 0.34f);
    private static readonly Color Title = new(1f, 0.79f, 0.2f);

    [StartHook(StartPhase.Earliest)]
    internal static void DrawOnWindow() => SurfaceDrawers.Add(Painter, order: 1000);

    public void Draw(SKCanvas canvas, WindowSize size) => Paint(canvas);

    internal static void Paint(SKCanvas canvas)
    {
        var commands = DevGui.Commands;
        // DevGui gives an empty list in a frame that used no panel, so such a frame creates no
        // paint or font.
        if (commands.Count == 0) return;
        using var paint = new SKPaint { IsAntialias = true };
        using var font = new SKFont(FontLibrary.Face(Font.Interface, false, false), TextSize);
        var window = 0;
        foreach (var command in commands)
        {
            // A window's command is recorded while its area is only Padding high, before its rows
            // exist. The grown rectangle is taken from WindowAreas by counting, which relies on
            // both lists holding windows and boxes in the same order.
            var area = command.Part is PanelPart.Window or PanelPart.Box && window < DevGui.WindowAreas.Count ? DevGui.WindowAreas[window++] : command.Area;
            var box = new SKRect(area.X, area.Y, area.XMax, area.YMax);
            switch (command.Part)
            {
                case PanelPart.Window:
                    Fill(canvas, paint, box, DevGui.Back, 12f);
                    continue;
                case PanelPart.Box:
                    Fill(canvas, paint, box, DevGui.Back, 12f);
                    paint.Color = DrawContext.ToSkia(Title);
                    // The baseline is 10 + 14 = 24 pixels below the top, the same as in a 34-pixel
                    // row, where it is 17 + 7.
                    canvas.DrawText(command.Text, box.MidX, box.Top + DevGui.Padding + 14f, SKTextAlign.Center, font, paint);
                    continue;
                case PanelPart.Space:
                    continue;
                case PanelPart.ClipStart:
                    // The clip holds for the commands that follow until ClipEnd restores the
                    // canvas, so the two must come in pairs.
                    canvas.Save();
                    canvas.ClipRect(box);
                    continue;
                case PanelPart.ClipEnd:
                    canvas.Restore();
                    continue;
                case PanelPart.Button:
                    Fill(canvas, paint, box, command.Off ? DevGui.FaceOff : command.Hot ? DevGui.FaceHot : DevGui.Face, 8f);
                    break;
                case PanelPart.Field:
                    Fill(canvas, paint, box, DevGui.Field, 6f);
                    break;
                case PanelPart.Caption:
                    Outlined(canvas, paint, font, command.Text, box.Left, box.MidY + 7f);
                    continue;
            }
            // Only parts that did not continue get here: buttons and fields over their fill,
            // titles and labels with no background of their own.
            paint.Color = DrawContext.ToSkia(command.Part == PanelPart.Title ? Title : command.Off ? Color.White.WithAlpha(0.55f) : Color.White);
            var x = command.Part == PanelPart.Button ? box.MidX : box.Left + DevGui.TextInset;
            var align = command.Part == PanelPart.Button ? SKTextAlign.Center : SKTextAlign.Left;
            canvas.DrawText(command.Text, x, box.MidY + 7f, align, font, paint);
        }
    }

    /// <summary>How wide a text stands in the panels' type, in window pixels.</summary>
    internal static float TextWidth(string text)
    {
        // Kept between calls because wrapping measures a text again for each word it tries.
        measuring ??= new SKFont(FontLibrary.Face(Font.Interface, false, false), TextSize);
        return measuring.MeasureText(text);
    }

    /// <summary>
    /// The stroke goes first, so the white fill covers its inner half and about 2 of its 4 pixels
    /// show around the letters. The style ends as Fill because later commands share this paint.
    /// </summary>
    private static void Outlined(SKCanvas canvas, SKPaint paint, SKFont font, string text, float right, float baseline)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4f;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = DrawContext.ToSkia(Ink);
        canvas.DrawText(text, right, baseline, SKTextAlign.Right, font, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = DrawContext.ToSkia(Color.White);
        canvas.DrawText(text, right, baseline, SKTextAlign.Right, font, paint);
    }

    private static void Fill(SKCanvas canvas, SKPaint paint, SKRect box, Color color, float radius)
    {
        paint.Color = DrawContext.ToSkia(color);
        canvas.DrawRoundRect(box, radius, radius, paint);
    }
}
