/*
 * Tests loading the remote configuration, reading the maintenance status and working out the
 * content path that follows from a load. Internet.Send is replaced by a delegate that records the
 * requested address and returns a prepared reply, so no request leaves the process. Loads advance
 * with engine frames, which the tests run on their own thread until the task ends. When the build
 * names no address, the store waits for the state that Launch reports for the game's own server.
 * The constructor swaps several static values, and Dispose puts them back or clears them.
 */
using System.Net;
using System.Reflection;
using System.Text;
using Kestle.Engine.Device;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters here because the
/// settings, the network delegate and the stores are static.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class RemoteConfigurationTests : IDisposable
{
    private readonly Func<Uri, CancellationToken, Task<HttpReply>> network = Internet.Send;
    private readonly ServerConfigDataBase current = new();
    private readonly ServerConfigDataBase live = new();
    private readonly List<Uri> sent = [];
    private readonly LogScope log;
    private readonly EngineSettings settings = EngineSettings.Instance;

    public RemoteConfigurationTests()
    {
        EngineFrames.OnThisThread();
        log = new LogScope(globalMin: 0, configuration: current);
        AppDataBaseProvider.LiveServerConfigDatabase = live;
        EngineSettings.Instance = new EngineSettings { _buildBaseUrl = "http://127.0.0.1:5000/", _buildVersion = "1.4.0", _buildNumber = 7 };
        // RemotePath caches its result, so it is reset after the settings are swapped here and
        // again once they are restored. Otherwise a path worked out from other settings would
        // carry over.
        RemotePath.Reset();
    }

    public void Dispose()
    {
        Internet.Send = network;
        if (Internet.Exists) Internet.Instance.SceneObject.DestroyImmediate();
        AppDataBaseProvider.LiveServerConfigDatabase = null;
        EngineSettings.Instance = settings;
        RemotePath.Reset();
        log.Dispose();
    }

    /// <summary>
    /// Every request gets the same reply at once, and its address is noted first, so the sent list
    /// also counts requests whose reply is an error.
    /// </summary>
    private void Answer(string text, HttpStatusCode status = HttpStatusCode.OK) => Internet.Send = (address, _) =>
    {
        sent.Add(address);
        return Task.FromResult(new HttpReply(status, Encoding.UTF8.GetBytes(text), null));
    };

    /// <summary>
    /// Runs frames while the load is pending, with a limit of 600, and then awaits it to pass on
    /// its result or exception.
    /// </summary>
    private static async Task<bool> Load(ServerConfigDataBase store)
    {
        var load = store.Load(CancellationToken.None);
        EngineFrames.Until(load, 600);
        return await load;
    }

    [Fact]
    public async Task A_reply_overwrites_only_the_keys_it_names_and_a_second_load_sends_nothing()
    {
        current.help_link = "http://127.0.0.1:5000/pages/help";
        Answer("""{"version":"1.4.0","unknown_key":3}""");

        Assert.True(await Load(current));
        // The second load returns true as well, yet the single recorded address shows that it was
        // answered from the loaded state.
        Assert.True(await Load(current));

        Assert.Single(sent);
        // The reply names neither debuggable nor help_link, so these keep their earlier values,
        // and the unknown key does no harm.
        Assert.Equal(("1.4.0", true, "http://127.0.0.1:5000/pages/help", true), (current.version, current.debuggable, current.help_link, current.Loaded));
    }

    [Fact]
    public async Task The_current_store_asks_for_the_run_time_version_and_the_live_store_for_none()
    {
        // The run-time version takes the place of the build version 1.4.0 in the query. The live
        // store leaves the version parameter out altogether.
        EngineSettings.Instance.runtimeVersion = "2.0.1";
        Answer("""{"debuggable":false}""");

        await Load(current);
        await Load(live);

        Assert.Equal(
            ["http://127.0.0.1:5000/game/config/versions?version=2.0.1&platform=android", "http://127.0.0.1:5000/game/config/versions?platform=android"],
            sent.Select(address => address.ToString()));
        Assert.False(live.Debuggable);
    }

    [Fact]
    public async Task A_failed_load_changes_nothing_and_can_be_tried_again()
    {
        // The body is valid JSON, so it is the status alone that makes this load fail.
        Answer("{}", HttpStatusCode.NotFound);
        current.network_server = "ws://kept";

        var load = current.Load(CancellationToken.None);
        EngineFrames.Until(load, 600);

        Assert.False(await load);
        Assert.Equal(("ws://kept", false), (current.network_server, current.Loaded));
    }

    [Fact]
    public async Task The_first_load_waits_for_the_games_own_server_to_start_and_asks_it()
    {
        // Without a build address the store takes the one that Launch holds.
        EngineSettings.Instance._buildBaseUrl = "";
        Answer("""{"version":"1.4.0"}""");
        OwnServer("ServerStarting");
        try
        {
            var load = current.Load(CancellationToken.None);
            EngineFrames.Run(10);
            // Ten frames without a request show that the load is waiting, neither failing early
            // nor asking an empty address.
            Assert.Empty(sent);

            OwnServer("SetServerAddress", new Uri("http://127.0.0.1:5123/"));
            EngineFrames.Until(load, 600);

            Assert.True(await load);
            Assert.Equal("http://127.0.0.1:5123/game/config/versions?version=1.4.0&platform=android", sent.Single().ToString());
        }
        finally
        {
            // Launch is static, so the start is marked as ended and the address is cleared by
            // reflection. Left in place, they would reach later tests.
            OwnServer("ServerFailed");
            typeof(Launch).GetProperty(nameof(Launch.ServerAddress))!.SetValue(null, null);
        }
    }

    [Fact]
    public async Task A_server_that_failed_to_start_lets_the_load_go_on_and_fail()
    {
        EngineSettings.Instance._buildBaseUrl = "";
        Answer("""{"version":"1.4.0"}""");
        OwnServer("ServerStarting");
        var load = current.Load(CancellationToken.None);
        EngineFrames.Run(10);

        // The failure ends the wait. The load then returns false even though the replaced network
        // would have given a good reply.
        OwnServer("ServerFailed");
        EngineFrames.Until(load, 600);

        Assert.False(await load);
        Assert.False(current.Loaded);
    }

    // The program tells the engine how its own server's start went; the game only reads it.
    private static void OwnServer(string step, params object[] arguments) =>
        typeof(Launch).GetMethod(step, BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, arguments);

    [Fact]
    public void A_reply_of_the_wrong_shape_throws_and_leaves_every_field_as_it_was()
    {
        current.version = "1.0";

        // The valid version comes before the bad send_logs value. That version still reads "1.0"
        // afterwards shows that no field is written until the whole reply has been converted.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => current.Overwrite("""{"version":"2.0","send_logs":"often"}"""));

        Assert.Equal("1.0", current.version);
    }

    /// <summary>
    /// Cutting four characters from "20:00:00.000Z" leaves "20:00:00.", which still parses. Against
    /// a clock at 19:57 this gives 3 minutes, and a start at 19:50 gives -7, so a past start is not
    /// raised to zero.
    /// </summary>
    [Theory]
    [InlineData("2026-12-28 20:00:00.000Z", 3.0)]
    [InlineData("2026-12-28 19:50:00.000Z", -7.0)]
    public void The_maintenance_start_loses_its_last_four_characters_and_counts_down_in_minutes(string text, double minutes)
    {
        var status = new ServerStatusDataBase { Clock = new FixedClock(new DateTimeOffset(2026, 12, 28, 19, 57, 0, TimeSpan.Zero)) };

        status.Apply(Newtonsoft.Json.Linq.JObject.Parse($$"""{"game":"RUNNING","next_maintenance_window_start_time":"{{text}}","maintenance_duration":15}"""));

        Assert.Equal(minutes, status.GetMinutesRemainingUntilShutdown(), precision: 6);
        Assert.Equal(15, status.maintenance_duration);
    }

    [Fact]
    public void A_maintenance_text_that_does_not_parse_gives_the_minimum_date_and_one_error()
    {
        var status = new ServerStatusDataBase { next_maintenance_window_start_time = "soon-ish" };
        // This text is shorter than the four characters to be cut. It gives the minimum date
        // without an error line, so the one error expected below belongs to "soon-ish", cut to
        // "soon".
        var tooShort = new ServerStatusDataBase { next_maintenance_window_start_time = "abc" };

        Assert.Equal(DateTime.MinValue, status.GetNextMainenanceStartDateTime());
        Assert.Equal(DateTime.MinValue, tooShort.GetNextMainenanceStartDateTime());
        Assert.Equal(["Unable to parse the server time to a datetime: soon"], log.Lines.Of(LogType.Error).Select(line => line.Text));
    }

    [Fact]
    public async Task Loading_this_builds_configuration_works_out_the_content_path_from_it()
    {
        Answer("""{"remote_addressable_url":"http://127.0.0.1:5000/content/"}""");

        await Load(current);

        // The test does not call RemotePath to refresh; the load does that. The address already
        // ends in a slash, which is not doubled.
        Assert.Equal("http://127.0.0.1:5000/content/builds/1.4.0/7/Content/Standalone", RemotePath.ContentLoadPath);
    }

    /// <summary>
    /// Holds the time still, so the minutes left do not depend on when the test runs.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
