using Kestle.Engine.Objects;

namespace Kestle.Engine.Canvas.Events;

/// <summary>What every interface event carries; a handler that marks it used stops handlers after it.</summary>
public class BaseEventData(EventSystem? eventSystem)
{
    public EventSystem? EventSystem { get; } = eventSystem;

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    /// <summary>The object selected when the event was sent.</summary>
    public SceneObject? SelectedObject => EventSystem?.CurrentSelected;
}
