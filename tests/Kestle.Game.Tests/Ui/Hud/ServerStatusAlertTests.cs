/*
 * Checks the window that warns of maintenance or says when the server is back. A status database
 * with a fixed clock is fed JSON, ServerStatusManager.RefreshServerResponse reads it, and the
 * manager opens or closes the window. The constructor must give the window to an AppRunner and the
 * status to the static provider before a refresh. Dispose hides the window and clears the
 * provider, so no status reaches the next test.
 */
using Kestle.Content.Hud;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Net.Connection;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class ServerStatusAlertTests : IDisposable
{
    /// <summary>
    /// The times in the JSON are chosen against this noon in UTC: a start at 12:02:30 lies 150
    /// seconds ahead.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 28, 12, 0, 0, TimeSpan.Zero);

    private readonly WindowFixture fixture = new(globalMin: 5);
    private readonly ServerStatusDataBase status = new() { Clock = new SteppedClock(Now) };
    private readonly ServerStatusUI window;

    public ServerStatusAlertTests()
    {
        var built = fixture.Made(ServerStatusWindow.Build());
        window = built.GetComponent<ServerStatusUI>()!;
        window.Init();
        // The window starts hidden, so a window found active later was opened by the refresh.
        window.Hide(false);
        fixture.Made(new SceneObject("App")).AddComponent(new AppRunner { windows = [window] });
        AppDataBaseProvider.ServerStatusDatabase = status;
    }

    public void Dispose()
    {
        window.Hide(false);
        AppDataBaseProvider.ServerStatusDatabase = null;
        fixture.Dispose();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    [Fact]
    public void A_maintenance_announced_at_log_in_opens_the_countdown_and_goes_once_the_status_no_longer_announces_it()
    {
        var manager = new ServerStatusManager();
        status.Apply(JObject.Parse("{\"game\":\"RUNNING\",\"next_maintenance_window_start_time\":\"2026-12-28 12:02:30+000\",\"maintenance_duration\":30}"));

        manager.RefreshServerResponse();

        Assert.True(window.IsActive);
        Assert.Equal("We're going offline soon!", window.Heading);
        // The same 150 seconds appear as whole minutes in the sentence and as 2m 30s in the
        // countdown.
        Assert.Equal("The Server is shutting down in about 2 minutes.", window.Description);
        Assert.Equal("Server shutting down in, 2m 30s", window.CountDown);
        // The first second goes on the first frame, so the line never stands at a second that has passed.
        EngineFrames.Run(1);
        Assert.Equal("Server shutting down in, 2m 29s", window.CountDown);
        // A little over a second, so that one more tick falls due but not two.
        WindowFixture.Seconds(1.05);
        Assert.Equal("Server shutting down in, 2m 28s", window.CountDown);
        // An announced maintenance is not yet a server that is down: the game still runs.
        Assert.False(manager.IsServerDown());

        status.Apply(JObject.Parse("{\"game\":\"RUNNING\"}"));
        manager.RefreshServerResponse();
        Assert.False(window.IsActive);
        var shown = window.CountDown;
        WindowFixture.Seconds(1.05);
        // Once hidden, the window also stops counting: its line stays the same after more than a
        // second.
        Assert.Equal(shown, window.CountDown);
    }

    [Fact]
    public void A_server_found_down_at_log_in_says_when_it_is_back_and_an_unknown_status_warns_of_nothing()
    {
        var manager = new ServerStatusManager();
        // No status database at all stands for an unknown status, and the refresh must take the
        // null without opening the window.
        AppDataBaseProvider.ServerStatusDatabase = null;
        manager.RefreshServerResponse();
        Assert.False(window.IsActive);

        AppDataBaseProvider.ServerStatusDatabase = status;
        // No start time is given here, so the 45 minutes of the duration are what both the
        // sentence and the countdown show.
        status.Apply(JObject.Parse("{\"game\":\"MAINTENANCE\",\"maintenance_duration\":45}"));
        manager.RefreshServerResponse();

        Assert.True(manager.IsServerDown());
        Assert.True(window.IsActive);
        Assert.Equal(("We'll be back!", "The Server will be online in about 45 minutes."), (window.Heading, window.Description));
        Assert.Equal("Server will be back in, 45m", window.CountDown);
    }
}
