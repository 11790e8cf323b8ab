/*
 * Connects the pause menu's two buttons to the arcade state machine. Enabling the widget attaches
 * a click handler to each button and disabling it clears them. Both handlers go through one
 * helper, which plays the click sound and sets the new state on the running arcade runner's
 * controller.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Ui.Framework;
using Quillon;

namespace Kestle.Game.Arcade;

/// <summary>The pause menu of an arcade run: go on playing, or leave for the game over.</summary>
public sealed class ArcadePauseMenuView : Widget
{
    [Authored] internal Button ResumeButton = null!;
    [Authored] internal Button ExitButton = null!;

    public void ResumeGame() => Move(ArcadeGameMachineStates.Playing);

    public void OnExitButtonClicked() => Move(ArcadeGameMachineStates.Complete);

    /// <summary>
    /// There is nothing to tear down here, so the callback runs at once, before this returns; null
    /// is accepted.
    /// </summary>
    public void UnInitialize(Action? callBack) => callBack?.Invoke();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ResumeButton.OnClick.AddListener(ResumeGame);
        ExitButton.OnClick.AddListener(OnExitButtonClicked);
    }

    protected override void OnDisabled()
    {
        // This clears listeners added from other code too, not just the one from OnEnabled.
        ResumeButton.OnClick.RemoveAllListeners();
        ExitButton.OnClick.RemoveAllListeners();
        base.OnDisabled();
    }

    private static void Move(ArcadeGameMachineStates state)
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // With no arcade runner the click still sounds, but no state changes.
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController.SetState(state);
    }
}
