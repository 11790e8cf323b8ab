using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts;

/// <summary>The modal that tells a child what races are; it closes itself by turning its runner off.</summary>
public sealed class KestleRacersAdModal : Modal
{
    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        if (CanvasGroup is { } group) group.BlocksRaycasts = true;
    }

    /// <summary>Its close and background buttons: input off first, so that a second press cannot close it twice.</summary>
    public override void CloseModal() => Close().Forget("closing the racing advertisement");

    private async Task Close()
    {
        if (CanvasGroup is { } group) group.BlocksRaycasts = false;
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(KestleRacersAdRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
    }
}
