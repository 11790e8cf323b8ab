using System.Numerics;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.VerticalJump;
using Kestle.Game.Characters.Actions;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The vertical jumping game as an arcade game: it binds the shared HUD's jump bar, points and pickup meters to the
/// game, and when the run is over ends it, after the avatar has walked into the portal when the bar ran dry.
/// </summary>
public class RovovEvarar : ArcadeGame
{
    // How long a finished run stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    public ArcadeGamePlayHandler? handler;

    private Action? onGameOver;
    private Action<int>? onScoreChanged;

    public override int Score => VerticalJump.RovovEvarar.PlayerController.Instance?.score ?? 0;

    public override bool UseDefaultArcadeUI => true;

    public override void OnEnabled()
    {
        onGameOver = OnGameOver;
        onScoreChanged = UpdatePoints;
        H_EventManager.Instance.OnGameOver += onGameOver;
        H_EventManager.Instance.OnScoreChanged += onScoreChanged;
    }

    public override void OnDisabled()
    {
        if (H_EventManager.Exists)
        {
            H_EventManager.Instance.OnGameOver -= onGameOver;
            H_EventManager.Instance.OnScoreChanged -= onScoreChanged;
        }
        onGameOver = null;
        onScoreChanged = null;
    }

    public override void OnSetupUI(ArcadeGamePlayHandler playHandler)
    {
        handler = playHandler;
        var view = playHandler.view;
        view.ShowOnlyGroup(view.RarerEzedizUIObjects);
        view.EnergySlider?.SceneObject.SetActive(true);
        if (H_GameManager.Instance is not { } game) return;
        game.player?.UpdateRefillReferences(view.EnergySlider?.FillRect?.SceneObject, view.EnergySlider, view.PointsText);
        if (game.pickupManager is { } pickups)
        {
            pickups.springMeter = view.HoppySpringMeter;
            pickups.x2Meter = view.HoppyPowerupMeter;
        }
    }

    /// <summary>The pickup points, written on the HUD bound at set-up; points before it are shown with the next.</summary>
    public void UpdatePoints(int points)
    {
        if (handler?.view.PointsText is { } text) text.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnCloned()
    {
        handler = null;
        onGameOver = null;
        onScoreChanged = null;
    }

    private void OnGameOver()
    {
        EndOfRun();
        EndRun().Forget("ending the vertical jumping game");
    }

    private async Task EndRun()
    {
        var player = H_GameManager.Instance?.player;
        if (player is null || player.GetJumpBarValue() > 0f || player.Character is not { } character)
        {
            await Wait.SecondsAsync(GameOverSeconds);
            ExitGame(false);
            return;
        }
        // Out of jumps: the avatar turns to the child and walks into the portal before the game over.
        await character.ClearActionQueue();
        character.EnqueueAction(new LookAt(Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f))).Forget("turning the jumper round");
        await character.EnqueueAction(new PortalWalkthrough(false));
        await character.WaitUntilEmpty();
        ExitGame(false);
    }
}
