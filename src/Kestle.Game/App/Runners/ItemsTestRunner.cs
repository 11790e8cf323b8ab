using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the developers' items test screen: the items tester and the pet families' spawn button.</summary>
public sealed class ItemsTestRunner : RunnerBase<ItemsTestRunner>
{
    public override async Task<bool> Run(RunnerTransitionType transition) => await base.Run(transition);

    public override async Task<bool> Stop(RunnerTransitionType transition) => await base.Stop(transition);
}
