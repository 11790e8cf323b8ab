using Kestle.Content.Pets;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Pets;

/// <summary>The pet window as its runner's scene holds it.</summary>
[Collection(GameStatics.Name)]
public sealed class PetItemModalTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();

    public PetItemModalTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        scenes.Dispose();
        log.Dispose();
    }

    [Fact]
    public void The_runner_s_scene_holds_the_pet_window_first_and_the_star_upgrade_dialog()
    {
        var stage = SceneManager.CreateScene("PetItemModal", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            PetItemModalWindow.Scene().Build();
            return stage;
        });
        EngineFrames.Run();

        var runner = stage.RootObjects.Select(root => root.GetComponent<PetItemModalRunner>()).First(found => found is not null)!;
        Assert.NotNull(runner.InGamePetModal);
        Assert.NotNull(runner.PetUpgradeStarsUI);
    }

    [Fact]
    public async Task Turning_the_runner_on_shows_the_pet_window_and_leaves_the_star_dialog_hidden()
    {
        var stage = SceneManager.CreateScene("PetItemModal", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            PetItemModalWindow.Scene().Build();
            return stage;
        });
        EngineFrames.Run();
        var runner = stage.RootObjects.Select(root => root.GetComponent<PetItemModalRunner>()).First(found => found is not null)!;

        var run = runner.Run(RunnerTransitionType.Instant);
        EngineFrames.Until(run, limit: 120);
        await run;

        Assert.True(runner.InGamePetModal!.SceneObject.ActiveInHierarchy);
        Assert.False(runner.PetUpgradeStarsUI!.SceneObject.ActiveSelf);
    }
}
