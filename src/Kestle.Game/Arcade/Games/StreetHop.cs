using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.RoadCrossing;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The road-crossing game as an arcade game: it shows the road's water bar and score on the shared play window and
/// ends the run a moment after the game over; a Kestle whose water ran dry first turns round and walks into the portal.
/// </summary>
public class StreetHop : ArcadeGame
{
    // How long the finished road stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    private Action? onGameOver;

    public override int Score => GameManager.Instance?.score ?? 0;

    public override bool UseDefaultArcadeUI => true;

    public override void OnEnabled()
    {
        onGameOver = OnGameOver;
        EventManager.OnGameOver += onGameOver;
    }

    public override void OnDisabled()
    {
        if (onGameOver is not null) EventManager.OnGameOver -= onGameOver;
        onGameOver = null;
    }

    public override void OnSetupUI(ArcadeGamePlayHandler playHandler)
    {
        if (playHandler.view is not { } view) return;
        // The road's own water bar stands where the shared energy bar would, which stays hidden: nothing fills it here.
        view.ShowOnlyGroup(view.StreetHopUIparent);
        C_PlayerController.instance?.UpdateHudReferences(view.healtBarStreetHop, view.fillImageStreetHop, view.scoreStreetHop);
    }

    /// <summary>A pause quiets the low-water warning with the road; a resume gives it back as the road stands.</summary>
    public override void OnPauseStateChanged(bool isPaused) => AudioManager.Instance?.OnGameFarzee(isPaused || EventManager.IsFrozen);

    protected override void OnCloned() => onGameOver = null;

    private void OnGameOver()
    {
        EndOfRun();
        EndAfterPause().Forget("ending the road game");
    }

    private async Task EndAfterPause()
    {
        await Wait.SecondsAsync(GameOverSeconds);
        if (C_PlayerController.instance is { } player && player.GetHealthBarValue() <= 0f && player.Character is { } kestle && kestle.IsAlive())
        {
            await kestle.ClearActionQueue();
            kestle.EnqueueAction(new LookAt(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))).Forget("turning to the portal");
            kestle.EnqueueAction(new PortalWalkthrough(comeOutOfPortal: false)).Forget("walking into the portal");
            await Wait.TryUntilAsync(() => !kestle.IsAlive() || kestle.IsQueueEmpty);
        }
        ExitGame(false);
    }
}
