using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Quillon;

namespace Kestle.Game.Arcade.Basketball.BasketBall;

/// <summary>The basketball HUD: the clock, the score, the pause button and the time-up banner. Its handler runs the game's clock.</summary>
public sealed class BasketBallGamePlayUI : Widget
{
    // Play starts this long after the HUD shows.
    private const double StartDelaySeconds = 0.1;

    [Authored] internal Label? Time;
    [Authored] internal Label? Score;
    [Authored] internal Button? PauseButton;
    [Authored] internal AudioClip? buzzerClip;
    [Authored] internal AudioClip? timeupClip;
    [Authored] internal SceneObject? banner;

    private CancellationTokenSource? runCts;

    public GamePlayHandler? Handler { get; private set; }

    public Label? TimeText => Time;

    public Label? ScoreText => Score;

    public Button? Pause => PauseButton;

    public AudioClip? BuzzerClip => buzzerClip;

    public AudioClip? TimeupClip => timeupClip;

    public SceneObject? Banner => banner;

    /// <summary>Cancelled when the HUD hides: the start step and the clock end with it.</summary>
    public CancellationToken RunToken => runCts?.Token ?? CancellationToken.None;

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        Handler ??= new GamePlayHandler(this);
        runCts ??= new CancellationTokenSource();
        Handler.Initialize();
        BSK_GameManagerHelper.OnShotEnd -= Handler.OnShotEnd;
        BSK_GameManagerHelper.OnShotEnd += Handler.OnShotEnd;
    }

    public override void Hide(bool IsPlayTween)
    {
        Handler?.UnInitialize();
        if (Handler is not null) BSK_GameManagerHelper.OnShotEnd -= Handler.OnShotEnd;
        runCts?.Cancel();
        runCts?.Dispose();
        runCts = null;
        base.Hide(IsPlayTween);
    }

    public void PauseTheGame() => Handler?.PauseTheGame();

    /// <summary>Raises the start of play a tenth of a second after the HUD shows.</summary>
    public void StartGameAfterDelay() => StartGame(RunToken).Forget("the basketball game's start");

    /// <summary>Runs the clock from <paramref name="seconds"/> on this HUD.</summary>
    public void StartCountDown(float seconds) => Handler?.CountDown(seconds, RunToken).Forget("the basketball clock");

    private async Task StartGame(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(StartDelaySeconds, token)) return;
        BSK_GameManagerHelper.GameStart();
        Logging.Log.Info("Game Start Invoked!");
    }
}
