/*
 * Checks two readings: the server id held in an open-world address, and the player list of an
 * ALL_PLAYERS message. In the second, a player on the loaded friends list takes the profile kept
 * there, and a stranger gets one built from the message. The constructor sets up a scripted server
 * and the static providers these rely on.
 */
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using Kestle.Game.World.Open;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.World.Open;

/// <summary>How the game reads what the open world's servers send.</summary>
[Collection(GameStatics.Name)]
public sealed class OpenWorldMessageTests : IDisposable
{
    private readonly ScriptedServer server = new();

    public OpenWorldMessageTests()
    {
        server.Connect(0);
        AppManagerProvider.AuthenticationManager = new LoggingIn();
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.STUDENT };
    }

    /// <summary>
    /// The providers are static and would carry into the next test, so each one set here or in a
    /// test goes back to null.
    /// </summary>
    public void Dispose()
    {
        UserDataBaseProvider.SocialDataBase = null;
        UserDataBaseProvider.AccountDataBase = null;
        AppManagerProvider.AuthenticationManager = null;
        server.Dispose();
    }

    /// <summary>
    /// The id is the text after "c=" up to "&amp;open", wherever the ticket stands. With either
    /// marker missing the answer is empty, even in the last row, where c has a value.
    /// </summary>
    [Theory]
    [InlineData("ws://127.0.0.1:9/ws/world?ticket=ab12&c=plaza3&open", "plaza3")]
    [InlineData("ws://127.0.0.1:9/ws/world?c=sunny&open&ticket=cd34", "sunny")]
    [InlineData("ws://127.0.0.1:9/ws/world?ticket=ab12", "")]
    [InlineData("ws://127.0.0.1:9/ws/world?c=sunny", "")]
    public void A_servers_id_is_what_its_address_holds_between_c_and_open(string address, string id) =>
        Assert.Equal(id, OpenWorldManager.ServerIdOf(address));

    [Fact]
    public async Task A_friend_met_in_the_plaza_keeps_the_friends_lists_profile_and_a_stranger_gets_the_messages_name()
    {
        // The scripted answer has to be in place before Load asks for it.
        server.Answer(2600, new { success = true, friends = new[] { new { friend_code = "FRIEND01", character_name = "Otter" } } });
        var social = new SocialDataBase();
        Assert.True(await LocalServer.Finish(social.Load(CancellationToken.None)));
        // Must be set before the message is read, or there would be no friends list to match
        // FRIEND01 against.
        UserDataBaseProvider.SocialDataBase = social;

        var message = JsonConvert.DeserializeObject<OpenWorldAllPlayersMessage>("""
            {"type":"ALL_PLAYERS","anchors":[],"players":[
              {"friend_code":"FRIEND01","display_name":"Someone Else","avatar":"a1","user_character":{"bodyColor":"#FFC933"},"equipped_ride":""},
              {"friend_code":"KESTLE02","display_name":"Juno","avatar":"a2","user_character":null}]}
            """)!;

        var (friend, stranger) = (message.players![0], message.players[1]);
        // Same demands the very object from the friends list, not an equal copy. That is why the
        // name is Otter and not the message's "Someone Else", while the body colour still comes
        // from the message.
        Assert.Same(social.GetProfile("FRIEND01", useOpenWorld: false), friend.user_profile);
        Assert.Equal(("Otter", "#FFC933"), (friend.DisplayName, friend.user_character?.bodyColor));
        // The message says nothing about being online; a stranger's profile is marked so because
        // they are in the plaza's list.
        Assert.Equal(("KESTLE02", "Juno", "a2", true), (stranger.FriendCode, stranger.DisplayName, stranger.user_profile.avatar, stranger.user_profile.online));
        // A player without a look is read, with none: the plaza treats it as not to be shown yet.
        Assert.Null(stranger.user_character);
    }

    // Requests go out while the log-in is under way, so nothing waits for a session the test never makes.
    private sealed class LoggingIn : AuthenticationManager
    {
        public LoggingIn() => IsLoggingIn = true;
    }
}
