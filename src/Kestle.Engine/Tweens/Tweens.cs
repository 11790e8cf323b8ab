using System.Numerics;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tweens;

/// <summary>
/// Makes tweens and runs them: every tween made here plays on the next tick of its clock until it completes or is
/// killed. The frame loop calls <see cref="Update"/> after the update hooks and <see cref="LateUpdate"/> after the late ones.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> running = [];
    private static readonly List<Tween> ticking = [];
    private static int shakeSeed = 0x5EED;

    /// <summary>Receives exceptions thrown by tween callbacks; the tween goes on.</summary>
    public static Action<Exception> FailureReported { get; set; } = exception => EngineLog.Exception(exception, "A tween failed");

    /// <summary>How many tweens are playing or waiting to play, sequences counted once.</summary>
    public static int Count => running.Count(t => t.IsActive);

    /// <summary>A tween of any value from where it stands to <paramref name="end"/>.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration) =>
        Add(new Tweener<T>(getter, setter, end, duration));

    /// <summary>A tween that only counts time, for its callbacks.</summary>
    public static Tweener<float> Delay(float seconds)
    {
        var value = 0f;
        return To(() => value, v => value = v, 1f, seconds).SetEase(Ease.Linear);
    }

    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>A punch of a vector towards <paramref name="punch"/> and back (see <see cref="VibrationTween"/>).</summary>
    public static VibrationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1) =>
        Add(VibrationTween.Punch(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>A shake of a vector by up to <paramref name="strength"/> (see <see cref="VibrationTween"/>).</summary>
    public static VibrationTween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Add(VibrationTween.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut, NextShakeSeed()));

    /// <summary>Kills the tweens of <paramref name="target"/>, first completing them when asked; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => KillWhere(target, byId: false, complete);

    /// <summary>Kills the tweens that carry <paramref name="id"/>; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => KillWhere(id, byId: true, complete);

    /// <summary>Jumps the tweens of <paramref name="target"/> to their end; returns how many.</summary>
    public static int Complete(object target)
    {
        var completed = 0;
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || !Equals(tween.Target, target)) continue;
            tween.Complete();
            completed++;
        }
        return completed;
    }

    public static bool IsTweening(object target)
    {
        // Code that waits for a tween's end asks this every frame: looking by index makes no garbage.
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].IsActive && Equals(running[i].Target, target)) return true;
        }
        return false;
    }

    /// <summary>Kills everything, as a restart or a test's end does.</summary>
    public static void KillAll()
    {
        foreach (var tween in running.ToArray()) tween.Kill();
        running.Clear();
    }

    /// <summary>Advances the tweens of the update tick: scaled ones by <paramref name="delta"/>, real-time ones by
    /// <paramref name="unscaledDelta"/>.</summary>
    public static void Update(float delta, float unscaledDelta) => Tick(false, delta, unscaledDelta);

    /// <summary>Advances the tweens of the late-update tick.</summary>
    public static void LateUpdate(float delta, float unscaledDelta) => Tick(true, delta, unscaledDelta);

    internal static T Add<T>(T tween) where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    /// <summary>Plays a tween of its own (not in a sequence) again from its start, putting it back on the list when it had left.</summary>
    internal static void Replay(Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("A sequence plays the tweens in it");
        tween.Rewind();
        if (!running.Contains(tween)) running.Add(tween);
    }

    internal static int NextShakeSeed() => shakeSeed++;

    /// <summary>Takes a tween off the list of those that run on their own, because a sequence drives it now.</summary>
    internal static void Adopt(Tween tween) => running.Remove(tween);

    internal static void ReportFailure(Exception exception) => FailureReported(exception);

    private static void Tick(bool late, float delta, float unscaledDelta)
    {
        ticking.Clear();
        foreach (var tween in running)
        {
            if (tween.LateTick == late) ticking.Add(tween);
        }
        foreach (var tween in ticking)
        {
            // A tween of a destroyed object ends quietly: the screen that started it has gone.
            if (tween.Target is IEngineObject { IsDestroyed: true })
            {
                tween.Kill();
                continue;
            }
            try
            {
                tween.Advance(tween.RealTime ? unscaledDelta : delta);
            }
            catch (Exception exception)
            {
                ReportFailure(exception);
                tween.Kill();
            }
        }
        running.RemoveAll(t => !t.IsActive);
    }

    // Kills come by the dozen at every change of a screen's places, and many find nothing: a walk by index makes no
    // garbage. The tweens there as the kill began are the ones it kills; one a callback starts meanwhile stays.
    private static int KillWhere(object key, bool byId, bool complete)
    {
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || !Equals(byId ? tween.Id : tween.Target, key)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }
}
