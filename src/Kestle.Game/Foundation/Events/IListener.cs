namespace Kestle.Game.Foundation.Events;

/// <summary>
/// An object registered with the frame driver's registry that hears every dispatched event of type
/// <typeparamref name="T"/>, after the subscribers, without subscribing.
/// </summary>
public interface IListener<in T> where T : IEvent
{
    void OnEvent(T e);
}
