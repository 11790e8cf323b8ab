/*
 * Starts the home tune's early rendering and checks that it is handed out once, to the first
 * taker, and matches a tune rendered on load.
 */
using Kestle.Content.Sounds;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Media.Sounds;

[Collection(GameStatics.Name)]
public sealed class HomeMusicAheadTests
{
    [Fact]
    public async Task The_island_tune_rendered_at_launch_goes_to_the_first_load_only_and_is_the_same_tune()
    {
        HomeMusicAhead.Start();
        // A repeated Start adds no second rendering to take: the next Take after the first gives
        // null.
        HomeMusicAhead.Start();
        var early = HomeMusicAhead.Take();
        Assert.NotNull(early);
        Assert.Null(HomeMusicAhead.Take());

        HomeMusicAhead.Start();
        var first = await Music.HomeAsset();
        var second = await Music.HomeAsset();

        Assert.NotSame(first, second);
        Assert.Equal(second.Name, (await early).Name);
        Assert.Equal((second.Samples, second.Peak()), ((await early).Samples, (await early).Peak()));
        Assert.Equal((second.Samples, second.Peak()), (first.Samples, first.Peak()));
    }
}
