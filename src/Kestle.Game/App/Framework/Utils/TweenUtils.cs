using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// The shared pop-up and fade of windows. Both run in real time, so a paused game still opens and closes its windows.
/// </summary>
public static class TweenUtils
{
    private const float PopupSmall = 0.3f;

    /// <summary>The open scale of a pop-up.</summary>
    public static readonly Vector3 FULL_SIZE = Vector3.One;

    /// <summary>The closed scale of a pop-up.</summary>
    public static readonly Vector3 GROW_START_SIZE = FULL_SIZE * PopupSmall;

    /// <summary>
    /// Stops the group's fades, sets its opacity to <paramref name="startValue"/> and fades it to <paramref name="targetOpacity"/>
    /// over <paramref name="speed"/> seconds of real time; a cancellation ends it quietly where it stands.
    /// </summary>
    public static Tweener<float> KES_Fade(CanvasGroup group, float startValue, float speed, float targetOpacity,
        CancellationToken cancellation = default)
    {
        Tweens.Kill(group);
        group.Alpha = startValue;
        return group.TweenAlpha(targetOpacity, speed).SetRealTime().SetCancellation(cancellation);
    }

    /// <summary>As the group's form, for one image: its colour's alpha moves, its colour stays.</summary>
    public static Tweener<float> KES_Fade(Image image, float startValue, float speed, float targetOpacity,
        CancellationToken cancellation = default)
    {
        Tweens.Kill(image);
        image.Color = image.Color.WithAlpha(startValue);
        return image.TweenAlpha(targetOpacity, speed).SetRealTime().SetCancellation(cancellation);
    }

    /// <summary>
    /// Pops an element open (0.3 to 1) or closed (1 to 0.3) in <paramref name="speed"/> seconds of real time with an
    /// out-back ease, ending exactly on the end size, after its running tweens are killed.
    /// </summary>
    public static Sequence KES_Popup(Transform transform, bool close, float speed, CancellationToken cancellation = default)
    {
        Tweens.Kill(transform);
        var end = close ? GROW_START_SIZE : FULL_SIZE;
        transform.LocalScale = close ? FULL_SIZE : GROW_START_SIZE;
        return Tweens.Sequence()
            .Append(transform.TweenScale(end, speed).SetEase(Ease.OutBack))
            .AppendCallback(() => transform.LocalScale = end)
            .SetTarget(transform).SetRealTime().SetCancellation(cancellation);
    }

    /// <summary>
    /// Pops an image open or closed: first its scale, then its fade over half the time, one after the other; the
    /// image takes its start opacity at once.
    /// </summary>
    public static Sequence KES_Popup(Image image, bool close, float speed, CancellationToken cancellation = default)
    {
        Tweens.Kill(image);
        Tweens.Kill(image.Transform);
        var scale = KES_Popup(image.Transform, close, speed);
        var fade = KES_Fade(image, close ? 1f : 0f, speed * 0.5f, close ? 0f : 1f);
        return Tweens.Sequence().Append(scale).Append(fade).SetRealTime().SetCancellation(cancellation);
    }

    /// <summary>Grows the element to 1.1 and rocks it by ten degrees either way, in half a second of real time.</summary>
    /// <remarks>Without a token the shake ends, at the latest, with the element's object.</remarks>
    public static Sequence KES_SHAKE_ROTATE_SCALE(Transform transform, CancellationToken cancellation = default) =>
        Shake(transform, withScale: true, cancellation);

    /// <summary>Rocks the element by ten degrees either way, in three tenths of a second of real time.</summary>
    public static Sequence KES_SHAKE_ROTATE(Transform transform, CancellationToken cancellation = default) =>
        Shake(transform, withScale: false, cancellation);

    private static Sequence Shake(Transform transform, bool withScale, CancellationToken cancellation)
    {
        if (EngineUtils.IsDefaultOrNull(cancellation)) cancellation = transform.SceneObject.DestroyCancellationToken;
        Tweens.Kill(transform);
        var shake = Tweens.Sequence();
        if (withScale) shake.Append(transform.TweenScale(1.1f, 0.2f).SetEase(Ease.OutBack));
        foreach (var degrees in (float[])[10f, -10f, 0f]) shake.Append(TurnTo(transform, degrees, 0.1f));
        return shake.SetTarget(transform).SetRealTime().SetCancellation(cancellation);
    }

    // A turn about z to an absolute world angle, the shortest way round.
    private static Tweener<Quaternion> TurnTo(Transform transform, float degrees, float duration) =>
        Tweens.To(() => transform.Rotation, value => transform.Rotation = value, Quaternion.Euler(0, 0, degrees), duration).SetTarget(transform);

    /// <summary>
    /// Pops a window's panel open (0.3 to 1) or closed (1 to 0.3) in <paramref name="speed"/> seconds with an
    /// out-back ease, ending exactly on the end size, while its alpha fades in or out in half that time; all in real
    /// time, after the group's and its transform's running tweens are killed. Answers the fade, which callers may await.
    /// </summary>
    public static Tweener<float> KES_Popup(CanvasGroup canvasGroup, bool close, float speed, CancellationToken cancellation = default)
    {
        var transform = canvasGroup.Transform;
        Tweens.Kill(canvasGroup);
        Tweens.Kill(transform);

        var from = close ? 1f : PopupSmall;
        var to = close ? PopupSmall : 1f;
        transform.LocalScale = new Vector3(from);
        transform.TweenScale(to, speed).SetEase(Ease.OutBack).SetRealTime().SetCancellation(cancellation)
            .OnComplete(() => transform.LocalScale = new Vector3(to));

        canvasGroup.Alpha = close ? 1f : 0f;
        return canvasGroup.TweenAlpha(close ? 0f : 1f, speed / 2f).SetRealTime().SetCancellation(cancellation);
    }
}
