/*
 * Tests GlobalDataProvider, the static holder of data models: making and finding them, loading
 * them phase by phase, and dumping their state. Probe models take their load behaviour from a
 * delegate, so a test can make a load succeed, end unloaded or throw. Each load phase is handed a
 * task queue, whose ProcessTask is then driven by stepping engine frames. The constructor
 * subscribes to DataModelWasLoaded and collects the models told of; Dispose unsubscribes and
 * removes the models, since both outlive a single test.
 */
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Errors;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.App.Framework.Providers;

public class ProbeModel : IDataModel
{
    public bool IsLoaded { get; set; }

    public virtual LoadType LoadType => LoadType.PreLoad;

    /// <summary>
    /// The delegate is given the model itself, so a replacement can set IsLoaded; leaving it unset
    /// counts as a failed load even when the returned task succeeds.
    /// </summary>
    public Func<ProbeModel, Task> Loading { get; set; } = model =>
    {
        model.IsLoaded = true;
        return Task.CompletedTask;
    };

    public int Initialized { get; private set; }

    public void InitializeModel() => Initialized++;

    public Task LoadModel() => Loading(this);

    public virtual string GetLogDump() => DataModelDump.For(this);
}

public sealed class DerivedProbeModel : ProbeModel;

/// <summary>
/// Serves two tests: its phase keeps it out of the pre-load, and its throwing dump shows that one
/// failure does not spoil the joined text.
/// </summary>
public sealed class LatePostLoadModel : ProbeModel
{
    public override LoadType LoadType => LoadType.PostLoad;

    public override string GetLogDump() => throw new InvalidOperationException("no dump");
}

[Collection(GameStatics.Name)]
public sealed class GlobalDataProviderTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<IDataModel> loaded = [];
    private readonly OnEventDelegate<DataModelWasLoaded> heard;

    public GlobalDataProviderTests()
    {
        EngineFrames.OnThisThread();
        // Kept in a field so that Dispose can hand Unsubscribe the very delegate subscribed here.
        heard = (DataModelWasLoaded e) => loaded.Add(e.dataModel);
        EventTerminal.Subscribe(heard);
        GlobalDataProvider.Initialize();
        // The phases below are watched with probe models alone.
        GlobalDataProvider.RemoveDataModel(GlobalDataProvider.ArcadeGamesModel!);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe(heard);
        foreach (var model in GlobalDataProvider.GetModels()) GlobalDataProvider.RemoveDataModel(model);
        log.Dispose();
    }

    [Fact]
    public void Initializing_starts_a_new_set_with_the_simulation_model_first_and_initialised_then_the_arcade_games()
    {
        // This model belongs to the old set: had Initialize kept that set, the count below would
        // exceed 2.
        GlobalDataProvider.GenerateDataModel<ProbeModel>();

        GlobalDataProvider.Initialize();

        var models = GlobalDataProvider.GetModels();
        Assert.Equal(2, models.Length);
        Assert.Same(GlobalDataProvider.SimulationDataModel, models[0]);
        Assert.Same(GlobalDataProvider.ArcadeGamesModel, models[1]);
        Assert.True(GlobalDataProvider.SimulationDataModel!.IsLoaded);
    }

    [Fact]
    public void A_model_is_found_by_its_exact_class_only()
    {
        var probe = GlobalDataProvider.GenerateDataModel<DerivedProbeModel>();

        Assert.Same(probe, GlobalDataProvider.GetModel<DerivedProbeModel>());
        // A DerivedProbeModel is also a ProbeModel, yet asking for the base class finds nothing.
        Assert.Null(GlobalDataProvider.GetModel(typeof(ProbeModel)));
        Assert.Throws<ArgumentException>(() => GlobalDataProvider.GenerateDataModel(typeof(string)));
    }

    [Fact]
    public async Task Each_phase_loads_only_its_own_unloaded_models_and_tells_of_each_load()
    {
        var pre = GlobalDataProvider.GenerateDataModel<ProbeModel>();
        var post = GlobalDataProvider.GenerateDataModel<LatePostLoadModel>();
        var preQueue = TaskQueue.CreateTaskQueue("Loading", "Pre-load", true, true, false);
        var postQueue = TaskQueue.CreateTaskQueue("Loading", "Post-load", true, true, false);

        GlobalDataProvider.PreLoadData(preQueue);
        var run = preQueue.ProcessTask();
        EngineFrames.Until(run);

        Assert.True(await run);
        Assert.True(pre.IsLoaded);
        Assert.False(post.IsLoaded);
        Assert.Equal([pre], loaded);

        GlobalDataProvider.PostLoadData(postQueue);
        run = postQueue.ProcessTask();
        EngineFrames.Until(run);

        Assert.True(await run);
        Assert.Equal([pre, post], loaded);

        // Both phases go into one queue here; both models are already loaded, so the list of
        // events has to stay at two.
        var again = TaskQueue.CreateTaskQueue("Loading", "Again", true, true, false);
        GlobalDataProvider.PreLoadData(again);
        GlobalDataProvider.PostLoadData(again);
        run = again.ProcessTask();
        EngineFrames.Until(run);
        Assert.Equal([pre, post], loaded);
    }

    /// <summary>
    /// Three ways to fail: a task that succeeds with IsLoaded still false, an exception thrown
    /// before any task is returned, and a task that faults after a yield.
    /// </summary>
    public static TheoryData<string, Func<ProbeModel, Task>> Failures => new()
    {
        { "ends unloaded", _ => Task.CompletedTask },
        { "throws", _ => throw new InvalidOperationException("server gone") },
        { "fails later", async _ => { await Task.Yield(); throw new InvalidOperationException("server gone"); } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_model_that_does_not_load_aborts_the_phase_with_G004_instead_of_leaving_it_waiting(string how, Func<ProbeModel, Task> loading)
    {
        var model = GlobalDataProvider.GenerateDataModel<ProbeModel>();
        model.Loading = loading;
        var queue = TaskQueue.CreateTaskQueue("Loading", how, true, true, false);

        GlobalDataProvider.PreLoadData(queue);
        var run = queue.ProcessTask();
        EngineFrames.Until(run);

        Assert.False(await run);
        var error = Assert.IsType<GameError>(queue.Error);
        Assert.Equal(("Data  Model ProbeModel not able to load from server", "G004"), (error.ErrorMessage, error.ErrorCode));
        // The event is heard for the failed model too, so DataModelWasLoaded means that the
        // attempt is over, not that IsLoaded is true.
        Assert.Equal([model], loaded);
    }

    [Fact]
    public async Task A_start_up_model_that_throws_ends_the_start_up_with_G004_for_the_error_window_instead_of_a_loader_for_ever()
    {
        // Windows are static state, so an error left by an earlier test could be mistaken for this
        // one's.
        AppContext.ClearWindows();
        GlobalServicesProvider.Initialize();
        var model = GlobalDataProvider.GenerateDataModel<ProbeModel>();
        model.Loading = _ => throw new InvalidOperationException("server gone");

        var start = InitializeAppCommand.LoadServices(CancellationToken.None);
        EngineFrames.Until(start, limit: 60);

        Assert.False(await start);
        // The window shows the start-up's own message, not the model's; the code G004 is the same
        // at both levels.
        Assert.Equal(("Failed to load Providers", "G004"), (AppContext.ShownError?.ErrorMessage, AppContext.ShownError?.ErrorCode));
        AppContext.ClearWindows();
    }

    [Fact]
    public void The_dump_joins_every_model_in_order_and_skips_one_that_fails()
    {
        // Generated before the probe, so the dump has to get past its exception to reach the
        // probe's entry.
        GlobalDataProvider.GenerateDataModel<LatePostLoadModel>();
        var probe = GlobalDataProvider.GenerateDataModel<ProbeModel>();
        probe.IsLoaded = true;

        var dump = GlobalDataProvider.GenerateLogDump();

        var banner = new string('*', 39);
        // The simulation model reads True because Initialize leaves it loaded. Each entry is
        // banner, name, banner and state, closed by three line breaks, the last entry included.
        Assert.Equal(
            $"{banner}\n[DATA MODEL-SimulationDataModel]\n{banner}\nIs Loaded: True\n\n\n" +
            $"{banner}\n[DATA MODEL-ProbeModel]\n{banner}\nIs Loaded: True\n\n\n",
            dump);
    }
}
