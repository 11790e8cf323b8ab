using Kestle.Content.Icons;

namespace Kestle.Game.Tests.Kit;

public sealed class IconTests
{
    [Fact]
    public void Every_icon_file_draws_on_the_64_grid_and_every_named_icon_has_its_file()
    {
        string[] named = [Icon.Play, Icon.Close, Icon.Check, Icon.Speaker, Icon.Home, Icon.Star, Icon.Coin];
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
        Icon.DrawAhead();
        var drawing = Icon.DrawingAhead;
        Icon.DrawAhead();
        Assert.NotNull(drawing);
        Assert.Same(drawing, Icon.DrawingAhead);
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
}
