using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Quillon;

namespace Kestle.Game.Accounts.PreRegistration;

/// <summary>
/// The window of the pre-registration screen. It starts the pre-registration each time it shows, and when the child may
/// play it returns to the home screen it came from, or else routes by the first-screen rule.
/// </summary>
public sealed class PreRegistrationUI : Widget
{
    [Authored] internal PreRegistrationModal preRegistrationModal = null!;

    public PreRegistrationModal Modal => preRegistrationModal;

    public override void Init()
    {
        preRegistrationModal.Init();
        base.Init();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        preRegistrationModal.Init(() => Completed().Forget("leaving the pre-registration"));
        preRegistrationModal.Show(true);
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        preRegistrationModal.Hide(true);
    }

    private static async Task Completed()
    {
        if (GameRunners.PreviousScreenDefinition is { } previous && previous == AppScreenDefinitionProvider.FetchHomeScreen())
        {
            await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(previous, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
            return;
        }
        await GameRunners.DispatchTo<AppRunner>(new RouteToGameCommand(default), false);
    }
}
