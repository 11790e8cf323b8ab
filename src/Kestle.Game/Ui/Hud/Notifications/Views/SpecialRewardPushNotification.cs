using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Ui.Hud.Notifications.Views;

/// <summary>A special reward is ready: a Go button to the special rewards, for ten seconds.</summary>
public class SpecialRewardPushNotification : PopUpNotification
{
    public const float Seconds = 10f;

    [Authored] public Image? cooldownIndicator;
    [Authored] public Button? GoBtn;
    [Authored] public float startPos;

    protected override float RestingX => -startPos;

    // The template's own rectangle is the panel that slides.
    protected override RectTransform? Panel => rectTransform ?? Transform as RectTransform;

    protected override void OnEnabled()
    {
        GoBtn?.OnClick.RemoveAllListeners();
        GoBtn?.OnClick.AddListener(Go);
    }

    protected override void OnDisabled()
    {
        GoBtn?.OnClick.RemoveAllListeners();
        base.OnDisabled();
    }

    public override void UpdateData(INotificationData? data)
    {
        NotificationData = (SpecialRewardPushNotificationData)data!;
        if (cooldownIndicator is not null) cooldownIndicator.FillAmount = 1f;
        StartTimeOut(NotificationData, Seconds).Forget("[SpecialRewardPushNotification] A countdown");
        Show();
    }

    public Task StartTimeOut(INotificationData? data, float duration)
    {
        cancellationTokenSource = new CancellationTokenSource();
        return CountDown(duration, cancellationTokenSource.Token, left =>
        {
            if (cooldownIndicator is not null) cooldownIndicator.FillAmount = left / duration;
            // The pop-up leads to the special rewards; once the child is there by another way it would only cover the
            // screen's title for the rest of its time.
            if (ArrivedElsewhere()) Hide();
        });
    }

    private static bool ArrivedElsewhere() => GameRunners.Exists && GameRunners.IsRunning<App.Runners.SpecialRewardsRunner>();

    /// <summary>Leaves for the special rewards; the button answers only the first press.</summary>
    public async Task OnClickedGo()
    {
        GoBtn?.OnClick.RemoveAllListeners();
        Hide();
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(
            AppScreenDefinitionProvider.SpecialRewardScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []), false);
    }

    public override void Dispose() => Hide();

    private void Go() => OnClickedGo().Forget("[SpecialRewardPushNotification] Going to the rewards");
}
