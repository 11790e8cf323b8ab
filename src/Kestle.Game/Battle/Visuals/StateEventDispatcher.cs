using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// Turns named events that animation states (or code) fire into callbacks. Names are exact; a name has to be listed
/// for a listener that subscribes without creating it.
/// </summary>
public class StateEventDispatcher : Component
{
    /// <summary>One named event and its listeners.</summary>
    public sealed class Data
    {
        [Authored] public string Name = "";

        public Action? Event;
    }

    [Authored] internal List<Data> _eventData = [];

    public IReadOnlyList<Data> Events => _eventData;

    /// <summary>Lists the name when no entry has it yet.</summary>
    public void ValidateEvent(string eventName)
    {
        if (Find(eventName) is null) _eventData.Add(new Data { Name = eventName });
    }

    /// <summary>Adds a listener to the name; without <paramref name="validate"/> a name not listed is ignored.</summary>
    public void Subcribe(string? eventName, Action action, bool validate)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        if (validate) ValidateEvent(eventName);
        if (Find(eventName) is { } entry) entry.Event += action;
    }

    public void UnSubcribe(string? eventName, Action action)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        if (Find(eventName) is { } entry) entry.Event -= action;
    }

    /// <summary>Calls every listener of the first entry of the name.</summary>
    public void Invoke(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        Find(eventName)?.Event?.Invoke();
    }

    private Data? Find(string name) => _eventData.Find(entry => entry.Name == name);
}
