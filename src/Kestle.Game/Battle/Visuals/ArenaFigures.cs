/*
 * Animates the decorative figures of the battle arena, with random timings, places and directions
 * rolled mostly through ArenaMotion. The ball game is led by one async loop: it awaits tasks that
 * the ball and the players complete from their own Update, or early when they are destroyed, so
 * the loop is never left waiting on a lost object. The background baddies run on a cancellable
 * async loop of their own. The birds, bunny, peeker and floater are small state machines that set
 * themselves up in OnEnable and then advance through Step, which Update feeds with the frame's
 * delta time.
 */
using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Battle.Visuals;

/// <summary>The easings the arena's figures move by.</summary>
internal static class FigureEase
{
    /// <summary>
    /// Starts fast and slows to a stop: 0.5 gives 1 - 0.25 = 0.75. Beyond 1 the curve falls again,
    /// so callers clamp its result or its input.
    /// </summary>
    public static float OutQuad(float v) => 1f - ((1f - v) * (1f - v));

    /// <summary>
    /// Two parabolas that meet at 0.5, where both give 0.5; 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    public static float InOutQuad(float v) => v < 0.5f ? 2f * v * v : 1f - ((2f - (2f * v)) * (2f - (2f * v)) / 2f);

    /// <summary>
    /// Runs from 0 to 1 but passes its goal on the way, peaking at about 1.1 near v = 0.58 before
    /// it settles. Positions built from it therefore go about a tenth beyond their end point.
    /// </summary>
    public static float OutBack(float v) => 1f + (2.70158f * MathF.Pow(v - 1f, 3)) + (1.70158f * MathF.Pow(v - 1f, 2));

    /// <summary>
    /// Turns a roll into a list index: a roll of 0.6 over 4 entries gives floor(2.4) = 2. The Min
    /// keeps a roll of exactly 1 on the last entry. A count of 0 gives -1, so callers must rule out
    /// an empty list first.
    /// </summary>
    public static int Index(int count) => (int)MathF.Min(count - 1, MathF.Floor(ArenaMotion.Chance * count));

    public static float Delta => Engine.Frames.Time.FrameDeltaTime;
}

/// <summary>
/// Two figures play ball behind the battle: one jumps, the ball flies over in an arc, the other dips to catch it, and
/// they swap; volleys go on through a bout, and a longer pause comes between bouts. It stops once one of them is gone.
/// </summary>
public sealed class AnimatedBouncersController : Component
{
    /// <summary>
    /// A wait drawn from this range follows each catch; one from _boutCooldown is added to it when
    /// the bout's time is up.
    /// </summary>
    [Authored] internal Vector2 _ballCooldown;
    [Authored] internal Vector2 _boutCooldown;
    [Authored] internal Vector2 _boutDuration;
    [Authored] internal AnimatedBouncersBall? _ball;
    [Authored] internal AnimatedBouncersKestle? _kestleA;
    [Authored] internal AnimatedBouncersKestle? _kestleB;

    protected override void Start() => Play().Forget("The ball players behind the arena");

    /// <summary>
    /// Asked again after the long waits, because the loop is not tied to the component's life and
    /// any of the four may be destroyed while it is suspended.
    /// </summary>
    private bool AllThere => this.IsAlive() && _ball.IsAlive() && _kestleA.IsAlive() && _kestleB.IsAlive();

    private async Task Play()
    {
        if (!AllThere) return;
        var boutEnd = ArenaMotion.Time + ArenaMotion.Pick(_boutDuration);
        // True means A throws to B. The roles below and the ball's own pivots both follow this
        // flag, so it has to flip together with the swap of jumper and catcher.
        var direction = ArenaMotion.Chance > 0.5f;
        var (jumper, catcher) = direction ? (_kestleA!, _kestleB!) : (_kestleB!, _kestleA!);
        _ball!.StartPlay(direction);
        while (AllThere)
        {
            // StartJump rolls the height and duration that both PlayIn and PlayOut use, so it
            // comes before them; StartDip does the same for the catcher.
            jumper.StartJump();
            await jumper.PlayIn();
            // Not awaited, so the jumper comes down while the ball is already in the air. The
            // catcher's rise below likewise overlaps the wait before the next throw.
            jumper.PlayOut().Forget("A ball player landing");
            await _ball!.Play(direction);
            if (!AllThere) return;
            catcher.StartDip();
            await catcher.PlayIn();
            catcher.PlayOut().Forget("A ball player rising");
            // The cast cuts the wait down to whole milliseconds: 0.8567 seconds becomes 0.856.
            await Wait.SecondsAsync((int)(ArenaMotion.Pick(_ballCooldown) * 1000) / 1000.0);
            direction = !direction;
            (jumper, catcher) = (catcher, jumper);
            // Tested only after a full volley, so a bout can overrun its time but never stops with
            // the ball in flight. The roles have been swapped by now, so the next bout opens with
            // the player who holds the ball. The new end is counted from after the rest, which
            // keeps the rest out of the bout's length.
            if (ArenaMotion.Time > boutEnd)
            {
                await Wait.SecondsAsync((int)(ArenaMotion.Pick(_boutCooldown) * 1000) / 1000.0);
                boutEnd = ArenaMotion.Time + ArenaMotion.Pick(_boutDuration);
            }
        }
    }
}

/// <summary>The ball of the two players: it waits on a player's pivot and flies to the other's, higher on longer flights, spinning down as it goes.</summary>
public sealed class AnimatedBouncersBall : Component
{
    [Authored] internal Vector2 _bounceHeight;
    [Authored] internal Vector2 _bounceDuration;
    [Authored] internal Vector2 _bounceAngularMax;
    [Authored] internal Vector2 _bounceAngularMin;
    [Authored] internal Transform? _ball;
    [Authored] internal Transform? _origin;
    [Authored] internal Transform? _pivotA;
    [Authored] internal Transform? _pivotB;

    /// <summary>
    /// The ball's running angle, carried over from one flight to the next so that a new throw turns
    /// on from where the last one stopped.
    /// </summary>
    private float _rotation;

    // The flight under way, moved on in each frame's update after the one it began in.
    private TaskCompletionSource? _flight;
    /// <summary>
    /// The pivot the ball is attached to on landing; _from and _to are the fixed ends of its path
    /// in _origin's space.
    /// </summary>
    private Transform? _end;
    private Vector3 _from;
    private Vector3 _to;
    private float _duration;
    private float _height;
    private float _spinStart;
    private float _spinEnd;
    /// <summary>
    /// The share of the flight that has passed, from 0 to 1; the last step may carry it beyond 1.
    /// </summary>
    private float _t;
    private int _startFrame;

    /// <summary>How high the ball stands over its straight path at a share of the flight.</summary>
    public static float Lift(float height, float t) =>
        2f * t < 1f ? height * Math.Clamp(FigureEase.OutQuad(2f * t), 0f, 1f) : height * (1f - MathF.Min(((2f * t) - 1f) * ((2f * t) - 1f), 1f));

    /// <summary>
    /// Parks the ball on the thrower's pivot before the first volley. The flag must match the one
    /// given to the first Play, or the ball would jump across to the other player at take-off.
    /// </summary>
    public void StartPlay(bool fromAToB)
    {
        if (!_ball.IsAlive() || (fromAToB ? _pivotA : _pivotB) is not { } pivot || !pivot.IsAlive()) return;
        _ball!.SetParent(pivot, keepWorldPose: false);
        _ball.LocalPosition = Vector3.Zero;
        // Read back after the ball has its new parent, so the first spin goes on from the angle it
        // has there.
        _rotation = _ball.LocalEulerAngles.Z;
    }

    /// <summary>Flies the ball from one player's pivot to the other's; the task ends once it has landed there.</summary>
    public Task Play(bool fromAToB)
    {
        // A missing part gives a finished task instead of an exception, so the awaiting loop goes
        // on to its own check and ends there.
        if (!_ball.IsAlive() || !_origin.IsAlive() || !_pivotA.IsAlive() || !_pivotB.IsAlive()) return Task.CompletedTask;
        var (start, end) = fromAToB ? (_pivotA!, _pivotB!) : (_pivotB!, _pivotA!);
        // The path is laid out in _origin's space and both ends are converted once, at take-off. A
        // pivot that moves during the flight doesn't bend the path; the ball joins it on landing.
        _ball!.SetParent(_origin, keepWorldPose: true);
        _from = _origin!.InverseTransformPoint(start.Position);
        _to = _origin.InverseTransformPoint(end.Position);
        // One roll sets both duration and height, which ties long flights to high ones: with
        // durations 0.6 to 1 and heights 2 to 4, a roll of 0.5 gives 0.8 seconds and a height of
        // 3.
        var r = ArenaMotion.Chance;
        // The floor keeps Update from dividing by zero when the authored range is zero.
        _duration = MathF.Max(_bounceDuration.X + (r * (_bounceDuration.Y - _bounceDuration.X)), 1e-4f);
        _height = _bounceHeight.X + (r * (_bounceHeight.Y - _bounceHeight.X));
        (_spinStart, _spinEnd) = (ArenaMotion.Pick(_bounceAngularMax), ArenaMotion.Pick(_bounceAngularMin));
        // Both ends of the spin change sign together, so the ball may turn either way without the
        // flip making it reverse in mid-flight.
        if (ArenaMotion.Chance > 0.5f) (_spinStart, _spinEnd) = (-_spinStart, -_spinEnd);
        // Completes a flight that is still under way before its source is replaced; otherwise
        // whoever awaits it would wait forever.
        Land();
        _end = end;
        _t = 0f;
        _startFrame = Engine.Frames.Time.FrameCount;
        _flight = new TaskCompletionSource();
        // Kept in a local because Fly can end the flight and clear _flight before this method
        // returns.
        var flight = _flight.Task;
        Fly();
        return flight;
    }

    protected override void Update()
    {
        // Play has already placed the ball for its first frame. Without this test, an Update later
        // in that same frame would add time that passed before the throw.
        if (_flight is null || Engine.Frames.Time.FrameCount == _startFrame) return;
        _t += FigureEase.Delta / _duration;
        if (_t < 1f)
        {
            Fly();
            return;
        }
        // The ball is put on the receiving pivot before the task completes, so the awaiting code
        // finds it at rest there. If either is gone the flight still ends, only without the
        // attachment.
        if (_ball.IsAlive() && _end.IsAlive())
        {
            _ball!.SetParent(_end, keepWorldPose: false);
            _ball.LocalPosition = Vector3.Zero;
        }
        Land();
    }

    /// <summary>
    /// Releases the awaiting loop when the ball is destroyed in flight, since no further Update
    /// would do it.
    /// </summary>
    protected override void OnDestroy() => Land();

    private void Fly()
    {
        if (!_ball.IsAlive())
        {
            Land();
            return;
        }
        // The turning speed slides from _spinStart to _spinEnd over the flight: from 360 to 90, it
        // is 225 per second halfway.
        _rotation += FigureEase.Delta * (_spinStart + ((_spinEnd - _spinStart) * Math.Clamp(_t, 0f, 1f)));
        _ball!.LocalEulerAngles = new Vector3(0f, 0f, _rotation);
        // The straight path plus the arc: a height of 4 lifts the ball by 3 at a quarter of the
        // flight, 4 at the middle, 3 at three quarters and 0 at the end.
        _ball.LocalPosition = Vector3.Lerp(_from, _to, Math.Clamp(_t, 0f, 1f)) + new Vector3(0f, Lift(_height, _t), 0f);
    }

    // Ends the flight under way, if any, and lets its awaiter go on.
    private void Land()
    {
        var flight = _flight;
        // Cleared before the task completes, because the awaiting code may run inside TrySetResult
        // and start a new flight, which a later clearing would wipe out.
        _flight = null;
        flight?.TrySetResult();
    }
}

/// <summary>One ball player: it jumps to throw and dips to catch, from a spot of its own that it leaves on its first move.</summary>
public sealed class AnimatedBouncersKestle : Component
{
    [Authored] internal Vector2 _dipHeight;
    [Authored] internal Vector2 _dipDuration;
    [Authored] internal Vector2 _jumpHeight;
    [Authored] internal Vector2 _jumpDuration;
    [Authored] internal Vector2 _originHorizontal;
    [Authored] internal Vector2 _originVertical;
    [Authored] internal Transform? _target;

    /// <summary>
    /// The rest position that moves are measured from. It is taken in Awake before the random spot
    /// is applied, and it also supplies the depth for that spot.
    /// </summary>
    private Vector3 _originalPosition;
    /// <summary>
    /// Height of the current jump or dip, added to the rest position's Y; a negative value lowers
    /// the player.
    /// </summary>
    private float _offset;
    private float _duration = 1f;
    /// <summary>
    /// The task source of the move under way, or null at rest, when Update has nothing to do.
    /// </summary>
    private TaskCompletionSource? _move;
    private Func<float, float>? _height;
    /// <summary>
    /// The exact height to finish on, used once the time is up so that an overshooting last frame
    /// leaves no error.
    /// </summary>
    private float _last;
    private float _moveDuration = 1f;
    private float _t;
    private int _startFrame;

    protected override void Awake()
    {
        if (!_target.IsAlive()) return;
        _originalPosition = _target!.LocalPosition;
        RandomizeOrigin();
    }

    public void RandomizeOrigin()
    {
        if (_target.IsAlive()) _target!.LocalPosition = new Vector3(ArenaMotion.Pick(_originHorizontal), ArenaMotion.Pick(_originVertical), _originalPosition.Z);
    }

    public void StartJump() => (_offset, _duration) = (ArenaMotion.Pick(_jumpHeight), ArenaMotion.Pick(_jumpDuration));

    public void StartDip() => (_offset, _duration) = (ArenaMotion.Pick(_dipHeight), ArenaMotion.Pick(_dipDuration));

    /// <summary>
    /// Goes from rest to the full offset, fast at first. The curve reads _offset anew on each
    /// frame, while the final height is fixed at the call.
    /// </summary>
    public Task PlayIn() => Move(t => _offset * Math.Clamp(FigureEase.OutQuad(t), 0f, 1f), _offset);

    /// <summary>
    /// Goes from the full offset back to rest in the same duration as the way in; a quarter of the
    /// way through, 0.875 of the offset is left.
    /// </summary>
    public Task PlayOut() => Move(t => _offset * (1f - Math.Clamp(FigureEase.InOutQuad(t), 0f, 1f)), 0f);

    // A move under way, stepped in each frame's update after the one it began in; a new move takes over from it.
    private Task Move(Func<float, float> height, float last)
    {
        if (!_target.IsAlive()) return Task.CompletedTask;
        // Completes the task of a move that is being replaced, so its awaiter isn't stranded. The
        // new move then starts from its own first height, wherever the old one had got to.
        Finish();
        (_height, _last, _moveDuration, _t) = (height, last, MathF.Max(_duration, 1e-4f), 0f);
        _startFrame = Engine.Frames.Time.FrameCount;
        _move = new TaskCompletionSource();
        // Taken before anything else can clear _move, so the caller holds the task of this very
        // move.
        var move = _move.Task;
        _target!.LocalPosition = _originalPosition + new Vector3(0f, height(0f), 0f);
        return move;
    }

    protected override void Update()
    {
        if (_move is null || Engine.Frames.Time.FrameCount == _startFrame) return;
        _t += FigureEase.Delta / _moveDuration;
        if (!_target.IsAlive())
        {
            // With its target gone the move can't be shown, but its task must still complete for
            // the ball game's loop to notice and stop.
            Finish();
            return;
        }
        _target!.LocalPosition = _originalPosition + new Vector3(0f, _t < 1f ? _height!(_t) : _last, 0f);
        if (_t >= 1f) Finish();
    }

    protected override void OnDestroy() => Finish();

    private void Finish()
    {
        var move = _move;
        // Cleared first for the same reason as in the ball: the loop may continue inside
        // TrySetResult and call PlayOut on this player at once, and that new move has to survive.
        _move = null;
        move?.TrySetResult();
    }
}

/// <summary>Where the ball game stands: a spot and a facing of its own, chosen once.</summary>
public sealed class AnimatedBouncersOrigin : Component
{
    [Authored] internal Vector2 _originHorizontal;
    [Authored] internal Vector2 _originVertical;
    [Authored] internal Transform? _target;

    protected override void Awake() => RandomizeOrigin();

    public void RandomizeOrigin()
    {
        if (!_target.IsAlive()) return;
        var (scale, position) = (_target!.LocalScale, _target.LocalPosition);
        // Half the time the sign of X is flipped, which mirrors the whole target and what hangs
        // under it; the size stays the same.
        _target.LocalScale = new Vector3(ArenaMotion.Chance > 0.5f ? scale.X : -scale.X, scale.Y, scale.Z);
        _target.LocalPosition = new Vector3(ArenaMotion.Pick(_originHorizontal), ArenaMotion.Pick(_originVertical), position.Z);
    }
}

/// <summary>Background baddies that show one at a time: after a delay a random one appears for its own time, then the next.</summary>
public sealed class AnimatedBackgroundBaddieSelector : Component
{
    public sealed class BackgroundBaddieSprite
    {
        [Authored] public SceneObject? target;
        /// <summary>
        /// Seconds this entry stays visible. With the default delay of 2 and a time of 1, a new one
        /// appears every 3 seconds.
        /// </summary>
        [Authored] public float animationTime = 1f;
    }

    [Authored] internal List<BackgroundBaddieSprite> _baddies = [];
    [Authored] internal float _delay = 2f;

    private CancellationTokenSource? _cts;

    protected override void OnEnable()
    {
        // Stops a cycle left from an earlier enabling, so two loops never switch the same objects
        // at once. Each loop keeps the token it was started with.
        EngineUtils.CancelToken(ref _cts);
        _cts = new CancellationTokenSource();
        Cycle(_cts.Token).Forget("The background baddies");
    }

    protected override void OnDisable() => EngineUtils.CancelToken(ref _cts);

    protected override void OnDestroy() => EngineUtils.CancelToken(ref _cts);

    private async Task Cycle(CancellationToken token)
    {
        while (true)
        {
            if (!await Wait.TrySecondsAsync(Math.Round(_delay * 1000, MidpointRounding.ToEven) / 1000.0, token) || token.IsCancellationRequested) return;
            // An empty list goes back to the delay instead of ending the loop, so entries added
            // later are still picked up.
            if (_baddies.Count == 0) continue;
            var shown = _baddies[FigureEase.Index(_baddies.Count)];
            shown.target?.SetActive(true);
            if (!await Wait.TrySecondsAsync(Math.Round(shown.animationTime * 1000, MidpointRounding.ToEven) / 1000.0, token) || token.IsCancellationRequested) return;
            shown.target?.SetActive(false);
        }
    }
}

/// <summary>A flock that steers toward one random point of its sky after another, smaller as it flies deeper.</summary>
public sealed class AnimatedBirds : Component
{
    [Authored] internal bool isPaused;
    [Authored] internal float acceleration = 1f;
    [Authored] internal float maxSpeed = 1f;
    [Authored] internal float targetSwitchDistance = 1f;
    [Authored] internal float depthScaleMultiplier = 0.25f;
    [Authored] internal Transform? birds;
    [Authored] internal Transform? lowerLeft;
    [Authored] internal Transform? upperRight;

    /// <summary>
    /// The flock's simulated place. Its Z is only a depth that drives the scale; the transform
    /// keeps its own Z.
    /// </summary>
    private Vector3 position;
    private Vector3 velocity;
    private Vector3 target;

    public bool IsPaused { get => isPaused; set => isPaused = value; }

    public Vector3 Position => position;

    private Vector3 RandomTarget()
    {
        var (low, high) = (lowerLeft?.Position ?? Vector3.Zero, upperRight?.Position ?? Vector3.Zero);
        // X and Y lie within the box between the two corners, while the depth is drawn from -1 to
        // 1 whatever the corners' Z.
        return new Vector3(AnimationRandom.Range(low.X, high.X), AnimationRandom.Range(low.Y, high.Y), AnimationRandom.Range(-1f, 1f));
    }

    protected override void OnEnable()
    {
        if (!birds.IsAlive() || !lowerLeft.IsAlive() || !upperRight.IsAlive()) return;
        position = RandomTarget();
        target = RandomTarget();
        var away = target - position;
        // The flock sets off at full speed toward its first target. The length test avoids
        // normalizing a zero vector, which would fill the velocity with NaN.
        velocity = away.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(away) * maxSpeed;
        // A step of no time places and scales the flock at once, before the first Update.
        Step(0f);
    }

    protected override void Update() => Step(FigureEase.Delta);

    public void Step(float dt)
    {
        if (isPaused || !birds.IsAlive() || !lowerLeft.IsAlive() || !upperRight.IsAlive()) return;
        var d = target - position;
        var distance = d.Length();
        var toward = distance <= 1e-5f ? Vector3.Zero : d / distance;
        // The target only pulls on the velocity, so the flock keeps its momentum and turns in
        // curves; the next line caps the speed without changing its direction.
        velocity += toward * acceleration * dt;
        if (velocity.Length() > maxSpeed) velocity = Vector3.Normalize(velocity) * maxSpeed;
        position += velocity * dt;
        birds!.Position = new Vector3(position.X, position.Y, birds.Position.Z);
        // With the default multiplier of 0.25, depth -1 gives a scale of 0.75, 0 gives 1 and 1
        // gives 1.25.
        var s = (position.Z * depthScaleMultiplier) + 1f;
        birds.LocalScale = new Vector3(s);
        // Uses the distance from before this step's move. With too small a switch distance for its
        // speed and pull, the flock can circle a target for long without reaching it.
        if (distance < targetSwitchDistance) target = RandomTarget();
    }
}

/// <summary>A figure that pops out of the ground for a while and back, somewhere new along its points each time.</summary>
public sealed class AnimatedBunny : Component
{
    [Authored] internal bool isPaused;
    [Authored] internal bool isDefinePoint;
    [Authored] internal Vector2 showDuration = new(2f, 5f);
    [Authored] internal Vector2 hideDuration = new(2f, 5f);
    [Authored] internal Curve showCurve = Curve.Linear(0f, 1f);
    [Authored] internal Curve hideCurve = Curve.Linear(0f, 1f);
    [Authored] internal Vector2 showAnimDuration = new(0.4f, 0.6f);
    [Authored] internal Vector2 hideAnimDuration = new(0.4f, 0.6f);
    [Authored] internal float startOffset = -0.5f;
    [Authored] internal float endOffset = -0.5f;
    [Authored] internal Transform? bunny;
    [Authored] internal List<Transform> points = [];

    /// <summary>
    /// A moment on ArenaMotion.Time, not a countdown: the state may change once that time has
    /// passed.
    /// </summary>
    private float stateTimer;
    private float animationTimer;
    private bool isShown;
    private Vector3 currentPoint;
    private Vector3 currentNormal;
    private Curve? currentCurve;
    private float currentAnimDuration = 1f;
    private Vector3 currentStart;
    private Vector3 currentEnd;

    public bool IsPaused { get => isPaused; set => isPaused = value; }

    public bool IsShown => isShown;

    private (Vector3 Point, Vector3 Normal) Pose(int index)
    {
        // In this mode the figure stands on one of the points and along that point's own up. An
        // index outside the list, such as the -1 the callers pass, means a random point.
        if (isDefinePoint)
        {
            var at = points[index >= 0 && index < points.Count ? index : FigureEase.Index(points.Count)];
            return (at.Position, at.Up);
        }
        // Otherwise it stands somewhere on the line between two neighbouring points, each stretch
        // being as likely as another whatever its length.
        var i = FigureEase.Index(points.Count - 1);
        var (p, q) = (points[i].Position, points[i + 1].Position);
        var along = q - p;
        // The normal lies to the left of the direction of travel: points listed from left to right
        // make the figure rise upward, and the reverse order turns it downward. Two points in one
        // place give no normal, so it neither slides nor turns.
        var normal = along.Length() <= 1e-5f ? Vector3.Zero : Vector3.Cross(Vector3.UnitZ, Vector3.Normalize(along));
        return (p + (along * ArenaMotion.Chance), normal);
    }

    /// <summary>
    /// Starts a slide along the normal from one offset to the other. It reads currentPoint and
    /// currentNormal, so a new pose has to be set before the call. The duration counts from the
    /// start of the slide and so includes it.
    /// </summary>
    private void SetState(Vector2 duration, Curve curve, Vector2 animation, float from, float to)
    {
        stateTimer = ArenaMotion.Time + ArenaMotion.Pick(duration);
        animationTimer = 0f;
        currentCurve = curve;
        currentAnimDuration = MathF.Max(ArenaMotion.Pick(animation), 1e-4f);
        currentStart = currentPoint + (currentNormal * from);
        currentEnd = currentPoint + (currentNormal * to);
    }

    private void Show()
    {
        isShown = true;
        SetState(showDuration, showCurve, showAnimDuration, startOffset, endOffset);
    }

    /// <summary>
    /// Keeps the current pose, so the figure goes down where it came up, with the offsets of Show
    /// reversed.
    /// </summary>
    private void Hide()
    {
        isShown = false;
        SetState(hideDuration, hideCurve, hideAnimDuration, endOffset, startOffset);
    }

    /// <summary>
    /// A single point is enough to stand on, but a stretch needs two.
    /// </summary>
    private bool Ready => bunny.IsAlive() && points.Count > (isDefinePoint ? 0 : 1);

    protected override void OnEnable()
    {
        if (!Ready) return;
        (currentPoint, currentNormal) = Pose(-1);
        Hide();
        // A step this large completes the hiding slide at once: with a slide of 0.5 seconds, 10 /
        // 0.5 = 20 is capped at 1. The figure thus begins out of sight instead of sliding away.
        Step(10f);
    }

    protected override void Update() => Step(FigureEase.Delta);

    public void Step(float dt)
    {
        // The curve stays null until OnEnable has found everything ready, so nothing moves before
        // a pose has been chosen.
        if (currentCurve is not { } curve || !Ready) return;
        animationTimer = MathF.Min(animationTimer + (dt / currentAnimDuration), 1f);
        var c = curve.Evaluate(animationTimer);
        var at = currentStart + ((currentEnd - currentStart) * c);
        bunny!.Position = new Vector3(at.X, at.Y, bunny.Position.Z);
        if (currentNormal.LengthSquared() > 1e-10f) bunny.Rotation = UpTo(Vector3.Normalize(currentNormal));
        // A pause lets the current slide finish and only holds back the change of state. The
        // deadline isn't moved, so one that passed meanwhile takes effect on the first step after
        // the pause.
        if (isPaused || stateTimer >= ArenaMotion.Time) return;
        if (isShown)
        {
            Hide();
            return;
        }
        (currentPoint, currentNormal) = Pose(-1);
        // The pose changes only here, on leaving the hidden state, so the jump to a new place
        // happens while the figure is down.
        Show();
    }

    // The turn that stands the figure's up along a direction.
    private static Quaternion UpTo(Vector3 up)
    {
        // Rounding can push the product of two unit vectors slightly past 1, where Acos would
        // return NaN.
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, up), -1f, 1f);
        // For directions along or against Y the cross product is almost zero and gives no axis, so
        // these two cases are answered directly. Any other, such as +X, turns about the cross
        // product: there -Z by a quarter turn.
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)), MathF.Acos(dot));
    }
}

/// <summary>A figure that now and then peeks in from an edge, overshooting a little, stays a moment and ducks back.</summary>
public sealed class AnimatedPeeker : Component
{
    public sealed class Option
    {
        [Authored] public Vector3 PosA;
        [Authored] public Vector3 PosB;
        [Authored] public float RotA;
        [Authored] public float RotB;
        [Authored] public float Scale = 1f;
        [Authored] public bool Flip;
        [Authored] public int Order;
    }

    [Authored] internal List<Option> _options = [];
    [Authored] internal Vector2 _cooldown;
    [Authored] internal Vector2 _moveTime;
    [Authored] internal Vector2 _peekTime;
    [Authored] internal Vector2 _hideTime;
    [Authored] internal SpriteRenderer? _targetSprite;
    [Authored] internal Transform? _targetTransform;

    private Vector3 _originalScale = Vector3.One;
    private Vector3 _currentPosA;
    private Vector3 _currentPosB;
    private float _currentRotA;
    private float _currentRotB;
    private float _currentCooldown;
    private float _currentMoveTime;
    private float _currentPeekTime;
    private float _currentHideTime;
    /// <summary>
    /// 0 waits, 1 moves in, 2 stays, 3 moves out, and 4 makes the next step choose a new option and
    /// return to 0.
    /// </summary>
    private int _currentState;
    /// <summary>
    /// Progress of the move in states 1 and 3, which share it; Move sets it back to 0 at the end of
    /// each.
    /// </summary>
    private float _timer;

    public int State => _currentState;

    protected override void OnEnable()
    {
        if (!_targetTransform.IsAlive()) return;
        _originalScale = _targetTransform!.LocalScale;
        Choose();
        Step(0f);
    }

    protected override void Update() => Step(FigureEase.Delta);

    private void Choose()
    {
        if (_options.Count == 0 || !_targetTransform.IsAlive()) return;
        var option = _options[FigureEase.Index(_options.Count)];
        (_currentPosA, _currentPosB, _currentRotA, _currentRotB) = (option.PosA, option.PosB, option.RotA, option.RotB);
        // Placed at the hidden end before the cooldown begins, so the change of place, size and
        // picture order happens between two peeks.
        _targetTransform!.Position = option.PosA;
        _targetTransform.LocalScale = _originalScale * option.Scale;
        _targetTransform.LocalEulerAngles = new Vector3(0f, 0f, option.RotA);
        if (_targetSprite.IsAlive())
        {
            _targetSprite!.FlipX = option.Flip;
            _targetSprite.SortingOrder = option.Order;
        }
        _currentCooldown = ArenaMotion.Pick(_cooldown);
        _currentMoveTime = ArenaMotion.Pick(_moveTime);
        _currentPeekTime = ArenaMotion.Pick(_peekTime);
        _currentHideTime = ArenaMotion.Pick(_hideTime);
        _currentState = 0;
    }

    public void Step(float dt)
    {
        if (_options.Count == 0 || !_targetTransform.IsAlive()) return;
        switch (_currentState)
        {
            case 0:
                if (_currentCooldown > 0f) _currentCooldown -= dt;
                else _currentState = 1;
                break;
            case 1:
                // Move reports its end only once; the state must advance on it, or the same move
                // would start over.
                if (Move(0f, 1f, _currentMoveTime, dt)) _currentState = 2;
                break;
            case 2:
                if (_currentPeekTime > 0f) _currentPeekTime -= dt;
                else _currentState = 3;
                break;
            case 3:
                if (Move(1f, 0f, _currentHideTime, dt)) _currentState = 4;
                break;
            default:
                Choose();
                break;
        }
    }

    private bool Move(float a, float b, float time, float dt)
    {
        var raw = _timer + (dt / MathF.Max(time, 1e-4f));
        _timer = MathF.Min(raw, 1f);
        // Going out runs the same curve backwards, so the figure first leans about a tenth further
        // past PosB and then drops to PosA.
        var e = FigureEase.OutBack(a + ((b - a) * MathF.Max(_timer, 0f)));
        _targetTransform!.Position = _currentPosA + ((_currentPosB - _currentPosA) * e);
        _targetTransform.LocalEulerAngles = new Vector3(0f, 0f, _currentRotA + ((_currentRotB - _currentRotA) * e));
        // Tested on the uncapped value, so the end pose has already been applied when the move is
        // reported done; landing on exactly 1 takes one more step.
        if (raw <= 1f) return false;
        _timer = 0f;
        return true;
    }
}

/// <summary>A picture that drifts across the scene, near and big or far and small, now one way and now the other, with a rest between crossings.</summary>
public sealed class AnimatedFloater : Component
{
    [Authored] internal Vector2 _nearPosition;
    [Authored] internal Vector2 _nearScale = Vector2.One;
    [Authored] internal List<int> _nearOrder = [0];
    [Authored] internal Vector2 _farPosition;
    [Authored] internal Vector2 _farScale = Vector2.One;
    [Authored] internal List<int> _farOrder = [0];
    [Authored] internal Vector2 _duration = Vector2.One;
    [Authored] internal Vector2 _extents;
    [Authored] internal Vector2 _cooldown;
    [Authored] internal float _chanceToShowAtStart;
    [Authored] internal Transform? _targetTransform;
    [Authored] internal SpriteRenderer? _targetRenderer;

    private Vector3 _originalPosition;
    private Vector3 _originalScale = Vector3.One;
    private int _originalOrder;
    private float _currentPosition;
    private float _currentScale = 1f;
    private float _currentStart;
    private float _currentEnd;
    private float _currentDuration = 1f;
    private float _currentCooldown;
    private float _currentTime;
    private int _currentOrder;

    public float Cooldown => _currentCooldown;

    public float Progress => _currentTime;

    protected override void OnEnable()
    {
        if (!_targetTransform.IsAlive()) return;
        // The authored looks are kept here and put back in OnDisable, so scaling starts from the
        // same size on every enabling and doesn't build up.
        _originalPosition = _targetTransform!.LocalPosition;
        _originalScale = _targetTransform.LocalScale;
        _originalOrder = _targetRenderer.IsAlive() ? _targetRenderer!.SortingOrder : 0;
        Choose();
        if (ArenaMotion.Chance <= _chanceToShowAtStart)
        {
            // A cooldown below zero skips the rest, and the random progress puts the picture
            // partway through its crossing from the start.
            _currentCooldown = -1f;
            _currentTime = ArenaMotion.Chance;
        }
        ApplyLooks();
        ApplyPlace();
    }

    protected override void OnDisable()
    {
        if (!_targetTransform.IsAlive()) return;
        _targetTransform!.LocalPosition = _originalPosition;
        _targetTransform.LocalScale = _originalScale;
        if (_targetRenderer.IsAlive()) _targetRenderer!.SortingOrder = _originalOrder;
    }

    protected override void Update() => Step(FigureEase.Delta);

    public void Step(float dt)
    {
        if (!_targetTransform.IsAlive()) return;
        if (_currentCooldown > 0f)
        {
            // During the rest nothing is moved: the picture stays at the end of its last crossing
            // and jumps to its new start on the first step after the cooldown.
            _currentCooldown -= dt;
            return;
        }
        _currentTime += dt / MathF.Max(_currentDuration, 1e-4f);
        ApplyPlace();
        if (_currentTime <= 1f) return;
        Choose();
        // Size, mirroring and order change as soon as a crossing ends, which can be seen if the
        // extents lie within view.
        ApplyLooks();
    }

    private void Choose()
    {
        (_currentStart, _currentEnd) = ArenaMotion.Chance > 0.5f ? (_extents.X, _extents.Y) : (_extents.Y, _extents.X);
        var near = ArenaMotion.Chance > 0.5f;
        var (position, scale, order) = near ? (_nearPosition, _nearScale, _nearOrder) : (_farPosition, _farScale, _farOrder);
        _currentOrder = order.Count > 0 ? order[FigureEase.Index(order.Count)] : 0;
        // One roll places the picture within its band and sizes it, so the two stay matched:
        // heights 1 to 3 and scales 0.5 to 1 with a roll of 0.5 give 2 and 0.75.
        var r = ArenaMotion.Chance;
        _currentPosition = position.X + (r * (position.Y - position.X));
        _currentScale = scale.X + (r * (scale.Y - scale.X));
        _currentDuration = ArenaMotion.Pick(_duration);
        _currentCooldown = ArenaMotion.Pick(_cooldown);
        _currentTime = 0f;
    }

    private void ApplyLooks()
    {
        // The mirroring is rolled apart from the direction of the crossing, so the picture may
        // face either way as it drifts.
        var sign = ArenaMotion.Chance > 0.5f ? 1f : -1f;
        _targetTransform!.LocalScale = new Vector3(sign * _originalScale.X, _originalScale.Y, _originalScale.Z) * _currentScale;
        if (_targetRenderer.IsAlive()) _targetRenderer!.SortingOrder = _currentOrder;
    }

    /// <summary>
    /// Moves along X between the two extents at the chosen height, keeping the authored depth. The
    /// clamp holds the last step, where the time passes 1, at the end point.
    /// </summary>
    private void ApplyPlace() =>
        _targetTransform!.LocalPosition = new Vector3(_currentStart + ((_currentEnd - _currentStart) * Math.Clamp(_currentTime, 0f, 1f)), _currentPosition, _originalPosition.Z);
}
