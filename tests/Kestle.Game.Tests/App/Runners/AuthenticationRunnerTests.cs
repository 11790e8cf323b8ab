/*
 * Checks how AuthenticationRunner treats the camera and the character of its screen. The runner
 * gets both through its own lists, cameraEntries and characters, so a test fills these when it
 * adds the component. Everything made hangs under one holder, and destroying that clears it all
 * away.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Runners;

[Collection(GameStatics.Name)]
public sealed class AuthenticationRunnerTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject holder = new("authentication");

    public AuthenticationRunnerTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        holder.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_environment_camera_is_switched_on_and_off_and_a_screen_without_one_ignores_it()
    {
        var camera = new SceneObject("EnvironmentCamera").AddComponent<Camera>();
        camera.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var runner = holder.AddComponent(new AuthenticationRunner { cameraEntries = [new CameraEntry(camera)] });

        // Off comes first because the camera starts active; switching it on at once would prove
        // nothing.
        runner.EnableEnvironmentCamera(false);
        Assert.False(camera.SceneObject.ActiveSelf);
        runner.EnableEnvironmentCamera(true);
        Assert.True(camera.SceneObject.ActiveSelf);

        var bare = new SceneObject("bare");
        bare.Transform.SetParent(holder.Transform, keepWorldPose: false);
        // There is nothing to assert here: without camera entries the call just has to return
        // without throwing.
        bare.AddComponent<AuthenticationRunner>().EnableEnvironmentCamera(true);
    }

    [Fact]
    public async Task A_run_hides_the_screens_character_and_lets_it_load_the_players_look()
    {
        var character = new SceneObject("Kestle").AddComponent<Character>();
        character.Transform.SetParent(holder.Transform, keepWorldPose: false);
        // Set to false so that the true found afterwards must come from the run.
        character.autoLoadFromPlayerData = false;
        var runner = holder.AddComponent(new AuthenticationRunner { characters = [character] });

        var run = runner.Run(RunnerTransitionType.Instant);
        // Frames have to be driven by hand for the run to move on. The await below then reads its
        // result, or rethrows its failure.
        EngineFrames.Until(run, 100);

        Assert.True(await run);
        Assert.False(character.SceneObject.ActiveSelf);
        Assert.True(character.autoLoadFromPlayerData);
        Assert.True(character.autoLoadExpressionsAndColors);
    }
}
