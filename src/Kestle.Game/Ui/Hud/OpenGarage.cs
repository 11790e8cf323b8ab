using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Racing;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's garage button: opens the garage as a place of its own, not part of a race.</summary>
public sealed class OpenGarage : AsyncButtonAction
{
    [Authored] internal SceneObject? _lockIcon;

    public override async Task Action()
    {
        var garage = AppScreenDefinitionProvider.Exists
            ? AppScreenDefinitionProvider.GetAll<ScreenDefinition>().FirstOrDefault(screen => screen.GetType().Name == RacersScreenManager.GarageScreenName)
            : null;
        if (garage is null)
        {
            Log.Warning("[OpenGarage] Action(): this build has no garage screen");
            return;
        }
        await GameRunners.DispatchTo<AppRunner>(new NavigateToScreenCommand(garage, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION, []), false);
        RacersScreenManager.GarageQueueFlag = static () => false;
    }

    /// <summary>Lets the button be pressed, or not, with the padlock shown while it cannot.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is { } button) button.Interactable = interactable;
        if (_lockIcon.IsAlive()) _lockIcon!.SetActive(!interactable);
    }
}
