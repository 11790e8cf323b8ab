using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the developers' camera test screen: a few cameras, each with its developer box.</summary>
public sealed class CameraTestRunner : RunnerBase<CameraTestRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition) => await base.Run(transition);

    public override async Task<bool> Stop(RunnerTransitionType transition) => await base.Stop(transition);
}
