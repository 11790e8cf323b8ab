using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Content.Kit;

/// <summary>Grows a window from a little smaller than itself, past its size and back, as it appears.</summary>
public sealed class PopIn : Component
{
    private const float From = 0.82f;
    private const float Seconds = 0.32f;

    protected override void OnEnable()
    {
        Transform.LocalScale = new(From, From, 1f);
        Transform.TweenScale(1f, Seconds).SetEase(Ease.OutBack).SetTarget(this);
    }
}
