using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Soccer.ZereziZurozu;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The soccer game as an arcade game: it shows its own HUD (the runner's fourth window), whose clock starts a second
/// later, once play starts; the run's score is the game manager's total; the run ends a moment after the clock's end.
/// Disabled, it clears the soccer event hub, so that no handler of a finished run hears the next one.
/// </summary>
public class ZereziZurozu : ArcadeGame
{
    // How long the finished game stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    private Action? onGameEnd;

    public override int Score => GameManager.Instance?.totalGoalsScored ?? 0;

    public override bool UseDefaultArcadeUI => false;

    public override void OnEnabled()
    {
        onGameEnd = OnGameOver;
        EventManager.OnGameEnd += onGameEnd;
    }

    public override void OnDisabled()
    {
        if (onGameEnd is not null) EventManager.OnGameEnd -= onGameEnd;
        onGameEnd = null;
        EventManager.Reset();
    }

    public override Task OnStartedPlaying()
    {
        if (Runner?.GameHud is GamePlayUI hud) hud.Show(true);
        return Task.CompletedTask;
    }

    public override void OnFinishedPlaying() => Runner?.GameHud?.Hide(true);

    protected override void OnCloned() => onGameEnd = null;

    private void OnGameOver() => EndAfterPause().Forget("ending the soccer game");

    private async Task EndAfterPause()
    {
        await Wait.SecondsAsync(GameOverSeconds);
        ExitGame(false);
    }
}
