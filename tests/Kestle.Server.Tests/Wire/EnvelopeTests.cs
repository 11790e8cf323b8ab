/*
 * Pins down the JSON envelope around requests and replies. The first tests go through a running
 * server and a socket, to show how ids, actions and loosely typed values are read and how a misfit
 * is reported. The last one calls Envelope.Reply directly and compares whole strings, so member
 * order, naming and escaping are part of what it fixes.
 */
using System.Text.Json.Nodes;
using Kestle.Server.Tests.Support;
using Kestle.Server.Wire;

namespace Kestle.Server.Tests.Wire;

public sealed class EnvelopeTests
{
    [Fact]
    public async Task A_request_comes_back_under_its_correlation_id_and_action_with_the_outcome_beside_the_reply()
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var game = await fixture.ConnectAsync();

        var id = await game.SendAsync(2047);
        var reply = await game.ReplyAsync();

        // The keys are compared as a sequence, so their order in the frame counts as well as their
        // names.
        Assert.Equal(["correlationId", "action", "message"], reply.Select(member => member.Key));
        Assert.Equal(id, (string?)reply["correlationId"]);
        Assert.Equal(2047, (int?)reply["action"]);
        var message = reply["message"]!.AsObject();
        Assert.True((bool?)message["success"]);
        Assert.Equal("NA", (string?)message["errorCode"]);
        Assert.Equal("", (string?)message["errorMessage"]);
        // Exactly three words run together, each a capital followed by at least one small letter.
        Assert.Matches("^([A-Z][a-z]+){3}$", (string?)message["character_name"]);
    }

    [Theory]
    [InlineData("""{"user_name":"robin"}""", "BAD_REQUEST")]
    [InlineData("""{"user_name":"robin","password":{"text":"x"}}""", "BAD_REQUEST")]
    [InlineData("""{"user_name":null,"password":"x"}""", "BAD_REQUEST")]
    public async Task A_missing_or_mistyped_key_fails_the_request_with_a_clear_code(string keys, string code)
    {
        await using var fixture = await ServerFixture.StartAsync();
        await using var game = await fixture.ConnectAsync();

        // The case supplies the data keys alone; the id and action are added to the same object,
        // because data lies beside them at the top level of a request.
        var frame = JsonNode.Parse(keys)!.AsObject();
        frame["correlationId"] = "2000-" + Guid.NewGuid();
        frame["action"] = 2000;
        await game.SendTextAsync(frame.ToJsonString());
        var message = (await game.ReplyAsync())["message"]!;

        Assert.False((bool?)message["success"]);
        Assert.Equal(code, (string?)message["errorCode"]);
        Assert.False(string.IsNullOrEmpty((string?)message["errorMessage"]));
    }

    [Fact]
    public async Task Numbers_sent_as_texts_texts_sent_as_numbers_and_an_action_taken_from_the_correlation_id_are_understood()
    {
        await using var fixture = await ServerFixture.StartAsync();
        var player = await fixture.SignUpAsync("numbers1");

        // Both amount and action are quoted numbers here, and the gold of 25 shows that each was
        // read as its number.
        await player.Socket.SendTextAsync("""{"amount":"25","correlationId":"90001-5b7c","action":"90001"}""");
        Assert.Equal(25, (long?)(await player.Socket.ReplyToAsync("90001-5b7c"))["message"]!["gold"]);
        // With no action key, the digits before the dash decide: "90005-77aa" runs action 90005.
        await player.Socket.SendTextAsync("""{"correlationId":"90005-77aa"}""");
        var reply = await player.Socket.ReplyToAsync("90005-77aa");

        // NO_SUCH_ITEM instead of BAD_REQUEST means the number 1234 was accepted as an item id in
        // text form and failed only at the lookup. The array on the next line has no such reading,
        // so it fails as a misfit.
        Assert.Equal("NO_SUCH_ITEM", (string?)(await player.Socket.AskAsync(90003, new { item_id = 1234 }))["errorCode"]);
        Assert.Equal("BAD_REQUEST", (string?)(await player.Socket.AskAsync(90003, new { item_id = new[] { 1 } }))["errorCode"]);
        Assert.Equal(90005, (int?)reply["action"]);
        Assert.Equal(25, (long?)reply["message"]!["gold"]);
    }

    public sealed record Named(string Name, int? Count, IReadOnlyList<int> Steps);

    public sealed record Nothing;

    /// <summary>
    /// Its Success member collides with the outcome's own "success" key, which is the clash the
    /// last assertion needs.
    /// </summary>
    public sealed record ClaimsSuccess(bool Success, string Note);

    [Fact]
    public void A_reply_joins_the_outcome_as_its_own_members_and_never_overwrites_the_outcome_keys()
    {
        // Names come out in lower case and a null member is written, not dropped. The ë stays as
        // it is, while the fox, which lies outside the basic plane, becomes an escaped surrogate
        // pair.
        Assert.Equal(
            """{"correlationId":"7-a","action":7,"message":{"success":true,"errorCode":"NA","errorMessage":"","name":"Zoë \"Fox\" \uD83E\uDD8A","count":null,"steps":[1,2]}}""",
            Envelope.Reply("7-a", 7, new Named("Zoë \"Fox\" 🦊", null, [1, 2])));
        Assert.Equal(
            """{"correlationId":"7-b","action":7,"message":{"success":true,"errorCode":"NA","errorMessage":""}}""",
            Envelope.Reply("7-b", 7, new Nothing()));
        // The record says false, yet "success" stays true and appears once; only note is joined
        // on.
        Assert.Equal(
            """{"correlationId":"7-c","action":7,"message":{"success":true,"errorCode":"NA","errorMessage":"","note":"mine"}}""",
            Envelope.Reply("7-c", 7, new ClaimsSuccess(false, "mine")));
    }
}
