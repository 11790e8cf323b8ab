/*
 * Checks the path of a request from the shared KestleApi.data dictionary to a written frame,
 * through the queue and retries, to the reply or error its caller gets. Callers clear data, fill
 * it and send. The first tests compare frame text only; later ones use a scripted server for
 * timing or a local server whose handlers refuse or hold replies. RefusingHandler at the end is
 * such a handler: its counters are static, so a test resets them before it starts the server. The
 * shown error is static as well, which is why the tests run in one collection.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Net.Api;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Server.Wire;
using Newtonsoft.Json.Linq;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class RequestFrameTests
{
    [Fact]
    public void Item_ids_travel_as_strings_and_numbers_stay_numbers_in_the_order_they_were_added()
    {
        KestleApi.data.Clear();
        KestleApi.data["item_id"] = new ItemID("Hat_Red");
        KestleApi.data["amount"] = 3;
        // Turns the ItemID into its plain string in place; the frame is then built from the same
        // dictionary.
        KestleApi.Sanitize(KestleApi.data);

        var frame = JObject.Parse(new OutboundMessage(2006, KestleApi.data).Message!);
        Assert.Equal(["item_id", "amount", "correlationId", "action"], frame.Properties().Select(member => member.Name));
        Assert.Equal(JTokenType.String, frame["item_id"]!.Type);
        Assert.Equal("Hat_Red", frame["item_id"]!.Value<string>());
        Assert.Equal(JTokenType.Integer, frame["amount"]!.Type);
        // Without members the frame holds just the id and the action, and an id that is passed in
        // is used as it is.
        Assert.Equal("{\"correlationId\":\"5001-x\",\"action\":5001}", new OutboundMessage(5001, (Dictionary<string, object?>?)null, "5001-x").Message);
    }

    /// <summary>
    /// Values where two JSON writers could differ: characters that need escaping, the ends of the
    /// number ranges, negative zero, whole floats, non-finite numbers, and types such as decimal,
    /// arrays and ItemID.
    /// </summary>
    public static TheoryData<object?> FrameValues => new()
    {
        "USER_ANSWERED", "", "Zo\u00eb \u4e2d <b>&'/\u007f", "a\"quote", "back\\slash", "tab\tline\nend\u0001", "\u2028\u2029\u0085",
        0, -7, int.MaxValue, long.MinValue, ulong.MaxValue, (short)-3, (byte)200, (sbyte)-1, (ushort)9, 12u,
        true, false, null,
        3.5f, 2f, 0.1f, -0f, 1e-7f, float.MaxValue, float.Epsilon, 1.0 / 3, 1e21, 5.0, -0.0, double.MinValue,
        float.NaN, double.PositiveInfinity, float.NegativeInfinity, 12.5m, new[] { 1, 2 }, new ItemID("Hat_Red"),
    };

    [Theory]
    [MemberData(nameof(FrameValues))]
    public void A_request_frame_is_written_as_the_serializer_writes_it_whatever_its_values(object? value)
    {
        // The value goes in twice, once under a name with a quote in it, so names are checked for
        // escaping as well as values.
        var members = new Dictionary<string, object?> { ["value"] = value, ["type"] = "ENTER_LOBBY", ["na\"me"] = value };
        var expected = new Dictionary<string, object?>(members) { ["correlationId"] = "7-id", ["action"] = 7 };
        // Invariant culture keeps a decimal point whatever the machine's locale, and String
        // handling writes NaN and infinities as quoted text, which keeps the JSON valid.
        var settings = new Newtonsoft.Json.JsonSerializerSettings
        {
            Formatting = Newtonsoft.Json.Formatting.None,
            Culture = System.Globalization.CultureInfo.InvariantCulture,
            FloatFormatHandling = Newtonsoft.Json.FloatFormatHandling.String,
        };

        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(expected, settings), new OutboundMessage(7, members, "7-id").Message);
        members.Remove("na\"me");
        expected.Remove("na\"me");
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(expected, settings), new OutboundMessage(7, members, "7-id").Message);
    }

    [Fact]
    public async Task A_request_sent_while_the_app_has_no_connection_manager_fails_at_once_instead_of_waiting()
    {
        // With no manager nothing would ever answer, so both ways of sending must end by
        // themselves with IN01.
        AppManagerProvider.ServerConnectionManager = null;
        KestleApi.data.Clear();

        var sent = KestleApi.GeneralQueryTask("Nowhere", 9901, false, CancellationToken.None, 0);
        var tree = KestleApi.Query(9901, [], false, CancellationToken.None);
        var (_, error) = await LocalServer.Finish(sent);
        var (_, treeError) = await LocalServer.Finish(tree);

        Assert.Equal(("Not connected to server", "IN01"), (error!.ErrorMessage, error.ErrorCode));
        Assert.Equal("IN01", treeError!.ErrorCode);
    }

    [Fact]
    public async Task Answered_requests_go_out_a_frame_apart_whether_each_waits_for_the_last_or_all_are_queued_at_once()
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        var sentIn = new List<int>();
        server.Answer(9910, _ =>
        {
            // Records the frame number in which the server answers, which the checks below
            // compare.
            sentIn.Add(Time.FrameCount);
            return new { };
        });

        // Both send from a frame's update, as the game's own code does.
        async Task<bool> OneAfterAnother()
        {
            await Wait.NextFrameAsync();
            for (var i = 0; i < 3; i++)
            {
                KestleApi.data.Clear();
                var (_, error) = await KestleApi.GeneralQueryTask("Next", 9910, false, CancellationToken.None, 0);
                if (error != null) return false;
            }
            return true;
        }

        // Sent, answered and read in one frame; the reply reaches its waiter in the next, which sends the next request.
        Assert.True(await LocalServer.Finish(OneAfterAnother()));
        // Three frame numbers in a row: a gap would mean a frame lost between requests, a repeat
        // that two went out together.
        Assert.Equal([sentIn[0], sentIn[0] + 1, sentIn[0] + 2], sentIn);

        async Task<bool> AllAtOnce()
        {
            await Wait.NextFrameAsync();
            // ToArray starts all three requests now. Select alone is lazy, so the loop would start
            // each one only after the last had ended, and the test would repeat the first case.
            var requests = Enumerable.Range(0, 3).Select(_ =>
            {
                KestleApi.data.Clear();
                return KestleApi.GeneralQueryTask("Together", 9910, false, CancellationToken.None, 0);
            }).ToArray();
            foreach (var request in requests)
            {
                if ((await request).Error != null) return false;
            }
            return true;
        }

        sentIn.Clear();
        Assert.True(await LocalServer.Finish(AllAtOnce()));
        // One at a time, never two in one frame, and none held back once the one before has ended.
        Assert.Equal([sentIn[0], sentIn[0] + 1, sentIn[0] + 2], sentIn);
    }

    [Fact]
    public async Task Retried_tries_carry_one_correlation_id_and_the_third_reply_wins()
    {
        // With two refusals and three tries, calls 1 and 2 are refused and call 3 answers with its
        // count, 3.
        RefusingHandler.Reset(refusals: 2);
        await using var local = await LocalServer.StartConnectedAsync();

        KestleApi.data.Clear();
        KestleApi.data["n"] = 1;
        var (reply, error) = await LocalServer.Finish(KestleApi.SendRequestTask("Flaky", 9902, 3, CancellationToken.None, 0, showError: false));

        Assert.Null(error);
        Assert.Equal(3, JObject.Parse(reply!)["calls"]!.Value<int>());
        // Three ids were recorded but only one is distinct: a retry reuses the id of the first
        // try.
        lock (RefusingHandler.CorrelationIds) Assert.Single(RefusingHandler.CorrelationIds.Distinct());
        Assert.Null(GameContext.ShownError);
    }

    [Fact]
    public async Task The_last_refusal_is_the_result_when_every_try_fails_and_one_try_sends_one_frame()
    {
        // Nine is more than the four calls made here, so none succeeds: the first request uses up
        // calls 1 to 3, the single try is call 4.
        RefusingHandler.Reset(refusals: 9);
        await using var local = await LocalServer.StartConnectedAsync();

        KestleApi.data.Clear();
        var (reply, error) = await LocalServer.Finish(KestleApi.SendRequestTask("Flaky", 9902, 3, CancellationToken.None, 0, showError: false));
        Assert.Null(reply);
        Assert.Equal(("Refused 3", "NO"), (error!.ErrorMessage, error.ErrorCode));

        KestleApi.data.Clear();
        var (_, single) = await LocalServer.Finish(KestleApi.SendRequestTask("Flaky", 9902, 1, CancellationToken.None, 0, showError: true));
        Assert.Equal("Refused 4", single!.ErrorMessage);
        Assert.Equal(4, RefusingHandler.Calls);
        Assert.Equal("S003", GameContext.ShownError!.ErrorCode);
    }

    [Fact]
    public async Task Cancelling_a_waiting_request_ends_it_with_its_own_text_and_a_late_reply_changes_nothing()
    {
        CountingHandler.Clear();
        CountingHandler.Held = true;
        await using var local = await LocalServer.StartConnectedAsync();

        using var general = new CancellationTokenSource();
        KestleApi.data.Clear();
        var generalTask = KestleApi.GeneralQueryTask("Count", 9901, false, general.Token, 0);
        using var retried = new CancellationTokenSource();
        var retriedTask = KestleApi.SendRequestTask("Count", 9901, 3, retried.Token, 0, showError: false);
        // One call reached the handler and is held there, so the second request is cancelled while
        // it still waits its turn.
        LocalServer.RunUntil(() => CountingHandler.Calls == 1);
        general.Cancel();
        retried.Cancel();
        var (reply, error) = await LocalServer.Finish(generalTask);
        var (_, retriedError) = await LocalServer.Finish(retriedTask);
        CountingHandler.Held = false;
        LocalServer.RunUntil(() => local.Manager.PrimaryConnection!.TotalUnrepliedRequests == 0);

        Assert.Null(reply);
        Assert.Equal(("Kestle API Cancelled sending request [3]", "IN01", 9901), (error!.ErrorMessage, error.ErrorCode, error.ActionID));
        Assert.Equal("Kestle API Cancelled sending request [1]", retriedError!.ErrorMessage);
        // Both requests reached the handler in spite of being cancelled, but the second, allowed
        // three tries, was not tried again.
        Assert.Equal(2, CountingHandler.Calls);
    }

    [Fact]
    public async Task A_failure_of_the_client_without_a_server_report_still_ends_in_an_error()
    {
        await using var local = await LocalServer.StartConnectedAsync();
        GameContext.ErrorShownWithoutWindows = true;
        try
        {
            KestleApi.data.Clear();
            var (reply, error) = await LocalServer.Finish(KestleApi.GeneralQueryTask("Count", 9901, true, CancellationToken.None, 0));

            Assert.Null(reply);
            Assert.Equal("S002", error!.ErrorCode);
        }
        finally
        {
            // Static, so it would carry over into later tests if left on.
            GameContext.ErrorShownWithoutWindows = false;
        }
    }

    /// <summary>
    /// Codes I001 and S002 are shown as connection errors under S003, the other code here as a
    /// server error under S005. The server's text is kept; an empty one gets a default for its
    /// kind.
    /// </summary>
    [Theory]
    [InlineData("I001", "", "Connection Error", "S003")]
    [InlineData("S002", "Timed out", "Timed out", "S003")]
    [InlineData("X9", "Not enough gold", "Not enough gold", "S005")]
    [InlineData("X9", "", "Server Error", "S005")]
    public void A_server_error_is_shown_as_a_connection_or_a_server_error(string code, string text, string shown, string shownCode)
    {
        GameContext.ClearWindows();
        KestleApi.HandleError(new ServerError(text, code, 2006));
        Assert.Equal((shown, shownCode), (GameContext.ShownError!.ErrorMessage, GameContext.ShownError.ErrorCode));
        GameContext.ClearWindows();
    }
}

/// <summary>A test action that refuses its first calls and then answers with the count of its calls.</summary>
[Action(9902, BeforeLogIn = true)]
public sealed class RefusingHandler : IActionHandler<NoData, RefusingHandler.Reply>
{
    private static int calls;
    private static int refusals;

    public static int Calls => Volatile.Read(ref calls);

    /// <summary>
    /// Lock the list itself for each access, as the handler can add to it from another thread than
    /// the test's.
    /// </summary>
    public static List<string> CorrelationIds { get; } = [];

    public static void Reset(int refusals)
    {
        Volatile.Write(ref calls, 0);
        Volatile.Write(ref RefusingHandler.refusals, refusals);
        lock (CorrelationIds) CorrelationIds.Clear();
    }

    public Task<Reply> HandleAsync(NoData request, ActionContext context)
    {
        // Increment returns the new count, so concurrent calls get distinct numbers, starting at 1
        // after a reset.
        var count = Interlocked.Increment(ref calls);
        lock (CorrelationIds) CorrelationIds.Add(context.CorrelationId);
        if (count <= Volatile.Read(ref refusals)) throw new RequestRefusedException("NO", $"Refused {count}");
        return Task.FromResult(new Reply(count));
    }

    public sealed record Reply(int Calls);
}
