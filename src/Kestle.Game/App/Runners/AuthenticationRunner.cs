using Kestle.Engine.Objects;
using Kestle.Game.Accounts;
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the log-in and sign-up screen. The runner base sets its window up when the scene loads and shows it
/// on each run; a run after a stop sets it up afresh first, since the saved accounts may have changed meanwhile.
/// </summary>
public sealed class AuthenticationRunner : RunnerBase<AuthenticationRunner>
{
    /// <summary>The screen's authentication window; nothing when the scene holds none.</summary>
    public AuthenticationWidget? AuthenticationWidget => Widgets.OfType<AuthenticationWidget>().FirstOrDefault();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (LastStopped > 0 && AuthenticationWidget is { } window && window.IsAlive()) window.Init();
        var ran = await base.Run(transition);
        return ran && Exists && Transform.IsAlive();
    }
}
