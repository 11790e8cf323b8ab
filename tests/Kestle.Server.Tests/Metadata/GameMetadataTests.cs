using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Metadata;

public sealed class GameMetadataTests
{
    [Fact]
    public async Task A_signed_in_player_gets_name_parts_and_both_emote_lists_one_level_deep()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("meta");

        var reply = await player.Socket.AskAsync(2087);

        var game = reply["metadata"]!["metadata"]!;
        Assert.Contains("Brave", game["characterNames"]!["adjectives"]!.AsArray().Select(word => (string?)word));
        Assert.Contains("Otter", game["characterNames"]!["nouns"]!.AsArray().Select(word => (string?)word));
        Assert.Equal(9, game["text_emotes"]!["PPB"]!.AsArray().Count);
        Assert.Equal(9, game["text_emotes"]!["OPEN_WORLD"]!.AsArray().Count);
        Assert.Empty(reply["maps"]!["pet_battle_maps"]!.AsArray());
        Assert.Empty(reply["pets"]!["pets"]!.AsArray());
    }
}
