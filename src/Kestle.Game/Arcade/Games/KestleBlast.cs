using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Foundation;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The cannon game of the arcade. A pause freezes the game and tells it of the pause; a resume gives the freeze back
/// as it stood before the pause, so a power-up choice or a fallen barricade shown then stays frozen. Its scene is not
/// in this build, so the catalogue keeps it hidden.
/// </summary>
public class KestleBlast : ArcadeGame
{
    // How long the finished game stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    private Action? onGameOver;
    private bool frozenBeforePause;

    public override int Score
    {
        get
        {
            NotBuilt.Reached("the cannon game");
            return 0;
        }
    }

    public override bool UseDefaultArcadeUI => true;

    public override void OnEnabled()
    {
        onGameOver = OnGameOver;
        KestleCannonEventManager.onGameOver += onGameOver;
    }

    public override void OnDisabled()
    {
        if (onGameOver is not null) KestleCannonEventManager.onGameOver -= onGameOver;
        onGameOver = null;
    }

    public override void OnPauseStateChanged(bool isPaused)
    {
        if (isPaused)
        {
            frozenBeforePause = KestleCannonEventManager.IsFrozen;
            KestleCannonEventManager.Freeze(true);
            KestleCannonEventManager.onPause?.Invoke();
            return;
        }
        KestleCannonEventManager.Freeze(frozenBeforePause);
    }

    protected override void OnCloned() => onGameOver = null;

    private void OnGameOver() => EndAfterPause().Forget("ending the cannon game");

    private async Task EndAfterPause()
    {
        await Wait.SecondsAsync(GameOverSeconds);
        ExitGame(false);
    }
}
