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
    public void A_live_picture_is_drawn_again_every_frame_and_the_rest_of_its_canvas_is_kept()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        var root = Root(Width, Height);
        var card = Element(root, "Card", new Vector2(300f, 200f), new Vector2(500f, 300f)).SceneObject.AddComponent<Image>();
        card.Color = new Color(0f, 1f, 0f);
        var live = Element(root, "Live", new Vector2(200f, 200f), new Vector2(-300f, 0f)).SceneObject.AddComponent<LiveImage>();
        var colors = new[] { new SKColor(255, 0, 0), new SKColor(0, 0, 255), new SKColor(255, 255, 0) };
        var pictures = colors.Select(Solid).ToArray();
        var (liveAt, cardAt) = ((275, 300), (550, 175));
        try
        {
            live.Picture = pictures[0];
            for (var i = 0; i < 3; i++) Frame();
            var (kept, inPart) = (CanvasFrame.FramesShownKept, CanvasFrame.FramesDrawnInPart);
            for (var i = 0; i < 6; i++)
            {
                // The engine hands the live image each new picture as it draws one, with nothing else telling of it.
                live.Picture = pictures[i % 3];
                var frame = Capture(host);
                Assert.Equal(colors[i % 3], At(frame, liveAt));
                Assert.Equal(new SKColor(0, 255, 0), At(frame, cardAt));
            }
            Assert.Equal(kept, CanvasFrame.FramesShownKept);
            Assert.Equal(inPart + 6, CanvasFrame.FramesDrawnInPart);
        }
        finally
        {
            live.Picture = null;
            foreach (var picture in pictures) picture.Dispose();
        }
    }

    /// <summary>
    /// A frame that draws the kept picture again only where it changed shows what drawing every canvas whole shows: for
    /// graphics that reach outside their rectangles (a slab's shadow, words wider than their box, an image's outline), a
    /// turned card, masks of both kinds and what they hide, a panel sorted on its own resized round what it holds, a
    /// graphic that comes, goes or changes places with another, each change small beside a screen of other graphics
    /// that stand still.
    /// </summary>
    [Fact]
    public void A_picture_drawn_again_where_it_changed_is_the_picture_drawn_whole()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        var root = Root(Width, Height);
        // A screen of tiles that stand still, under everything else.
        for (var i = 0; i < 24; i++)
        {
            var tile = Element(root, $"Tile{i}", new Vector2(300f, 220f), new Vector2(-800f + (i % 6) * 320f, -360f + (i / 6) * 240f));
            tile.SceneObject.AddComponent<Image>().Color = new Color(0.2f + 0.03f * i, 0.5f, 0.9f - 0.03f * i);
        }
        var slab = Element(root, "Slab", new Vector2(300f, 160f), new Vector2(-500f, 200f)).SceneObject.AddComponent<Slab>();
        slab.Color = new Color(1f, 0.8f, 0.2f);
        slab.ShadowBlur = 30f;
        slab.ShadowAlpha = 0.8f;
        var words = Element(root, "Words", new Vector2(120f, 60f), new Vector2(0f, 380f)).SceneObject.AddComponent<Label>();
        words.Text = "Hi";
        words.FontSize = 60f;
        words.OutlineWidth = 6f;
        words.OutlineColor = new Color(0.1f, 0f, 0.3f);
        var ringed = Element(root, "Ringed", new Vector2(120f, 120f), new Vector2(500f, 220f)).SceneObject.AddComponent<Image>();
        ringed.Color = new Color(1f, 0.3f, 0.3f);
        ringed.OutlineWidth = 10f;
        ringed.OutlineColor = new Color(0f, 0f, 0f);
        var turned = Element(root, "Turned", new Vector2(200f, 60f), new Vector2(300f, -250f));
        turned.SceneObject.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f);
        // A round window whose picture slides inside it, and a list clipped to its rectangle.
        var window = Element(root, "Window", new Vector2(260f, 260f), new Vector2(-150f, -100f));
        var frame = window.SceneObject.AddComponent<Slab>();
        frame.Radius = 130f;
        frame.ShadowAlpha = 0f;
        var roundMask = window.SceneObject.AddComponent(new Mask { ShowMaskGraphic = false });
        var inside = Element(window, "Inside", new Vector2(200f, 200f), new Vector2(60f, 0f));
        inside.SceneObject.AddComponent<Image>().Color = new Color(0f, 0.6f, 0f);
        var list = Element(root, "List", new Vector2(300f, 200f), new Vector2(-600f, -300f));
        list.SceneObject.AddComponent<RectMask>();
        var row = Element(list, "Row", new Vector2(260f, 120f), new Vector2(0f, 80f));
        row.SceneObject.AddComponent<Image>().Color = new Color(0.8f, 0f, 0.8f);
        var spot = Element(root, "Spot", new Vector2(80f, 80f), new Vector2(620f, -380f));
        spot.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 0f);
        var other = Element(root, "Other", new Vector2(80f, 80f), new Vector2(660f, -400f));
        other.SceneObject.AddComponent<Image>().Color = new Color(0f, 1f, 1f);
        // A panel drawn in its own order, its plate stretched over it.
        var panel = Element(root, "Panel", new Vector2(240f, 160f), new Vector2(150f, 60f));
        panel.SceneObject.AddComponent(new Engine.Canvas.Canvas { OverrideSorting = true, SortingOrder = 5 });
        var plate = Element(panel, "Plate", Vector2.Zero, anchor: Vector2.Zero);
        plate.AnchorMax = Vector2.One;
        plate.SceneObject.AddComponent<Image>().Color = new Color(0.5f, 0.25f, 0f);

        var changes = new (string What, Action Change)[]
        {
            ("a slab's colour, its shadow with it", () => slab.Color = new Color(0.2f, 0.2f, 1f)),
            ("a slab's shadow grown", () => slab.ShadowBlur = 60f),
            ("words outgrowing their box", () => words.Text = "Hello there, everyone!"),
            ("words shrinking back", () => words.Text = "Hi"),
            ("an outline widened", () => ringed.OutlineWidth = 24f),
            ("a card turned", () => turned.LocalEulerAngles = new Vector3(0f, 0f, 35f)),
            ("a picture sliding in a round window", () => inside.AnchoredPosition = new Vector2(-70f, 30f)),
            ("the round window moved", () => window.AnchoredPosition = new Vector2(-100f, -60f)),
            ("a picture grown past its round window", () => inside.SizeDelta = new Vector2(420f, 420f)),
            ("the round window's mask switched off", () => roundMask.Enabled = false),
            ("the mask switched on again", () => roundMask.Enabled = true),
            ("the mask's shape shown", () => roundMask.ShowMaskGraphic = true),
            ("the mask switched off under its shape", () => roundMask.Enabled = false),
            ("a row scrolled in its list", () => row.AnchoredPosition = new Vector2(0f, -60f)),
            ("a list grown over its row", () => list.SizeDelta = new Vector2(300f, 320f)),
            ("a panel sorted on its own grown", () => panel.SizeDelta = new Vector2(400f, 260f)),
            ("a graphic gone", () => spot.SceneObject.SetActive(false)),
            ("the graphic back", () => spot.SceneObject.SetActive(true)),
            ("two graphics changing places", () => spot.SetAsLastSibling()),
        };
        for (var i = 0; i < 3; i++) Frame();
        foreach (var (what, change) in changes)
        {
            var inPart = CanvasFrame.FramesDrawnInPart;
            change();
            var shown = Capture(host);
            Assert.True(CanvasFrame.FramesDrawnInPart == inPart + 1, $"{what} did not draw the picture again in part");
            Engine.Canvas.Drawing.CanvasCache.Keeps = false;
            try
            {
                // A blurred shadow drawn again inside a clip may round a few levels apart from one drawn whole.
                Assert.True(MostlyAlike(shown, Capture(host), new SKRectI(0, 0, Width, Height), levels: 4), $"{what} drawn in part differs from the picture drawn whole");
            }
            finally
            {
                Engine.Canvas.Drawing.CanvasCache.Keeps = true;
            }
            // The kept picture is filled again, whole, from the next frame.
            Frame();
        }
    }

    [Fact]
    public void A_screen_standing_still_is_kept_over_a_canvas_in_the_world_that_moves_every_frame()
    {
        using var host = PlatformHost.Open(new WindowSize(Width, Height), offscreen: true);
        CanvasFrame.DrawOnWindow();
        var root = Root(Width, Height);
        var card = Element(root, "Card", new Vector2(300f, 200f), new Vector2(500f, 300f)).SceneObject.AddComponent<Image>();
        card.Color = new Color(0f, 1f, 0f);
        // Buttons along the top that stand still, so that the card is a small part of the screen.
        for (var i = 0; i < 6; i++)
            Element(root, $"Button{i}", new Vector2(120f, 80f), new Vector2(-800f + i * 160f, 460f)).SceneObject.AddComponent<Image>().Color = new Color(0.5f, 0.5f, 0.5f);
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
        // Once the bar keeps moving, the screen's picture is kept without it and the bar is drawn under it each frame.
        Frame();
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
        Assert.True(CanvasFrame.FramesShownKept - kept >= 4, "the screen standing still was drawn again while the world moved");
        // A change on the screen while the world moves is drawn into the screen's picture where it happened.
        var inPart = CanvasFrame.FramesDrawnInPart;
        rect.Position = new Vector3(-2f, 0f, 0f);
        card.Color = new Color(0f, 0f, 1f);
        var changed = Capture(host);
        Assert.Equal(inPart + 1, CanvasFrame.FramesDrawnInPart);
        Assert.Equal(new SKColor(0, 0, 255), At(changed, cardAt));
        Assert.Equal(new SKColor(255, 0, 0), At(changed, BarAt()));
        card.Color = new Color(0f, 1f, 0f);

        // Back where it started, the frame is the one drawn whole.
        rect.Position = Vector3.Zero;
        Assert.True(MostlyAlike(drawn, Capture(host), new SKRectI(0, 0, Width, Height)), "the kept screen over the world differs from the drawn one");
        // Standing still a while too, the world joins the kept picture, and a change on the screen still shows at once.
        for (var i = 0; i < 60; i++) Frame();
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

    // Alike within a step of each channel, or as many as given, as composing a kept picture may round.
    private static bool MostlyAlike(SKBitmap a, SKBitmap b, SKRectI area, int levels = 1)
    {
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                if (Math.Abs(p.Red - q.Red) > levels || Math.Abs(p.Green - q.Green) > levels || Math.Abs(p.Blue - q.Blue) > levels) return false;
            }
        }
        return true;
    }
}
