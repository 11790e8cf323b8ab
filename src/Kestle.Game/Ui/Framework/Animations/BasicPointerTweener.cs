using System.Numerics;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>
/// Grows an element a little under the pointer and presses it in on a click, then lets it spring back out. Answer
/// options and other windows call <see cref="OnPointerClick"/> themselves when chosen, and switch it off with
/// <see cref="SetInteractable"/> together with their own interaction.
/// </summary>
public sealed class BasicPointerTweener : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    [Authored] internal float _hoverMin = 0.95f;
    [Authored] internal float _hoverMax = 1.05f;
    [Authored] internal float _duration = 0.2f;
    [Authored] internal Transform? targetRect;
    [Authored] public List<Component> DisableWhenHovered = [];
    [Authored] public bool IsInteractionAllowed = true;
    [Authored] internal Vector3 _actualScale = Vector3.One;
    private Tween? pointerTween;

    public Transform TargetRect => targetRect ??= Transform;

    public bool IsInteractable => IsInteractionAllowed;

    /// <summary>Stores the flag and puts the element back at rest at once.</summary>
    public void SetInteractable(bool interactionAllowed)
    {
        IsInteractionAllowed = interactionAllowed;
        pointerTween?.Kill();
        pointerTween = null;
        TargetRect.LocalScale = _actualScale;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        ToggleComponentsWhenHovered(false);
        if (!IsInteractionAllowed) return;
        try
        {
            Finish();
            pointerTween = TargetRect.TweenScale(_actualScale * _hoverMax, _duration).SetEase(Ease.InOutExpo);
        }
        catch (Exception)
        {
            // A hover that cannot animate is only a hover.
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!IsInteractionAllowed) return;
        Finish();
        pointerTween = TargetRect.TweenScale(_actualScale, _duration).SetEase(Ease.InOutExpo)
            .OnComplete(() => ToggleComponentsWhenHovered(true));
    }

    /// <summary>Plays the press; the event is not read, so other windows call it with none.</summary>
    public void OnPointerClick(PointerEventData? eventData)
    {
        if (!IsInteractionAllowed) return;
        Finish();
        var target = TargetRect;
        pointerTween = target.TweenScale(_actualScale * _hoverMin, _duration).SetEase(Ease.InOutExpo)
            .OnComplete(() => target.TweenScale(_actualScale * _hoverMax, _duration).SetEase(Ease.OutBack));
    }

    public void ToggleComponentsWhenHovered(bool enabled)
    {
        foreach (var component in DisableWhenHovered)
        {
            if (component.IsAlive()) component.Enabled = enabled;
        }
    }

    public void TestClickAnimation() => OnPointerClick(null);

    /// <summary>Completes the running tween (its end callbacks run) and forgets it.</summary>
    private void Finish()
    {
        if (pointerTween is { IsActive: true } running)
        {
            running.Complete();
            running.Kill();
        }
        pointerTween = null;
    }
}
