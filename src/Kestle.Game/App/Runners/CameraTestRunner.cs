using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the developers' camera test screen: a few cameras, each with its developer box.</summary>
public sealed class CameraTestRunner : RunnerBase<CameraTestRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition) => await base.Run(transition);

    public override async Task<bool> Stop(RunnerTransitionType transition) => await base.Stop(transition);
}

/// <summary>The runner of the developers' second camera test screen, whose boxes are the other kind.</summary>
public sealed class CameraToolTestRunner : RunnerBase<CameraToolTestRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition) => await base.Run(transition);

    public override async Task<bool> Stop(RunnerTransitionType transition) => await base.Stop(transition);
}
