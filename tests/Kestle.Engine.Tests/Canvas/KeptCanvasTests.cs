using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>
/// A canvas that stands still is shown from the picture kept of it instead of being drawn again; whatever changes in it
/// shows in the very next frame, and the kept picture is the picture drawing would make.
/// </summary>
public sealed class KeptCanvasTests : CanvasTest
{
    private const int Width = 800;
    private const int Height = 600;

    [Fact]
    public void A_canvas_standing_still_is_shown_kept_and_each_change_shows_in_the_next_frame()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        var red = Sprite.FromImage("Red", Solid(new SKColor(255, 0, 0)));
        var blue = Sprite.FromImage("Blue", Solid(new SKColor(0, 0, 255)));
        var root = Root(Width, Height);
        var box = Element(root, "Box", new Vector2(200f, 200f), new Vector2(-300f, 0f));
        var picture = box.SceneObject.AddComponent<Image>();
        picture.Sprite = red;
        var group = box.SceneObject.AddComponent<CanvasGroup>();
        var card = Element(root, "Card", new Vector2(300f, 200f), new Vector2(300f, 0f));
        var face = card.SceneObject.AddComponent<Image>();
        face.Color = new Color(0f, 1f, 0f);
        var words = Element(root, "Words", new Vector2(600f, 120f), new Vector2(0f, -400f)).SceneObject.AddComponent<Label>();
        words.Text = "Hello";
        words.Color = new Color(1f, 1f, 1f);
        // The box's middle, the card's middle and where the words stand, in window pixels (y down; the canvas is laid
        // out for 1920x1080, so a unit is 800/1920 of a pixel).
        var (boxAt, cardAt, wordsAt) = ((250, 300), (550, 300), new SKRectI(250, 440, 550, 495));

        var drawn = Capture(host);
        for (var i = 0; i < 3; i++) Frame();
        var kept = CanvasFrame.FramesShownKept;
        var shown = Capture(host);
        Assert.True(CanvasFrame.FramesShownKept > kept, "a canvas standing still was drawn again every frame");
        Assert.True(MostlyAlike(drawn, shown, new SKRectI(0, 0, Width, Height)), "the kept picture differs from the drawn one");
        Assert.Equal(new SKColor(255, 0, 0), At(shown, boxAt));
        // Showing the kept picture allocates nothing, as a steady frame must not. Work that an earlier test's worker or
        // timer hands the main thread late (on a loaded machine) runs in whichever frame drains it, so of three runs of
        // ten frames one must allocate nothing: a frame that allocates on its own does so in every run.
        var least = long.MaxValue;
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++) Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);

        var changes = new (string What, Action Change, Func<SKBitmap, bool> Seen)[]
        {
            ("a colour", () => face.Color = new Color(1f, 1f, 0f), frame => At(frame, cardAt) == new SKColor(255, 255, 0)),
            ("a sprite", () => picture.Sprite = blue, frame => At(frame, boxAt) == new SKColor(0, 0, 255)),
            ("a group's opacity", () => group.Alpha = 0f, frame => At(frame, boxAt) == host.Background),
            ("the opacity back", () => group.Alpha = 1f, frame => At(frame, boxAt) == new SKColor(0, 0, 255)),
            ("a move", () => card.AnchoredPosition = new Vector2(300f, 250f), frame => At(frame, cardAt) == host.Background),
            ("an object switched off", () => box.SceneObject.SetActive(false), frame => At(frame, boxAt) == host.Background),
            ("the words", () => words.Text = "Hello there, friends", frame => !MostlyAlike(frame, shown, wordsAt)),
        };
        foreach (var (what, change, seen) in changes)
        {
            change();
            var next = Capture(host);
            Assert.True(seen(next), $"{what} did not show in the next frame");
            // Standing still again, the kept picture shows the change too.
            for (var i = 0; i < 2; i++) Frame();
            Assert.True(seen(Capture(host)), $"{what} did not show in the kept picture");
        }
    }

    [Fact]
    public void A_canvas_showing_a_live_picture_is_drawn_every_frame()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        var root = Root(Width, Height);
        var live = Element(root, "Live", new Vector2(200f, 200f)).SceneObject.AddComponent<LiveImage>();
        using var picture = Solid(new SKColor(255, 0, 0));
        live.Picture = picture;
        for (var i = 0; i < 3; i++) Frame();
        var kept = CanvasFrame.FramesShownKept;
        for (var i = 0; i < 5; i++) Frame();
        Assert.Equal(kept, CanvasFrame.FramesShownKept);
        live.Picture = null;
    }

    [Fact]
    public void A_screen_standing_still_is_kept_over_a_canvas_in_the_world_that_moves_every_frame()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        var root = Root(Width, Height);
        var card = Element(root, "Card", new Vector2(300f, 200f), new Vector2(500f, 300f)).SceneObject.AddComponent<Image>();
        card.Color = new Color(0f, 1f, 0f);
        var eyeObject = new SceneObject("Eye");
        eyeObject.Transform.Position = new Vector3(0f, 0f, -4f);
        var eye = eyeObject.AddComponent<Camera>();
        // A bar of a unit by half a unit standing in the world, as over a baddie's head.
        var bar = new SceneObject("Bar", new RectTransform());
        var rect = (RectTransform)bar.Transform;
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.LocalScale = Vector3.One * 0.01f;
        bar.AddComponent(new Engine.Canvas.Canvas { RenderMode = CanvasRenderMode.World, WorldCamera = eye });
        bar.AddComponent<Image>().Color = new Color(1f, 0f, 0f);
        var cardAt = (550, 300 - 125);
        (int, int) BarAt()
        {
            var seen = eye.WorldToScreenPoint(rect.Position);
            return ((int)seen.X, Height - 1 - (int)seen.Y);
        }

        var drawn = Capture(host);
        var first = BarAt();
        Assert.Equal(new SKColor(255, 0, 0), At(drawn, first));
        Assert.Equal(new SKColor(0, 255, 0), At(drawn, cardAt));
        var kept = CanvasFrame.FramesShownKept;
        for (var step = 1; step <= 6; step++)
        {
            var before = BarAt();
            rect.Position = new Vector3(-0.25f * step, 0f, 0f);
            var frame = Capture(host);
            Assert.Equal(new SKColor(255, 0, 0), At(frame, BarAt()));
            Assert.NotEqual(new SKColor(255, 0, 0), At(frame, (before.Item1 + 40, before.Item2)));
            Assert.Equal(new SKColor(0, 255, 0), At(frame, cardAt));
        }
        Assert.True(CanvasFrame.FramesShownKept > kept, "the screen standing still was drawn again every frame");

        // Back where it started, the frame is the one drawn whole.
        rect.Position = Vector3.Zero;
        Assert.True(MostlyAlike(drawn, Capture(host), new SKRectI(0, 0, Width, Height)), "the kept screen over the world differs from the drawn one");
        // Standing still too, the world joins the kept picture, and a change on the screen still shows at once.
        for (var i = 0; i < 3; i++) Frame();
        card.Color = new Color(1f, 1f, 0f);
        Assert.Equal(new SKColor(255, 255, 0), At(Capture(host), cardAt));
        Assert.Equal(new SKColor(255, 0, 0), At(Capture(host), first));
    }

    private static SKImage Solid(SKColor color)
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(color);
        return SKImage.FromBitmap(bitmap);
    }

    private static SKBitmap Capture(PlatformHost host)
    {
        SKBitmap? frame = null;
        host.CaptureNextFrame(image => frame = SKBitmap.FromImage(image));
        Frame();
        return frame ?? throw new InvalidOperationException("no frame was captured");
    }

    private static SKColor At(SKBitmap frame, (int X, int Y) at)
    {
        var c = frame.GetPixel(at.X, at.Y);
        return new SKColor(c.Red, c.Green, c.Blue);
    }

    // Alike within one step of each channel, as composing a kept picture may round.
    private static bool MostlyAlike(SKBitmap a, SKBitmap b, SKRectI area)
    {
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                if (Math.Abs(p.Red - q.Red) > 1 || Math.Abs(p.Green - q.Green) > 1 || Math.Abs(p.Blue - q.Blue) > 1) return false;
            }
        }
        return true;
    }
}
