using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the home screen's heads-up display: the runner base shows the HUD window when it runs; it runs
/// without the modal's wait. An animated stop closes the HUD for a second, during which the runner reports that it
/// is leaving rather than running.
/// </summary>
public sealed class HUDRunner : ModalRunner<HUDRunner>
{
    private const double HideSeconds = 1;

    [Authored] internal HUD? _hud;

    /// <summary>The HUD window of the runner's scene; nothing until the scene has loaded.</summary>
    public HUD? Hud => _hud;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await RunWithoutWait(transition);
        if (!ran || IsGone()) return false;
        // Battle invitations and the rejoin prompt wait for the HUD to be up.
        if (AppManagerProvider.PetBattleManager is { } battles) battles.AllowPPBNotifications = true;
        return true;
    }

    /// <summary>Shows the home screen's notice of the closed plaza once the home screen is up: the plaza closed while the child was away from it.</summary>
    public static async Task ShowPlazaClosedAtHome()
    {
        await Wait.TryUntilAsync(() => GameRunners.IsRunning<MainMenuRunner>() && GameRunners.IsRunning<HUDRunner>() && GameRunners.FetchRunner<HUDRunner>()?.Hud is not null);
        GameRunners.FetchRunner<HUDRunner>()?.Hud?.SpinWheel_LockUI?.Show(true);
    }

    /// <summary>Opens the challenges modal; the HUD's challenges button and the closing of a pet-battle map call it.</summary>
    public Task ShowChallengesScreen() => ChallengesRunner.NavigateTo();

    /// <summary>Opens the challenges modal without waiting for it.</summary>
    public void ShowChallengeScreenDebug() => _ = ShowChallengesScreen();

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        ToggleRunning(false);
        ToggleTransition(true);
        if (transition == RunnerTransitionType.Animated)
        {
            if (Widgets.FirstOrDefault() is { } main && main.IsAlive()) main.Hide(true);
            await Wait.SecondsAsync(HideSeconds);
        }
        ToggleRunning(true);
        ToggleTransition(false);
        return await StopWithoutWait(transition);
    }
}
