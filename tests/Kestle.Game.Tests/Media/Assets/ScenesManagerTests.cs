/*
 * Drives a ScenesManager against the engine's own SceneManager and a live AssetManager, checking
 * which scenes end up listed and which asset holds remain. The constructor registers two scene
 * keys, then provides the asset manager and after it the scene manager. Tests start an operation
 * and let Report run frames until its callback answers. Scenes and the AppManagerProvider slots
 * are process-wide, so Dispose unloads the scenes by name and clears the slots, while the
 * catalogue registrations stay for later tests.
 */
using Cysharp.Text;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Assets;

/// <summary>
/// The shared collection makes xUnit run these classes one after another, which the static
/// providers, catalogue and frame loop need.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ScenesManagerTests : IDisposable
{
    private const string Pond = "Tests/Media/Pond";
    private readonly LogScope log = new(globalMin: 0);
    private readonly AssetManager assets = new();
    private readonly ScenesManager scenes = new();

    public ScenesManagerTests()
    {
        EngineFrames.OnThisThread();
        if (!AssetCatalog.Contains(Pond)) AssetCatalog.Register(Pond, () => new SceneBuilder(() => _ = new SceneObject("Duck")));
        // Other tests of the process may have registered a first scene of their own already; any one serves here.
        if (!AssetCatalog.Contains(ScenesManager.FirstSceneKey))
            AssetCatalog.Register(ScenesManager.FirstSceneKey, () => new SceneBuilder(() => _ = new SceneObject("Loader")));
        EngineFrames.Until(assets.Provide(CancellationToken.None));
        EngineFrames.Until(scenes.Provide(CancellationToken.None));
    }

    public void Dispose()
    {
        // ToArray takes a snapshot, so unloading cannot disturb the enumeration it is called from.
        foreach (var scene in SceneManager.Scenes.Where(scene => scene.Name is Pond or ScenesManager.FirstSceneKey).ToArray()) SceneManager.Unload(scene);
        AppManagerProvider.AssetManager = null;
        AppManagerProvider.ScenesManager = null;
        log.Dispose();
    }

    [Fact]
    public void A_loaded_scene_replaces_the_first_scene_and_its_unload_brings_that_back_and_gives_the_scene_back()
    {
        // The first scene is loaded past the manager under test, so that there is something for
        // the pond to replace.
        EngineFrames.Until(SceneManager.LoadSceneAsync(ScenesManager.FirstSceneKey).Completed);
        var pond = new AssetReferenceScene(Pond);
        var loaded = Report(callback => scenes.LoadSceneAsync(pond, callback));

        Assert.True(loaded);
        Assert.Contains(SceneManager.Scenes, scene => scene.Name == Pond && scene.IsActivated);
        Assert.DoesNotContain(SceneManager.Scenes, scene => scene.Name == ScenesManager.FirstSceneKey);
        // Single also fails if the key is listed twice; one instance means the load took exactly
        // one hold, which the unload below must give back.
        Assert.Equal(1, assets.GetCachedAssets.Single(pair => pair.Key == Pond).Value.Instances);
        Assert.False(Report(callback => scenes.LoadSceneAsync(pond, callback)), "a second load of one reference is refused");

        Assert.True(Report(callback => scenes.UnloadSceneAsync(pond, callback)));
        Assert.DoesNotContain(SceneManager.Scenes, scene => scene.Name == Pond);
        Assert.Contains(SceneManager.Scenes, scene => scene.Name == ScenesManager.FirstSceneKey);
        Assert.False(AssetLoader.Holds.ContainsKey(Pond));
    }

    [Fact]
    public void A_missing_scene_reports_false_stays_listed_with_a_star_and_its_unload_forgets_it()
    {
        var missing = new AssetReferenceScene("Tests/Media/NoSuchScene");
        Assert.False(Report(callback => scenes.LoadSceneAsync(missing, callback)));

        var readOut = ZString.CreateStringBuilder();
        scenes.GetLoadedScenesNonAlloc(ref readOut);
        // The star marks a reference whose load failed but which is still held.
        Assert.Equal("Tests/Media/NoSuchScene*", readOut.ToString());
        readOut.Dispose();

        // With nothing loaded the unload reports false, yet it still drops the entry.
        Assert.False(Report(callback => scenes.UnloadSceneAsync(missing, callback)));
        Assert.False(scenes.IsHeld(missing));
    }

    [Fact]
    public void The_reset_of_the_app_states_unloads_every_held_scene()
    {
        var pond = new AssetReferenceScene(Pond);
        Assert.True(Report(callback => scenes.LoadSceneAsync(pond, callback)));
        scenes.OnActivated();
        try
        {
            GlobalEventProvider.OnResetStates?.Invoke();
            // The event hands back no task to wait on, so a few frames give the unload time to
            // finish.
            EngineFrames.Run(5);
        }
        finally
        {
            scenes.OnDeactivated();
        }

        Assert.False(scenes.IsHeld(pond));
    }

    /// <summary>
    /// Turns a callback operation into a plain result. A callback that answers at once costs no
    /// frame; silence for 30 frames throws, so it cannot be mistaken for a reported false.
    /// </summary>
    private static bool Report(Action<Action<bool>> operation)
    {
        bool? reported = null;
        operation(result => reported = result);
        for (var frame = 0; frame < 30 && reported is null; frame++) EngineFrames.Run();
        return reported ?? throw new Xunit.Sdk.XunitException("The operation reported nothing within 30 frames.");
    }
}
