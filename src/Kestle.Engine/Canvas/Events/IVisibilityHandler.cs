namespace Kestle.Engine.Canvas.Events;

/// <summary>
/// A component told when a graphic on its object starts or stops being drawn on screen: inside the window and inside
/// the masks above it (a card scrolled into view, out of it).
/// </summary>
public interface IVisibilityHandler : IEventSystemHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
