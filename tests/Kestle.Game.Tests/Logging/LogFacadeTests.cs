/*
 * Drives the static Log facade and checks what reaches the engine's log and the uploads. Each test
 * opens a LogScope first, which sets the global minimum and the configuration and captures the
 * lines and posts, then logs, then reads scope.Lines or scope.Uploads. The facade's settings are
 * static, so the class shares the GameStatics collection, whose tests xUnit does not run side by
 * side, and the scope puts the settings back when it is disposed.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Logging;

[Collection(GameStatics.Name)]
public class LogFacadeTests
{
    [Fact]
    public void Under_the_defaults_info_is_dropped_and_warnings_and_errors_reach_the_engine_log_once()
    {
        // Without arguments the scope's minimum is LogLevel.Warning, which drops the first three
        // calls; an assertion that holds writes nothing at any rate.
        using var scope = new LogScope();

        Log.Info("[Test] quiet");
        Log.Color(LogColor.Red, "[Test] quiet too");
        Log.Info("[Test] quiet {0}", 1);
        Log.Warning("[Test] careful");
        Log.Error("[Test] broken");
        Log.Assert(true, "[Test] holds");
        Log.Assert(false, "[Test] does not hold");

        Assert.Equal(
            [(LogType.Warning, "[Test] careful"), (LogType.Error, "[Test] broken"), (LogType.Assert, "[Test] does not hold")],
            scope.Lines.All.Select(line => (line.Type, line.Text)));
    }

    [Fact]
    public void A_global_minimum_of_six_drops_every_posting_operation_but_a_ready_made_entry()
    {
        using var scope = new LogScope(globalMin: 6);

        Log.Error("[Test] dropped");
        Log.Event(LogEvent.GameAction);
        Log.EventServerRequest(true, 2006, "abc", "{}");
        // Entry does not hold the entry against the global minimum: a warning gets through where
        // the error above was dropped.
        Log.Entry(new LogEntry(LogLevel.Warning, "[Test] kept", []));

        Assert.Equal("[Test] kept", Assert.Single(scope.Lines.All).Text);
    }

    /// <summary>
    /// Having {0} makes the message a format; without it the values are appended, as in the third
    /// case, where {1} alone stays as text. In the last case {0} is there but {7} has no value, so
    /// the format cannot be filled and the message is kept whole with 5 and Rare after it.
    /// </summary>
    [Theory]
    [InlineData("Count: ", "Count: 5Rare")]
    [InlineData("Count {0} of {1}", "Count 5 of Rare")]
    [InlineData("Only {1} here ", "Only {1} here 5Rare")]
    [InlineData("Bad {0} {7}", "Bad {0} {7}5Rare")]
    public void Values_fill_a_format_that_holds_the_first_placeholder_and_follow_any_other_message(string message, string expected)
    {
        using var scope = new LogScope(globalMin: 0);

        Log.Info(message, 5, Rarity.Rare);

        Assert.Equal(expected, Assert.Single(scope.Lines.All).Text);
    }

    [Fact]
    public void A_missing_value_writes_nothing_and_an_exception_alone_is_an_error_of_its_own_text()
    {
        using var scope = new LogScope(globalMin: 0);
        var failure = new InvalidOperationException("bad state");

        Log.Info("[Test] value:", (string?)null);
        Log.Error(failure);

        Assert.Equal("[Test] value:", scope.Lines.All[0].Text);
        Assert.Equal((LogType.Error, failure.ToString()), (scope.Lines.All[1].Type, scope.Lines.All[1].Text));
    }

    [Fact]
    public void A_server_message_is_logged_with_its_secrets_struck_out_and_pings_are_not_logged()
    {
        // A minimum of 0 lets every level through, so the ping's missing line is not due to its
        // level.
        using var scope = new LogScope(globalMin: 0);

        Log.EventServerRequest(false, 5001, "ping-1", "{}");
        Log.EventServerRequest(true, 1001, "abc", """{"username":"kid","password":"hunter2","token":"t0k3n"}""");

        var line = Assert.Single(scope.Lines.All, line => line.Text.StartsWith("[Networking]"));
        Assert.Equal("[Networking] Received 1001 - abc", line.Text);
        Assert.DoesNotContain(scope.Lines.All, l => l.Text.Contains("hunter2") || l.StackTrace.Contains("hunter2"));
    }

    [Fact]
    public void A_server_messages_data_is_struck_out_only_where_a_stack_trace_writes_it_and_makes_nothing_elsewhere()
    {
        var reply = LogSecretsTests.QuestionReply();
        long made;
        // The block closes this scope before the traced one opens, as both set and restore the
        // same statics.
        using (var quiet = new LogScope(globalMin: 0))
        {
            // Logged once unmeasured, so that first-use allocations do not count against the
            // second message.
            Log.EventServerRequest(true, 2005, "q-1", reply);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Log.EventServerRequest(true, 2005, "q-2", reply);
            made = GC.GetAllocatedBytesForCurrentThread() - before;

            // An empty stack trace shows that the reply was not written under this configuration.
            Assert.Equal("", Assert.Single(quiet.Lines.All, line => line.Text.EndsWith("q-2", StringComparison.Ordinal)).StackTrace);
        }
        // The line itself and its capture here; striking out the reply made three copies of it.
        Assert.True(made < reply.Length, $"{made} bytes to log a reply of {reply.Length} characters that no sink writes");

        // With debuggable set, the stack trace carries the message's data, so here the striking
        // out has to happen.
        using var traced = new LogScope(globalMin: 0, configuration: new() { debuggable = true });
        Log.EventServerRequest(true, 2005, "q-3", reply);
        var written = Assert.Single(traced.Lines.All, line => line.Text.EndsWith("q-3", StringComparison.Ordinal)).StackTrace;
        Assert.Contains("\"correct_option\":\"***\"", written);
        // The word occurs only in the reply's rationale_text_to_voice, so its absence shows that
        // the explanation is gone.
        Assert.DoesNotContain("eighteen", written);
        Assert.Contains("What is 3 x 6?", written);
    }

    [Fact]
    public void Engine_lines_are_taken_in_once_and_one_can_be_skipped()
    {
        using var scope = new LogScope(globalMin: 0, configuration: new() { send_logs = true, logging_service_url = "http://127.0.0.1:9/logs" });

        // The skip is used up by the next engine line, so the one after it is taken in again.
        Log.SkipOneEngineReceival();
        EngineLog.Error("[Test] skipped");
        EngineLog.Error("[Test] taken in");
        Log.Error("[Test] through the facade");

        // The facade's own error is expected once: its line on the engine log must not come back
        // as a second upload.
        Assert.Equal(["[Test] taken in", "[Test] through the facade"], scope.Uploads.Posts.Select(post => Message(post.Json)));
    }

    private static string Message(string json) =>
        Newtonsoft.Json.Linq.JObject.Parse(json)["message"]!.ToString();

    /// <summary>
    /// The value 2 differs from the name, so the expected "Rare" shows that values are written as
    /// their text and not as numbers.
    /// </summary>
    private enum Rarity
    {
        Rare = 2,
    }
}
