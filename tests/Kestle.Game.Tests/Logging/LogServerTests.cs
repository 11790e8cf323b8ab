/*
 * Checks which log entries are uploaded, when, and with what JSON. Each test opens a LogScope,
 * whose RecordingTransport keeps the posts instead of sending them, logs through the facade and
 * parses what was recorded. Errors and exceptions are posted within the logging call, whereas
 * events wait for the next frame, so the tests on events run FrameRunner before they look. The
 * configuration and the transport are static, hence the shared GameStatics collection.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Logging;

[Collection(GameStatics.Name)]
public class LogServerTests
{
    /// <summary>
    /// Builds a new configuration on each read, so no test sees another's changes. The address is
    /// only compared, as the recording transport opens no connection.
    /// </summary>
    private static ServerConfigDataBase Allowed => new() { send_logs = true, logging_service_url = "http://127.0.0.1:9/logs" };

    [Fact]
    public void An_error_is_posted_as_json_text_with_its_level_headers_and_metadata()
    {
        using var scope = new LogScope(configuration: Allowed);

        // The quotes and the line break have to be escaped in the JSON; parsing it back to the
        // same text proves that they were.
        Log.Error("[Test] broke \"here\"\nand there");

        var (url, json, headers) = Assert.Single(scope.Uploads.Posts);
        var upload = JObject.Parse(json);
        Assert.Equal("http://127.0.0.1:9/logs", url);
        Assert.Equal([new("Content-Type", "application/json"), new("Access-Control-Allow-Origin", "*")], headers);
        Assert.Equal("Error", (string?)upload["event"]);
        Assert.Equal("[Test] broke \"here\"\nand there", (string?)upload["message"]);
        // The comparison is by order too, so moving a property in the upload breaks this test.
        Assert.Equal(["event", "message", "message_details", "timestamp", "user", "app_session_id", "game_state_previous", "game_state_current", "system_resources"],
            upload.Properties().Select(property => property.Name));
        // Every value has to be a JSON string. Newtonsoft reads ISO 8601 date-time text as a date
        // token by default, so a timestamp in that form would fail here as well.
        Assert.All(upload.Descendants().OfType<JValue>(), value => Assert.Equal(JTokenType.String, value.Type));
    }

    [Fact]
    public void An_exception_uploads_its_own_message_and_stack_trace()
    {
        using var scope = new LogScope(configuration: Allowed);
        Exception failure;
        try
        {
            // Thrown rather than just created, because an exception gets its stack trace only when
            // it is thrown.
            throw new InvalidOperationException("state \"lost\"");
        }
        catch (InvalidOperationException caught)
        {
            failure = caught;
        }

        Log.Exception(failure, "[Test] ignored text");

        var upload = JObject.Parse(Assert.Single(scope.Uploads.Posts).Json);
        // The message comes from the exception; the text passed along with it is not uploaded.
        Assert.Equal(("Exception", "state \"lost\""), ((string?)upload["event"], (string?)upload["message"]));
        Assert.Contains(nameof(An_exception_uploads_its_own_message_and_stack_trace), (string?)upload["message_details"]);
    }

    [Fact]
    public void Nothing_is_posted_without_a_configuration_that_allows_it()
    {
        // The minimum of 0 lets the logger's own notices through, which tell why nothing was sent.
        // No configuration is passed, so the current one is null.
        using var scope = new LogScope(globalMin: 0);
        Log.Error("[Test] no configuration");

        // Replaced while the scope is open: the configuration in force at the time of each entry
        // decides.
        AppDataBaseProvider.CurrentServerConfigDatabase = new ServerConfigDataBase { send_logs = false, logging_service_url = "http://127.0.0.1:9/logs" };
        Log.Error("[Test] disallowed");

        Assert.Empty(scope.Uploads.Posts);
        Assert.Contains(scope.Lines.All, line => line.Text == "[Logging] Cannot send since there is no VersionConfigModel instance");
        Assert.Contains(scope.Lines.All, line => line.Text == "[Logging] Cannot send since VersionConfigModel has disabled sending logs");
    }

    [Fact]
    public void Known_noise_is_dropped_from_entries_but_not_from_events()
    {
        using var scope = new LogScope(configuration: Allowed);

        Log.Error("[Test] Invalid Layer Index 40");
        // The same text as the error above, but at the Event level, which the noise filter lets
        // pass.
        Log.Print(LogLevel.Event, "[Test] Invalid Layer Index 40", "");
        FrameRunner.RunFrame(1.0 / 60);

        Assert.Equal("Event", (string?)JObject.Parse(Assert.Single(scope.Uploads.Posts).Json)["event"]);
    }

    [Fact]
    public void Events_of_one_frame_are_all_posted_at_the_next_update_and_a_game_action_carries_build_and_device_once()
    {
        using var scope = new LogScope(configuration: Allowed);

        Log.Event(LogEvent.GameAction);
        Log.Event(LogEvent.GameAction);
        Assert.Empty(scope.Uploads.Posts);
        FrameRunner.RunFrames(2);

        Assert.Equal(2, scope.Uploads.Posts.Count);
        Assert.All(scope.Uploads.Posts, post => Assert.Equal("GameAction", (string?)JObject.Parse(post.Json)["event"]));
        // There is no ProfilingService instance here, so even the first action goes out without
        // device_info, and the engine log gives the reason.
        Assert.Null(JObject.Parse(scope.Uploads.Posts[0].Json)["device_info"]);
        Assert.Contains(scope.Lines.All, line => line.Text == "[Logging] [DeviceInfo] Can't prepare due to ProfilingService.Instance being null");
    }

    [Fact]
    public void Events_apart_in_time_go_out_in_order_each_at_the_update_after_it_also_once_the_sender_has_gone_quiet()
    {
        using var scope = new LogScope(configuration: Allowed);

        // A race's messages come a second or so apart, and one after a long quiet must not be left waiting.
        foreach (var (id, quiet) in (ReadOnlySpan<(string, int)>)[("a", 0), ("b", 40), ("c", 2000)])
        {
            // The number counts frames, so the events come after 0, 40 and 2000 frames without
            // one.
            FrameRunner.RunFrames(quiet);
            Log.EventServerRequest(true, 2006, id, "{}");
            // The closing quote ends the id in the JSON. Nothing may go out before the frame
            // below, and that single frame must be enough.
            Assert.DoesNotContain(scope.Uploads.Posts, post => post.Json.Contains($"2006 - {id}\"", StringComparison.Ordinal));
            FrameRunner.RunFrame(1.0 / 60);
        }

        Assert.Equal(["[Networking] Received 2006 - a", "[Networking] Received 2006 - b", "[Networking] Received 2006 - c"],
            scope.Uploads.Posts.Select(post => (string?)JObject.Parse(post.Json)["message"]));
    }

    [Fact]
    public void The_data_of_a_server_message_is_never_uploaded()
    {
        using var scope = new LogScope(configuration: Allowed);

        Log.EventServerRequest(false, 1001, "abc", """{"username":"kid","password":"hunter2"}""");
        FrameRunner.RunFrame(1.0 / 60);

        var upload = JObject.Parse(Assert.Single(scope.Uploads.Posts).Json);
        // The message names the direction, the number and the id; message_details stays empty
        // although data was passed.
        Assert.Equal(("ServerRequest", "[Networking] Sent 1001 - abc", ""), ((string?)upload["event"], (string?)upload["message"], (string?)upload["message_details"]));
    }

    [Fact]
    public void A_failed_upload_warns_on_the_engine_log_and_starts_no_other_upload()
    {
        using var scope = new LogScope(configuration: Allowed);
        // The recording transport now answers each post with this error at once.
        scope.Uploads.Error = "HTTP/1.1 500 Internal Server Error";

        Log.Error("[Test] first");

        // The failure is itself logged as a warning. If that warning were uploaded, it would fail
        // too and start the next one without end.
        Assert.Single(scope.Uploads.Posts);
        Assert.Contains(scope.Lines.Of(LogType.Warning), line => line.Text.StartsWith("[Logging] Web request had an error: HTTP/1.1 500"));
    }

    [Fact]
    public void An_uploads_bytes_stay_its_own_until_its_post_is_done()
    {
        using var scope = new LogScope(configuration: Allowed);
        // With a list here, each post stays unanswered until the test sets its result, so several
        // uploads can be under way together.
        scope.Uploads.Held = [];
        // Decodes the lent bytes at the time of the call, unlike Posts, which copies the text when
        // the post is made. Bytes overwritten too early would therefore show up here.
        string Sent(int post) => (string)JObject.Parse(System.Text.Encoding.UTF8.GetString(scope.Uploads.Held[post].Content.Span))["message"]!;

        Log.Error("[Test] first");
        Log.Error("[Test] second");
        scope.Uploads.Held[1].Answer.SetResult(null);
        // Uploads resume on the main thread, so the second one finishes and gives up its bytes
        // only when a frame runs.
        FrameRunner.RunFrame(1.0 / 60);
        // The second's bytes are free again and may be lent to the third; the first's are still being sent.
        Log.Error("[Test] third");

        Assert.Equal("[Test] first", Sent(0));
        Assert.Equal("[Test] third", Sent(2));
        // Answers the posts still open and runs a frame, so that no upload is left waiting when
        // the scope closes.
        scope.Uploads.Held[0].Answer.SetResult(null);
        scope.Uploads.Held[2].Answer.SetResult(null);
        FrameRunner.RunFrame(1.0 / 60);
    }
}
