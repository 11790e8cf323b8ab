using Kestle.Engine.Frames;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The one door to the customer-engagement service's client: every call goes through here and is logged, and the
/// events recorded since the program started (or the user last changed) are kept in <see cref="EventLogs"/>.
/// </summary>
public static partial class EngagementWrapper
{
    private static readonly List<EventLog> eventLogs = [];

    /// <summary>The client the calls go to; the recording client unless a platform gives another.</summary>
    public static IEngagementClient Client { get; set; } = new RecordingEngagementClient();

    /// <summary>The events recorded since the program loaded or the user last changed, oldest first.</summary>
    public static IReadOnlyList<EventLog> EventLogs => eventLogs;

    /// <summary>Records an event without properties; fire and forget.</summary>
    public static void SendEvent(string name)
    {
        try
        {
            Log.Info("[EngagementWrapper] Logging Event w/ no properties: {0}", name);
            var entry = new EventLog(name, null, Time.Clock.GetUtcNow().UtcDateTime);
            eventLogs.Add(entry);
            Client.RecordEvent(name, null);
            new OnEventSent(entry).Dispatch();
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "[EngagementWrapper] Sending the event " + name + " failed");
        }
    }

    /// <summary>Records an event with properties; an absent or empty map records it without. Fire and forget.</summary>
    public static void SendEvent(string name, IReadOnlyDictionary<string, object>? data)
    {
        if (data is not { Count: > 0 })
        {
            SendEvent(name);
            return;
        }
        try
        {
            Log.Info("[EngagementWrapper] Logging Event: {0}, Val: {1}", name, JsonConvert.SerializeObject(data));
            var entry = new EventLog(name, new Dictionary<string, object>(data), Time.Clock.GetUtcNow().UtcDateTime);
            eventLogs.Add(entry);
            Client.RecordEvent(name, data.ToDictionary(pair => pair.Key.ToString(), pair => pair.Value));
            new OnEventSent(entry).Dispatch();
        }
        catch (Exception failure)
        {
            Log.Exception(failure, "[EngagementWrapper] Sending the event " + name + " failed");
        }
    }

    /// <summary>Tells the service who plays now; the events listed so far belonged to the one before.</summary>
    public static void ChangeUser(string uid, string accountType)
    {
        Log.Info("[EngagementWrapper] Logging in with Identity {0}, Account Type: {1}", uid, accountType);
        eventLogs.Clear();
        Client.LogIn(new Dictionary<string, object> { ["Identity"] = uid, ["user_type"] = accountType });
    }

    public static void PushProfile(string key, string value)
    {
        Log.Info("[EngagementWrapper] Pushing Profile Change {0} : {1}", key, value);
        Client.PushProfile(new Dictionary<string, object> { [key] = value });
    }

    public static void SampleEvent() => SendEvent("sample_event", new Dictionary<string, object> { ["sample"] = 1 });

    public static string GetEngagementID()
    {
        var id = Client.GetIdentifier();
        Log.Info("[EngagementWrapper] Got EngagementID {0}", id);
        return id;
    }

    /// <summary>Empties the list of recorded events, as the program's load does.</summary>
    internal static void ClearEventLogs() => eventLogs.Clear();
}
