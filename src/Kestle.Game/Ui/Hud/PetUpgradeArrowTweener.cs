using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Hud;

/// <summary>An arrow that bobs up to <see cref="_height"/> and back for ever, at an even pace.</summary>
public sealed class PetUpgradeArrowTweener : Component
{
    [Authored] public Transform? _arrowTransform;
    [Authored] public float _height = 12f;
    [Authored] public float _duration = 0.5f;

    protected override void Awake()
    {
        var arrow = _arrowTransform ??= Transform;
        var start = arrow.LocalPosition;
        _ = arrow.TweenLocalPosition(new Vector3(start.X, _height, start.Z), _duration)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(arrow);
    }

    protected override void OnDestroy() => Kestle.Engine.Tweens.Tweens.Kill(_arrowTransform ?? Transform);
}
