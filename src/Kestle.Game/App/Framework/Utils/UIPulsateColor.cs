using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Pulses an image between its own colour and a second one, back and forth for as long as it lives.</summary>
public sealed class UIPulsateColor : Component
{
    [Authored] public Image? target;
    [Authored] public Color colorB = new(0f, 0f, 0f, 1f);
    [Authored] public float duration = 1f;

    protected override void OnValidate() => FindTarget();

    protected override void Start()
    {
        FindTarget();
        if (target.IsAlive()) target.TweenColor(colorB, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        if (target.IsAlive()) Tweens.Kill(target);
    }

    private void FindTarget()
    {
        if (!target.IsAlive()) target = SceneObject.GetComponent<Image>();
    }
}
