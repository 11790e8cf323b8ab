/*
 * Checks the game data a client loads at the start. Action 2087 gives a signed-in player
 * everything: settings, maps, pets and battle configuration. Action 2001 gives the settings alone
 * and also answers a socket that has not logged in. Expected values come partly from the server's
 * own tables, so those checks follow the tables when they change.
 */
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

        // The settings sit two levels down in this reply, while 2001 puts them directly under
        // "metadata".
        var game = reply["metadata"]!["metadata"]!;
        Assert.Contains("Brave", game["characterNames"]!["adjectives"]!.AsArray().Select(word => (string?)word));
        Assert.Contains("Otter", game["characterNames"]!["nouns"]!.AsArray().Select(word => (string?)word));
        Assert.Equal(9, game["text_emotes"]!["PPB"]!.AsArray().Count);
        Assert.Equal(9, game["text_emotes"]!["OPEN_WORLD"]!.AsArray().Count);
        Assert.Equal(10, (int)game["emote_cooldown_seconds"]!);
        // Read as a float, since 0.2 has no exact binary form and both sides must round alike.
        Assert.Equal(0.2f, (float)game["open_world_message_delay_seconds"]!);
        var slices = game["daily_spin_rewards"]!.AsArray();
        Assert.Equal(Kestle.Server.Rewards.DailySpinWheel.Slices.Count, slices.Count);
        Assert.All(slices, slice => Assert.Equal("+", (string?)slice!["operation"]));
        Assert.Equal(("SEED", 3, "#008AFF"), ((string?)slices[0]!["type"], (int)slices[0]!["reward"]!, (string?)slices[0]!["color"]));
        Assert.NotEmpty(reply["maps"]!["pet_battle_maps"]!.AsArray());
        Assert.True((long)reply["maps"]!["globalTimer"]! > 0);
        var families = reply["pets"]!["pets"]!.AsArray();
        // Compares sequences, so order counts: the pets come first, then the baddies, each in
        // table order.
        Assert.Equal(Kestle.Server.Items.ItemTable.OfType("Pet").Concat(Kestle.Server.Items.ItemTable.OfType("Baddie")).Select(pet => pet.Id), families.Select(family => (string?)family!["id"]));
        // The children's pets grow from shards; the computer's baddies, tagged so, have none.
        Assert.All(families, family => Assert.Equal((int)family!["tags"]! == 0, (string?)family["shardItemId"] != ""));
        Assert.NotNull(reply["config"]!["metadata"]);
    }

    [Fact]
    public async Task The_game_settings_alone_come_to_a_guest_before_log_in_as_they_come_to_a_player()
    {
        await using var fixture = await ServerFixture.StartAsync();
        // This socket is connected but never signs up or logs in, which makes it the guest.
        await using var guest = await fixture.ConnectAsync(Kestle.Server.Wire.Network.Main);
        var player = await fixture.SignUpAsync("meta2");

        var asGuest = await guest.AskAsync(2001);
        var asPlayer = await player.Socket.AskAsync(2001);

        Assert.True((bool?)asGuest["success"]);
        var settings = asGuest["metadata"]!;
        Assert.Equal(10, (int)settings["math_fact_question_timer"]!);
        Assert.Contains("Otter", settings["characterNames"]!["nouns"]!.AsArray().Select(word => (string?)word));
        // Nothing of the maps, the pets or the battle configuration, which are a player's.
        Assert.Null(asGuest["maps"]);
        Assert.Null(asGuest["pets"]);
        Assert.Null(asGuest["config"]);
        // Compared as text, so guest and player must get the same values in the same property
        // order.
        Assert.Equal(asPlayer["metadata"]!.ToJsonString(), settings.ToJsonString());
    }
}
