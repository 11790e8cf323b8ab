/*
 * Binds the pause button to the arcade machine's Paused state; the view's Init assigns itself here
 * before calling Initialize, which dereferences it.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Arcade;

/// <summary>The shared play window's logic: its pause button pauses the run.</summary>
public sealed class ArcadeGamePlayHandler
{
    public ArcadeGamePlayView view = null!;

    public void Initialize()
    {
        // Init keeps an existing handler, so a repeated call would otherwise stack a second
        // PauseGame on the button.
        view.pauseButton.OnClick.RemoveAllListeners();
        view.pauseButton.OnClick.AddListener(PauseGame);
    }

    public void PauseGame()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        // With no runner registered, only the click sounds.
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController.SetState(ArcadeGameMachineStates.Paused);
    }
}
