using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Cannon;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The cannon game of the arcade. A pause freezes the game and tells it of the pause; a resume gives the freeze back
/// as it stood before the pause, so a power-up choice or a fallen barricade shown then stays frozen. Its HUD is the
/// shared play window's cannon group, bound to the game when it is set up.
/// </summary>
public class KestleBlast : ArcadeGame
{
    // How long the finished game stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    private Action? onGameOver;
    private bool frozenBeforePause;

    /// <summary>The experience gathered: hundreds or thousands, where other games score tens.</summary>
    public override int Score => GameManager.Instance?.XP ?? 0;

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

    public override void OnSetupUI(ArcadeGamePlayHandler playHandler)
    {
        var view = playHandler.view;
        view.ShowOnlyGroup(view.KestleBlastUIObjects);
        view.EnergySlider?.SceneObject.SetActive(false);
        if (GameManager.Instance is not { } game) return;
        game.abilityIconsController = view.IconController;
        game.UpdateHudReferences(view.WaterLevelSlider, view.PillarHealthTopSlider, view.PillarHealthBottomSlider,
            view.WaveNumberText, view.PointsTextKestle, view.RemainingEnemiesText, view.waterImageRefill);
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

    private void OnGameOver()
    {
        EndOfRun();
        EndAfterPause().Forget("ending the cannon game");
    }

    private async Task EndAfterPause()
    {
        await Wait.SecondsAsync(GameOverSeconds);
        ExitGame(false);
    }
}
