/*
 * Loads a GameMetadataDatabase from a canned server reply and checks how its text emotes are
 * defaulted, numbered and looked up. Loaded sets the emote JSON under test into an otherwise
 * complete reply and hands it over through Fetch, so no server is needed.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class GameMetadataDatabaseTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);

    public void Dispose() => log.Dispose();

    private static async Task<GameMetadataDatabase> Loaded(string textEmotes)
    {
        // The three closing braces end the inner metadata, the outer metadata and the reply
        // itself.
        var reply = """{"success":true,"metadata":{"metadata":{"characterNames":{"adjectives":["Brave"],"nouns":["Otter"]},"text_emotes":""" + textEmotes + "}}}";
        var store = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, reply)) };
        Assert.True(await store.Load(CancellationToken.None));
        return store;
    }

    [Fact]
    public async Task A_list_the_server_leaves_out_takes_the_nine_defaults_and_numbering_runs_on_from_20()
    {
        var store = await Loaded("""{"OPEN_WORLD":["Hey","Race?","Wow"]}""");

        // PPB is numbered first: its nine defaults take 20 to 28, so the three OPEN_WORLD emotes
        // follow as 29 to 31.
        Assert.Equal(Enumerable.Range(20, 9).Select(id => (byte)id), store.GetTextEmotes("PPB").Select(emote => emote.EmoteId));
        Assert.Equal(["Hey", "Race?", "Wow"], store.GetTextEmotes("OPEN_WORLD").Select(emote => emote.TextEmote));
        Assert.Equal([29, 30, 31], store.GetTextEmotes("OPEN_WORLD").Select(emote => (int)emote.EmoteId));
        Assert.Equal("Hi", store.GetTextEmote(20)?.TextEmote);
        Assert.Null(store.GetTextEmote(19));
        // An unknown list name gives the PPB list itself, not an empty one.
        Assert.Same(store.GetTextEmotes("PPB"), store.GetTextEmotes("SOMEWHERE_ELSE"));
        Assert.True(store.IsLoaded);
    }

    [Fact]
    public async Task An_empty_pet_battle_list_starts_the_open_world_list_at_20()
    {
        // A list that is present but empty stays empty and uses up no number, unlike one left out,
        // which takes the defaults.
        var store = await Loaded("""{"PPB":[]}""");

        Assert.Empty(store.GetTextEmotes("PPB"));
        Assert.Equal(20, store.GetTextEmotes("OPEN_WORLD")[0].EmoteId);
    }

    [Fact]
    public async Task A_reply_without_its_game_part_fails_the_load()
    {
        var store = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, """{"success":true}""")) };

        await Assert.ThrowsAsync<InvalidOperationException>(() => store.Load(CancellationToken.None));
        Assert.False(store.IsLoaded);
    }
}
