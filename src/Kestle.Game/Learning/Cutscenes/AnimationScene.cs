using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Learning.Cutscenes;

/// <summary>
/// One alternative of an answer cut-scene: an idle loop while the child answers, a right and a wrong animation that
/// hold their last frame, and the loops they settle into. At most one play is live: each new play ends the one before.
/// </summary>
public sealed class AnimationScene : Component, IShadowSurface
{
    [Authored] public TimelinePlayer _director = null!;

    /// <summary>What the timelines' animation tracks move: the scene's stage, its characters and props.</summary>
    [Authored] public Animator _animator = null!;
    [Authored] public TimelineAsset _idleTimeline = null!;
    [Authored] public TimelineAsset _correctTimeline = null!;
    [Authored] public TimelineAsset _correctTimelineLoop = null!;
    [Authored] public TimelineAsset _incorrectTimeline = null!;
    [Authored] public TimelineAsset _incorrectTimelineLoop = null!;

    /// <summary>Playback speed of the right answer's animation; above 0.</summary>
    [Authored] public float _correctSpeedModifier = 1f;

    /// <summary>Playback speed of the wrong answer's animation; above 0.</summary>
    [Authored] public float _incorrectSpeedModifier = 1f;

    /// <summary>The characters of the scene, whose shadows fall on its ground.</summary>
    [Authored] public UpdatedVisuals[] _characters = [];

    /// <summary>The height of the scene's ground, where its characters stand.</summary>
    [Authored] public float _surfaceLevel;

    private CancellationTokenSource? _cts;

    public TimelinePlayer Director => _director;

    public Task PlayCorrectAnimation(CancellationTokenSource? cancellation) =>
        Play(_correctTimeline, TimelineWrapMode.Hold, _correctSpeedModifier, true, cancellation?.Token ?? CancellationToken.None);

    public Task PlayInCorrectAnimation(CancellationTokenSource? cancellation) =>
        Play(_incorrectTimeline, TimelineWrapMode.Hold, _incorrectSpeedModifier, false, cancellation?.Token ?? CancellationToken.None);

    public void SetIdleAnimation() => Play(_idleTimeline, TimelineWrapMode.Loop, 1f, null, CancellationToken.None).Forget("playing the idle cut-scene");

    /// <summary>
    /// Plays <paramref name="timeline"/> and completes after its length at <paramref name="speed"/>, or sooner when
    /// <paramref name="external"/> is cancelled; then a right or wrong animation goes on into its loop. A newer play on
    /// this scene, or the scene being disabled, ends the wait without the loop.
    /// </summary>
    public async Task Play(TimelineAsset timeline, TimelineWrapMode wrap, float speed, bool? correct, CancellationToken external)
    {
        var start = Engine.Frames.Time.UnscaledTime;
        var delay = (int)(timeline.Duration / speed * 1000);
        _cts?.Cancel();
        _director.Stop();
        await Wait.NextFrameAsync();

        // Renewing cancels a play that began in the same frame and so got past the first cancel.
        var own = EngineUtils.RefreshToken(ref _cts);
        if (own.IsCancellationRequested || !this.IsAlive()) return;
        Log.Info($"[AnimationScene] Playing game animation! {timeline.Name}, {wrap} delay: {delay}, speed: {speed}");
        Start(timeline, wrap);
        SetTimelineSpeed(speed);

        using var either = CancellationTokenSource.CreateLinkedTokenSource(own, external);
        await Wait.TrySecondsAsync(delay / 1000.0, either.Token);
        if (own.IsCancellationRequested || !this.IsAlive()) return;

        Log.Info($"[AnimationScene] Ended animation in {Engine.Frames.Time.UnscaledTime - start}s! ");
        if (correct is { } right)
        {
            Start(right ? _correctTimelineLoop : _incorrectTimelineLoop, TimelineWrapMode.Loop);
            SetTimelineSpeed(1f);
        }
        Log.Info("[AnimationScene] Ended animation!");
    }

    private void Start(TimelineAsset timeline, TimelineWrapMode wrap)
    {
        foreach (var track in timeline.Tracks.OfType<AnimationTrack>()) _director.SetBinding(track, _animator);
        _director.WrapMode = wrap;
        _director.Play(timeline);
    }

    public void SetTimelineSpeed(float speed)
    {
        if (_director.State != TimelinePlayState.Stopped) _director.Speed = speed;
    }

    public void StopTimeline() => _director.Stop();

    /// <summary>The scene's ground: the same height everywhere, with no normal of its own.</summary>
    public (float? Height, Vector3? Normal) Get(float x, float z) => (_surfaceLevel, null);

    /// <summary>The scene's characters cast their shadows on its ground while it shows.</summary>
    protected override void OnEnable()
    {
        foreach (var character in _characters)
        {
            if (character.IsAlive()) character.SetShadowSurfaceInterface(this);
        }
    }

    protected override void OnDisable() => _cts?.Cancel();
}
