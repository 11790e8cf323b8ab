/*
 * Pins how Icon turns a name into a sprite: its size, the pixel density it is drawn at, drawing
 * ahead on a worker, and swapping a coarse picture for a finer one inside the same sprite. The
 * density rules are checked by tables, the drawing by comparing encoded PNG bytes with a sprite
 * drawn afresh. Sprites from Icon.Sprite are shared and are left alone here, while those from Draw
 * and DrawnAnew belong to the test, which disposes them.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Engine.Platform;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Tests.Kit;

public sealed class IconTests
{
    [Fact]
    public void Every_icon_file_draws_on_the_64_grid_and_every_named_icon_has_its_file()
    {
        string[] named = [Icon.Play, Icon.Close, Icon.Check, Icon.Speaker, Icon.Home, Icon.Star, Icon.Coin];
        // Subset takes the larger set first: each constant listed must be among the names, while
        // Names may hold more.
        Assert.Subset(Icon.Names.ToHashSet(), named.ToHashSet());

        foreach (var name in Icon.Names)
        {
            var sprite = Icon.Sprite(name);
            Assert.True(sprite.Size.X is > 40 and <= 64 && sprite.Size.Y is > 40 and <= 64, $"{name} is {sprite.Size}");
        }
    }

    [Fact]
    public void An_unknown_icon_is_refused_with_the_names_that_exist()
    {
        var refused = Assert.Throws<KeyNotFoundException>(() => Icon.Sprite("Rocket"));

        Assert.Contains("\"Rocket\"", refused.Message);
        Assert.Contains(Icon.Star, refused.Message);
    }

    [Fact]
    public async Task Icons_drawn_ahead_on_a_worker_are_the_ones_answered_and_the_same_as_icons_drawn_here()
    {
        Icon.DrawAhead(new WindowSize(1920, 1080));
        var drawing = Icon.DrawingAhead;
        // A second request for the same window must keep the task already there rather than start
        // another.
        Icon.DrawAhead(new WindowSize(1920, 1080));
        Assert.NotNull(drawing);
        Assert.Same(drawing, Icon.DrawingAhead);
        // Asked for while the worker may still be drawing. The sprite handed out now must stay the
        // one answered later, so the worker's result may not replace it.
        var askedMeanwhile = Icon.Sprite(Icon.Play);

        await drawing;

        Assert.True(drawing.IsCompletedSuccessfully);
        Assert.Same(askedMeanwhile, Icon.Sprite(Icon.Play));
        foreach (var name in (string[])[Icon.Play, Icon.Star, Icon.Home, Icon.Backpack])
        {
            using var here = Icon.DrawnAnew(name);
            Assert.Equal(here.EncodePng(), Icon.Sprite(name).EncodePng());
        }
    }

    /// <summary>
    /// The density is 4 times the smaller of width / 1920 and height / 1080, rounded up to a
    /// quarter and capped at 4. For 1280 by 720 that is 2.67, so 2.75. For 2560 by 800 the height
    /// decides: 2.96, so 3. For 800 by 600 the width decides: 1.67, so 1.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 4f)]
    [InlineData(3840, 2160, 4f)]
    [InlineData(1280, 720, 2.75f)]
    [InlineData(1440, 1080, 3f)]
    [InlineData(2560, 800, 3f)]
    [InlineData(800, 600, 1.75f)]
    public void Icons_are_drawn_for_the_window_in_quarter_pixels_and_never_finer_than_a_1080_line_window_takes(int width, int height, float pixelsPerUnit) =>
        Assert.Equal(pixelsPerUnit, Icon.PixelsPerUnitFor(new WindowSize(width, height)));

    /// <summary>
    /// Half the density is rounded up to a quarter: 2.75 gives 1.375, so 1.5, and 0.25 gives 0.125,
    /// so 0.25 and not zero.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f)]
    [InlineData(2.75f, 1.5f)]
    [InlineData(1.75f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Icons_are_first_drawn_at_half_the_window_density_in_quarter_pixels(float finest, float first) =>
        Assert.Equal(first, Icon.FirstPixelsPerUnit(finest));

    /// <summary>
    /// A density already on a quarter stays, as 2.0 does, and 8.5 is cut to the window's 2.75.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 2.75f, 1.75f)]
    [InlineData(2.23f, 2.75f, 2.25f)]
    [InlineData(2.0f, 2.75f, 2f)]
    [InlineData(8.5f, 2.75f, 2.75f)]
    public void An_icon_shown_larger_is_drawn_again_at_the_quarter_above_and_never_finer_than_its_window_takes(float shown, float finest, float drawn) =>
        Assert.Equal(drawn, Icon.PixelsPerUnitShown(shown, finest));

    [Fact]
    public void An_icon_an_image_shows_larger_than_its_picture_takes_a_finer_one_in_place_and_a_large_shape_is_never_asked()
    {
        MainThread.Install();
        using var shape = Icon.DrawnAnew(Icon.Disc);
        Assert.Null(shape.FinerWanted);
        using var play = Icon.DrawnAnew(Icon.Play);
        var (size, first) = (play.Size, play.PixelsPerUnit);
        var finer = Icon.PixelsPerUnitShown(first * 1.5f, Icon.PixelsPerUnit);
        // Without a finer density to reach, the wait below would have nothing to wait for. From 2
        // with a limit of 4, for instance, 1.5 times as large asks for 3.
        Assert.True(finer > first);

        play.FinerWanted!(play, first * 1.5f);
        // The finer picture arrives as work for the main thread, so this thread has to drain the
        // queue itself. A hundred waits of at most 100 ms bound the loop to about ten seconds.
        for (var waits = 0; waits < 100 && play.PixelsPerUnit == first; waits++)
        {
            MainThread.WaitForWork(TimeSpan.FromMilliseconds(100));
            MainThread.Drain();
        }

        Assert.Equal(finer, play.PixelsPerUnit);
        // Whole pixels at different densities give slightly different sizes, hence the half unit
        // of slack.
        Assert.True(Vector2.Distance(size, play.Size) < 0.5f, $"{play.Size} against {size}");
        using var fresh = Icon.Draw(Icon.Play, finer);
        Assert.Equal(fresh.EncodePng(), play.EncodePng());
    }

    [Fact]
    public void Icons_drawn_for_a_smaller_window_keep_their_size_and_take_their_finer_pictures_in_place()
    {
        foreach (var name in Icon.Names)
        {
            using var small = Icon.Draw(name, 1.75f);
            using var large = Icon.Draw(name, 4f);
            Assert.True(Vector2.Distance(small.Size, large.Size) < 0.5f, $"{name} is {small.Size} against {large.Size}");
        }

        // Three cases for one call: a sprite below the wanted density, one already at it, and one
        // disposed meanwhile. Only the first may get a new picture, which is why a single entry is
        // expected back.
        var coarse = Icon.Draw(Icon.Star, 2.75f);
        using var fine = Icon.Draw(Icon.Play, 4f);
        var gone = Icon.Draw(Icon.Home, 2.75f);
        gone.Dispose();
        var size = coarse.Size;

        var drawn = Icon.DrawnFiner([(coarse, Icon.Star), (fine, Icon.Play), (gone, Icon.Home)], _ => 4f);
        Icon.TakeFiner(drawn);

        var finer = Assert.Single(drawn).Finer;
        // TakeFiner moves the picture into the old sprite and disposes the one that carried it, so
        // whoever holds the old sprite sees the finer picture at the same size.
        Assert.True(finer.IsDisposed);
        using var fresh = Icon.Draw(Icon.Star, 4f);
        Assert.Equal(fresh.EncodePng(), coarse.EncodePng());
        Assert.Equal(size, coarse.Size);
        coarse.Dispose();
    }
}
