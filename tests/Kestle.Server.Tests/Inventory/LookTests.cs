/*
 * Saves a child's look with action 2027 and reads it back with 2024, which answers with empty
 * strings until something is saved. The theory varies only the hat and one colour around an
 * otherwise fixed look, so a refusal comes from the value in that row.
 */
using Kestle.Server.Tests.Support;

namespace Kestle.Server.Tests.Inventory;

public sealed class LookTests
{
    [Fact]
    public async Task A_child_without_a_character_gets_an_empty_look()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("newlook");

        var reply = await player.Socket.AskAsync(2024);

        Assert.True((bool)reply["success"]!);
        Assert.Equal("", (string?)reply["user_character"]!["eyesId"]);
        Assert.Equal("", (string?)reply["user_character"]!["_currentHat"]);
    }

    [Theory]
    [InlineData("27793718", "", true)] // the building hat, owned, worn as a hat
    [InlineData("2779371B", "", false)] // no such item
    [InlineData("dd3ae14d", "", false)] // an outfit is no hat
    [InlineData("", "not a colour", false)]
    [InlineData("c39410f9", "", false)] // a rank
    public async Task A_saved_look_wears_only_owned_items_in_their_slots(string hat, string badColour, bool saved)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("looker");
        // Loading the inventory first gives the child its starter items; without it the hat and
        // the shirt would not be owned, and the accepted row would fail.
        await player.Socket.AskAsync(2085);

        var reply = await player.Socket.AskAsync(2027, new
        {
            user_character = new Dictionary<string, string>
            {
                ["eyesId"] = "Happy",
                ["mouthId"] = "SmileFemale",
                ["fluidColor"] = badColour.Length > 0 ? badColour : "#33AAFF",
                ["bodyColor"] = "#FFCC00FF",
                ["_currentHat"] = hat,
                ["_currentGlasses"] = "",
                ["_currentShirt"] = "dd3ae14d",
            },
        });

        Assert.Equal(saved, (bool)reply["success"]!);
        var look = (await player.Socket.AskAsync(2024))["user_character"]!;
        // A refusal keeps nothing: in the row with hat 2779371B the colour #33AAFF is valid, yet
        // it reads back empty too. The expected hat is written out because a single row is
        // accepted, so another accepted hat needs this line changed.
        Assert.Equal(saved ? "27793718" : "", (string?)look["_currentHat"]);
        Assert.Equal(saved ? "#33AAFF" : "", (string?)look["fluidColor"]);
    }
}
