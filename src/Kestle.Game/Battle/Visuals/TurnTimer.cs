using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The ring a watcher sees over the arena: it fills clockwise over each turn, sparkles along the part still to fill
/// (fewer as the turn runs out), and its arrow points at the side whose turn it is.
/// </summary>
public sealed class TurnTimer : Component
{
    public const string ArcProperty = "_Arc1";
    public const string LeftArrow = "Left";
    public const string RightArrow = "Right";

    [Authored] internal SpriteRenderer? _fill;
    [Authored] internal ParticleSystem? _fillParticle;
    [Authored] internal Animator? _arrowAnimation;

    /// <summary>Particles a second along the empty ring as a turn starts.</summary>
    [Authored] internal float _maxRateOverTimer = 10f;

    private float _currentSeconds;
    private float _totalSeconds;

    /// <summary>Seconds of the turn gone, and the turn's length.</summary>
    public (float Elapsed, float Total) Seconds => (_currentSeconds, _totalSeconds);

    /// <summary>Before any turn: no time, and no arrow.</summary>
    public void Initialize()
    {
        (_currentSeconds, _totalSeconds) = (0f, 0f);
        if (_arrowAnimation.IsAlive()) _arrowAnimation!.SceneObject.SetActive(false);
    }

    public void OnTurnStarted(TurnStarted eventData)
    {
        ShowArrow(eventData.IsDirectionLeft ? LeftArrow : RightArrow);
        StartTimer(eventData.Timer / 1000f);
    }

    /// <summary>Starts a turn of that many seconds; one of none or less is over at once.</summary>
    public void StartTimer(float timer) => (_currentSeconds, _totalSeconds) = (0f, MathF.Max(0f, timer));

    /// <summary>The ring filled to a share of its turn, 0 to 1, with the sparkles along the rest.</summary>
    public void ShowTimer(float percentage)
    {
        var p = Math.Clamp(percentage, 0f, 1f);
        var arc = 360f * p;
        if (_fill.IsAlive()) _fill!.SetPropertyOverride(0, ArcProperty, arc);
        if (_fillParticle is { IsDestroyed: false } particles)
        {
            particles.ShapeArc = 360f - arc;
            particles.EmissionRate = _maxRateOverTimer * (1f - p);
        }
    }

    public void ShowArrow(string arrowSide)
    {
        if (!_arrowAnimation.IsAlive()) return;
        _arrowAnimation!.SceneObject.SetActive(true);
        _arrowAnimation.CrossFade(arrowSide, 0.2f);
    }

    protected override void OnEnable() => EventTerminal.Subscribe<TurnStarted>(OnTurnStarted);

    protected override void OnDisable() => EventTerminal.Unsubscribe<TurnStarted>(OnTurnStarted);

    // The ring stays full once a turn has run out, and before the first one.
    protected override void Update()
    {
        if (_currentSeconds == _totalSeconds)
        {
            ShowTimer(1f);
            return;
        }
        ShowTimer(_currentSeconds / _totalSeconds);
        _currentSeconds = Math.Clamp(_currentSeconds + Time.FrameDeltaTime, 0f, _totalSeconds);
    }
}
