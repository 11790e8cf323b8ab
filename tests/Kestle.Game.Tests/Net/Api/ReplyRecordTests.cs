/*
 * Checks how reply records are read from JSON text: renamed and oddly spelt keys, missing members,
 * and defaults filled in while reading. The tests deserialize a literal reply and look at the
 * fields; the game metadata record is instead built from a success flag and the raw text, which it
 * parses itself.
 */
using Kestle.Game.Data;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Net.Api;

public class ReplyRecordTests
{
    [Fact]
    public void Keys_match_without_regard_to_case_land_in_their_renamed_fields_and_strangers_are_dropped()
    {
        var login = JsonConvert.DeserializeObject<LoginResponse>("{\"SUCCESS\":true,\"user_name\":\"pip\",\"utc_time\":5,\"extra\":[1]}")!;
        Assert.Equal((true, "pip", 5L), (login.Success, login.username, login.utc_time));

        // Sent as shop but held in shopItems. A friends list that is missing reads as empty, not
        // null, so callers can loop over it.
        var rides = JsonConvert.DeserializeObject<GetAllRidesResponse>("{\"success\":true,\"shop\":[{}]}")!;
        Assert.Single(rides.shopItems!);
        Assert.Empty(JsonConvert.DeserializeObject<GetFriendsResponse>("{\"success\":true}")!.friends);
    }

    /// <summary>
    /// The match is by exact name: lower case, a number such as "2" and an unknown word all become
    /// NONE, without an exception.
    /// </summary>
    [Theory]
    [InlineData("TEACHER", AccountType.TEACHER)]
    [InlineData("teacher", AccountType.NONE)]
    [InlineData("2", AccountType.NONE)]
    [InlineData("WIZARD", AccountType.NONE)]
    public void An_account_kind_counts_only_when_it_names_a_member_exactly(string sent, AccountType read) =>
        Assert.Equal(read, JsonConvert.DeserializeObject<CheckAccountStatusResponse>($"{{\"success\":true,\"account_type\":\"{sent}\"}}")!.account_type);

    [Fact]
    public void Metadata_without_emote_texts_carries_the_games_own_and_with_some_only_the_servers()
    {
        // An empty text_emotes gets the two built-in groups. One group from the server, as in the
        // next case, replaces them all, so OPEN_WORLD is gone; with no metadata the member stays
        // null.
        var plain = JsonConvert.DeserializeObject<GetMetaResponse>("{\"success\":true,\"metadata\":{\"text_emotes\":{}}}")!;
        Assert.Equal(["PPB", "OPEN_WORLD"], plain.emotes_text!.Keys);
        Assert.Equal("GG!", plain.emotes_text["PPB"][^1]);

        var own = JsonConvert.DeserializeObject<GetMetaResponse>("{\"success\":true,\"metadata\":{\"text_emotes\":{\"PPB\":[\"Hi\"]}}}")!;
        Assert.Equal(["PPB"], own.emotes_text!.Keys);

        var none = JsonConvert.DeserializeObject<GetMetaResponse>("{\"success\":true}")!;
        Assert.Null(none.emotes_text);
    }

    [Fact]
    public void Game_metadata_lists_maps_then_challenges_then_events_and_fills_the_settings_defaults()
    {
        const string reply = """
            {"success":true,
             "pets":{"pets":[{},{}]},
             "maps":{"globalTimer":99,"pet_battle_maps":[{},{}],"pet_battle_challenges":[{}],"pet_battle_events":[{}]},
             "metadata":{"metadata":{"tutorial_video_rovov_evarar":"r.mp4","tutorial_video_grill_rush":"g.mp4"}}}
            """;
        var metadata = new GetGameMetadataResponse(true, reply);

        // The pets in the reply carry no index; each family gets its position in the list.
        Assert.Equal([0, 1], metadata.PetFamilies!.PetFamilies.Select(family => family.Index));
        Assert.Equal(99, metadata.Maps!.GlobalTimer);
        Assert.Equal([(false, false), (false, false), (true, false), (false, true)], metadata.Maps.Maps.Select(map => (map.IsChallenge, map.IsEvent)));
        Assert.Equal((10, 0.2f), (metadata.Game!.EmoteCooldownSeconds, metadata.Game.OpenWorldMessageDelaySeconds));
        // The key is matched by case: GRILL_RUSH finds its own video, while grill_rush gets the
        // rovov evarar one.
        Assert.Equal(("g.mp4", "r.mp4"), (metadata.Game.GetTutorialVideo("GRILL_RUSH"), metadata.Game.GetTutorialVideo("grill_rush")));
        Assert.Null(metadata.Config);

        var partial = new GetGameMetadataResponse(true, "{\"maps\":{\"pet_battle_events\":[{}]},\"metadata\":{\"metadata\":{}}}");
        Assert.Single(partial.Maps!.Maps);
        Assert.NotNull(partial.Game);
        Assert.Null(partial.PetFamilies);
    }

    [Fact]
    public void Indicator_data_reads_the_planting_text_and_only_the_next_level_key_with_its_trailing_blank()
    {
        // planting_cost is a string that itself holds JSON, and the planting system is read out of
        // it. The XP key ends in a blank; trimmed, as further down, it is not recognized and the
        // value stays 0.
        var read = JsonConvert.DeserializeObject<GetUserIndicatorDataResponse>(
            "{\"success\":true,\"planting_cost\":\"{\\\"planting_system\\\":{}}\",\"next_level_required_xp \":40,\"current_level\":3}")!;
        Assert.Equal((40, 3), (read.next_level_required_xp, read.current_level));
        Assert.NotNull(read.planting_system);

        var unblanked = JsonConvert.DeserializeObject<GetUserIndicatorDataResponse>("{\"success\":true,\"next_level_required_xp\":40}")!;
        Assert.Equal(0, unblanked.next_level_required_xp);
        Assert.Null(unblanked.planting_system);
    }

    [Fact]
    public void A_season_pass_is_read_through_its_full_constructor()
    {
        var pass = JsonConvert.DeserializeObject<GetBattlePassResponse>("{\"success\":true,\"battle_pass\":[{}],\"current_level\":4}")!;
        Assert.Equal((1, 4), (pass.BattlePassTierList!.Count, pass.CurrentLevel));
        // A failed pass can also be built from the flag alone.
        Assert.False(new GetBattlePassResponse(false).Success);
    }
}
