using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup.GameState.GameOver;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;
using Kestle.Game.Rewards;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The runner of the game-over scene: the child's character with its jar, and a timeline that plays the entrance, one
/// award per reward and the exit. The jar's liquid is the score meter: it eases toward its target every frame, from
/// nearly empty to full while knowledge points pour in.
/// </summary>
public sealed partial class GameOverRunner : RunnerBase<GameOverRunner>
{
    public const float FILLED_LIQUID_LEVEL = 0.7f;
    public const float UNFILLED_LIQUID_LEVEL = 0.1f;
    private const float _movementSpeed = 5.0f;

    /// <summary>The height of the ground the character stands on, where its shadow falls.</summary>
    public const float GroundHeight = -1.288844f;

    /// <summary>The gap between two rewards counted out.</summary>
    public const double AwardSeconds = 1;

    [Authored] public TimelineAsset? PrewarmPlayable;
    [Authored] public TimelineAsset? StartPlayable;
    [Authored] public TimelineAsset? IdlePlayable;
    [Authored] public TimelineAsset? CompletedPlayable_Cork_Off;
    [Authored] public TimelineAsset? CompletedPlayable_Cork_On;
    [Authored] public TimelineAsset? AwardGoldPlayable;
    [Authored] public TimelineAsset? AwardKPPlayable;
    [Authored] public TimelineAsset? AwardGenericPlayable_Cork_Off;
    [Authored] public TimelineAsset? AwardGenericPlayable_Cork_On;
    [Authored] public TimelineAsset? TransitionToKPPlayable;
    [Authored] public TimelinePlayer? SceneTimeline;
    [Authored] public UpdatedVisuals? characterVisuals;

    /// <summary>The animator the timelines' animation tracks drive: the character's.</summary>
    [Authored] public Animator? characterAnimator;
    [Authored] public SceneObject? environmentHolder;

    private float _liquidLevelTarget = UNFILLED_LIQUID_LEVEL;
    private float _liquidLevel = UNFILLED_LIQUID_LEVEL;
    private bool _hasStarted;
    private bool _hasRemovedCork;
    private bool _isSkipping;
    private bool _isPlayingAnim;
    private CancellationTokenSource? cancellationTokenSource;

    public bool HasStartedTimeline => _hasStarted;

    public bool HasRemovedCork => _hasRemovedCork;

    public bool IsSkipping => _isSkipping;

    public bool IsPlayingAnim => _isPlayingAnim;

    public float LiquidLevel => _liquidLevel;

    public float LiquidLevelTarget => _liquidLevelTarget;

    public TimelineAsset? CompletedPlayable => _hasRemovedCork ? CompletedPlayable_Cork_Off : CompletedPlayable_Cork_On;

    public TimelineAsset? AwardGenericPlayable => _hasRemovedCork ? AwardGenericPlayable_Cork_Off : AwardGenericPlayable_Cork_On;

    /// <summary>Sets the level the jar eases toward.</summary>
    public void SetLiquidLevel(float level) => _liquidLevelTarget = level;

    /// <summary>The ground under the character is flat: the same height everywhere, with no normal of its own.</summary>
    public override (float? Height, Vector3? Normal) Get(float x, float z) => (GroundHeight, null);

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        environmentHolder?.SetActive(true);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        var stopped = await base.Stop(transition);
        environmentHolder?.SetActive(false);
        return stopped;
    }

    /// <summary>Cancels the animation under way and holds the first pose.</summary>
    public void Init()
    {
        cancellationTokenSource?.Cancel();
        if (SceneTimeline != null && PrewarmPlayable != null) PlayOnTimeline(PrewarmPlayable, TimelineWrapMode.Hold);
    }

    public async Task PlayStart()
    {
        _hasStarted = true;
        SetSpeed(1);
        await PlayAnim(StartPlayable, loop: true);
    }

    /// <summary>
    /// Counts the rewards out one second apart, gold and knowledge points first, with an award animation each; the jar
    /// starts low when knowledge points will pour in and ends full. Then the overview's buttons come up.
    /// </summary>
    public async Task PlayAwardAnimations(GameSummary endSummary, GameOverUI gameOver)
    {
        SetSpeed(1);
        _hasRemovedCork = false;
        SetLiquidLevel(endSummary.Rewards.Any(reward => reward.id == "KP") ? UNFILLED_LIQUID_LEVEL : FILLED_LIQUID_LEVEL);
        var ordered = endSummary.Rewards.OrderByDescending(reward => reward.id is "KP" or "Gold").ToList();
        foreach (var reward in ordered)
        {
            switch (reward.id)
            {
                case "Gold":
                    PlayAnim(AwardGoldPlayable, loop: true).Forget("the gold award of the game over");
                    break;
                case "KP":
                    _hasRemovedCork = true;
                    await PlayAnim(TransitionToKPPlayable, loop: true);
                    PlayAnim(AwardKPPlayable, loop: true).Forget("the knowledge award of the game over");
                    SetLiquidLevel(FILLED_LIQUID_LEVEL);
                    break;
                default:
                    PlayAnim(AwardGenericPlayable, loop: true).Forget("an award of the game over");
                    break;
            }
            await Wait.RealSecondsAsync(AwardSeconds);
            gameOver.OverviewUI?.SpawnItem(reward).Forget("showing a reward of the game over");
        }
        gameOver.OverviewUI?.ShowButtons();
    }

    /// <summary>Starts the exit and answers its length in seconds; 0, playing nothing, when the entrance never played.</summary>
    public float PlayExit()
    {
        if (!_hasStarted) return 0;
        SetSpeed(1);
        var exit = CompletedPlayable;
        PlayAnim(exit, loop: false).Forget("the exit of the game over");
        return (float)(exit?.Duration ?? 0);
    }

    public void Complete()
    {
        _isPlayingAnim = false;
        SetSpeed(1);
    }

    /// <summary>Only noted: the timelines keep their normal speed.</summary>
    public void SetSpeed(float speed) => Log.Info("playing anim  - setting speed " + speed);

    public void BeginSkippingAnim()
    {
        _isSkipping = true;
        SetSpeed(3);
        Log.Info("playing anim  - begin skipping anim");
    }

    /// <summary>
    /// Plays <paramref name="asset"/> once and then the idle loop (or its held last frame). A newer animation cancels
    /// this one's wait, so only one drives the timeline and the cancelled one does not return to idle.
    /// </summary>
    public async Task PlayAnim(TimelineAsset? asset, bool loop)
    {
        if (asset == null)
        {
            Log.Error("[GameOverEnv] PlayAnim: asset is null");
            return;
        }
        if (!this.IsAlive() || SceneTimeline == null || !characterVisuals.IsAlive()) return;
        var character = characterVisuals!.Character is { } owner ? owner.SceneObject : characterVisuals.SceneObject;
        if (!character.ActiveSelf) character.SetActive(true);

        cancellationTokenSource?.Cancel();
        var source = new CancellationTokenSource();
        cancellationTokenSource = source;
        Log.Info("playing anim ({0}s): {1}", asset.Duration, asset.Name);
        PlayOnTimeline(asset, TimelineWrapMode.None);
        while (SceneTimeline.IsAlive() && SceneTimeline.State == TimelinePlayState.Playing)
        {
            if (!await Wait.TryNextFrameAsync(source.Token) || source.IsCancellationRequested)
            {
                Log.Info(string.IsNullOrEmpty(asset.Name) ? "[GameOverEnv] unable to play animation because asset is null" : "playing anim - Cancelling anim: " + asset.Name);
                _isPlayingAnim = false;
                return;
            }
            _isPlayingAnim = true;
        }
        if (_isPlayingAnim)
        {
            _isPlayingAnim = false;
            if (IdlePlayable != null && SceneTimeline.IsAlive()) PlayOnTimeline(IdlePlayable, loop ? TimelineWrapMode.Loop : TimelineWrapMode.Hold);
            if (string.IsNullOrEmpty(asset.Name)) Log.Info("[GameOverEnv] playing anim - unable to play animation because asset is null");
            else Log.Info("playing anim - resuming loop from, anim ({0}): {1}", asset.Duration, asset.Name);
        }
        if (_isSkipping) SetSpeed(1);
    }

    /// <summary>Rewinds the timeline to its start, stopped, with the first pose applied.</summary>
    public void ResetTimeline()
    {
        if (SceneTimeline == null) return;
        if (!SceneTimeline.SceneObject.ActiveSelf)
        {
            SceneTimeline.SceneObject.SetActive(true);
            return;
        }
        SceneTimeline.Time = 0;
        SceneTimeline.Stop();
        SceneTimeline.Evaluate();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BindTimelines();
        if (characterVisuals.IsAlive())
        {
            var character = characterVisuals!.Character is { } owner ? owner.SceneObject : characterVisuals.SceneObject;
            character.SetActive(false);
        }
        environmentHolder?.SetActive(false);
        ResetTimeline();
    }

    protected override void Start()
    {
        base.Start();
        _liquidLevel = _liquidLevelTarget = UNFILLED_LIQUID_LEVEL;
        ShowLiquidLevel();
    }

    protected override void Update()
    {
        base.Update();
        var step = Math.Clamp(Time.DeltaTime * _movementSpeed, 0, 1);
        _liquidLevel += (_liquidLevelTarget - _liquidLevel) * step;
        ShowLiquidLevel();
        if (_isPlayingAnim && !_isSkipping && PrimaryPointerWentDown()) BeginSkippingAnim();
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource?.Cancel();
        base.OnDestroy();
    }

    private void ShowLiquidLevel()
    {
        if (characterVisuals.IsAlive()) characterVisuals!.JarLiquidFill = _liquidLevel;
    }

    private static bool PrimaryPointerWentDown() =>
        (Mouse.Current?.LeftButton.WasPressedThisUpdate ?? false) || (Touchscreen.Current?.Press.WasPressedThisUpdate ?? false);

    private void PlayOnTimeline(TimelineAsset asset, TimelineWrapMode wrap)
    {
        SceneTimeline!.Stop();
        SceneTimeline.Asset = asset;
        SceneTimeline.WrapMode = wrap;
        SceneTimeline.Play();
    }

    // The timelines' animation tracks all move the character; their signal tracks call this runner's sounds.
    private void BindTimelines()
    {
        if (SceneTimeline == null || characterAnimator == null) return;
        TimelineAsset?[] assets =
        [
            PrewarmPlayable, StartPlayable, IdlePlayable, CompletedPlayable_Cork_Off, CompletedPlayable_Cork_On, AwardGoldPlayable,
            AwardKPPlayable, AwardGenericPlayable_Cork_Off, AwardGenericPlayable_Cork_On, TransitionToKPPlayable,
        ];
        foreach (var track in assets.OfType<TimelineAsset>().SelectMany(asset => asset.Tracks).OfType<AnimationTrack>())
        {
            SceneTimeline.SetBinding(track, characterAnimator);
        }
    }
}
