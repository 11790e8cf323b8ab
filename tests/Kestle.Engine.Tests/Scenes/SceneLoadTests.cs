/*
 * Covers loading scenes by name through `SceneManager`: a load held before activation, a single
 * load that replaces the others, and a load whose builder throws. Each test registers a builder in
 * `AssetCatalog`, starts the load, runs a frame so the load can proceed, and then awaits `Built`
 * or `Completed`.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Engine.Tests.Scenes;

public sealed class SceneLoadTests : EngineTest
{
    [Fact]
    public async Task A_scene_is_built_asleep_and_wakes_when_activated()
    {
        // The marker writes into this same list, so the test can see whether `Awake` has run
        // without touching the component.
        var awake = new List<string>();
        AssetCatalog.Register("Island", () => new SceneBuilder(() =>
            new SceneObject("Beach").AddComponent(new Marker { Woken = awake })));

        var load = SceneManager.LoadSceneAsync("Island", activate: false);
        Assert.Equal(0f, load.Progress);
        Frame();
        var scene = await load.Built;

        // Progress stands at 0.9 while the scene is built but asleep; the rest, up to 1, comes
        // with activation.
        Assert.Equal(0.9f, load.Progress);
        Assert.NotNull(scene.Find("Beach"));
        Assert.Empty(awake);

        load.Activate();
        Assert.Same(scene, await load.Completed);
        Assert.Equal(["Beach"], awake);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public async Task A_single_load_unloads_the_other_scenes_but_keeps_objects_kept_across_loads()
    {
        AssetCatalog.Register("Home", () => new SceneBuilder(() => _ = new SceneObject("Sofa")));
        var old = new SceneObject("Old");
        var kept = new SceneObject("[Singleton:Audio]");
        SceneManager.KeepAcrossLoads(kept);

        var load = SceneManager.LoadSceneAsync("Home", LoadSceneMode.Single);
        Frame();
        var home = await load.Completed;

        Assert.False(old.IsAlive());
        Assert.True(kept.IsAlive() && kept.ActiveInHierarchy);
        Assert.Same(home, SceneManager.ActiveScene);
        Assert.NotNull(home.Find("Sofa"));

        SceneManager.Unload(home);
        // With "Home" unloaded, a new object must not land in the scene that holds the kept
        // objects, or it too would survive later loads.
        Assert.NotSame(kept.Scene, new SceneObject("Fresh").Scene);
    }

    [Fact]
    public async Task A_failing_scene_builder_fails_the_load_and_leaves_no_half_built_scene()
    {
        AssetCatalog.Register("Broken", () => new SceneBuilder(() => throw new InvalidOperationException("no ground")));

        var load = SceneManager.LoadSceneAsync("Broken");
        Frame();

        // The failure shows twice: the awaiter gets the builder's exception, and one logged error
        // names the scene.
        await Assert.ThrowsAsync<InvalidOperationException>(() => load.Completed);
        Assert.Contains("Loading the scene \"Broken\"", Assert.Single(TakeErrors()).Text);
        Assert.DoesNotContain(SceneManager.Scenes, scene => scene.Name == "Broken");
    }

    private sealed class Marker : Component
    {
        [Authored]
        internal List<string> Woken = [];

        protected override void Awake() => Woken.Add(SceneObject.Name);
    }
}
