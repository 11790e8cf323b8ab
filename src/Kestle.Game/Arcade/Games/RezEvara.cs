using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Basketball;
using Kestle.Game.Arcade.Basketball.BasketBall;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The basketball game as an arcade game: it shows its own HUD (the runner's fourth window) once play starts, keeps
/// the last total the HUD reports as the run's score, and ends the run a moment after the game's end.
/// </summary>
public class RezEvara : ArcadeGame
{
    // How long the finished game stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    private int score;
    private Action<int>? onScoreUpdated;
    private Action? onGameFailed;

    public override int Score => score;

    public override bool UseDefaultArcadeUI => false;

    public override void OnEnabled()
    {
        onScoreUpdated = KeepScore;
        onGameFailed = OnGameFailed;
        BSK_GameManagerHelper.OnScoreUpdated += onScoreUpdated;
        BSK_GameManagerHelper.OnGameFailed += onGameFailed;
    }

    public override void OnDisabled()
    {
        if (onScoreUpdated is not null) BSK_GameManagerHelper.OnScoreUpdated -= onScoreUpdated;
        if (onGameFailed is not null) BSK_GameManagerHelper.OnGameFailed -= onGameFailed;
        onScoreUpdated = null;
        onGameFailed = null;
    }

    public override Task OnStartedPlaying()
    {
        if (Runner?.GameHud is BasketBallGamePlayUI hud) hud.Show(true);
        return Task.CompletedTask;
    }

    public override void OnFinishedPlaying() => Runner?.GameHud?.Hide(true);

    protected override void OnCloned()
    {
        score = 0;
        onScoreUpdated = null;
        onGameFailed = null;
    }

    private void KeepScore(int total) => score = total;

    private void OnGameFailed() => EndAfterPause().Forget("ending the basketball game");

    private async Task EndAfterPause()
    {
        await Wait.SecondsAsync(GameOverSeconds);
        ExitGame(false);
    }
}
