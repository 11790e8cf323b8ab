/*
 * Slows game time almost to a stop when the panel wakes, and puts it back to 1 in either button's
 * handler, which also hides the panel.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Soccer.ZereziZurozu;

/// <summary>The soccer game's own pause panel: it stops game time while shown; exit ends the match, resume goes on.</summary>
public sealed class PauseGameScript : ManagedBehaviour
{
    [Authored] internal Button? ExitButton;
    [Authored] internal Button? ResumeButton;
    [Authored] internal GamePlayUI? gamePlayUI;
    [Authored] internal Label? Score_PauseMenu;
    [Authored] internal Label? Score_InGame;

    protected override void OnAwake()
    {
        Time.TimeScale = 1f;
        PauseGame();
        ExitButton?.OnClick.AddListener(OnExitGame);
        ResumeButton?.OnClick.AddListener(OnResumeGame);
        if (Score_PauseMenu.IsAlive() && Score_InGame.IsAlive()) Score_PauseMenu!.Text = Score_InGame!.Text;
    }

    public void PauseGame()
    {
        Log.Info("[Soccer] Pausing the game");
        // The smallest positive float, so the scale stays above zero while game time practically
        // stands still.
        Time.TimeScale = float.Epsilon;
        SceneObject.SetActive(true);
    }

    public void OnExitGame()
    {
        Time.TimeScale = 1f;
        GameManager.Instance?.AllowInput(false, 0.2f);
        SceneObject.SetActive(false);
        // Hiding the HUD stops its clock, so the clock will not raise OnGameEnd; the match is
        // therefore ended directly below.
        if (gamePlayUI.IsAlive()) gamePlayUI!.Hide(true);
        GameManager.Instance?.Uninitialize();
    }

    public void OnResumeGame()
    {
        Time.TimeScale = 1f;
        // A ball that was already aimed stays locked, so resuming does not allow a second aim.
        if (GameManager.Instance is { } manager) manager.AllowInput(!(manager.ballComponent?.AlreadyAimed ?? false), 0f);
        SceneObject.SetActive(false);
    }
}
