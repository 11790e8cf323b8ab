/*
 * Checks the runner catalogue: how an entry is found by class, how an entry is switched to a scene
 * provider, and which loading presets hold old runners back. Each test builds its own small
 * catalogue through the Catalogue helper, acts on it and reads the entries back. The two empty
 * runner classes serve as lookup keys, and Arcade plays the provider whose scene can change
 * between reads.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Runners;

[Collection(GameStatics.Name)]
public sealed class RunnersSOTests
{
    private sealed class FirstRunner;

    private sealed class SecondRunner;

    /// <summary>
    /// GetRunnerScene builds a new reference from the current Scene each time, so a test can change
    /// Scene and tell a fresh read from a remembered one.
    /// </summary>
    private sealed class Arcade : IDynamicRunnerDefinition
    {
        public string Scene { get; set; } = "Arcade/Bubbles";

        public void RefreshRunnerScene()
        {
        }

        public AssetReferenceScene? GetRunnerScene() => new(Scene);
    }

    private readonly AssetReferenceScene home = new("App/Home");
    private readonly AssetReferenceScene other = new("App/Other");

    [Fact]
    public void Lookups_take_the_first_entry_of_a_class_and_an_unlisted_class_gets_the_empty_entry()
    {
        // Both entries carry the same class but differ in scene and unload flag, so the result
        // shows which one was picked.
        var catalogue = Catalogue(new(typeof(FirstRunner), home), new(typeof(FirstRunner), other, canUnload: false));

        var found = catalogue.FindRunnerEntry(typeof(FirstRunner));
        var missing = catalogue.FindRunnerEntry(typeof(SecondRunner));

        Assert.Same(home, found.SceneReference);
        Assert.True(found.CanUnload);
        // An unlisted class gives an entry without a type rather than null, so callers can read
        // its members without a null check.
        Assert.Null(missing.RunnerType);
        Assert.False(missing.Equals(typeof(SecondRunner)));
        Assert.Equal("NULL", missing.ToString());
        Assert.Equal("FirstRunner - Scene: App/Home", found.ToString());
    }

    [Fact]
    public void A_replaced_entry_asks_its_provider_for_the_scene_at_every_read()
    {
        var arcade = new Arcade();
        // Both flags start as false, so the true values checked below show that the replacement
        // does not carry them over.
        var catalogue = Catalogue(new RunnerMetadata(typeof(FirstRunner), home, canUnload: false, includeInTest: false));

        catalogue.ReplaceRunnerDynamicSceneProvider(typeof(FirstRunner), arcade);
        var entry = catalogue.FindRunnerEntry(typeof(FirstRunner));
        var before = entry.SceneReference;
        arcade.Scene = "Arcade/Hoops";

        // The first reference was read while Scene was Arcade/Bubbles and keeps that key; the
        // second read goes back to the provider and gets Arcade/Hoops.
        Assert.Equal(("Arcade/Bubbles", "Arcade/Hoops"), (before!.RuntimeKey, entry.SceneReference!.RuntimeKey));
        Assert.True(entry.HasDynamicScene && entry.CanUnload && entry.IncludeInTest);
        Assert.Equal(RunnerMemoryCategory.Medium, entry.MemoryCategory);
        Assert.Equal("FirstRunner", entry.ToString());
    }

    [Fact]
    public void Replacing_a_class_the_catalogue_lacks_logs_an_error_and_changes_nothing()
    {
        using var log = new LogScope();
        var catalogue = Catalogue(new RunnerMetadata(typeof(FirstRunner), home));

        catalogue.ReplaceRunnerDynamicSceneProvider(typeof(SecondRunner), new Arcade());

        // The message ends in the provider's short class name, not in the namespace-qualified text
        // that the default ToString would give.
        Assert.Equal("Failed to replace runner type (SecondRunner) with runnerEntry: Arcade", Assert.Single(log.Lines.Of(LogType.Error)).Text);
        Assert.Same(home, catalogue.RunnerEntryAt(0).SceneReference);
        Assert.Equal(1, catalogue.RunnerCount);
    }

    [Fact]
    public void Only_the_overlay_and_hidden_presets_keep_the_old_runners_on_until_the_new_ones_load()
    {
        Assert.Equal(default, RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION);
        Assert.Equal(
            [false, false, false, true, true, true],
            new[]
            {
                RunnerUtils.LoadingScreen_Animated_RUNNER_TRANSITION, RunnerUtils.LoadingScreen_Animated_LOAD_AFTER_RUNNER_TRANSITION,
                RunnerUtils.LoadingScreen_Instant_RUNNER_TRANSITION, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION,
                RunnerUtils.HiddenLoadingScreen_RUNNER_TRANSITION, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION,
            }.Select(transition => transition.WaitForRunnerToLoadBeforeStopping));
    }

    /// <summary>
    /// The order of the arguments becomes the order of the catalogue, which decides the winner when
    /// a class is listed twice.
    /// </summary>
    private static RunnersSO Catalogue(params RunnerMetadata[] entries) => new() { runners = [.. entries] };
}
