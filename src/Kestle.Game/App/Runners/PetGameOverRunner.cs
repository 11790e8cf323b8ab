using Kestle.Engine.Frames;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Screens;

namespace Kestle.Game.App.Runners;

/// <summary>The pet-battle results: shown at once with 3D models, and the game back at normal speed.</summary>
public sealed class PetGameOverRunner : RunnerBase<PetGameOverRunner>
{
    /// <summary>The battle's end screen, when the scene holds one.</summary>
    public GameEnd? GameEnd => Widgets.OfType<GameEnd>().FirstOrDefault();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(true);
        Time.TimeScale = 1;
        return ran;
    }

    public override Task<bool> Stop(RunnerTransitionType transition)
    {
        GameRunners.FetchRunner<AppRunner>()?.UpdateUICameraToShow3dObjects(false);
        return base.Stop(transition);
    }
}
