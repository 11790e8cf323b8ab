using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// The vertical jumping game's core: the world in force, the freeze of the jumper around a question break and the
/// answer that ends it (a right one refills the jump bar), and the pickup points.
/// </summary>
public sealed class H_GameManager : ManagedBehaviour
{
    public const int PLATFORM_SORTING_ORDER = 30;

    private static H_GameManager? instance;

    private readonly OnEventDelegate<OnFinishedQuestion> answered;

    /// <summary>Simple platforms to go until the next refill station.</summary>
    public int RefillStationSpawning = 6;

    /// <summary>True while the jumper is frozen for a question break; the pickup meters stand still.</summary>
    public bool isPaused;

    public RecycleJump_LevelData? currentLevel;
    public int playerScore;
    public eRecycleGameLevel gameCurrentLevel;

    [Authored] public RecycleJump_LevelData[] Levels = [];
    [Authored] public RovovEvarar.PlayerController? player;
    [Authored] public H_PickupObjectManager? pickupManager;
    [Authored] public SceneObject? playerGameObj;

    private bool _x2TimerActive;

    public H_GameManager() => answered = ArcadeQaAnswered;

    public static H_GameManager? Instance => instance.IsAlive() ? instance : null;

    public eRecycleGameLevel GameLevel
    {
        get => gameCurrentLevel;
        set => gameCurrentLevel = value;
    }

    public bool X2TimerActive
    {
        get => _x2TimerActive;
        set => _x2TimerActive = value;
    }

    public void InitGame()
    {
        currentLevel = Levels.Length > 0 ? Levels[0] : null;
        playerScore = 0;
        gameCurrentLevel = eRecycleGameLevel.Ground;
    }

    public RecycleJump_LevelData? GetCurrentLevelObject() => currentLevel;

    public eRecycleGameLevel GetCurrentLevel() => gameCurrentLevel;

    public void UpdateX2TimerStatus(bool active) => _x2TimerActive = active;

    /// <summary>Moves on to the next world, or stays at the last; the argument is not read.</summary>
    public void UpdateCurrentLevel(int NextLevel)
    {
        if ((int)gameCurrentLevel + 1 < Levels.Length) gameCurrentLevel++;
        if ((int)gameCurrentLevel < Levels.Length && Levels[(int)gameCurrentLevel] is { } next) currentLevel = next;
        H_EventManager.Instance.OnLevelChanged?.Invoke();
    }

    public void UpdateScore(int inc)
    {
        playerScore += inc;
        H_EventManager.Instance.OnScoreChanged?.Invoke(playerScore);
    }

    /// <summary>Holds the jumper where it is for a question, or lets it go a quarter second after the answer.</summary>
    public void PauseGame(bool pause)
    {
        if (Body() is not { } body)
        {
            isPaused = pause;
            return;
        }
        if (pause)
        {
            body.Constraints = RigidbodyConstraints2D.FreezePosition;
            isPaused = true;
            return;
        }
        body.Constraints = RigidbodyConstraints2D.None;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        isPaused = false;
        Unfreeze(body).Forget("releasing the jumper after a question");
    }

    public void ArcadeQaAnswered(OnFinishedQuestion onFinishedQuestion)
    {
        if (onFinishedQuestion.correct) onCorrectAnswer();
        else onIncorrectAnswer();
    }

    public void onCorrectAnswer()
    {
        player?.AddJumps(20);
        PauseGame(false);
        H_EventManager.Instance.onCorrectAnswer?.Invoke();
    }

    public void onIncorrectAnswer()
    {
        PauseGame(false);
        H_EventManager.Instance.onInCorrectAnswer?.Invoke();
    }

    protected override void OnAwake()
    {
        instance = this;
        InitGame();
    }

    protected override void OnEnabled()
    {
        EventTerminal.Subscribe(answered);
        InitialFreeze().Forget("settling the jumper");
    }

    protected override void OnDisabled() => EventTerminal.Unsubscribe(answered);

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    private Rigidbody2D? Body() => playerGameObj.IsAlive() ? playerGameObj!.GetComponent<Rigidbody2D>() : null;

    private async Task InitialFreeze()
    {
        if (Body() is not { } body) return;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        if (!await Wait.TrySecondsAsync(0.1, DestroyCancellationToken) || !body.IsAlive()) return;
        Nudge(body, 0.05f);
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
    }

    private async Task Unfreeze(Rigidbody2D body)
    {
        Log.Info("Unfreeze Called");
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        if (!await Wait.TrySecondsAsync(0.25, DestroyCancellationToken) || !body.IsAlive()) return;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        Nudge(body, -0.01f);
    }

    private static void Nudge(Rigidbody2D body, float dx)
    {
        var at = body.Transform.Position;
        body.Transform.Position = at with { X = at.X + dx };
    }
}
