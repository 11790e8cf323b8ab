using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Pops its element in from nothing each time it is enabled.</summary>
public sealed class PopupObject : Component
{
    [Authored] internal Vector3 targetscale = Vector3.One;
    [Authored] internal float duration = 0.5f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        _ = Transform.TweenScale(targetscale, duration);
    }
}
