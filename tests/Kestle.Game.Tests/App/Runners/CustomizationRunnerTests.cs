/*
 * Drives CustomizationRunner frame by frame on the test's own thread, once with a character in the
 * scene and once after the runner's object has been destroyed. Both tests judge the boolean that
 * the run's task yields, and the first also looks at the character's queued actions.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class CustomizationRunnerTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder = new("customization");

    public CustomizationRunnerTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        holder.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public async Task An_animated_run_is_on_within_a_frame_and_its_character_looks_around_for_ever()
    {
        var character = new SceneObject("Kestle").AddComponent<Character>();
        character.Transform.SetParent(holder.Transform, keepWorldPose: false);
        // The component is handed over with its characters already set, so the run finds them at
        // its first step.
        var runner = holder.AddComponent(new CustomizationRunner { characters = [character] });

        var run = runner.Run(RunnerTransitionType.Animated);
        // The modal template would wait 300 ms of game time, eighteen frames: this runner does not.
        EngineFrames.Until(run, 3);

        Assert.True(await run);
        // Single also fails on a second queued action, so looking around is the whole queue.
        Assert.IsType<CheckingOut>(Assert.Single(character.Actions));
        Assert.True(await runner.Stop(RunnerTransitionType.Animated));
    }

    [Fact]
    public async Task A_run_whose_runner_is_gone_reports_false()
    {
        var gone = new SceneObject("gone");
        var runner = gone.AddComponent(new CustomizationRunner());
        // Destroyed before the run is asked for: the C# object can still be called, and must
        // answer false instead of throwing.
        gone.DestroyImmediate();

        Assert.False(await runner.Run(RunnerTransitionType.Instant));
    }
}
