using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade.Burger;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The burger game as an arcade game: it shows its own HUD (the runner's fourth window) once play starts, hands it
/// to the game manager, stops the ticking clock during a pause, and ends the run a moment after the countdown's end.
/// </summary>
public class GrillRush : ArcadeGame
{
    // How long the finished game stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    private Action? onGameEnd;

    public static UIManager? UIManager => AppManagerProvider.UIManager;

    public override int Score => CBGameManager.Instance?.totalScore ?? 0;

    public override bool UseDefaultArcadeUI => false;

    public override void OnEnabled()
    {
        onGameEnd = OnGameEnd;
        CBEventManager.OnGameEnd += onGameEnd;
    }

    public override void OnDisabled()
    {
        if (onGameEnd is not null) CBEventManager.OnGameEnd -= onGameEnd;
        onGameEnd = null;
    }

    public override Task OnStartedPlaying()
    {
        if (Runner?.GameHud is Burger.GrillRush.GrillRushGamePlayUI hud)
        {
            hud.Show(true);
            CBGameManager.Instance?.UpdateGameplayUIReference(hud);
        }
        return Task.CompletedTask;
    }

    public override void OnFinishedPlaying() => Runner?.GameHud?.Hide(true);

    public override void OnPauseStateChanged(bool isPaused) => CBGameManager.Instance?.SoundManager?.PlayTimerSfx(!isPaused);

    protected override void OnCloned() => onGameEnd = null;

    private void OnGameEnd() => EndAfterPause().Forget("ending the burger game");

    private async Task EndAfterPause()
    {
        await Wait.SecondsAsync(GameOverSeconds);
        ExitGame(false);
    }
}
