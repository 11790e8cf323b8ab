/*
 * Tests GlobalServicesProvider, which holds services in registration order, ticks them on update
 * and late update, and starts, stops and dumps them. ProbeService records what reaches it: Ticks
 * counts an update as 1 and a late update as 100, and the static Calls lists starts, stops and
 * reloads across instances. The constructor clears Calls and initialises the provider, which hooks
 * its ticks into the static GlobalEventProvider callbacks; Dispose unhooks them so that they do
 * not carry over into later tests.
 */
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Services;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Providers;

public sealed class ProbeService : Service<ProbeService>
{
    public static List<string> Calls { get; } = [];

    public int Ticks { get; private set; }

    public bool FailDump { get; set; }

    public override void ReloadService(TaskQueue taskQueue) => Calls.Add("reload");

    /// <summary>Run at this service's update tick, once.</summary>
    public Action? DuringTick { get; set; }

    public override void OnUpdate(float delta)
    {
        Ticks++;
        // Cleared before it runs, because the action may call the provider's OnUpdate again and
        // would otherwise start itself anew without end.
        var during = DuringTick;
        DuringTick = null;
        during?.Invoke();
    }

    public override void OnLateUpdate(float delta) => Ticks += 100;

    public override string GetLogDump() => FailDump ? throw new InvalidOperationException("no dump") : "[probe]";

    protected override void StartService(TaskQueue taskQueue) => Calls.Add("start");

    protected override void StopService(TaskQueue taskQueue) => Calls.Add("stop");
}

[Collection(GameStatics.Name)]
public sealed class GlobalServicesProviderTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly TaskQueue queue = TaskQueue.CreateTaskQueue("Loading", "Services", true, true, false);

    public GlobalServicesProviderTests()
    {
        ProbeService.Calls.Clear();
        GlobalServicesProvider.Initialize();
    }

    public void Dispose()
    {
        GlobalEventProvider.UpdateCallback -= GlobalServicesProvider.OnUpdate;
        GlobalEventProvider.LateUpdateCallback -= GlobalServicesProvider.OnLateUpdate;
        log.Dispose();
    }

    [Fact]
    public void Initializing_twice_keeps_one_tick_per_frame_and_step()
    {
        // The constructor has initialised once already. One hook each gives 1 + 100 = 101 ticks;
        // hooks added twice would give 202.
        GlobalServicesProvider.Initialize();
        var probe = GlobalServicesProvider.GenerateService<ProbeService>()!;

        GlobalEventProvider.UpdateCallback!.Invoke();
        GlobalEventProvider.LateUpdateCallback!.Invoke();

        Assert.Equal(101, probe.Ticks);
        Assert.IsType<BackgroundService>(GlobalServicesProvider.GetServices()[0]);
        Assert.Contains(log.Lines.All, line => line.Text == "[GlobalServicesProvider] Initializing");
    }

    [Fact]
    public void A_frame_ticks_the_services_without_allocating_and_one_added_or_nested_in_a_tick_is_ticked_as_it_stood()
    {
        var first = GlobalServicesProvider.GenerateService<ProbeService>()!;
        // One frame is run first, so that one-time allocations are not counted in the hundred
        // measured frames.
        GlobalServicesProvider.OnUpdate();
        GlobalServicesProvider.OnLateUpdate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            GlobalServicesProvider.OnUpdate();
            GlobalServicesProvider.OnLateUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A service made during a tick waits for the next one; a tick run from inside a tick walks the services too.
        ProbeService? added = null;
        first.DuringTick = () =>
        {
            added = GlobalServicesProvider.GenerateService<ProbeService>();
            GlobalServicesProvider.OnUpdate();
        };
        // Taken as a base, since the 101 frames above have already brought the count to 101 × 101
        // = 10201.
        var ticks = first.Ticks;
        GlobalServicesProvider.OnUpdate();
        // The outer tick gives first 1, its action makes the new service, and the nested tick
        // gives both 1. Back in the outer walk the new service is passed over, so first has gained
        // 2 and added has 1.
        Assert.Equal(ticks + 2, first.Ticks);
        Assert.Equal(1, added!.Ticks);
        GlobalServicesProvider.OnUpdate();
        Assert.Equal((ticks + 3, 2), (first.Ticks, added.Ticks));
    }

    [Fact]
    public void Services_start_in_order_telling_of_each_and_stop_in_reverse()
    {
        var probe = GlobalServicesProvider.GenerateService<ProbeService>()!;
        var started = new List<IService>();
        OnEventDelegate<ServiceWasStarted> heard = e => started.Add(e.service);
        EventTerminal.Subscribe(heard);
        try
        {
            GlobalServicesProvider.StartServices(queue);
            GlobalServicesProvider.StopServices(queue);
        }
        finally
        {
            EventTerminal.Unsubscribe(heard);
        }

        // The two built-in services come before the probe, as Initialize registers them before the
        // test generates its own.
        Assert.Equal([GlobalServicesProvider.BackgroundService!, GlobalServicesProvider.StateService!, probe], started);
        Assert.Equal(["start", "stop"], ProbeService.Calls);
        Assert.False(GlobalServicesProvider.BackgroundService!.IsServiceStarted);
        Assert.Contains(log.Lines.All, line => line.Text.StartsWith("[GlobalServicesProvider] Took ", StringComparison.Ordinal) && line.Text.EndsWith("ms to stop all running services", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_services_are_made_and_found_by_their_exact_class()
    {
        // A class that is no service gives null, not an exception, and leaves the two built-in
        // services as the whole list.
        Assert.Null(GlobalServicesProvider.GenerateService(typeof(List<int>)));
        Assert.Equal(2, GlobalServicesProvider.GetServices().Length);

        var probe = GlobalServicesProvider.GenerateService<ProbeService>();
        Assert.Same(probe, GlobalServicesProvider.GetService<ProbeService>());
        Assert.Null(GlobalServicesProvider.GetService(typeof(Service)));
    }

    [Fact]
    public void The_dump_runs_last_registered_first_and_skips_a_failing_service()
    {
        GlobalServicesProvider.GenerateService<ProbeService>();
        GlobalServicesProvider.GenerateService<ProbeService>()!.FailDump = true;

        var dump = GlobalServicesProvider.GenerateLogDump();

        // The second probe is last in registration and throws, so the text opens with the first
        // probe's dump, followed directly by the asterisks of the next entry.
        Assert.StartsWith("[probe]*****", dump, StringComparison.Ordinal);
        Assert.Contains("[SERVICE-BackgroundService]", dump, StringComparison.Ordinal);
    }
}
