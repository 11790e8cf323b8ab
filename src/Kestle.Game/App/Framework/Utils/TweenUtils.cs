using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Tweens;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>
/// The shared pop-up and fade of windows. Both run in real time, so a paused game still opens and closes its windows.
/// </summary>
public static class TweenUtils
{
    private const float PopupSmall = 0.3f;

    /// <summary>
    /// Stops the group's fades, sets its opacity to <paramref name="start"/> and fades it to <paramref name="target"/>
    /// over <paramref name="duration"/> seconds of real time; a cancellation ends it quietly where it stands.
    /// </summary>
    public static Tweener<float> KES_Fade(CanvasGroup group, float start, float duration, float target,
        CancellationToken cancellation = default)
    {
        Tweens.Kill(group);
        group.Alpha = start;
        return group.TweenAlpha(target, duration).SetRealTime().SetCancellation(cancellation);
    }

    /// <summary>As the group's form, for one image: its colour's alpha moves, its colour stays.</summary>
    public static Tweener<float> KES_Fade(Image image, float start, float duration, float target,
        CancellationToken cancellation = default)
    {
        Tweens.Kill(image);
        image.Color = image.Color.WithAlpha(start);
        return image.TweenAlpha(target, duration).SetRealTime().SetCancellation(cancellation);
    }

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
