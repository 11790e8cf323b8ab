/*
 * Runs a repeating cycle of shots and keeps the score between them. A request to shoot starts the
 * avatar's kick; a signal from the kick's timeline raises FireShot, and a second later StartShot
 * replaces the ball. In between, a crate hit stores its points in CrateScore, which the following
 * goal reads. A separate loop puts up and removes bonus targets. Event handlers are attached in
 * OnAwake and removed in Uninitialize, which ends the match for good, since nothing else sets
 * GameEnded back.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup.Components;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Soccer.ZereziZurozu;

/// <summary>
/// The soccer game's rules: a ball a shot and, while none stands, a crate in the goal; the avatar's kick, whose moment
/// launches the ball; points only for goals whose ball first knocked down a crate, one more from the fifth such goal in a
/// row; a bonus target every few seconds. The match ends when the HUD's clock reaches zero.
/// </summary>
public sealed class GameManager : ManagedBehaviour
{
    [Authored] public ControlsMode controlsMode = ControlsMode.Mouse;
    /// <summary>
    /// The match length in seconds. The HUD's handler reads it once when its clock starts; nothing
    /// here counts it down.
    /// </summary>
    [Authored] public float Timer = 60f;
    [Authored] internal int level1 = 5;
    [Authored] internal int level2 = 15;
    [Authored] internal SceneObject? SoccerBallTemplate;
    [Authored] internal Transform? SoccerBallParent;
    [Authored] internal Character? player;
    [Authored] internal List<SceneObject> CrateTemplates = [];
    [Authored] internal List<SceneObject> TimeTemplates = [];
    [Authored] internal List<Transform> CratePositions = [];
    [Authored] internal float TimeBounsCreateTime = 8f;
    [Authored] internal float TimeBounsDestoryTime = 6f;
    [Authored] internal List<ParticleSystem> Particles = [];
    [Authored] internal SceneObject? ScoreTextEffectTemplate;
    [Authored] internal List<Transform> ScoreTextEffectPositions = [];
    [Authored] internal Transform? instantiatedTemplateParent;
    [Authored] internal CrowdAnimator? crowdAnimator;
    [Authored] public SceneObject? crosshairTarget;
    [Authored] public SceneObject? crosshairPower;
    [Authored] public SceneObject? TopRightPost;
    [Authored] public SceneObject? BottomLeftPost;

    /// <summary>
    /// Lives from enable to disable and stops only the kick; the other waits end with the manager's
    /// destruction.
    /// </summary>
    private CancellationTokenSource? cts;
    private SoccerPlayController? controller;

    /// <summary>The manager of the running game: the last one made.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>Points of the latest goal, for the floating score text.</summary>
    public int LastScore { get; private set; }

    /// <summary>True from the first shot on: the ball takes input only then.</summary>
    public bool startedGame { get; private set; }

    /// <summary>The quadrant of the latest kick.</summary>
    public Vector2 ShotDirection { get; private set; }

    public SceneObject? InstantiatedTemplate { get; private set; }

    public SceneObject? InstantiatedCrateTemplate { get; private set; }

    public SceneObject? InstantiatedTimeTemplate { get; private set; }

    public int totalGoalsScored { get; private set; }

    /// <summary>
    /// Points of the crate hit with the current ball; zero at a goal means that no crate paid for
    /// it.
    /// </summary>
    public int CrateScore { get; private set; }

    /// <summary>
    /// Goals with points in a row, not counting the one being scored until OnGoalScored is nearly
    /// done.
    /// </summary>
    public int StreakCount { get; private set; }

    public bool GameEnded { get; private set; }

    public SoccerBall? ballComponent { get; private set; }

    public SoccerPlayController? Controller => controller;

    protected override void OnAwake()
    {
        startedGame = false;
        Instance = this;
        LastScore = totalGoalsScored = CrateScore = StreakCount = 0;
        ShotDirection = Vector2.Zero;
        EventManager.IsStreakActive = false;
        GameEnded = false;
        CharacterVisual.OnSignalReceived += OnSignalReceived;
        EventManager.OnGoalScored += OnGoalScored;
        EventManager.OnGoalMissed += OnGoalMissed;
        EventManager.PlayKestleShootAnimation += PlayKestleShootAnimation;
        EventManager.CrateCollected += CrateCollected;
        EventManager.OnGameEnd += Uninitialize;
    }

    protected override void OnEnabled() => cts = new CancellationTokenSource();

    protected override void OnStart()
    {
        controller = new SoccerPlayController();
        if (player.IsAlive()) player!.ClearActionQueueThenEnqueue(controller).Forget("the soccer kicker");
        StartGeneratedTimeBnous().Forget("the soccer bonus targets");
        StartShot();
    }

    protected override void OnDisabled()
    {
        EngineUtils.CancelToken(ref cts);
        // Uninitialize can run more than once, from the clock, the pause panel and here. Repeats
        // do no harm: dead or null objects are skipped, and removing a handler that is not
        // attached does nothing.
        Uninitialize();
    }

    protected override void OnDestroyed()
    {
        // A newer manager may already have taken the slot, so only the current holder empties it.
        if (Instance == this) Instance = null;
    }

    public int GetTotalScore() => totalGoalsScored;

    /// <summary>Clears the old ball away and lays the next one, with a crate when none stands.</summary>
    public void StartShot()
    {
        Log.Info("[SB] Starting Shot!");
        if (ballComponent.IsAlive()) ballComponent!.DestroySelf(0f);
        startedGame = true;
        // Fire calls StartShot even when the match ended during its wait. No ball is laid then,
        // and as Uninitialize cleared ballComponent, the next line finds nothing to unlock.
        if (!GameEnded) SpawnCrateTemplate();
        if (ballComponent.IsAlive()) ballComponent!.AllowShot = true;
    }

    /// <summary>
    /// Lays a new ball on each call, but a crate only when the last one is gone, so a crate that
    /// was missed stays for the next ball.
    /// </summary>
    public void SpawnCrateTemplate()
    {
        if (SoccerBallTemplate.IsAlive())
        {
            InstantiatedTemplate = SoccerBallTemplate!.Copy(SoccerBallParent);
            InstantiatedTemplate.SetActive(true);
            ballComponent = InstantiatedTemplate.GetComponent<SoccerBall>();
        }
        var place = CratePositions.Count > 0 ? CratePositions[SoccerRandom.Range(0, CratePositions.Count)] : null;
        // Must come before the early return below: otherwise, with a crate still standing, the
        // previous ball's points would pay again.
        CrateScore = 0;
        if (InstantiatedCrateTemplate.IsAlive() || place is null) return;
        // Crates change with the total score. With limits 5 and 15, totals 0 to 4 use the first
        // template, 5 to 14 the second and 15 upwards the third; with no such template, no crate
        // appears.
        var index = totalGoalsScored < level1 ? 0 : totalGoalsScored < level2 ? 1 : 2;
        if (index >= CrateTemplates.Count || !CrateTemplates[index].IsAlive()) return;
        var template = CrateTemplates[index];
        InstantiatedCrateTemplate = template.Copy(instantiatedTemplateParent);
        InstantiatedCrateTemplate.Transform.Position = place.Position;
        InstantiatedCrateTemplate.Transform.Rotation = template.Transform.Rotation;
        InstantiatedCrateTemplate.SetActive(true);
    }

    public void AllowInput(bool allow)
    {
        if (ballComponent.IsAlive()) ballComponent!.AllowShot = allow;
    }

    /// <summary>After <paramref name="delay"/> seconds of real time the current ball takes input, or stops.</summary>
    public void AllowInput(bool allow, float delay) => AllowInputLater(allow, delay).Forget("the soccer input switch");

    private async Task AllowInputLater(bool allow, float delay)
    {
        if (!await Wait.TryRealSecondsAsync(delay, DestroyCancellationToken)) return;
        // The ball is looked up after the wait, so the switch applies to whichever ball lies there
        // then.
        AllowInput(allow);
    }

    /// <summary>
    /// GetScoreTextEffectPosition knows -1, 0 and 1 across and -1 and 1 upwards; other pairs fall
    /// back to the upper middle anchor.
    /// </summary>
    public void SetShotDirection(int horizontal, int vertical)
    {
        Log.Info($"Before Shot x:{ShotDirection.X}, Shot y:{ShotDirection.Y}");
        ShotDirection = new Vector2(horizontal, vertical);
        Log.Info($"After Shot x:{ShotDirection.X}, Shot y:{ShotDirection.Y}");
    }

    public void PlayParticles(int index)
    {
        if (index >= 0 && index < Particles.Count && Particles[index].IsAlive()) Particles[index].Play();
    }

    /// <summary>
    /// Replaces rather than adds: if two crates are hit with one ball, the later one's points
    /// count.
    /// </summary>
    public void CrateCollected(int points) => CrateScore = points;

    public void OnGoalScored()
    {
        // The count before this goal. With crates worth 2, goals one to five see 0, 1, 2, 3 and 4:
        // the fourth turns the streak flag on, and the fifth is the first to earn 3 points, for a
        // total of 11.
        var streak = StreakCount;
        if (streak >= 3) EventManager.IsStreakActive = true;
        // A goal without a crate undoes the flag set just above and drops the bonus too, so it
        // gives zero points, no text and no cheer.
        if (CrateScore == 0)
        {
            StreakCount = 0;
            EventManager.IsStreakActive = false;
            streak = 0;
        }
        var points = CrateScore + (streak > 3 ? 1 : 0);
        LastScore = points;
        totalGoalsScored += points;
        if (points > 0)
        {
            var anchor = GetScoreTextEffectPosition();
            // A missing template or anchor costs only the floating text; the streak and the cheer
            // below still follow.
            if (ScoreTextEffectTemplate.IsAlive() && anchor < ScoreTextEffectPositions.Count && ScoreTextEffectPositions[anchor].IsAlive())
            {
                var text = ScoreTextEffectTemplate!.Copy(instantiatedTemplateParent);
                text.Transform.Position = ScoreTextEffectPositions[anchor].Position;
                text.Transform.Rotation = ScoreTextEffectPositions[anchor].Rotation;
                text.SetActive(true);
            }
            StreakCount++;
            if (crowdAnimator.IsAlive()) crowdAnimator!.CrowdCheer();
        }
        // Raised for goals worth nothing as well, with the total unchanged.
        EventManager.UpdateScore?.Invoke(totalGoalsScored);
    }

    public void OnGoalMissed()
    {
        StreakCount = 0;
        EventManager.IsStreakActive = false;
    }

    /// <summary>Which of the six anchors, lower left to upper right, the floating points rise from.</summary>
    public int GetScoreTextEffectPosition() => (ShotDirection.X, ShotDirection.Y) switch
    {
        (-1, -1) => 0,
        (0, -1) => 1,
        (1, -1) => 2,
        (-1, 1) => 3,
        (0, 1) => 4,
        (1, 1) => 5,
        _ => 4,
    };

    public void PlayKestleShootAnimation() => Kick().Forget("the soccer kick");

    private async Task Kick()
    {
        // Input is locked before the first wait, so the same ball takes no second shot during the
        // kick. StartShot unlocks the next ball.
        if (ballComponent.IsAlive()) ballComponent!.AllowShot = false;
        // Without a source the token is already cancelled, so the kick ends before it starts.
        var token = cts?.Token ?? new CancellationToken(true);
        if (!await Wait.TrySecondsAsync(0.05, token) || token.IsCancellationRequested) return;
        if (controller is not null) await controller.KickSoccerball(token);
    }

    // Any notice from the kicker's visuals is the foot meeting the ball.
    private void OnSignalReceived(CharacterVisual visual, TimelinePlayer origin, SignalMarker signal, object? context)
    {
        // Signals come from the visuals of all characters; only those of this game's player may
        // launch the ball.
        if (player.IsAlive() && visual.Character == player) FireShot();
    }

    public void FireShot() => Fire().Forget("the soccer shot");

    private async Task Fire()
    {
        if (!GameEnded) EventManager.FireShot?.Invoke();
        Log.Info("[SB] Fired Shot!");
        // The ball has this second to fly before StartShot removes it.
        if (!await Wait.TrySecondsAsync(1.0, DestroyCancellationToken)) return;
        StartShot();
    }

    private async Task StartGeneratedTimeBnous()
    {
        if (!await Wait.TrySecondsAsync(3.0, DestroyCancellationToken)) return;
        while (!GameEnded)
        {
            if (!InstantiatedTimeTemplate.IsAlive() && TimeTemplates.Count > 0)
            {
                var template = TimeTemplates[SoccerRandom.Range(0, TimeTemplates.Count)];
                // Both posts and at least one crate position are needed to place a target; without
                // them the round passes empty and the waits still run.
                if (template.IsAlive() && BottomLeftPost.IsAlive() && TopRightPost.IsAlive() && CratePositions.Count > 0)
                {
                    var left = BottomLeftPost!.Transform.Position;
                    var right = TopRightPost!.Transform.Position;
                    var target = template.Copy(instantiatedTemplateParent);
                    target.Transform.Rotation = TimeTemplates[0].Transform.Rotation;
                    // Somewhere between the posts across, at a fixed height, and 0.2 along Z from
                    // the first crate position.
                    target.Transform.Position = new Vector3(SoccerRandom.Range(left.X, right.X), 0.5f, CratePositions[0].Position.Z + 0.2f);
                    target.GetComponent<Bullseye>()?.SetBoundary(new Vector2(left.X, left.Y), new Vector2(right.X, right.Y));
                    target.SetActive(true);
                    InstantiatedTimeTemplate = target;
                }
            }
            // Fractions are cut off, so 6.9 would wait 6 seconds. A target hit early is not
            // replaced before the round is over.
            if (!await Wait.TrySecondsAsync(Math.Truncate(TimeBounsDestoryTime), DestroyCancellationToken)) return;
            if (InstantiatedTimeTemplate.IsAlive()) InstantiatedTimeTemplate!.Destroy();
            // The create time is the length of the whole round, not of the gap: with 8 and 6 a
            // target stands 6 seconds, then 2 pass without one, so targets come at about 3, 11 and
            // 19 seconds.
            if (!await Wait.TrySecondsAsync(Math.Truncate(TimeBounsCreateTime - TimeBounsDestoryTime), DestroyCancellationToken)) return;
        }
    }

    /// <summary>The end of the match: no more balls, crates or bonus targets, and the manager hears nothing more.</summary>
    public void Uninitialize()
    {
        // Set first, because the bonus loop and a pending StartShot check it to stop laying things
        // out.
        GameEnded = true;
        Log.Info("All SBGameManager events unbinded!");
        if (ballComponent.IsAlive()) ballComponent!.DestroySelf(0f);
        ballComponent = null;
        InstantiatedTemplate = null;
        if (InstantiatedCrateTemplate.IsAlive()) InstantiatedCrateTemplate!.Destroy();
        InstantiatedCrateTemplate = null;
        CharacterVisual.OnSignalReceived -= OnSignalReceived;
        // This may run while OnGameEnd is being raised; delegates are immutable, so removing
        // itself does not disturb the other listeners of that call.
        EventManager.OnGameEnd -= Uninitialize;
        EventManager.OnGoalScored -= OnGoalScored;
        EventManager.OnGoalMissed -= OnGoalMissed;
        EventManager.PlayKestleShootAnimation -= PlayKestleShootAnimation;
        EventManager.CrateCollected -= CrateCollected;
    }
}
