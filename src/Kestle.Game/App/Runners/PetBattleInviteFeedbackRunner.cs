using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Models;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the window that follows an invitation this child sent.</summary>
public sealed class PetBattleInviteFeedbackRunner : ModalRunner<PetBattleInviteFeedbackRunner>
{
    public PvPInviteFeedbackUI? InviteFeedbackUI => MainWidget<PvPInviteFeedbackUI>();

    /// <summary>Turns the runner on, its window showing and waiting for the invited friend.</summary>
    public static Task<bool> Open() => GameRunners.DispatchTo<AppRunner>(
        new ToggleRunnerCommand(typeof(PetBattleInviteFeedbackRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);

    /// <summary>Shows the window for the invited friend; nothing while the runner is off.</summary>
    public void ShowProfile(Profile profile)
    {
        if (!IsRunning || InviteFeedbackUI is not { } window) return;
        window.UpdateData(profile);
    }
}
