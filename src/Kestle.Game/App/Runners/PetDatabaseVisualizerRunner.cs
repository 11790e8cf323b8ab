using Kestle.Engine.Canvas;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the pet database visualiser. The screen draws with its own cameras, so the app's interface camera is
/// off while it runs; the pet modal's runner is loaded with it, for the modal the screen opens.
/// </summary>
public sealed class PetDatabaseVisualizerRunner : RunnerBase<PetDatabaseVisualizerRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        // The pet window comes with the screen when the game holds its scene; the families can be seen without it.
        if (KestleSettings.RunnersSO?.FindRunnerEntry(typeof(PetItemModalRunner)) is { SceneReference: not null })
            await GameRunners.PreloadRunners([typeof(PetItemModalRunner)], null);
        await base.Run(transition);
        if (GameRunners.FetchRunner<AppRunner>()?.UICamera is { } camera)
        {
            camera.SceneObject.SetActive(false);
            camera.Depth = 0;
        }

        return true;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        if (GameRunners.FetchRunner<AppRunner>()?.UICamera is { } camera)
        {
            camera.SceneObject.SetActive(true);
            camera.Depth = 100;
        }

        GameRunners.UnloadRunner(typeof(PetItemModalRunner), null).Forget("unloading the pet modal after the visualiser");
        if (GameRunners.FetchRunner<PetItemModalRunner>()?.InGamePetModal?.Canvas is { } canvas) canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        return base.Stop(transition);
    }
}
