using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the home screen's heads-up display: it shows the HUD window when it runs and hides it when it stops.</summary>
public sealed class HUDRunner : ModalRunner<HUDRunner>
{
    /// <summary>The HUD window of the runner's scene; nothing until the scene has loaded.</summary>
    public HUD? Hud => MainWidget<HUD>();

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await RunWithoutWait(transition);
        if (!ran || IsGone()) return false;
        if (Hud is not { } hud) return ran;
        hud.Init();
        hud.Show(transition == RunnerTransitionType.Animated);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        Hud?.Hide(false);
        return await base.Stop(RunnerTransitionType.Instant);
    }
}
