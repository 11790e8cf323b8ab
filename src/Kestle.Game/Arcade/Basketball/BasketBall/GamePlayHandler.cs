using System.Globalization;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Characters.Components;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Basketball.BasketBall;

/// <summary>
/// The basketball HUD's logic: it starts play, runs the clock from the game's length down to 0:00 in game time (still
/// in a pause), adds bonus seconds up to the game's share of them, shows the score after each basket, pauses the run and raises the game's end two
/// seconds after time-up, or at once when a shot ends after it.
/// </summary>
public sealed class GamePlayHandler(BasketBallGamePlayUI view)
{
    // After time-up the clock stands at 0:00 this long, while balls in the air still land.
    private const double LastBallsSeconds = 2.0;

    private float currentTimer;

    public BasketBallGamePlayUI view { get; } = view;

    /// <summary>Seconds left; every change is mirrored into the game manager.</summary>
    public float CurrentTimer
    {
        get => currentTimer;
        private set
        {
            currentTimer = value;
            if (BSK_GameManager.Instance.IsAlive()) BSK_GameManager.Instance!.CurrentTimer = value;
        }
    }

    public void Initialize()
    {
        // A HUD shown again while the game runs starts nothing twice.
        if (BSK_GameManager.Instance?.playerTemplate is { IsActiveAndEnabled: true }) return;
        BSK_GameManagerHelper.OnGameStart += StartCountDown;
        BSK_GameManagerHelper.OnShotEnd += UpdateScore;
        BSK_GameManagerHelper.OnBonusTimePicked += OnBonusTimePicked;
        if (view.ScoreText.IsAlive()) view.ScoreText!.Text = "00";
        view.StartGameAfterDelay();
        view.Pause?.OnClick.AddListener(PauseTheGame);
    }

    public void UnInitialize()
    {
        view.Pause?.OnClick.RemoveAllListeners();
        BSK_GameManagerHelper.OnGameStart -= StartCountDown;
        BSK_GameManagerHelper.OnShotEnd -= UpdateScore;
        BSK_GameManagerHelper.OnBonusTimePicked -= OnBonusTimePicked;
    }

    /// <summary>Puts the arcade run into its pause: the frame stills the game and shows its menu.</summary>
    public void PauseTheGame() => GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.SetState(ArcadeGameMachineStates.Paused);

    /// <summary>The late-shot check: a shot that ends after time-up ends the game at once.</summary>
    public void OnShotEnd(bool scored)
    {
        if (BSK_GameManager.Instance is not { hasTimerEnded: true }) return;
        SoundManager.Instance?.PlayOneShot(view.BuzzerClip);
        Log.Info("Level Failed");
        if (BSK_GameManagerHelper.HasGameFailedHandlers) BSK_GameManagerHelper.GameFailed();
    }

    public async Task CountDown(float seconds, CancellationToken token)
    {
        CurrentTimer = seconds;
        while (CurrentTimer > -2)
        {
            ShowTime();
            if (!await Wait.TrySecondsAsync(1.0, token)) return;
            CurrentTimer -= 1;
            ShowTime();
        }
        var manager = BSK_GameManager.Instance;
        if (manager.IsAlive()) manager!.hasTimerEnded = true;
        view.Banner?.SetActive(true);
        SoundManager.Instance?.PlayOneShot(view.TimeupClip);
        if (manager is { CurrentCount: > 0, crowdAnimator: { } crowd }) crowd.PlayCrowdCheerLeastOnePointClip();
        if (!await Wait.TrySecondsAsync(LastBallsSeconds, token)) return;
        BSK_GameManagerHelper.GameFailed();
    }

    private void StartCountDown()
    {
        if (view.IsAlive()) view.StartCountDown(BSK_GameManager.Instance?.Timer ?? 0f);
    }

    private void OnBonusTimePicked(int seconds)
    {
        // The game's own share of bonus seconds: past it, a crate or a streak adds nothing.
        var manager = BSK_GameManager.Instance;
        if (manager.IsAlive()) seconds = manager!.TakeBonusSeconds(seconds);
        if (seconds <= 0) return;
        CurrentTimer = MathF.Max(CurrentTimer, 0f) + seconds;
        ShowTime();
    }

    private void UpdateScore(bool scored)
    {
        if (!scored || !view.ScoreText.IsAlive()) return;
        var total = BSK_GameManager.Instance?.CurrentCount ?? 0;
        view.ScoreText!.Text = total.ToString("00", CultureInfo.InvariantCulture);
        BSK_GameManagerHelper.ScoreUpdated(total);
        BSK_GameManager.Instance?.crowdAnimator?.CrowdCheer();
    }

    private void ShowTime()
    {
        if (view.IsAlive() && view.TimeText.IsAlive()) view.TimeText!.Text = ArcadeClock.Text(CurrentTimer);
    }
}
