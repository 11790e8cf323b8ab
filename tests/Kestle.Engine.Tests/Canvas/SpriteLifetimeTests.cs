/*
 * Follows sprites through being freed, given a finer picture, asked for more density and held as
 * parts of a sheet, while images on a canvas still show them. Most checks render the canvas and
 * read a pixel back, so they cover what reaches the screen as well as the sprite's own state. The
 * canvases are 640 by 360, where an element 300 units wide covers 100 pixels around the centre at
 * (320, 180).
 */
using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using SkiaSharp;

namespace Kestle.Engine.Tests.Canvas;

/// <summary>A sprite freed while an image still shows it: the owner let go too early, and the game must not go down.</summary>
public sealed class SpriteLifetimeTests : CanvasTest
{
    /// <summary>
    /// A plain square filled edge to edge with one colour, so the centre pixel can be compared
    /// exactly, without blending.
    /// </summary>
    private const string Disc = "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><rect width='64' height='64' fill='#FFC933'/></svg>";

    [Fact]
    public void An_image_whose_picture_was_freed_draws_nothing_and_its_sprite_still_answers_its_size_and_pixels()
    {
        var root = Root(640, 360);
        var element = Element(root, "Icon", new Vector2(300, 300));
        var sprite = Sprite.FromSvg("Disc", Disc, 1f);
        var image = element.SceneObject.AddComponent(new Image { Sprite = sprite, AlphaHitTestMinimumThreshold = 0.5f });
        // Rendering once before the sprite is freed means the image has already been drawn with
        // it, which the first check after Dispose relies on.
        using (var shown = Render(640, 360)) Assert.Equal(new SKColor(0xFF, 0xC9, 0x33), shown.GetPixel(320, 180));

        sprite.Dispose();
        // A second Dispose must do no harm.
        sprite.Dispose();
        // Drawn as it was, and with its mesh built again from the freed sprite (which measures it): nothing shows.
        using (var kept = Render(640, 360)) Assert.Equal(SKColors.Black, kept.GetPixel(320, 180));
        image.SetVerticesDirty();
        using (var rebuilt = Render(640, 360)) Assert.Equal(SKColors.Black, rebuilt.GetPixel(320, 180));

        Assert.True(sprite.IsDisposed);
        Assert.Equal((64, 64), (sprite.Width, sprite.Height));
        Assert.Equal(Color.Clear, sprite.PixelAt(10, 10));
        Assert.Equal(0f, sprite.AlphaAt(new Vector2(0.5f, 0.5f)));
        // Size and pixel queries still answer after the sprite is freed, with clear pixels;
        // encoding has no picture to work from and throws.
        Assert.Throws<ObjectDisposedException>(() => sprite.EncodePng());
    }

    [Fact]
    public void A_sprite_that_takes_a_finer_picture_is_shown_with_it_from_the_next_frame_at_the_same_size()
    {
        const string halves = "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><rect width='32' height='64' fill='#FF0000'/><rect x='32' width='32' height='64' fill='#0000FF'/></svg>";
        var root = Root(640, 360);
        var element = Element(root, "Icon", new Vector2(300, 300));
        // 64 units at 0.0625 make a picture four pixels wide, so each covers 25 window pixels.
        // Window x 313, seven left of the seam, then still mixes a good deal of blue into the red.
        var sprite = Sprite.FromSvg("Halves", halves, 0.0625f);
        element.SceneObject.AddComponent(new Image { Sprite = sprite });
        var (size, serial) = (sprite.Size, sprite.Serial);
        // Four pixels across, stretched to a hundred: the halves blend far into each other.
        using (var coarse = Render(640, 360)) Assert.InRange(coarse.GetPixel(313, 180).Blue, (byte)40, (byte)215);

        var finer = Sprite.FromSvg("Halves", halves, 4f);
        // The sprite takes over the picture and the donor ends up disposed, while the image goes
        // on holding the same sprite object.
        sprite.TakePicture(finer);

        // Both halves, as the mesh is made again for the new picture's pixels.
        using (var shown = Render(640, 360))
        {
            Assert.Equal(new SKColor(0xFF, 0, 0), shown.GetPixel(313, 180));
            Assert.Equal(new SKColor(0, 0, 0xFF), shown.GetPixel(327, 180));
        }
        Assert.Equal(size, sprite.Size);
        // The pixel counts grow to 64 * 4 = 256, while Size stays in units and is unchanged, so
        // layout does not shift. The new Serial marks that the picture is another one.
        Assert.Equal((256, 256, 4f), (sprite.Width, sprite.Height, sprite.PixelsPerUnit));
        Assert.NotEqual(serial, sprite.Serial);
        // Column 200 lies past the seam at 128, in the blue half.
        Assert.Equal(new Color32(0, 0, 0xFF, 0xFF), (Color32)sprite.PixelAt(200, 10));
        Assert.True(finer.IsDisposed);
        Assert.False(sprite.IsDisposed);
    }

    [Fact]
    public void An_image_that_shows_its_sprite_larger_than_its_picture_asks_once_for_the_density_it_is_shown_at()
    {
        var root = Root(640, 360);
        var element = Element(root, "Icon", new Vector2(300, 300));
        var asked = new List<float>();
        // Sixteen pixels across, a hundred window pixels wide: shown at 1.5625 pixels a unit of its 64.
        var coarse = Sprite.FromSvg("Disc", Disc, 0.25f);
        coarse.FinerWanted = (_, shown) => asked.Add(shown);
        var image = element.SceneObject.AddComponent(new Image { Sprite = coarse });
        // Two hundred and fifty-six pixels shown in a hundred: fine enough, and never asked.
        var fine = Sprite.FromSvg("Disc", Disc, 4f);
        // Recorded with a minus sign, so an unwanted request from this sprite would be told apart
        // from the other's and would also break the single-entry check.
        fine.FinerWanted = (_, shown) => asked.Add(-shown);
        Element(root, "Fine", new Vector2(300, 300), new Vector2(600, 0)).SceneObject.AddComponent(new Image { Sprite = fine });

        Render(640, 360).Dispose();
        Render(640, 360).Dispose();
        // 100 pixels over 64 units is 1.5625. The second render must not repeat the request.
        Assert.Equal(1.5625f, Assert.Single(asked), 0.01f);

        // At 1.75 the picture is 112 pixels wide, enough for the 100 shown, so the next render
        // asks for nothing. Doubling the element to 200 pixels needs 200 / 64 = 3.125, which calls
        // for a second request.
        coarse.TakePicture(Sprite.FromSvg("Disc", Disc, 1.75f));
        Render(640, 360).Dispose();
        ((RectTransform)image.SceneObject.Transform).SizeDelta = new Vector2(600, 600);
        Render(640, 360).Dispose();

        Assert.Equal([1.5625f, 3.125f], asked.Select(shown => MathF.Round(shown, 4)));
    }

    [Fact]
    public async Task A_sheet_part_on_screen_outlives_collections_and_its_fellow_parts_release_and_goes_with_the_sheet_last_hold()
    {
        AssetCatalog.Register("Sheet", () => new SpriteSheet("Sheet", [
            KeyValuePair.Create("Gold", Sprite.FromSvg("Gold", Disc, 1f)),
            KeyValuePair.Create("Star", Sprite.FromSvg("Star", Disc, 1f)),
        ]));
        var root = Root(640, 360);
        var gold = await AssetLoader.LoadAsync<Sprite>("Sheet[Gold]");
        var star = await AssetLoader.LoadAsync<Sprite>("Sheet[Star]");
        Element(root, "Icon", new Vector2(300, 300)).SceneObject.AddComponent(new Image { Sprite = gold.Asset });

        // Gold still holds the sheet, so letting go of Star frees neither part.
        star.Release();
        // Finalizers get three chances to run with a render after each, so a picture freed too
        // early would show as a wrong pixel.
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            using var shown = Render(640, 360);
            Assert.Equal(new SKColor(0xFF, 0xC9, 0x33), shown.GetPixel(320, 180));
        }
        Assert.False(star.Asset.IsDisposed);

        // This is the last hold on the sheet, so both parts are freed with it, and the image still
        // on the canvas draws nothing.
        gold.Release();
        Assert.True(gold.Asset.IsDisposed && star.Asset.IsDisposed);
        using var after = Render(640, 360);
        Assert.Equal(SKColors.Black, after.GetPixel(320, 180));
    }
}
