/*
 * Runs whole frames on an offscreen host and judges them by captured pixels, draw counts and
 * reported errors. Each test registers its drawers with SurfaceDrawers, calls Frame to run them,
 * and removes them in a finally so that a failed assertion leaves none registered for later tests.
 * The private drawers at the end each supply one behaviour to observe.
 */
using Kestle.Engine.Platform;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Kestle.Engine.Tests.Platform;

/// <summary>Each frame the window clears, GL drawers draw, then Skia drawers draw over them, and the frame can be captured.</summary>
public sealed class SurfaceDrawingTests : EngineTest
{
    [Fact]
    public void Skia_draws_over_the_GL_drawing_of_the_same_frame_and_a_failing_drawer_spoils_only_itself()
    {
        using var host = PlatformHost.Open(new WindowSize(800, 600), offscreen: true);
        var world = new GlFill();
        var canvas = new LeftHalf();
        var broken = new Broken();
        SurfaceDrawers.Add(world);
        // Order 50 runs this before the canvas drawer at 100, so a translation left behind by the
        // failure would show: the white rectangle would start at x 300, y 300 and the pixel at
        // (100, 300) would stay red.
        SurfaceDrawers.Add(broken, order: 50);
        SurfaceDrawers.Add(canvas, order: 100);
        try
        {
            // Both start as transparent black, so the colour assertions also fail if the capture
            // callback does not run.
            SKColor left = default, right = default;
            host.CaptureNextFrame(image =>
            {
                using var pixels = SKBitmap.FromImage(image);
                (left, right) = (pixels.GetPixel(100, 300), pixels.GetPixel(700, 300));
            });
            Frame();

            Assert.Equal(SKColors.White, left);
            Assert.Equal(new SKColor(255, 0, 0), right);
            Assert.Contains("Broken", Assert.Single(TakeErrors()).Text);
        }
        finally
        {
            SurfaceDrawers.Remove(world);
            SurfaceDrawers.Remove(broken);
            SurfaceDrawers.Remove(canvas);
        }
    }

    [Fact]
    public void A_host_drawing_one_frame_in_four_draws_the_first_then_every_fourth_and_any_frame_a_capture_waits_for()
    {
        using var host = PlatformHost.Open(new WindowSize(320, 240), offscreen: true);
        var counter = new Counter();
        SurfaceDrawers.Add(counter);
        try
        {
            host.DrawEvery = 4;
            var drawn = new List<bool>();
            for (var frame = 0; frame < 9; frame++)
            {
                var before = counter.Draws;
                Frame();
                drawn.Add(counter.Draws > before);
            }
            // With nine frames and a step of four, frames 0, 4 and 8 draw, which makes three draws
            // so far.
            Assert.Equal([true, false, false, false, true, false, false, false, true], drawn);

            var captured = false;
            host.CaptureNextFrame(_ => captured = true);
            Frame();
            Assert.True(captured);
            // The captured frame has index 9, which the step of four would skip; the capture
            // forces it, giving the fourth draw.
            Assert.Equal(4, counter.Draws);
            Assert.Throws<ArgumentOutOfRangeException>(() => host.DrawEvery = 0);
        }
        finally
        {
            SurfaceDrawers.Remove(counter);
        }
    }

    private sealed class Counter : ISurfaceDrawer
    {
        public int Draws { get; private set; }

        public void Draw(SKCanvas canvas, WindowSize size) => Draws++;
    }

    private sealed class GlFill : IGlDrawer
    {
        public void DrawGl(GL gl, WindowSize size)
        {
            gl.ClearColor(1f, 0f, 0f, 1f);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }
    }

    private sealed class LeftHalf : ISurfaceDrawer
    {
        public void Draw(SKCanvas canvas, WindowSize size)
        {
            using var paint = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(0, 0, size.Width / 2f, size.Height, paint);
        }
    }

    private sealed class Broken : ISurfaceDrawer
    {
        public void Draw(SKCanvas canvas, WindowSize size)
        {
            // Moves the canvas before throwing, so the test covers leftover canvas state as well
            // as the exception.
            canvas.Translate(300, 300);
            throw new InvalidOperationException("drawing went wrong");
        }
    }
}
