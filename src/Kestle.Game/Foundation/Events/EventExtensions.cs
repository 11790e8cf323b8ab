namespace Kestle.Game.Foundation.Events;

public static class EventExtensions
{
    /// <summary>Dispatches the event value through <see cref="EventTerminal"/>.</summary>
    public static void Dispatch<T>(this T e) where T : IEvent => EventTerminal.Dispatch(e);
}
