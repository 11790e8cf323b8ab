using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Arcade.Pillar;
using Kestle.Game.Arcade.PillarJump;

namespace Kestle.Game.Arcade.Games;

/// <summary>
/// The pillar-jumping game as an arcade game: it binds the shared HUD's water bar, score and power-up meters to the
/// game, shows each landing's score, and ends the run a moment after the last heart is lost.
/// </summary>
public class VaroduZuvaza : ArcadeGame
{
    // How long a finished run stays on screen before the game over, in game time.
    private const double GameOverSeconds = 1.25;

    public ArcadeGamePlayHandler? handler;
    public P_HealthBar? healthBar;

    private Action? onGameOver;
    private Action<int>? onScore;
    private P_EventManager? hub;

    public override int Score => P_GameManager.Instance?.currentScore ?? 0;

    public override bool UseDefaultArcadeUI => true;

    public override void OnEnabled()
    {
        onGameOver = OnGameOver;
        onScore = UpdateScore;
        hub = P_EventManager.Instance;
        if (hub is null) return;
        hub.GameOver += onGameOver;
        hub.ScoreUpdated += onScore;
    }

    public override void OnDisabled()
    {
        if (hub.IsAlive())
        {
            hub!.GameOver -= onGameOver;
            hub.ScoreUpdated -= onScore;
        }
        hub = null;
        onGameOver = null;
        onScore = null;
    }

    public override void OnSetupUI(ArcadeGamePlayHandler playHandler)
    {
        handler = playHandler;
        var view = playHandler.view;
        view.ShowOnlyGroup(view.VaroduZuvazaUIObjects);
        view.EnergySlider?.SceneObject.SetActive(true);
        healthBar = view.EnergySlider?.SceneObject.GetComponent<P_HealthBar>();
        if (healthBar is { } bar)
        {
            bar.Enabled = true;
            bar.SceneObject.SetActive(true);
        }
        if (P_GameManager.Instance is not { } game) return;
        game.TelescopePowerupMeter = view.PlantyPowerupMeter?.SceneObject;
        if (game.FlowerController is { } flowers)
        {
            flowers.startTimeX2 = 0f;
            flowers.X2PowerUp = view.PlantyPowerupMeter2;
        }
    }

    /// <summary>The score on the HUD bound at set-up; none before it.</summary>
    public void UpdateScore(int score)
    {
        if (handler?.view.ScoreText is { } text) text.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnFinishedPlaying()
    {
        if (healthBar is { } bar) bar.dead = true;
    }

    protected override void OnCloned()
    {
        handler = null;
        healthBar = null;
        hub = null;
        onGameOver = null;
        onScore = null;
    }

    private void OnGameOver()
    {
        EndOfRun();
        EndRun().Forget("ending the pillar-jumping game");
    }

    private async Task EndRun()
    {
        await Wait.SecondsAsync(GameOverSeconds);
        ExitGame(false);
    }
}
