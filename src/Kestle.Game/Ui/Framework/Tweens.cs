using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Platform;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// A window's legacy show and hide tweens, kept as content data. Windows never play them; the operations remain for
/// content that asks for them by hand. Positions are fractions of the screen in x and y, as is in z.
/// </summary>
public sealed class Tweens
{
    [Authored] public Vec3Tween sPosition;
    [Authored] public Vec3Tween sRotation;
    [Authored] public Vec3Tween sScale;
    [Authored] public Vector3 ePosition;
    [Authored] public Vector3 eRotation;
    [Authored] public Vector3 eScale;
    [Authored] public bool IsPosition;
    [Authored] public bool IsScale;
    [Authored] public bool IsRotation;
    [Authored] public Ease TweenType = Ease.OutBounce;

    /// <summary>The handle of the last hide tween started.</summary>
    public Tween? m_handler;

    public void DoPositionTween(SceneObject obj, Action? onComplete = null, Action? onStart = null)
    {
        if (!IsPosition) return;
        obj.Transform.Position = OnScreen(sPosition.From);
        obj.Transform.TweenPosition(OnScreen(sPosition.To), sPosition.Time).SetEase(TweenType).OnComplete(() => onComplete?.Invoke());
    }

    public void EndDoPositionTween(SceneObject obj, Action? onComplete = null, Action? onStart = null)
    {
        if (!IsPosition) return;
        m_handler = obj.Transform.TweenPosition(OnScreen(ePosition), sPosition.Time).SetEase(TweenType)
            .OnComplete(() => onComplete?.Invoke());
    }

    public void DoScaleTween(SceneObject obj, Action? onComplete = null, Action? onStart = null)
    {
        if (!IsScale) return;
        obj.Transform.LocalScale = sScale.From;
        obj.Transform.TweenScale(sScale.To, sScale.Time).SetEase(TweenType).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Always eases in-back, whatever <see cref="TweenType"/> says.</summary>
    public void EndDoScaleTween(SceneObject obj, Action? onComplete = null, Action? onStart = null)
    {
        if (!IsScale) return;
        m_handler = obj.Transform.TweenScale(eScale, sScale.Time).SetEase(Ease.InBack).OnComplete(() => onComplete?.Invoke());
    }

    public void DoRotationTween(SceneObject obj, Action? onComplete = null, Action? onStart = null)
    {
        if (!IsRotation) return;
        obj.Transform.EulerAngles = sRotation.From;
        obj.Transform.TweenEuler(sRotation.To, sRotation.Time).SetEase(TweenType).OnComplete(() => onComplete?.Invoke());
    }

    public void EndDoRotationTween(SceneObject obj, Action? onComplete = null, Action? onStart = null)
    {
        if (!IsRotation) return;
        m_handler = obj.Transform.TweenEuler(eRotation, sRotation.Time).SetEase(TweenType).OnComplete(() => onComplete?.Invoke());
    }

    public void PerformOnShowTweens(SceneObject obj)
    {
        DoPositionTween(obj);
        DoScaleTween(obj);
        DoRotationTween(obj);
    }

    /// <summary>The three hide tweens, each given <paramref name="callBack"/>: it runs once per property that takes part.</summary>
    public void PerformOnHideTweens(SceneObject obj, Action? callBack)
    {
        EndDoPositionTween(obj, callBack);
        EndDoScaleTween(obj, callBack);
        EndDoRotationTween(obj, callBack);
    }

    private static Vector3 OnScreen(Vector3 fraction) => new(fraction.X * Screen.Width, fraction.Y * Screen.Height, fraction.Z);
}
