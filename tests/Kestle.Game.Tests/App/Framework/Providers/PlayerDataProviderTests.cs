/*
 * Tests PlayerDataProvider, which loads the player's models held in GlobalDataProvider after login
 * and again on a reload. PostAuthenticated loads the PostAuthenticate models and, on success, sets
 * PlayerIsLoaded and PlayerIsPreLoaded; ReloadDataModels works through a task queue and depends on
 * PlayerIsLoaded. Both providers are static, so the constructor initialises them anew,
 * GlobalDataProvider first, and Dispose removes the models.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Providers;

public sealed class AfterLoginModel : ProbeModel
{
    public override LoadType LoadType => LoadType.PostAuthenticate;
}

public sealed class BeforeLoginModel : ProbeModel
{
    public override LoadType LoadType => LoadType.PreAuthenticate;
}

[Collection(GameStatics.Name)]
public sealed class PlayerDataProviderTests : IDisposable
{
    private readonly LogScope log = new();

    public PlayerDataProviderTests()
    {
        EngineFrames.OnThisThread();
        GlobalDataProvider.Initialize();
        PlayerDataProvider.Initialize();
    }

    public void Dispose()
    {
        foreach (var model in GlobalDataProvider.GetModels()) GlobalDataProvider.RemoveDataModel(model);
        log.Dispose();
    }

    [Fact]
    public async Task After_login_only_the_players_models_load_one_after_another()
    {
        var first = GlobalDataProvider.GenerateDataModel<AfterLoginModel>();
        var second = GlobalDataProvider.GenerateDataModel<AfterLoginModel>();
        var before = GlobalDataProvider.GenerateDataModel<BeforeLoginModel>();
        var running = 0;
        var most = 0;
        foreach (var model in new[] { first, second })
        {
            model.Loading = async loading =>
            {
                // Counts the loads in progress. The yield gives a second load the chance to start,
                // so overlapping loads would bring most to 2, while loads in turn keep it at 1.
                most = Math.Max(most, ++running);
                await Task.Yield();
                loading.IsLoaded = true;
                running--;
            };
        }

        var run = PlayerDataProvider.PostAuthenticated();
        EngineFrames.Until(run);

        Assert.True(await run);
        Assert.True(first.IsLoaded && second.IsLoaded);
        Assert.False(before.IsLoaded);
        Assert.Equal(1, most);
        Assert.Equal((true, true), (PlayerDataProvider.PlayerIsLoaded, PlayerDataProvider.PlayerIsPreLoaded));
    }

    [Fact]
    public async Task A_failing_model_answers_false_and_keeps_reloads_idle()
    {
        GlobalDataProvider.GenerateDataModel<AfterLoginModel>().Loading = _ => throw new InvalidOperationException("server gone");

        var run = PlayerDataProvider.PostAuthenticated();
        EngineFrames.Until(run);

        Assert.False(await run);
        // PlayerIsLoaded has three states: after a failed load it is null, not false.
        Assert.Equal((null, false), (PlayerDataProvider.PlayerIsLoaded, PlayerDataProvider.PlayerIsPreLoaded));
        var queue = TaskQueue.CreateTaskQueue("Loading", "Reload", true, true, false);
        PlayerDataProvider.ReloadDataModels(queue);
        // No frames are stepped here: with the player not loaded, the reload leaves the queue
        // nothing to wait for.
        Assert.True(await queue.ProcessTask());
        Assert.Contains(log.Lines.All, line => line.Text.Contains("Failed while fetching data model: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_reload_loads_the_players_models_again_and_a_failing_one_does_not_stop_the_rest()
    {
        // Generated ahead of the other model, so that one can load only if the reload goes on
        // after the exception.
        var broken = GlobalDataProvider.GenerateDataModel<BeforeLoginModel>();
        var after = GlobalDataProvider.GenerateDataModel<AfterLoginModel>();
        // Set by hand in place of a login, because a reload stays idle while this is null.
        PlayerDataProvider.PlayerIsLoaded = true;
        broken.Loading = _ => throw new InvalidOperationException("server gone");

        var queue = TaskQueue.CreateTaskQueue("Loading", "Reload", true, true, false);
        PlayerDataProvider.ReloadDataModels(queue);
        var run = queue.ProcessTask();
        EngineFrames.Until(run);

        Assert.True(await run);
        Assert.True(after.IsLoaded);
    }
}
