using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// The road game's frame: the countdown before the first hop, the score, the difficulty the lanes read, the question
/// break of a refill station and its answer, and the game over.
/// </summary>
public sealed class GameManager : Component
{
    private const int CountFrom = 3;

    public static GameManager? Instance { get; private set; }

    public Level currentLevel = Level.Easy;
    public int score;
    public int RefillStationSpawning = 5;
    [Authored] public int levelChangedAfterLanes = 70;
    public bool isLeftDirection = true;
    [Authored] public Label? countDownText;
    [Authored] public SceneObject? gameOverSprite;

    private readonly OnEventDelegate<OnFinishedQuestion> answered;
    private readonly Action qaPickUp;
    private readonly Action gameOver;
    private int count;

    public GameManager()
    {
        answered = ArcadeQaAnswered;
        qaPickUp = OnQAPickUp;
        gameOver = GameOver;
    }

    /// <summary>Whether the countdown still holds the road.</summary>
    public bool IsCountingDown { get; private set; }

    // The rows, lanes and the player read the manager as they start, so it is there from the scene's waking.
    protected override void Awake()
    {
        Instance = this;
        EventManager.Freeze(false);
    }

    protected override void Start()
    {
        GameCountDownText();
        EventManager.onQAPickUp += qaPickUp;
        EventTerminal.Subscribe(answered);
        EventManager.OnGameOver += gameOver;
    }

    protected override void OnDestroy()
    {
        EventManager.onQAPickUp -= qaPickUp;
        EventTerminal.Unsubscribe(answered);
        EventManager.OnGameOver -= gameOver;
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Counts 3, 2, 1 a real second each with the road standing still, then lets it run. The count waits until the
    /// arcade plays, so it is never spent behind the instructions, and it starts the road only while play goes on.
    /// </summary>
    public void GameCountDownText() => CountDown().Forget("the road's countdown");

    public void Pause(bool pause) => Time.TimeScale = pause ? float.Epsilon : 1f;

    /// <summary>
    /// A refill station stops the road for a question. A station met while the road stands still asks nothing: the
    /// hop on the spot of a Kestle fallen behind the view, a question already open, a run that has ended.
    /// </summary>
    public void OnQAPickUp()
    {
        if (EventManager.IsFrozen || !ArcadeGame.MayAskQuestion()) return;
        AudioManager.Instance?.PlayOneShot(AudioManager.Instance.refill);
        EventManager.Freeze(true);
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.SetState(ArcadeGameMachineStates.AnsweringQuestion);
        EventManager.onQuestionAsked?.Invoke();
    }

    public void ArcadeQaAnswered(OnFinishedQuestion answer)
    {
        if (answer.correct) OnCorrectAnswer();
        else OnInCorrectAnswer();
    }

    public void OnCorrectAnswer()
    {
        AudioManager.Instance?.PlayOneShot(AudioManager.Instance.correctAnswer);
        EventManager.Freeze(false);
        EventManager.onCorrectAnswer?.Invoke();
    }

    /// <summary>A wrong answer gives no water: play goes on with the bar as it was.</summary>
    public void OnInCorrectAnswer()
    {
        AudioManager.Instance?.PlayOneShot(AudioManager.Instance.WrongAnswer);
        EventManager.Freeze(false);
        EventManager.onInCorrectAnswer?.Invoke();
    }

    /// <summary>Every way to the game over has frozen the road already; the manager only shows it.</summary>
    public void GameOver()
    {
        Log.Info("GameOver");
        AudioManager.Instance?.PlayOneShot(AudioManager.Instance.gameOver);
        if (gameOverSprite.IsAlive()) gameOverSprite!.SetActive(true);
    }

    private async Task CountDown()
    {
        var token = SceneObject.DestroyCancellationToken;
        IsCountingDown = true;
        Time.TimeScale = 0f;
        if (!await Wait.TryUntilAsync(IsPlaying, token)) return;
        count = CountFrom;
        var panel = countDownText.IsAlive() ? countDownText!.Transform.Parent?.SceneObject : null;
        panel?.SetActive(true);
        ShowCount();
        for (var loop = 0; loop < CountFrom; loop++)
        {
            if (countDownText.IsAlive())
            {
                countDownText!.Color = countDownText.Color.WithAlpha(1f);
                _ = countDownText.TweenAlpha(0.5f, 1f).SetRealTime();
            }
            if (!await HoldStill(1, token)) return;
            count--;
            ShowCount();
            Log.Info("loop completed");
        }
        Log.Info(" completed");
        IsCountingDown = false;
        if (IsPlaying()) Time.TimeScale = 1f;
        panel?.SetActive(false);
    }

    // The arcade's own start of play, or a resume, would set the road going under the count: it is held still.
    private static async Task<bool> HoldStill(double seconds, CancellationToken token)
    {
        var end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end)
        {
            if (IsPlaying()) Time.TimeScale = 0f;
            if (!await Wait.TryNextFrameAsync(token)) return false;
        }
        return true;
    }

    private void ShowCount()
    {
        if (countDownText.IsAlive()) countDownText!.Text = count switch { 3 => "3", 2 => "2", 1 => "1", _ => "0" };
    }

    // Outside the arcade (a bare scene) nothing holds the road back.
    private static bool IsPlaying() =>
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController is not { } machine || !machine.IsAlive()
        || machine.CurrentState == ArcadeGameMachineStates.Playing;
}
