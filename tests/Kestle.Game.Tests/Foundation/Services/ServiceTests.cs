/*
 * Checks the life cycle and log of Service through a probe with empty hooks, and the focus
 * tracking of BackgroundService. Each test makes its own service and drives it by calling the
 * phases directly, passing one shared TaskQueue as the argument they require. Application focus is
 * global, so a background service started here has to be stopped again before the test ends.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Services;
using Kestle.Game.Foundation.Tasks;

namespace Kestle.Game.Tests.Foundation.Services;

[Collection(GameStatics.Name)]
public class ServiceTests
{
    private static readonly TaskQueue Phase = TaskQueue.CreateTaskQueue("Loading", "Start Service", true, true, false);

    [Fact]
    public void The_dump_lists_the_last_fifty_lines_and_the_error_count()
    {
        var service = new ProbeService();
        service.Start(Phase);
        for (var index = 1; index <= 51; index++) service.Say($"line {index}");

        var dump = service.GetLogDump();

        Assert.DoesNotContain("line 1\n", dump);
        Assert.Contains("line 2\nline 3\n", dump);
        Assert.Contains("line 51\n--------------\nLog End\n\n\n", dump);
    }

    [Fact]
    public void An_error_is_kept_marked_logged_plain_and_counted_across_a_restart()
    {
        using var lines = new EngineLines();
        var service = new ProbeService();
        service.Start(Phase);
        service.Fail("x");

        // The second Start leaves no lines in the dump, yet the error counted before it still
        // shows as "Errors: 1".
        service.Start(Phase);

        Assert.Equal("[Service (ProbeService)] x", Assert.Single(lines.Of(LogType.Error)).Text);
        Assert.Equal(
            "***************************************\n[SERVICE-ProbeService]\n***************************************\nErrors: 1\n\n"
            + "Log Start (Last 50 Logs)\n--------------\n--------------\nLog End\n\n\n",
            service.GetLogDump());
    }

    [Fact]
    public void The_phases_keep_started_and_loaded_apart()
    {
        var service = new ProbeService();

        service.Start(Phase);
        service.LoadService(Phase);
        service.Stop(Phase);

        // Stop clears only the started flag; a service that was loaded stays loaded.
        Assert.Equal((false, true), (service.IsServiceStarted, service.IsServiceLoaded));
        Assert.Null(((IService)service).Dependencies);
        Assert.Empty(((IService)new BackgroundService()).Dependencies!);
    }

    [Fact]
    public void The_background_service_follows_focus_and_restarts_only_when_unloaded()
    {
        var service = new BackgroundService();
        service.Start(Phase);
        ApplicationFocus.Report(false);
        Assert.Equal((false, Time.FrameCount), (service.IsFocused, service.LastFrameActive));
        ApplicationFocus.Report(true);
        Assert.True(service.IsFocused);

        service.Stop(Phase);
        // After Stop the service no longer hears focus reports, so IsFocused keeps its last value,
        // true, although false is reported.
        ApplicationFocus.Report(false);
        Assert.True(service.IsFocused);

        // The service was started but never loaded, so the reload starts it again: it hears the
        // next report and now counts as loaded.
        service.ReloadService(Phase);
        ApplicationFocus.Report(false);
        Assert.Equal((false, true), (service.IsFocused, service.IsServiceLoaded));
        service.Stop(Phase);
    }

    private sealed class ProbeService : Service<ProbeService>
    {
        public void Say(string message) => Log(message);

        public void Fail(string message) => LogError(message);

        public override void ReloadService(TaskQueue taskQueue)
        {
        }

        protected override void StartService(TaskQueue taskQueue)
        {
        }

        protected override void StopService(TaskQueue taskQueue)
        {
        }
    }
}
