using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Startup.Testers;

/// <summary>The runner of the connection tester's start scene: it starts the app without a sign-in and shows the tester.</summary>
public sealed class StartConnectionTesterRunner : RunnerBase<StartConnectionTesterRunner>
{
    [Authored] internal ConnectionTesterWidget connectionTesterWidget = null!;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        return this.IsAlive() && ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition) => await base.Stop(transition);
}
