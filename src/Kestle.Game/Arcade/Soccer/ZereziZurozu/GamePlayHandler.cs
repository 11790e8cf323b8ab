using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Soccer.ZereziZurozu;

/// <summary>
/// The soccer HUD's logic and the match clock: a second after the HUD is first shown the clock starts from the game's
/// length, counts whole seconds of game time down (still while paused), takes the bonus targets' seconds and ends the
/// match at 0:00 with the time-up banner.
/// </summary>
public sealed class GamePlayHandler(GamePlayUI view)
{
    private float currentTimer;
    private CancellationTokenSource? countDownCts;
    private CancellationTokenSource? startGameCts;

    public float CurrentTimer => currentTimer;

    public void Initialize()
    {
        EventManager.UpdateScore -= UpdateScore;
        EventManager.UpdateScore += UpdateScore;
        if (view.ScoreText.IsAlive()) view.ScoreText!.Text = "00";
        EventManager.OnBonusTimePicked -= OnBonusTimePicked;
        EventManager.OnBonusTimePicked += OnBonusTimePicked;
        view.Pause?.OnClick.AddListener(PauseTheGame);
        var token = EngineUtils.RefreshToken(ref startGameCts);
        StartGame(token).Forget("the soccer HUD's start");
    }

    public async Task StartGame(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(1.0, token)) return;
        EventManager.StartGame?.Invoke();
        StartCountDown();
    }

    /// <summary>Starts the clock, once a handler.</summary>
    public void StartCountDown()
    {
        if (countDownCts is not null) return;
        countDownCts = new CancellationTokenSource();
        CountDown(GameManager.Instance?.Timer ?? 0f, countDownCts.Token).Forget("the soccer clock");
    }

    public async Task CountDown(float seconds, CancellationToken token)
    {
        currentTimer = seconds;
        while (currentTimer > 0f && !token.IsCancellationRequested)
        {
            ShowTime();
            if (!await Wait.TrySecondsAsync(1.0, token)) return;
            currentTimer -= 1f;
            ShowTime();
        }
        if (token.IsCancellationRequested) return;
        Log.Info("Level Failed");
        if (view.IsAlive()) view.ShowTimeUp();
        EventManager.OnGameEnd?.Invoke();
    }

    /// <summary>Stops the start delay and the clock, as when the window they show on is hidden.</summary>
    public void Stop()
    {
        EngineUtils.CancelToken(ref startGameCts);
        EngineUtils.CancelToken(ref countDownCts);
    }

    private void ShowTime()
    {
        if (view.IsAlive() && view.TimeText.IsAlive()) view.TimeText!.Text = ArcadeClock.Text(currentTimer);
    }

    public void UpdateScore(int total)
    {
        if (view.IsAlive() && view.ScoreText.IsAlive()) view.ScoreText!.Text = total.ToString("00", CultureInfo.InvariantCulture);
    }

    public void OnBonusTimePicked(int seconds) => currentTimer += seconds;

    /// <summary>Puts the arcade run into its pause; the frame sets the time scale near zero and shows its menu.</summary>
    public void PauseTheGame()
    {
        if (GameRunners.FetchRunner<ArcadeGameRunner>() is not { } runner) return;
        if (runner.SceneObject.GetComponentInChildren<ArcadeGameMachineController>() is { } controller) controller.SetState(ArcadeGameMachineStates.Paused);
    }

    public void UnInitialize()
    {
    }
}
