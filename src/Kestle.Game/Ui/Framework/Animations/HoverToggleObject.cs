using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;

namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>Shows an object the first time the pointer comes over the element; it stays shown.</summary>
public sealed class HoverToggleObject : Component, IPointerEnterHandler
{
    [Authored] internal SceneObject? _toggleObject;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_toggleObject.IsAlive()) _toggleObject.SetActive(true);
    }
}
