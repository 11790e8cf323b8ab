using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>
/// Text whose scale moves from frame to frame meets the same few glyph sizes each time it pulses, drawn within a rung of
/// its true size about its middle, and text that stands at one scale, whatever its size or words, is drawn exactly so.
/// </summary>
public sealed class TextScaleTests : CanvasTest
{
    // Half the 1920x1080 the canvas is laid out for: every unit is half a pixel.
    private const int Width = 960;
    private const int Height = 540;

    [Fact]
    public void A_pulse_meets_the_same_glyph_sizes_each_time_and_text_at_rest_is_drawn_at_its_own_scale()
    {
        var root = Root(Width, Height);
        var rect = Element(root, "Words", new Vector2(900f, 300f));
        var words = rect.SceneObject.AddComponent<Label>();
        words.Text = "Go 123!";
        words.FontSize = 120f;
        words.Color = Color.White;

        var atRest = Frame(rect, 1.03f);
        Assert.True(Alike(atRest, Frame(rect, 1.03f)), "text standing still changed between two frames");

        // The second pulse runs at other moments than the first, as a pulse does from one loop to the next: at scales
        // never drawn before, of which each would be a new glyph size. A second of frames each, as on the window.
        static float Pulse(float t) => 1f + (0.1f * MathF.Sin(t * MathF.Tau));
        SKGraphics.PurgeFontCache();
        for (var i = 0; i < 60; i++) Frame(rect, Pulse(i / 60f));
        var sizes = SKGraphics.GetFontCacheCountUsed();
        for (var i = 0; i < 60; i++) Frame(rect, Pulse((i + 0.37f) / 60f));
        Assert.Equal(sizes, SKGraphics.GetFontCacheCountUsed());

        // Moving onto 1.03, the text is drawn at the nearest rung: about the same middle, within a rung of the size.
        var moving = Ink(Frame(rect, 1.03f));
        var exact = Ink(atRest);
        Assert.InRange(moving.MidX - exact.MidX, -1f, 1f);
        Assert.InRange(moving.MidY - exact.MidY, -1f, 1f);
        // Moving, it stands on whole pixels, so either edge may lie a pixel further off besides.
        Assert.InRange(moving.Width / exact.Width, 0.985f - (2f / exact.Width), 1.015f + (2f / exact.Width));
        // The glyphs' heights keep to whole pixels, so the height may differ by a pixel at either edge.
        Assert.InRange(moving.Height - exact.Height, -2f, 2f);

        // Standing at 1.03 a frame on, it is drawn exactly as before the pulse.
        Assert.True(Alike(atRest, Frame(rect, 1.03f)), "text at rest after a pulse was not drawn at its own scale");

        // A new size or new words on text that stands still is drawn at its own scale at once.
        var changes = new (string What, Action Change)[]
        {
            ("a new size", () => words.FontSize = 100f),
            ("new words", () => words.Text = "Finish!"),
        };
        foreach (var (what, change) in changes)
        {
            change();
            var first = Frame(rect, 1.03f);
            Assert.True(Alike(first, Frame(rect, 1.03f)), $"{what} was drawn off its own scale in its first frame");
        }
    }

    // A name over a walking Kestle glides a fraction of a pixel each frame; the drawing library keeps a copy of the text
    // for each fraction it was drawn at and looks through them all at every drawing, so a plaza of walkers grew slower
    // by the minute. Gliding, the text keeps to whole pixels, each frame the picture of the one before moved on whole;
    // at rest it is drawn exactly where it stands.
    [Fact]
    public void Text_gliding_by_fractions_of_a_pixel_is_drawn_on_whole_pixels_and_exactly_where_it_comes_to_rest()
    {
        var root = Root(Width, Height);
        var rect = Element(root, "Name", new Vector2(600f, 120f));
        var words = rect.SceneObject.AddComponent<Label>();
        words.Text = "SunnyBraveOtter";
        words.FontSize = 60f;
        words.Color = Color.White;

        var atRest = At(rect, 0f);
        // A unit is half a pixel: 0.3 units a frame is 0.15 pixels, never a whole one.
        for (var step = 1; step <= 8; step++)
        {
            var gliding = At(rect, step * 0.3f);
            var pixels = (int)MathF.Round(step * 0.15f);
            Assert.True(Shifted(atRest, gliding, pixels), $"gliding {step * 0.15f:0.00} pixels, the text was not the one at rest moved {pixels} whole pixels");
        }

        // Standing at 2.4 units a frame on, it is drawn as text first drawn there is.
        var stood = At(rect, 2.4f);
        Time.FrameCount++;
        var first = At(rect, 2.4f);
        Assert.True(Alike(first, stood), "text come to rest was not drawn exactly where it stands");
        Assert.False(Shifted(atRest, stood, 1), "text at rest 1.2 pixels on was drawn on a whole pixel");
    }

    // Runs a frame with the words at a place on the window, in units of the canvas, and answers what it drew.
    private static SKBitmap At(RectTransform rect, float x)
    {
        Time.FrameCount++;
        rect.AnchoredPosition = new Vector2(x, 0f);
        return Render(Width, Height);
    }

    // Whether b is a moved by whole pixels to the right.
    private static bool Shifted(SKBitmap a, SKBitmap b, int pixels)
    {
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var from = x - pixels;
                var expected = from >= 0 && from < a.Width ? a.GetPixel(from, y) : SKColors.Black;
                if (b.GetPixel(x, y) != expected) return false;
            }
        }
        return true;
    }

    // Runs a frame with the words at a scale and answers what it drew.
    private static SKBitmap Frame(RectTransform rect, float scale)
    {
        Time.FrameCount++;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        return Render(Width, Height);
    }

    private static bool Alike(SKBitmap a, SKBitmap b) => a.Bytes.AsSpan().SequenceEqual(b.Bytes);

    // The box around every lit pixel.
    private static SKRect Ink(SKBitmap frame)
    {
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                if (frame.GetPixel(x, y).Red < 128) continue;
                (left, top) = (Math.Min(left, x), Math.Min(top, y));
                (right, bottom) = (Math.Max(right, x), Math.Max(bottom, y));
            }
        }
        Assert.True(right >= 0, "the frame shows no text");
        return new SKRect(left, top, right + 1, bottom + 1);
    }
}
