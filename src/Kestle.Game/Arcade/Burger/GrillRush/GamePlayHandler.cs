/*
 * Binds the HUD to the burger game's events and runs the game's countdown. GrillRushGamePlayUI
 * calls Initialize when it shows and UnInitialize when it hides; in between, score, order and tick
 * events reach the view, and ingredient clicks go out through CBEventManager.ItemClicked.
 * StartPlay and Countdown run as one background task that ends when timerCTS is cancelled. At zero
 * the task raises OnGameEnd and hides the view, which leads back to UnInitialize.
 */
using System.Globalization;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Burger.GrillRush;

/// <summary>
/// The flow of one burger game on the HUD's side: a second after the HUD shows and once the loader is gone, play
/// starts and the game's seconds count down in game time; bonus seconds add to them; at zero the game ends.
/// </summary>
public sealed class GamePlayHandler(GrillRushGamePlayUI gamePlayUI)
{
    private const double StartDelaySeconds = 1;
    private const double TickSeconds = 1;

    public GrillRushGamePlayUI view = gamePlayUI;

    /// <summary>Seconds of play left.</summary>
    public float CurrentTimer;

    public List<Button> ItemButtons = [];

    /// <summary>
    /// Keeps the very delegate added to each button, since RemoveListener needs that same instance
    /// and a new lambda would not match it.
    /// </summary>
    private readonly Dictionary<Button, Action> clicks = [];
    private CancellationTokenSource? timerCTS;

    public void Initialize()
    {
        // Once play has started, showing the HUD again must not subscribe a second time or restart
        // the countdown.
        if (CBGameManager.Instance is { startedGame: true }) return;
        CBEventManager.UpdateScore += UpdateScore;
        CBEventManager.UpdateOrderUI += view.UpdateOrderUI;
        CBEventManager.CorrectItemTap += view.CorrectItemTap;
        if (view.Score.IsAlive()) view.Score!.Text = "00";
        ItemButtons = view.SceneObject.GetComponentsInChildren<Button>();
        foreach (var button in ItemButtons)
        {
            var click = () => ItemClick(button);
            clicks[button] = click;
            button.OnClick.AddListener(click);
        }
        view.PauseButton?.OnClick.AddListener(PauseTheGame);
        // Ends a start or countdown still pending from an earlier call, so two never count
        // CurrentTimer down together.
        timerCTS?.Cancel();
        timerCTS?.Dispose();
        timerCTS = new CancellationTokenSource();
        StartPlay(timerCTS.Token).Forget("starting the burger game");
    }

    public void UnInitialize()
    {
        timerCTS?.Cancel();
        timerCTS?.Dispose();
        timerCTS = null;
        CBEventManager.UpdateScore -= UpdateScore;
        CBEventManager.UpdateOrderUI -= view.UpdateOrderUI;
        CBEventManager.CorrectItemTap -= view.CorrectItemTap;
        foreach (var (button, click) in clicks)
        {
            if (button.IsAlive()) button.OnClick.RemoveListener(click);
        }
        clicks.Clear();
        view.PauseButton?.OnClick.RemoveListener(PauseTheGame);
    }

    public void Reset()
    {
        UnInitialize();
        Initialize();
    }

    /// <summary>
    /// Countdown reads this field afresh on each tick, so 10 seconds left plus a bonus of 5 runs on
    /// from 15; the label follows at the next tick.
    /// </summary>
    public void AddBonusTime(int bonusTime) => CurrentTimer += bonusTime;

    /// <summary>The total with two digits at least: 7 shows as 07.</summary>
    public void UpdateScore(int totalScore)
    {
        if (view.IsAlive() && view.Score.IsAlive()) view.Score!.Text = totalScore.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>An ingredient button: it drops its highlight, and its piece goes to the game manager.</summary>
    public void ItemClick(Button b)
    {
        EventSystem.Current?.SetSelected(null);
        // The buttons are gathered from the whole HUD, so one without a CHF_SubItem gets this
        // listener too and is ignored here.
        if (b.SceneObject.GetComponent<CHF_SubItem>() is { } item) CBEventManager.ItemClicked?.Invoke(item);
    }

    public void PauseTheGame() =>
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController.SetState(ArcadeGameMachineStates.Paused);

    private async Task StartPlay(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(StartDelaySeconds, token)) return;
        await Wait.TryUntilAsync(() => !App.Startup.AppContext.IsLoaderShown(), token);
        if (token.IsCancellationRequested) return;
        if (CBEventManager.StartGame is not { } start)
        {
            Log.Error("[GamePlayHandler] StartGame(): CBEventManager.StartGame == null, this shouldn't happen");
            return;
        }
        start();
        // Without a manager the length is 0, so the loop is skipped and the game ends at once.
        await Countdown(CBGameManager.Instance?.Timer ?? 0, token);
    }

    private async Task Countdown(float length, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        CurrentTimer = length;
        while (CurrentTimer > 0 && !token.IsCancellationRequested)
        {
            ShowTime();
            if (!await Wait.TrySecondsAsync(TickSeconds, token)) return;
            CurrentTimer -= 1;
            // Shown again after the subtraction so that the final zero appears; the loop's first
            // call would not run for it.
            ShowTime();
        }
        // A cancelled countdown is not a finished game, so it must not raise OnGameEnd.
        if (token.IsCancellationRequested) return;
        Log.Info("Level Failed");
        CBEventManager.OnGameEnd?.Invoke();
        // Hiding cancels and disposes this task's own token source through UnInitialize, so it
        // comes last, with no wait after it.
        view.Hide(true);
    }

    // A game of 90 seconds starts at 1:30.
    private void ShowTime()
    {
        if (view.IsAlive() && view.Time.IsAlive())
            view.Time!.Text = ArcadeClock.Text(CurrentTimer);
    }
}
