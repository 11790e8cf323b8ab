using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the log-in and sign-up screen: each run sets its window up afresh and shows it.</summary>
public sealed class AuthenticationRunner : RunnerBase<AuthenticationRunner>
{
    /// <summary>The screen's authentication window; nothing when the scene holds none.</summary>
    public AuthenticationWidget? AuthenticationWidget =>
        ActiveScene?.RootObjects.Select(root => root.GetComponentInChildren<AuthenticationWidget>(includeInactive: true)).FirstOrDefault(widget => widget is not null);

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        if (!ran || !Exists || !Transform.IsAlive()) return false;
        if (AuthenticationWidget is { } window)
        {
            window.Init();
            window.Show(transition == RunnerTransitionType.Animated);
        }
        return true;
    }
}
