/*
 * Plays a configured tween on its element, with Type choosing what is animated. PerformActing and
 * PerformReverseActing check IsActive and pass on to an Act or Reverse method, which builds the
 * tween from ActorData, runs it through Set for delay and ease, and attaches the callbacks. Start
 * and OnEnable both trigger autoplay, with _onFirstRun keeping the first enabling from playing
 * ahead of Start. OnDisable kills the running tweens.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tweens;
using EngineTweens = Kestle.Engine.Tweens.Tweens;
using TweenLoop = Kestle.Engine.Tweens.LoopType;

namespace Quillon;

/// <summary>What an <see cref="InterfaceActor"/> animates.</summary>
public enum ActingType
{
    Scale = 0,
    Rotation = 1,
    Position = 2,
    Color = 3,
}

/// <summary>How an actor's rotation and position loop.</summary>
public enum LoopType
{
    PingPong = 0,
    StartOver = 1,
}

/// <summary>A parameterless event of an actor, bound by content.</summary>
public sealed class ActorEvent : Kestle.Engine.Canvas.Controls.CanvasEvent;

/// <summary>An actor's settings: how long, after what delay, how often and between which values.</summary>
public sealed class ActorData
{
    [Authored] public bool IsActive;

    /// <summary>Set while some tweens run; nothing else reads it.</summary>
    public bool IsActing;

    [Authored] public float Time;
    [Authored] public float DelayTime;
    /// <summary>
    /// For scale and position this counts there-and-back rounds; for a rotation played with IsOnce
    /// it counts one-way passes.
    /// </summary>
    [Authored] public int TweenCount;
    [Authored] public bool IsAutoPlay;
    [Authored] public bool IsLoop;
    /// <summary>
    /// Scale and position test this first, so it wins over IsLoop there; forward rotation and
    /// colour test IsLoop first.
    /// </summary>
    [Authored] public bool IsOnce;
    [Authored] public Ease TweenType = Ease.Linear;
    /// <summary>
    /// Read for rotation only when IsLoop is set, and for position only when IsOnce is not; scale
    /// and colour ignore it.
    /// </summary>
    [Authored] public LoopType LoopType;

    /// <summary>Scale or Euler angles (x, y, z); screen fractions and depth for a position; red, green, blue, alpha.</summary>
    [Authored] public Vector4 From;

    [Authored] public Vector4 To;
}

/// <summary>
/// The window framework's legacy actor (the item kind of placed figures holds the plain name): it plays one configured tween of its element's scale, rotation,
/// screen position or colour when the element starts and each time it is enabled again, or when an event calls it,
/// and can play it backwards.
/// </summary>
public sealed class InterfaceActor : Component
{
    [Authored] public ActingType Type;
    [Authored] public ActorData ActorData = new();
    [Authored] public ActorEvent OnStart = new();
    [Authored] public ActorEvent OnStop = new();
    /// <summary>
    /// Stays true until PerformActing has run with IsActive set; playing backwards does not clear
    /// it.
    /// </summary>
    private bool _onFirstRun = true;
    /// <summary>
    /// The starting place saved by ActPosition, to which ReversePosition returns when IsOnce is
    /// set; the zero vector until then.
    /// </summary>
    private Vector3 _pos;

    private int PingPongCount => ActorData.IsLoop ? -1 : ActorData.TweenCount;

    public void PerformActing()
    {
        if (!ActorData.IsActive) return;
        switch (Type)
        {
            case ActingType.Scale: ActScale(); break;
            case ActingType.Rotation: ActRotation(); break;
            case ActingType.Position: ActPosition(); break;
            case ActingType.Color: ActColor(); break;
        }
        _onFirstRun = false;
    }

    public void PerformReverseActing()
    {
        if (!ActorData.IsActive) return;
        switch (Type)
        {
            case ActingType.Scale: ReverseScale(); break;
            case ActingType.Rotation: ReverseRotation(); break;
            case ActingType.Position: ReversePosition(); break;
            case ActingType.Color: ReverseColor(); break;
        }
    }

    /// <summary>Puts the element at <paramref name="from"/>, then moves it to <paramref name="to"/> in one pass; <see cref="OnStop"/> at the end.</summary>
    public void DoPositionTween(Vector3 from, Vector3 to, float time, float delay, Ease ease)
    {
        // Works from its arguments alone: positions are taken as given, not as screen fractions,
        // and IsActive is not checked.
        Transform.Position = from;
        _ = Transform.TweenPosition(to, time).SetDelay(delay).SetEase(ease).OnComplete(OnStop.Invoke);
    }

    protected override void Start()
    {
        if (ActorData.IsAutoPlay) PerformActing();
    }

    protected override void OnEnable()
    {
        if (!_onFirstRun && ActorData.IsAutoPlay) PerformActing();
    }

    // The legacy tweens end without their completion callbacks.
    protected override void OnDisable()
    {
        EngineTweens.Kill(Transform);
        // Colour tweens belong to the graphic and alpha tweens to the canvas group, so killing
        // those of the transform would not end them.
        if (SceneObject.GetComponent<Graphic>() is { } graphic) EngineTweens.Kill(graphic);
        if (SceneObject.GetComponent<CanvasGroup>() is { } group) EngineTweens.Kill(group);
    }

    private T Set<T>(T tween) where T : Tween => tween.SetDelay(ActorData.DelayTime).SetEase(ActorData.TweenType);

    /// <summary>
    /// A round is one pass out and one back, so a count of 3 makes 6 loops. A count of 0 still
    /// plays one pass and ends at the far value; a negative count runs endlessly.
    /// </summary>
    private static T PingPong<T>(T tween, int count) where T : Tween => tween.SetLoops(count < 0 ? -1 : Math.Max(2 * count, 1), TweenLoop.Yoyo);

    private void Acting(bool on) => ActorData.IsActing = on;

    private static Vector3 Xyz(Vector4 value) => new(value.X, value.Y, value.Z);

    /// <summary>
    /// A fraction of 0.5 on a screen 1920 wide gives 960; the depth passes through unscaled.
    /// </summary>
    private static Vector3 OnScreen(Vector4 fraction) => new(fraction.X * Screen.Width, fraction.Y * Screen.Height, fraction.Z);

    private void ActScale()
    {
        OnStart.Invoke();
        var tween = Set(Transform.TweenScale(Xyz(ActorData.To), ActorData.Time));
        if (ActorData.IsOnce)
        {
            // The From scale is set in the start callback, so until that runs the element keeps
            // the scale it had.
            _ = tween.OnStart(() => Transform.LocalScale = Xyz(ActorData.From)).OnComplete(OnStop.Invoke);
            return;
        }
        _ = PingPong(tween, PingPongCount).OnStart(() => { Transform.LocalScale = Xyz(ActorData.From); Acting(true); })
            .OnComplete(() => { OnStop.Invoke(); Acting(false); });
    }

    private void ReverseScale()
    {
        // Does not invoke the OnStart event, unlike ActScale, and invokes OnStop only on the
        // IsOnce path.
        var tween = Set(Transform.TweenScale(Xyz(ActorData.From), ActorData.Time));
        if (ActorData.IsOnce)
        {
            _ = tween.OnStart(() => Transform.LocalScale = Xyz(ActorData.To)).OnComplete(OnStop.Invoke);
            return;
        }
        _ = PingPong(tween, PingPongCount).OnStart(() => { Transform.LocalScale = Xyz(ActorData.To); Acting(true); })
            .OnComplete(() => Acting(false));
    }

    private void ActRotation()
    {
        OnStart.Invoke();
        var data = ActorData;
        if (data.IsLoop && data.LoopType == LoopType.StartOver)
        {
            // From.Z serves twice here, as a start angle and as the factor of the turn: 1 gives
            // -360 degrees a pass, 2 gives -720. The tween is relative and incremental, so each
            // pass goes on from the last.
            var turn = new Vector3(0, 0, -360f * data.From.Z);
            _ = Set(Transform.TweenLocalEuler(turn, data.Time)).SetRelative().SetLoops(-1, TweenLoop.Incremental)
                .OnStart(() => { Transform.LocalEulerAngles = Xyz(data.From); Acting(true); })
                .OnComplete(() => { OnStop.Invoke(); Acting(false); });
            return;
        }
        if (data.IsLoop)
        {
            // Starting over has returned above, so this is the endless swing between From and To,
            // and TweenCount is not read.
            _ = PingPong(Set(Transform.TweenLocalEuler(Xyz(data.To), data.Time)), -1)
                .OnStart(() => { Transform.LocalEulerAngles = Xyz(data.From); Acting(true); })
                .OnComplete(() => { OnStop.Invoke(); Acting(false); });
            return;
        }
        if (!data.IsOnce) return;
        // Each pass restarts instead of swinging back, and a TweenCount of 0 still gives one.
        _ = Set(Transform.TweenLocalEuler(Xyz(data.To), data.Time)).SetLoops(Math.Max(data.TweenCount, 1), TweenLoop.Restart)
            .OnStart(() => Transform.LocalEulerAngles = Xyz(data.From)).OnComplete(OnStop.Invoke);
    }

    private void ReverseRotation()
    {
        var data = ActorData;
        if (!data.IsOnce || data.IsLoop) return;
        _ = Set(Transform.TweenLocalEuler(Xyz(data.From), data.Time)).SetLoops(Math.Max(data.TweenCount, 1), TweenLoop.Restart)
            .OnStart(() => Transform.LocalEulerAngles = Xyz(data.To)).OnComplete(OnStop.Invoke);
    }

    private void ActPosition()
    {
        OnStart.Invoke();
        var data = ActorData;
        _pos = OnScreen(data.From);
        // Placed at once, before the delay, whereas scale and rotation take their From value in
        // the start callback.
        Transform.Position = _pos;
        var tween = Set(Transform.TweenPosition(OnScreen(data.To), data.Time));
        if (data.IsOnce)
        {
            _ = tween.OnComplete(OnStop.Invoke);
            return;
        }
        if (data.LoopType == LoopType.PingPong)
        {
            _ = PingPong(tween, PingPongCount).OnStart(() => Acting(true)).OnComplete(() => { OnStop.Invoke(); Acting(false); });
            return;
        }
        // Starting over runs the whole acting again after every pass, whatever the loop flag and count say.
        _ = tween.OnComplete(() =>
        {
            // Each new pass invokes OnStart, reads ActorData and waits the delay again; OnStop is
            // not invoked on this path. The check ends the chain once the actor is destroyed or
            // disabled.
            if (this.IsAlive() && IsActiveAndEnabled) ActPosition();
        });
    }

    private void ReversePosition()
    {
        var data = ActorData;
        if (data.IsOnce)
        {
            // Goes back from wherever the element stands and carries no callbacks, so neither
            // event is invoked.
            _ = Set(Transform.TweenPosition(_pos, data.Time));
            return;
        }
        _ = PingPong(Set(Transform.TweenPosition(OnScreen(data.To), data.Time)), PingPongCount)
            .OnStart(() => Acting(true)).OnComplete(() => Acting(false));
    }

    private void ActColor()
    {
        OnStart.Invoke();
        var data = ActorData;
        if (!data.IsLoop && !data.IsOnce) return;
        var count = data.IsLoop ? -1 : 0;
        if (SceneObject.GetComponent<Image>() is { } image && DiffersInColour(data))
        {
            image.Color = ToColor(data.From);
            var tween = Set(image.TweenColor(ToColor(data.To), data.Time));
            _ = (data.IsLoop ? PingPong(tween, count) : tween).OnComplete(() => { OnStop.Invoke(); Acting(false); });
        }
        // An element with both an image and a canvas group can run two tweens, and each invokes
        // OnStop when it completes.
        if (SceneObject.GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = data.From.W;
        // With equal alphas the value set above is already final, so no fade is started.
        if (data.To.W == data.From.W) return;
        var fade = Set(group.TweenAlpha(data.To.W, data.Time));
        _ = (data.IsLoop ? PingPong(fade, count) : fade).OnComplete(() => { OnStop.Invoke(); Acting(false); });
    }

    private void ReverseColor()
    {
        var data = ActorData;
        if (!data.IsOnce || data.IsLoop) return;
        if (SceneObject.GetComponent<Image>() is { } image && DiffersInColour(data))
        {
            image.Color = ToColor(data.To);
            _ = Set(image.TweenColor(ToColor(data.From), data.Time)).OnComplete(() => Acting(false));
        }
        // The fade starts from the group's present alpha, while the image above is first put at
        // its To colour.
        if (SceneObject.GetComponent<CanvasGroup>() is { } group && data.To.W != data.From.W)
            _ = Set(group.TweenAlpha(data.From.W, data.Time)).OnComplete(() => Acting(false));
    }

    /// <summary>
    /// Alpha is left out, so a change of alpha alone is faded on the canvas group and leaves the
    /// image untouched.
    /// </summary>
    private static bool DiffersInColour(ActorData data) => data.To.X != data.From.X || data.To.Y != data.From.Y || data.To.Z != data.From.Z;

    private static Kestle.Engine.Mathematics.Color ToColor(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
