using Kestle.Engine.Frames;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The game's analytics events. There is no engagement service here: an event is logged and kept in
/// <see cref="EventLogs"/>, newest last. Only the members the game calls so far are here.
/// </summary>
public static partial class EngagementWrapper
{
    private static readonly List<EventLog> eventLogs = [];

    /// <summary>The events recorded since the last change of user, oldest first.</summary>
    public static IReadOnlyList<EventLog> EventLogs => eventLogs;

    /// <summary>Records an event without properties; fire and forget.</summary>
    public static void SendEvent(string name)
    {
        Log.Info("[EngagementWrapper] Logging Event w/ no properties: {0}", name);
        eventLogs.Add(new EventLog(name, null, Time.Clock.GetUtcNow().UtcDateTime));
    }

    /// <summary>Records an event with properties; an absent or empty map records it without.</summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, object>? data)
    {
        if (data is not { Count: > 0 })
        {
            SendEvent(name);
            return;
        }
        Log.Info("[EngagementWrapper] Logging Event: {0}, Val: {1}", name, JsonConvert.SerializeObject(data));
        eventLogs.Add(new EventLog(name, new Dictionary<string, object>(data), Time.Clock.GetUtcNow().UtcDateTime));
    }
}
