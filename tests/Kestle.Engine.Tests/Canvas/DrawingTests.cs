/*
 * Draws canvases into bitmaps in memory and checks the pixels, the meshes behind them and the
 * managed memory a frame takes. Most tests build a small root, add images or slabs, draw, and
 * sample points chosen to lie well inside one element. The allocation tests draw a few frames
 * first, because first draws build what later ones reuse. CanvasFrame.Draw paints over what the
 * bitmap holds, so a test that reuses a surface clears it before reading a colour, while Render
 * starts from a new black bitmap.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

public sealed class DrawingTests : CanvasTest
{
    /// <summary>
    /// Dark violet, (43, 36, 87) in bytes; the banner check looks for pixels close to it.
    /// </summary>
    private static readonly Color Ink = Color.Hex("#2B2457");

    /// <summary>A card with a title, two slab buttons and outlined white text over a sky gradient.</summary>
    private static void Sample()
    {
        // The scaler maps the 1920x1080 reference to this window at two thirds, so the sizes below
        // are in reference units and the pixels read by the test are two thirds of them.
        var root = Root(1280, 720);
        var sky = Element(root, "Sky", Vector2.Zero);
        sky.Stretch();
        sky.SceneObject.AddComponent(new Image { Color = Color.Hex("#47B5FF"), GradientBottom = Color.Hex("#E9F9FF") });

        var banner = Element(root, "Banner", new Vector2(1200, 100), new Vector2(0, -90), anchor: new Vector2(0.5f, 1f));
        banner.SceneObject.AddComponent(new Label { Text = "Naming <color=#FFC933>fractions</color>", FontSize = 64, Color = Color.White, OutlineWidth = 5 });

        // Lands at x 307 to 973 and y 213 to 587 in the window, which leaves sky showing at both
        // sides for the gradient checks.
        var card = Element(root, "Card", new Vector2(1000, 560), new Vector2(0, -60));
        card.SceneObject.AddComponent(new Slab { Color = Color.White, LipColor = Color.Hex("#C9C4EE"), Radius = 48, LipDepth = 12 });
        var title = Element(card, "Title", new Vector2(900, 120), new Vector2(0, -90), anchor: new Vector2(0.5f, 1f));
        title.SceneObject.AddComponent(new Label { Text = "What fraction of the bar is <b>blue</b>? 🍎", Font = Font.Learning, FontSize = 52, Color = Ink });

        var quiet = Element(card, "Quiet", new Vector2(380, 140), new Vector2(-220, 120), anchor: new Vector2(0.5f, 0f));
        quiet.SceneObject.AddComponent(new Slab { Color = Color.Hex("#F1EFFF"), LipColor = Color.Hex("#C9C4EE") });
        // Raised by 6 because the slab's lip takes up the bottom of its box, so the middle of the
        // face lies above the middle of the box.
        var quietText = Element(quiet, "Text", new Vector2(360, 120), new Vector2(0, 6));
        quietText.SceneObject.AddComponent(new Label { Text = "I don't know", FontSize = 44, Color = Ink });

        var go = Element(card, "Go", new Vector2(380, 140), new Vector2(220, 120), anchor: new Vector2(0.5f, 0f));
        go.SceneObject.AddComponent(new Slab { Color = Color.Hex("#3ECF6E"), LipColor = Color.Hex("#1F9A4C") });
        var goText = Element(go, "Text", new Vector2(360, 120), new Vector2(0, 6));
        goText.SceneObject.AddComponent(new Label { Text = "Confirm", FontSize = 56, Color = Color.White, OutlineWidth = 5 });

        // A name wider than its box, which is drawn smaller.
        var name = Element(card, "Name", new Vector2(300, 60), new Vector2(0, -220), anchor: new Vector2(0.5f, 1f));
        name.SceneObject.AddComponent(new Label { Text = "CuriousFriendlyDragon", FontSize = 44, Color = Ink });
    }

    [Fact]
    public void The_sample_draws_sky_card_slabs_and_outlined_text_where_they_stand()
    {
        Sample();

        using var picture = Render(1280, 720);
        // Set this variable to a file path to keep the picture as a PNG and look at it. When it is
        // unset or empty, nothing is written.
        if (Environment.GetEnvironmentVariable("KESTLE_CANVAS_PICTURE") is { Length: > 0 } path)
        {
            using var file = File.Create(path);
            picture.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        // The sky runs from blue at the top to pale at the bottom, beside the card.
        Assert.True(picture.GetPixel(20, 5).Blue > 240 && picture.GetPixel(20, 5).Red < 110);
        Assert.True(picture.GetPixel(20, 715).Red > 200);
        // The card's white face and, below the green button's face, its darker lip.
        Assert.Equal(SKColors.White, picture.GetPixel(640, 250));
        // At 1280x720 a reference unit is two thirds of a pixel: the button's face spans rows 460 to 546, its lip to 553.
        var goCentre = picture.GetPixel(675, 525);
        Assert.True(goCentre.Green > 180 && goCentre.Red < 100, $"green face, got {goCentre}");
        var goLip = picture.GetPixel(700, 550);
        Assert.True(goLip.Green is > 120 and < 170 && goLip.Red < 60, $"darker lip, got {goLip}");
        // Outlined white title text: both white and ink pixels appear in the banner.
        var banner = Pixels(picture, new SKRectI(300, 25, 980, 95));
        Assert.Contains(banner, c => c.Red > 240 && c.Green > 240 && c.Blue > 240);
        // The sky behind the banner has far more blue than 110, so pixels this dark can come only
        // from the outline.
        Assert.Contains(banner, c => c.Red < 70 && c.Blue < 110 && c.Blue > 60);
    }

    [Fact]
    public void A_steady_frame_of_the_sample_allocates_nothing()
    {
        Sample();
        using var bitmap = new SKBitmap(new SKImageInfo(1280, 720, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var surface = new SKCanvas(bitmap);
        var size = new Vector2(1280, 720);
        // Two frames go unmeasured so that meshes, text and other kept objects exist before the
        // count starts.
        CanvasFrame.Draw(surface, size);
        CanvasFrame.Draw(surface, size);

        // Counts managed memory of this thread only. The drawing must stay on this thread to be
        // seen, and memory Skia takes natively is not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        CanvasFrame.Draw(surface, size);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"a steady frame allocated {allocated} bytes");
    }

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(0.5f, 0f, false)]
    [InlineData(0.02f, 1f, true)]
    [InlineData(1f, 0.02f, true)]
    public void A_clear_image_is_not_drawn_and_a_faint_one_is(float colourAlpha, float groupAlpha, bool drawn)
    {
        // A clear image that only takes taps (an input blocker over a whole screen) would have a software GL blend
        // every pixel of the window for nothing; one that shows even faintly must still be drawn.
        var root = Root(100, 100);
        // With the reference equal to the window, one unit is one pixel, so sizes and sample
        // points can be read alike. The other small tests do the same.
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        var under = Element(root, "Under", new Vector2(100, 100));
        under.SceneObject.AddComponent(new Image { Color = Color.White });
        var over = Element(root, "Over", new Vector2(100, 100));
        over.SceneObject.AddComponent(new Image { Color = Color.Hex("#2B2457").WithAlpha(colourAlpha) });
        over.SceneObject.AddComponent(new CanvasGroup { Alpha = groupAlpha });

        // The overdraw canvas counts, for each pixel, the draws that touched it.
        using var counts = new SKBitmap(new SKImageInfo(100, 100, SKColorType.Alpha8, SKAlphaType.Premul));
        // Both canvases are disposed when this statement ends, before the counts are read from the
        // bitmap.
        using (var counted = new SKCanvas(counts))
        using (var overdraw = new SKOverdrawCanvas(counted))
            CanvasFrame.Draw(overdraw, new Vector2(100, 100));
        using var picture = Render(100, 100);

        // The image under is counted once, so 1 means the one over it was skipped and 2 means it
        // was drawn.
        Assert.Equal(drawn ? 2 : 1, counts.GetPixel(50, 50).Alpha);
        // Confirms the count by colour: at an alpha of 0.02, ink takes white's red from 255 to
        // about 251, which is faint but no longer white.
        Assert.Equal(drawn, picture.GetPixel(50, 50) != SKColors.White);
    }

    [Fact]
    public void An_image_whose_tint_creeps_draws_without_allocating_until_its_drawn_colour_changes_and_then_shows_it()
    {
        // The question's timer bar tweens its shine's tint over seconds: most frames move it by less than a step of a byte.
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        var image = Element(root, "Shine", new Vector2(100, 100)).SceneObject.AddComponent(new Image { Color = Color.White.WithAlpha(0.55f) });
        using var bitmap = new SKBitmap(new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var surface = new SKCanvas(bitmap);
        CanvasFrame.Draw(surface, new Vector2(100, 100));
        CanvasFrame.Draw(surface, new Vector2(100, 100));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= 10; frame++)
        {
            // Ten steps add 0.0003 in all: 0.55 x 255 is 140.25 and ends near 140.33, so the alpha
            // stays at the same byte throughout.
            image.Color = Color.White.WithAlpha(0.55f + (frame * 0.00003f));
            CanvasFrame.Draw(surface, new Vector2(100, 100));
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        image.Color = Color.Hex("#FF0000");
        // The earlier frames have piled up on this bitmap, so it is cleared to let the pixel show
        // the new colour alone.
        surface.Clear(SKColors.Black);
        CanvasFrame.Draw(surface, new Vector2(100, 100));

        Assert.True(allocated == 0, $"ten frames of a creeping tint allocated {allocated} bytes");
        Assert.Equal(SKColors.Red, bitmap.GetPixel(50, 50));
    }

    [Fact]
    public void Images_under_a_fading_group_draw_the_fade_without_allocating()
    {
        // A row of a list fades out and back in as it changes places: every frame of the fade changes the group's
        // opacity, and each image under it remade its mesh for it, a frame's worth of garbage an image.
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        var row = Element(root, "Row", new Vector2(100, 100));
        var group = row.SceneObject.AddComponent(new CanvasGroup());
        using var red = Filled(new SKColor(255, 0, 0));
        // One image with a sprite and one of plain colour with an alpha of its own, side by side,
        // so that both ways of drawing go through the fade.
        Element(row, "Sticker", new Vector2(50, 100), new Vector2(-25, 0)).SceneObject.AddComponent(new Image { Sprite = Sprite.FromImage("Red", red) });
        Element(row, "Pill", new Vector2(50, 100), new Vector2(25, 0)).SceneObject.AddComponent(new Image { Color = new Color(0f, 0f, 1f, 0.8f) });
        using var bitmap = new SKBitmap(new SKImageInfo(100, 100, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var surface = new SKCanvas(bitmap);
        for (var frame = 0; frame < 3; frame++) CanvasFrame.Draw(surface, new Vector2(100, 100));

        // The fade is measured three times and the smallest figure kept. A one-off allocation
        // spoils a single round, while a cost that comes with the fade shows up in all three.
        var least = long.MaxValue;
        for (var fade = 0; fade < 3; fade++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 1; frame <= 20; frame++)
            {
                // Falls from 0.9 to 0 over frames 1 to 10 and climbs from 0.1 back to 1 over
                // frames 11 to 20, so a round ends at the opacity it began with.
                group.Alpha = frame <= 10 ? 1f - (frame * 0.1f) : (frame - 10) * 0.1f;
                CanvasFrame.Draw(surface, new Vector2(100, 100));
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(least == 0, $"a fade out and in allocated {least} bytes");
        // Half faded over black, each image shows at half its strength; its own alpha is kept under the group's.
        group.Alpha = 0.5f;
        surface.Clear(SKColors.Black);
        CanvasFrame.Draw(surface, new Vector2(100, 100));
        // Half of 255 is 127.5. The blue image has its own 0.8 as well: 255 x 0.8 x 0.5 = 102. The
        // ranges leave room for rounding.
        Assert.InRange(bitmap.GetPixel(25, 50).Red, 126, 129);
        Assert.InRange(bitmap.GetPixel(75, 50).Blue, 101, 103);
        group.Alpha = 0f;
        surface.Clear(SKColors.Black);
        CanvasFrame.Draw(surface, new Vector2(100, 100));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(25, 50));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(75, 50));
    }

    private static SKImage Filled(SKColor color)
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(color);
        // The bitmap is disposed on return. FromBitmap copies the pixels of a bitmap that can
        // still change, so the image outlives it, and the caller must dispose the image.
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>
    /// The rows come in pairs, one point inside the filled part and one outside. A quarter from the
    /// left ends at x 25; half from the bottom covers y 50 to 100, as rows count downward; a
    /// quarter turn from the top sweeps clockwise over the top right corner.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 15, 50, true)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 70, 50, false)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 50, 80, true)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 50, 20, false)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, 80, 20, true)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, 20, 20, false)]
    public void A_filled_image_shows_only_its_filled_part(FillMethod method, FillOrigin origin, float amount, int x, int y, bool filled)
    {
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        var image = Element(root, "Ring", new Vector2(100, 100));
        image.SceneObject.AddComponent(new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = amount, Color = Color.White });

        using var picture = Render(100, 100);

        Assert.Equal(filled, picture.GetPixel(x, y).Red > 200);
    }

    [Fact]
    public void A_radial_fill_covers_its_share_of_the_image_on_a_mesh_of_one_size_whatever_the_share()
    {
        var root = Root(100, 100);
        var image = Element(root, "Countdown", new Vector2(100, 100)).SceneObject.AddComponent(
            new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, Color = Color.White });
        // A set keeps one entry for equal counts, so a single entry at the end means that no share
        // changed the number of vertices or indices.
        var sizes = new HashSet<(int Vertices, int Indices)>();
        // Shares whose edge ends on a corner or the middle of a side, where the area is the share of the square.
        foreach (var amount in new[] { 1f, 0.75f, 0.5f, 0.25f })
        {
            image.FillAmount = amount;
            // Called directly, so the mesh is made from the new amount without drawing a frame.
            image.RebuildMesh();
            sizes.Add((image.Mesh.Vertices.Count, image.Mesh.Indices.Count));
            Assert.Equal(amount * 100f * 100f, Area(image.Mesh), 0.5f);
        }
        Assert.Single(sizes);

        static float Area(Mesh mesh)
        {
            var area = 0f;
            for (var i = 0; i < mesh.Indices.Count; i += 3)
            {
                var (a, b, c) = (mesh.Vertices[mesh.Indices[i]].Position, mesh.Vertices[mesh.Indices[i + 1]].Position, mesh.Vertices[mesh.Indices[i + 2]].Position);
                // Half the cross product of two sides: corners (0, 0), (100, 0) and (0, 100) give
                // 10000 / 2 = 5000. The absolute value lets triangles wind either way, one
                // squeezed flat adds nothing, and overlapping ones would count twice and fail the
                // check.
                area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
            }
            return area;
        }
    }

    [Fact]
    public void A_fill_set_again_to_what_it_shows_leaves_the_mesh_alone_and_a_new_one_rebuilds_it()
    {
        var image = new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0.5f, FillClockwise = false };
        // Same repeats the value already set and Moved changes it. The entries run in turn on one
        // image, so a Same must match what the entries before it left behind.
        var sets = new (string What, Action Same, Action Moved)[]
        {
            ("amount", () => image.FillAmount = 0.5f, () => image.FillAmount = 0.75f),
            ("amount past its end", () => image.FillAmount = 2f, () => image.FillAmount = 0f),
            ("method", () => image.FillMethod = FillMethod.Radial360, () => image.FillMethod = FillMethod.Vertical),
            ("origin", () => image.FillOrigin = FillOrigin.Top, () => image.FillOrigin = FillOrigin.Bottom),
            ("direction", () => image.FillClockwise = false, () => image.FillClockwise = true),
        };
        foreach (var (what, same, moved) in sets)
        {
            // The entry before left the amount at 0.75. Starting from 1, setting 2 is held to 1
            // and so changes nothing. This must come before the version is read.
            if (what == "amount past its end") image.FillAmount = 1f;
            var version = image.Version;
            same();
            Assert.True(image.Version == version, $"the same {what} marked the mesh for a rebuild");
            moved();
            Assert.True(image.Version != version, $"a new {what} left the mesh as it was");
        }
    }

    [Theory]
    [InlineData(0.3f, 20, 80)]
    [InlineData(0.7f, 80, 20)]
    public void A_shine_lights_the_image_where_its_band_has_swept_to(float phase, int lit, int dark)
    {
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        var image = Element(root, "Card", new Vector2(100, 100)).SceneObject.AddComponent(new Image { Color = new Color(0.2f, 0.2f, 0.6f) });

        // Drawn once at the other end first, so that the band kept from that frame is the one moved here.
        image.ShinePhase = 1f - phase;
        // Only the effect of drawing is wanted here, so the picture is thrown away.
        Render(100, 100).Dispose();
        image.ShinePhase = phase;
        using var picture = Render(100, 100);

        // The band's brightest line runs through a fifth of the way down, at its place across.
        Assert.True(picture.GetPixel(lit, 20).Red > picture.GetPixel(dark, 20).Red + 60, $"lit {picture.GetPixel(lit, 20)}, dark {picture.GetPixel(dark, 20)}");
    }

    [Fact]
    public void A_grey_image_loses_its_colour_and_a_tint_multiplies_it()
    {
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        Element(root, "Grey", new Vector2(50, 100), new Vector2(-25, 0)).SceneObject.AddComponent(new Image { Color = new Color(1, 0, 0), Greyscale = true });
        // Channels multiply one by one: (1, 1, 0) by (1, 0.5, 1) is (1, 0.5, 0), and 127.5 rounds
        // to 128.
        Element(root, "Tinted", new Vector2(50, 100), new Vector2(25, 0)).SceneObject.AddComponent(new Image { Color = new Color(1, 1, 0), Tint = new Color(1, 0.5f, 1) });

        using var picture = Render(100, 100);

        var grey = picture.GetPixel(25, 50);
        // Equal channels make it grey. The range is about a quarter to a third of 255, as pure red
        // keeps only its share of brightness.
        Assert.True(grey.Red == grey.Green && grey.Green == grey.Blue && grey.Red is > 60 and < 90, $"grey, got {grey}");
        var tinted = picture.GetPixel(75, 50);
        Assert.Equal((255, 128, 0), ((int)tinted.Red, (int)tinted.Green, (int)tinted.Blue));
    }

    [Fact]
    public void Images_sharing_a_material_grey_together_by_its_greyscale_amount()
    {
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        var shared = new Kestle.Engine.Drawing.Material("Greyscale");
        Element(root, "Left", new Vector2(50, 100), new Vector2(-25, 0)).SceneObject.AddComponent(new Image { Color = new Color(1, 0, 0), Material = shared });
        Element(root, "Right", new Vector2(50, 100), new Vector2(25, 0)).SceneObject.AddComponent(new Image { Color = new Color(1, 0, 0), Material = shared });

        shared.SetFloat("_Greyscale", 0.5f);
        using var half = Render(100, 100);
        // Neither image is touched between the two pictures, so the change has to reach them
        // through the material they share.
        shared.SetFloat("_Greyscale", 1f);
        using var full = Render(100, 100);

        var (left, right) = (half.GetPixel(25, 50), half.GetPixel(75, 50));
        Assert.Equal(left, right);
        // Halfway from pure red to its grey: a grey near 76 gives red about 165 and green about
        // 38.
        Assert.True(left.Red is > 150 and < 200 && left.Green is > 30 and < 60, $"half grey, got {left}");
        var grey = full.GetPixel(75, 50);
        Assert.True(grey.Red == grey.Green && grey.Green == grey.Blue, $"grey, got {grey}");
    }

    [Fact]
    public void A_slab_squeezed_to_no_height_draws_nothing_and_the_rest_of_the_canvas_still_draws()
    {
        var root = Root(100, 100);
        root.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(100, 100);
        CanvasFrame.Resize(new Vector2(100, 100));
        // The height of -3 is smaller still once the lip's 10 is taken off. This slab is added
        // first, so a failure while drawing it would keep the red image after it from appearing.
        Element(root, "Squeezed", new Vector2(50, -3), new Vector2(-25, 0)).SceneObject.AddComponent(new Slab { Color = Color.White, LipDepth = 10 });
        Element(root, "After", new Vector2(50, 100), new Vector2(25, 0)).SceneObject.AddComponent(new Image { Color = new Color(1, 0, 0) });

        using var picture = Render(100, 100);

        Assert.Equal((255, 0, 0), ((int)picture.GetPixel(75, 50).Red, (int)picture.GetPixel(75, 50).Green, (int)picture.GetPixel(75, 50).Blue));
    }

    /// <summary>
    /// Reads row by row. The right and bottom edges are not included, and the area must lie within
    /// the bitmap.
    /// </summary>
    private static List<SKColor> Pixels(SKBitmap bitmap, SKRectI area)
    {
        var pixels = new List<SKColor>();
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++) pixels.Add(bitmap.GetPixel(x, y));
        return pixels;
    }
}
