/*
 * Checks the record of finished tutorials over a real socket: action 2044 marks a key as finished
 * and action 2074 returns the map of keys. Each test starts its own server and signs up a new
 * child, so the map begins empty.
 */
using Kestle.Server.Tests.Support;
using Kestle.Server.Tutorials;

namespace Kestle.Server.Tests.Tutorials;

public sealed class TutorialsTests
{
    [Fact]
    public async Task A_new_child_has_an_empty_tutorial_map_and_a_finished_tutorial_stays_recorded_once()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("lark2");

        var before = await child.Socket.AskAsync(2074);
        Assert.True((bool?)before["success"], before.ToJsonString());
        Assert.Empty(before["tutorials"]!.AsObject());

        Assert.True((bool?)(await child.Socket.AskAsync(2044, new { tutorial_key = "InitialTutorial" }))["success"]);
        // The repeat must succeed too, yet Assert.Single below allows one entry, so finishing a
        // tutorial twice is harmless.
        Assert.True((bool?)(await child.Socket.AskAsync(2044, new { tutorial_key = "InitialTutorial" }))["success"]);

        var after = (await child.Socket.AskAsync(2074))["tutorials"]!.AsObject();
        Assert.Equal("InitialTutorial", Assert.Single(after).Key);
        Assert.True((bool)after["InitialTutorial"]!);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public async Task A_blank_or_overlong_tutorial_key_is_refused_and_records_nothing(string? key)
    {
        await using var fixture = await ServerFixture.StartAsync();
        var child = await fixture.SignUpAsync("kite9");

        // An attribute argument must be a constant, so null marks the overlong case here: it
        // becomes a key one character past MaxKeyLength, the shortest that must be refused.
        var reply = await child.Socket.AskAsync(2044, new { tutorial_key = key ?? new string('x', CompleteTutorialHandler.MaxKeyLength + 1) });

        Assert.False((bool?)reply["success"]);
        Assert.Empty((await child.Socket.AskAsync(2074))["tutorials"]!.AsObject());
    }
}
