/*
 * Checks two calculations of ProfileController, the experience bar's fill and the order of the
 * stickers, without building a window.
 */
using Kestle.Game.Accounts.Profiles;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;

namespace Kestle.Game.Tests.Accounts.Social;

public sealed class ProfileScreenTests
{
    /// <summary>
    /// The fill is 0.2 plus 0.8 times the share: 50 of 100 gives 0.6. The share stays between 0 and
    /// 1, and a next level of 0 counts as none.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0.2f)]
    [InlineData(50, 100, 0.6f)]
    [InlineData(150, 100, 1.0f)]
    [InlineData(10, 0, 0.2f)]
    [InlineData(-10, 100, 0.2f)]
    public void The_experience_bar_always_shows_a_fifth_and_fills_the_rest_by_the_share_of_the_next_level(int current, int next, float value) =>
        Assert.Equal(value, ProfileController.ExpBarValue(current, next), 3);

    [Fact]
    public void Owned_stickers_come_first_in_their_order_and_the_default_sticker_leads()
    {
        var all = new[] { "aa", "bb", "cc", Sticker.DefaultSticker.ToString(), "dd" }.Select(id => new Sticker(id, id)).ToList();
        var profile = Newtonsoft.Json.JsonConvert.DeserializeObject<Profile>("""{"stickers":[{"id":"cc"},{"id":"aa"}]}""")!;

        var order = ProfileController.Ordered(all, profile).Select(sticker => sticker.ID.ToString());

        Assert.Equal([Sticker.DefaultSticker.ToString(), "cc", "aa", "bb", "dd"], order);
    }
}
