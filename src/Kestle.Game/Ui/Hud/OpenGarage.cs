using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Runners;
using Kestle.Game.Racing.Screens;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's garage button: opens the garage as a place of its own, not part of a race.</summary>
public sealed class OpenGarage : AsyncButtonAction
{
    [Authored] internal SceneObject? _lockIcon;

    public override async Task Action()
    {
        await GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.Get<GarageScreenDefinition>(), RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION, []), false);
        if (GameRunners.FetchRunner<GarageRunner>()?.GarageWidget is { } garage) garage.IsInRaceQueue = false;
    }

    /// <summary>Lets the button be pressed, or not, with the padlock shown while it cannot.</summary>
    public void ToggleInteractable(bool interactable)
    {
        if (Button is { } button) button.Interactable = interactable;
        if (_lockIcon.IsAlive()) _lockIcon!.SetActive(!interactable);
    }
}
