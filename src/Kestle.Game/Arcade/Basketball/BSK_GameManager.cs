using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Components;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// The basketball game's rules: play starts when the HUD says so; each release readies the next shot at a new spot
/// while the ball still flies; a basket scores one point, two while a streak of more than three runs, plus the crates
/// its ball broke, and every fifth in a row adds five seconds; one crate stands ahead of the player at a time.
/// </summary>
public sealed class BSK_GameManager : ManagedBehaviour
{
    // How long the player takes to reach a new throw spot before the shot is ready.
    private const float ShotLoadSeconds = 0.5f;

    [Authored] public ControlsMode controlsMode = ControlsMode.Mouse;
    [Authored] public float Timer = 60f;
    [Authored] public BSK_PlayerController? playerTemplate;
    [Authored] public SceneObject[] ItemTemplate = [];
    [Authored] public SceneObject[] BonusTimeTemplate = [];
    [Authored] public BSK_LinearTriggerChecker? _hoopTriggers;
    [Authored] public SceneObject? MainCamera;
    [Authored] public Transform[] ReSpawnPositions = [];
    [Authored] public Transform[] sortedCratesPositions = [];
    [Authored] public AudioClip? whistleSound;
    [Authored] public AudioClip? NetStreak;
    [Authored] public AudioClip? StreakSimmerDown;
    [Authored] public CrowdAnimator? crowdAnimator;
    [Authored] public Transform? instantedTemplates;
    [Authored] public CanvasEvent OnShotCompleted = new();
    [Authored] public CanvasEvent OnShotFailed = new();
    [Authored] public float tolerance = 1f;

    /// <summary>The most seconds that crates and streaks add to one game's clock, so that a game always ends.</summary>
    [Authored] public int MostBonusSeconds = 60;

    private int bonusSecondsGiven;

    /// <summary>Seconds left, written by the HUD's clock; the player takes input only while it is above 0.</summary>
    public float CurrentTimer;

    /// <summary>Set by the HUD when the clock has run out: no new shot is loaded.</summary>
    public bool hasTimerEnded;

    /// <summary>Total points of the game.</summary>
    public int CurrentCount;

    /// <summary>The game-over event has come: shot ends are ignored.</summary>
    public bool LevelEnd;

    public SceneObject? currentItem;

    public static BSK_GameManager? Instance { get; private set; }

    protected override void OnAwake()
    {
        Instance = this;
        if (!playerTemplate.IsAlive()) return;
        playerTemplate!._basketballManager = this;
        playerTemplate.Enabled = false;
        playerTemplate.SceneObject.SetActive(true);
    }

    protected override void OnEnabled()
    {
        Instance = this;
        BSK_GameManagerHelper.OnGameStart += StartGame;
        BSK_GameManagerHelper.OnShotEnd += GameEnd;
        BSK_GameManagerHelper.OnGameFailed += OnLevelEnd;
        _hoopTriggers?.OnComplete.AddListener(EnterHooped);
    }

    protected override void OnDisabled()
    {
        BSK_GameManagerHelper.OnGameStart -= StartGame;
        BSK_GameManagerHelper.OnShotEnd -= GameEnd;
        BSK_GameManagerHelper.OnGameFailed -= OnLevelEnd;
        _hoopTriggers?.OnComplete.RemoveListener(EnterHooped);
        if (Instance == this) Instance = null;
    }

    public int GetTotalScore() => CurrentCount;

    /// <summary>The bonus seconds this game can still add to its clock.</summary>
    public int BonusSecondsLeft => Math.Max(0, MostBonusSeconds - bonusSecondsGiven);

    /// <summary>
    /// Takes up to <paramref name="seconds"/> of the game's bonus seconds and answers how many the clock gets: those
    /// asked while enough are left, the rest of them once fewer are, and none after.
    /// </summary>
    public int TakeBonusSeconds(int seconds)
    {
        var given = Math.Clamp(seconds, 0, BonusSecondsLeft);
        bonusSecondsGiven += given;
        return given;
    }

    public void StartGame()
    {
        Log.Info("Game started");
        LevelEnd = false;
        CurrentCount = 0;
        bonusSecondsGiven = 0;
        BSK_GameManagerHelper.currentStreak = 0;
        if (playerTemplate.IsAlive())
        {
            playerTemplate!.Enabled = true;
            playerTemplate.SceneObject.SetActive(true);
        }
        LoadGameplay().Forget("loading a basketball shot");
        MainCamera?.SetActive(true);
        SoundManager.Instance?.PlayOneShot(whistleSound);
        SelectAndSpawnCrate();
    }

    /// <summary>Readies the next shot unless the clock has run out; the player asks at each release.</summary>
    public void LoadNextShot()
    {
        if (!hasTimerEnded) LoadGameplay().Forget("loading a basketball shot");
    }

    /// <summary>
    /// Replaces the crate in the scene by a new one, drawn at random, at a spot ahead of the player; once the game's
    /// bonus seconds are spent, a point crate only, so that no crate shows a clock that would give nothing.
    /// </summary>
    public void SelectAndSpawnCrate()
    {
        var draw = BasketballRandom.Value();
        if (draw <= 0.8f || BonusSecondsLeft == 0) PlaceCrate(ItemTemplate.Length > 0 ? ItemTemplate[BasketballRandom.Range(0, Math.Min(2, ItemTemplate.Length))] : null);
        else if (draw <= 0.9f) PlaceCrate(BonusTimeTemplate.ElementAtOrDefault(0));
        else if (draw <= 0.95f) PlaceCrate(BonusTimeTemplate.ElementAtOrDefault(1));
        else PlaceCrate(BonusTimeTemplate.ElementAtOrDefault(2));
    }

    private async Task LoadGameplay()
    {
        Log.Info("Load Gameplay called");
        var spot = ReSpawnPositions.Length > 0 ? ReSpawnPositions[BasketballRandom.Range(0, ReSpawnPositions.Length)] : null;
        if (!await Wait.TrySecondsAsync(ShotLoadSeconds, SceneObject.DestroyCancellationToken)) return;
        if (playerTemplate.IsAlive()) playerTemplate!.Reset(spot);
        _hoopTriggers?.Reset();
        BSK_GameManagerHelper.countToAdd = 0;
        playerTemplate?.AllowInputControl(true);
        await Wait.TryNextFrameAsync(SceneObject.DestroyCancellationToken);
    }

    private void EnterHooped() => BSK_GameManagerHelper.ShotEnd(true);

    private void GameEnd(bool scored)
    {
        if (LevelEnd) return;
        if (scored)
        {
            BSK_GameManagerHelper.currentStreak++;
            if (BSK_GameManagerHelper.currentStreak % 5 == 0) BSK_GameManagerHelper.timeToAdd = 5;
            BSK_GameManagerHelper.countToAdd += BSK_GameManagerHelper.IsStreakActive ? 2 : 1;
            if (BSK_GameManagerHelper.timeToAdd > 0)
            {
                BSK_GameManagerHelper.BonusTimePicked(BSK_GameManagerHelper.timeToAdd);
                BSK_GameManagerHelper.timeToAdd = 0;
            }
            CurrentCount += BSK_GameManagerHelper.countToAdd;
            BSK_GameManagerHelper.lastCount = BSK_GameManagerHelper.countToAdd;
            SoundManager.Instance?.PlayOneShot(NetStreak);
            OnShotCompleted.Invoke();
            return;
        }
        if (BSK_GameManagerHelper.IsStreakActive) SoundManager.Instance?.PlayOneShot(StreakSimmerDown);
        BSK_GameManagerHelper.currentStreak = 0;
        // A miss pays nothing: the seconds a miss once set here went to any other ball still in the air that scored.
        BSK_GameManagerHelper.timeToAdd = 0;
        OnShotFailed.Invoke();
    }

    private void OnLevelEnd()
    {
        LevelEnd = true;
        if (currentItem.IsAlive()) currentItem!.Destroy();
        currentItem = null;
        playerTemplate?.SceneObject.SetActive(false);
    }

    private void PlaceCrate(SceneObject? template)
    {
        if (currentItem.IsAlive()) currentItem!.Destroy();
        currentItem = null;
        if (!template.IsAlive() || sortedCratesPositions.Length == 0) return;
        var fallback = sortedCratesPositions[BasketballRandom.Range(0, sortedCratesPositions.Length)];
        var playerZ = playerTemplate.IsAlive() ? playerTemplate!.Transform.Position.Z : 0f;
        var ahead = sortedCratesPositions.Where(spot => spot.IsAlive() && spot.Position.Z - playerZ > tolerance).ToArray();
        var spot = ahead.Length == 0 ? fallback : ahead[BasketballRandom.Range(0, ahead.Length)];
        var crate = template!.Copy(instantedTemplates);
        crate.Transform.Position = spot.Position + Vector3.UnitY;
        crate.Transform.Rotation = Quaternion.Identity;
        crate.SetActive(true);
        currentItem = crate;
    }
}
