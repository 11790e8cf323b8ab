using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework;

/// <summary>Holds one window's legacy tween record as content data.</summary>
public sealed class WidgetTween : Component
{
    [Authored] public Tweens TweenData = new();
}
