namespace Kestle.Engine.Tweens;

/// <summary>Chained settings of a tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Eases by a function of progress 0..1, such as a <see cref="Animation.Curve"/>'s evaluation.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.CustomEase = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 until killed) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (tween.Parent is not null && loops < 0) throw new InvalidOperationException("A tween in a sequence cannot loop forever");
        tween.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
        tween.LoopType = type;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(seconds, 0);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Runs on unscaled time (true) or on the game's scaled time (false, the default).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }

    /// <summary>Runs in the late-update tick, after the frame's updates have moved what it follows.</summary>
    public static T SetLateTick<T>(this T tween, bool late = true) where T : Tween
    {
        tween.LateTick = late;
        return tween;
    }

    /// <summary>Adds the end value to the start value when the tween begins.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Kills the tween, quietly, when <paramref name="token"/> is cancelled.</summary>
    public static T SetCancellation<T>(this T tween, CancellationToken token) where T : Tween
    {
        if (!token.CanBeCanceled) return tween;
        if (token.IsCancellationRequested)
        {
            tween.Kill();
            return tween;
        }
        var registration = token.Register(() => tween.Kill());
        tween.KillCallback += () => registration.Dispose();
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback += callback;
        return tween;
    }

    /// <summary>Called after every step that moves the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback += callback;
        return tween;
    }

    /// <summary>Called at the end of every cycle.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallback += callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback += callback;
        return tween;
    }
}
