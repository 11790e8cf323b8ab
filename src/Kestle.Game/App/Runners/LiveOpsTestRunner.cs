using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the developers' live-operations test screen: the tester window first, the log-in modal it opens for
/// its log-in button second. A log-in modal left open by an earlier visit is hidden when the screen opens again.
/// </summary>
public sealed class LiveOpsTestRunner : RunnerBase<LiveOpsTestRunner>
{
    /// <summary>The runner's second window when it is a log-in modal; otherwise none.</summary>
    public LoginModal? LoginModal => Widgets.Count > 1 ? Widgets[1] as LoginModal : null;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        LoginModal?.Hide(true);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition) => await base.Stop(transition);
}
