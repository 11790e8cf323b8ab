using System.Numerics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tweens;

/// <summary>Tweens of a transform. Each has the transform as its target, so killing the transform's tweens stops them.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Moves to the local height <paramref name="end"/>; the other two axes stay wherever they stand meanwhile.</summary>
    public static Tweener<float> TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales evenly to <paramref name="end"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns through Euler angles (degrees), the long way round if the angles say so.</summary>
    public static Tweener<Vector3> TweenLocalEuler(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, end, duration).SetTarget(transform);

    /// <summary>Turns through world Euler angles (degrees).</summary>
    public static Tweener<Vector3> TweenEuler(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.EulerAngles, v => transform.EulerAngles = v, end, duration).SetTarget(transform);

    /// <summary>Turns by the shortest way to <paramref name="end"/>.</summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Moves along the waypoints, from where the transform stands when the tween begins, at an even speed over the whole
    /// way: straight from point to point, or on a smooth curve through them. The tween runs from 0 to 1 along the way.
    /// </summary>
    public static Tweener<float> TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type = PathType.Linear, bool local = false) => transform.TweenPath(waypoints, duration, new PathOptions(type, local));

    /// <summary>
    /// Moves along the waypoints as <see cref="TweenPath(Transform, IReadOnlyList{Vector3}, float, PathType, bool)"/>
    /// does, with the path's smoothness, a point to keep looking at, and a call as each waypoint is reached, by its
    /// index: every waypoint is told of in order, also on a frame long enough to pass several.
    /// </summary>
    public static Tweener<float> TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathOptions options)
    {
        var path = new TweenPath(waypoints, options.Type, options.Resolution);
        return Tweens.To(() =>
        {
            path.Begin(options.Local ? transform.LocalPosition : transform.Position);
            return 0f;
        }, t =>
        {
            if (options.Local) transform.LocalPosition = path.At(t);
            else transform.Position = path.At(t);
            if (options.LookAt is { } point && Vector3.DistanceSquared(transform.Position, point) > 1e-10f) transform.LookAt(point);
            if (options.OnWaypoint is { } reached) path.ReportWaypoints(t, reached);
        }, 1f, duration).SetTarget(transform);
    }

    /// <summary>
    /// Turns by <paramref name="by"/> degrees about each axis, from where the transform is turned; looped
    /// incrementally it keeps on turning. The fastest way takes each angle the short way round.
    /// </summary>
    public static Tweener<Vector3> TweenRotateBy(this Transform transform, Vector3 by, float duration, bool fastest = true)
    {
        if (fastest) by = new Vector3(Shortest(by.X), Shortest(by.Y), Shortest(by.Z));
        return Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, by, duration).SetRelative().SetTarget(transform);
    }

    private static float Shortest(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped > 180f) wrapped -= 360f;
        if (wrapped < -180f) wrapped += 360f;
        return wrapped;
    }

    public static VibrationTween PunchLocalPosition(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    public static VibrationTween PunchScale(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>A punch of the local Euler angles, in degrees.</summary>
    public static VibrationTween PunchRotation(this Transform transform, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1) =>
        Tweens.Punch(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    public static VibrationTween ShakeLocalPosition(this Transform transform, float strength, float duration,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, new Vector3(strength, strength, 0),
            duration, vibrato, randomness, fadeOut).SetTarget(transform);

    public static VibrationTween ShakeScale(this Transform transform, float strength, float duration,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalScale, v => transform.LocalScale = v, new Vector3(strength), duration, vibrato,
            randomness, fadeOut).SetTarget(transform);

    /// <summary>A shake of the local Euler angles, in degrees.</summary>
    public static VibrationTween ShakeRotation(this Transform transform, Vector3 strength, float duration,
        int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Tweens.Shake(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, strength, duration, vibrato,
            randomness, fadeOut).SetTarget(transform);

    /// <summary>Kills every tween of this transform, first completing them when asked.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
