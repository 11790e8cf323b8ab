/*
 * Checks how AssetManager shares, counts, cancels and releases loads, using small assets
 * registered in AssetCatalog whose builds take some frames. xUnit makes a new instance for each
 * test: the constructor registers the assets and provides the manager, and Dispose clears it from
 * AppManagerProvider. A test starts its fetches, lets EngineFrames.Until run until they are done
 * and then awaits the finished tasks. The catalog and the build counters are static and outlive a
 * test, so tests use a new key, a difference or a reset.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Assets;

[Collection(GameStatics.Name)]
public sealed class AssetManagerTests : IDisposable
{
    private const string Flaky = "Tests/Media/FlakyBall";
    private const string Atlas = "Tests/Media/Atlas";
    /// <summary>
    /// Grows over the whole test run, so a test compares it with the value it had at its start.
    /// </summary>
    private static int slowBuilds;
    private static int slowBalls;
    /// <summary>
    /// Decides which build fails: set to 0, it makes the next build of the flaky ball the failing
    /// one.
    /// </summary>
    private static int flakyBuilds;

    private readonly LogScope log = new(globalMin: 0);
    private readonly AssetManager assets = new();

    // A slow ball of this test's own, still to be built: a build that an earlier test left running, or a ball it left
    // held, would answer this test's first fetch at once, and no fetch after it would find a load to share or cancel.
    private readonly string slowBall = NewSlowBall();

    public AssetManagerTests()
    {
        EngineFrames.OnThisThread();
        // The catalog outlives this instance, so the two fixed keys are registered by the first
        // test only.
        if (!AssetCatalog.Contains(Flaky))
        {
            AssetCatalog.Register(Flaky, async token =>
            {
                // The wait keeps the build unfinished while other callers join it.
                await Wait.Frames(2, token);
                // The count goes up before the comparison, so build 1 throws and build 2 and later
                // ones succeed.
                return ++flakyBuilds == 1 ? throw new IOException("the first build of the flaky ball fails") : new Ball("flaky");
            });
            AssetCatalog.Register(Atlas, () => new BallAtlas());
        }
        EngineFrames.Until(assets.Provide(CancellationToken.None));
    }

    public void Dispose()
    {
        AppManagerProvider.AssetManager = null;
        log.Dispose();
    }

    [Fact]
    public async Task Fetches_of_one_asset_share_one_load_count_each_user_and_give_the_handle_back_on_the_last_release()
    {
        var before = slowBuilds;
        var first = assets.FetchAssetReference<Ball>(new AssetReference(slowBall), CancellationToken.None);
        // Started before any frame has run, so it finds the first load still in progress and waits
        // for it.
        var second = assets.FetchAssetReference<Ball>(new AssetReference(slowBall), CancellationToken.None);
        EngineFrames.Until(Task.WhenAll(first, second));

        // Ball is a record and two builds would be equal by value, so only Same proves that both
        // callers got one object.
        Assert.Same(await first, await second);
        Assert.Equal(1, slowBuilds - before);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("Waiting to fetch already in progress"));

        var third = assets.FetchAssetReference<Ball>(new AssetReference(slowBall), CancellationToken.None);
        Assert.True(third.IsCompletedSuccessfully, "a cached asset comes back without waiting a frame");
        Assert.Equal(3, Record(slowBall).Instances);

        assets.ReleaseObject(slowBall);
        assets.ReleaseObject(slowBall);
        // Three users less two releases leave one, so the loader must still hold the asset; the
        // third release gives it back.
        Assert.True(AssetLoader.Holds.ContainsKey(slowBall));
        assets.ReleaseObject(slowBall);
        Assert.False(AssetLoader.Holds.ContainsKey(slowBall));
        // One release more than there were fetches is not refused: the count goes from 0 to -1.
        assets.ReleaseObject(slowBall);
        Assert.Equal(-1, Record(slowBall).Instances);
        Assert.True(assets.CanReleaseObject(slowBall));

        var again = assets.FetchAssetReference<Ball>(new AssetReference(slowBall), CancellationToken.None);
        EngineFrames.Until(again);
        Assert.Equal(2, slowBuilds - before);
        // The new load sets the count to 1 instead of adding to the -1 left over, which would give
        // 0.
        Assert.Equal(1, Record(slowBall).Instances);
        assets.ReleaseObject(slowBall);
    }

    [Fact]
    public async Task The_same_asset_with_and_without_a_sub_object_keeps_two_records()
    {
        var sheet = assets.FetchAssetReference<BallAtlas>(new AssetReference(Atlas), CancellationToken.None);
        var part = assets.FetchAssetReference<Ball>(new AssetReference(Atlas, "red"), CancellationToken.None);
        EngineFrames.Until(Task.WhenAll(sheet, part));

        Assert.Equal("red", (await part)!.Name);
        Assert.Equal(1, Record(Atlas).Instances);
        // A sub-object's key is the asset's key with the part's name in square brackets, so its
        // users are counted apart from the sheet's.
        Assert.Equal(1, Record(Atlas + "[red]").Instances);
        assets.ReleaseObject(Atlas);
        assets.ReleaseObject(new AssetReference(Atlas, "red"));
    }

    [Fact]
    public async Task A_failed_load_is_tried_again_by_the_next_waiting_caller_and_both_waiting_callers_get_its_asset()
    {
        // The counter may stand higher from an earlier run; without the reset the first build here
        // would not fail.
        flakyBuilds = 0;
        // This caller starts build 1 and gets null when it fails. One of the waiting callers then
        // starts build 2 and the other shares it, hence two builds and two users, and two releases
        // at the end.
        var owner = assets.FetchAssetReference<Ball>(new AssetReference(Flaky), CancellationToken.None);
        var waiting = new[]
        {
            assets.FetchAssetReference<Ball>(new AssetReference(Flaky), CancellationToken.None),
            assets.FetchAssetReference<Ball>(new AssetReference(Flaky), CancellationToken.None),
        };
        EngineFrames.Until(Task.WhenAll([owner, .. waiting]));

        Assert.Null(await owner);
        Assert.Equal("flaky", (await waiting[0])!.Name);
        Assert.Same(await waiting[0], await waiting[1]);
        Assert.Equal(2, flakyBuilds);
        Assert.Equal(2, Record(Flaky).Instances);
        assets.ReleaseObject(Flaky);
        assets.ReleaseObject(Flaky);
    }

    [Fact]
    public async Task A_cancelled_fetch_answers_nothing_and_counts_nothing_while_the_load_it_waited_on_goes_on()
    {
        using var cancel = new CancellationTokenSource();
        var owner = assets.FetchAssetReference<Ball>(new AssetReference(slowBall), CancellationToken.None);
        var cancelled = assets.FetchAssetReference<Ball>(new AssetReference(slowBall), cancel.Token);
        // One frame gets the load going; the build waits three, so the cancellation comes while it
        // is still under way.
        EngineFrames.Run();
        cancel.Cancel();
        EngineFrames.Until(Task.WhenAll(owner, cancelled));

        Assert.Null(await cancelled);
        Assert.NotNull(await owner);
        // Only the owner is counted, so a single release is enough.
        Assert.Equal(1, Record(slowBall).Instances);
        assets.ReleaseObject(slowBall);
    }

    [Fact]
    public async Task An_empty_key_answers_nothing_at_once_and_a_stop_ends_the_loads_in_flight_with_nothing()
    {
        var empty = assets.FetchAssetReference<Ball>("", CancellationToken.None);
        Assert.True(empty.IsCompletedSuccessfully);
        Assert.Null(await empty);
        Assert.Empty(assets.GetActiveAssets);

        var slow = assets.FetchAssetReference<Ball>(new AssetReference(slowBall), CancellationToken.None);
        var sub = assets.FetchAssetReference<Ball>(new AssetReference(Atlas, "blue"), CancellationToken.None);
        // Both loads are active as soon as they are asked for, the sub-object's too, although the
        // atlas's builder has no wait in it.
        Assert.Equal(2, assets.GetActiveAssets.Length);
        EngineFrames.Until(assets.Stop(CancellationToken.None));
        EngineFrames.Until(Task.WhenAll(slow, sub));

        Assert.Null(await slow);
        Assert.Null(await sub);
        Assert.Empty(assets.GetActiveAssets);
        // Passes whether the record is gone or remains without users.
        Assert.DoesNotContain(assets.GetCachedAssets, pair => pair.Key == slowBall && pair.Value.Instances > 0);
    }

    private static string NewSlowBall()
    {
        // The counter is never reset, so each call gives a key that no earlier test has used.
        var key = $"Tests/Media/SlowBall{++slowBalls}";
        AssetCatalog.Register(key, async token =>
        {
            // Counted when the build starts, so a build that is cancelled later counts too.
            slowBuilds++;
            // Three frames leave time for a second fetch to join the load or for a test to cancel.
            await Wait.Frames(3, token);
            return new Ball("slow");
        });
        return key;
    }

    /// <summary>
    /// Single throws when the key has no record or more than one, so a missing record fails the
    /// test here.
    /// </summary>
    private LoadedAssetReference Record(string key) => assets.GetCachedAssets.Single(pair => pair.Key == key).Value;

    private sealed record Ball(string Name);

    private sealed class BallAtlas : ISubAssets<Ball>
    {
        /// <summary>
        /// Has a part for any name and names the ball after it, so a test can tell which part was
        /// asked for.
        /// </summary>
        public bool TryGetPart(string name, out Ball part)
        {
            part = new Ball(name);
            return true;
        }
    }
}
