using Kestle.Game.Logging;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Shop.LiveOps;

public static partial class EngagementWrapper
{
    private static string inboxText = "";
    private static bool inboxInitialized;

    /// <summary>Raised once the inbox is ready to be read.</summary>
    public static event Action? OnInboxInitialized;

    /// <summary>Raised when the inbox's messages change.</summary>
    public static event Action? OnInboxUpdated;

    /// <summary>Gets the inbox ready; there is no engagement service here, so it is ready at once, and empty.</summary>
    public static void InitializeInbox()
    {
        inboxInitialized = true;
        OnInboxInitialized?.Invoke();
    }

    /// <summary>Replaces the whole inbox, as the service's client does when messages arrive, and tells the listeners.</summary>
    public static void ReceiveInbox(string inboxJson)
    {
        inboxText = inboxJson;
        if (inboxInitialized) OnInboxUpdated?.Invoke();
    }

    /// <summary>
    /// The whole inbox as one JSON array, in the form the mailbox reads: the service's "viewed" and "id" keys renamed,
    /// escaped quotes turned into apostrophes, and a message wrapped in a one-element array unwrapped.
    /// </summary>
    public static string GetInbox()
    {
        Log.Info("[EngagementWrapper] Getting Inbox");
        var inbox = Repair(inboxText);
        Log.Info("[EngagementWrapper] Got Inbox {0}", inbox);
        return inbox;
    }

    /// <summary>The five text repairs of the service's inbox, in their order.</summary>
    public static string Repair(string? inbox) =>
        (inbox ?? "")
            .Replace("\"viewed\":", "\"isRead\":", StringComparison.Ordinal)
            .Replace("\"id\":", "\"_id\":", StringComparison.Ordinal)
            .Replace("\\\"", "'", StringComparison.Ordinal)
            .Replace("\"msg\":[{", "\"msg\":{", StringComparison.Ordinal)
            .Replace("}],\"qmvt_ttl\"", "},\"qmvt_ttl\"", StringComparison.Ordinal);

    /// <summary>Records that the player saw a message.</summary>
    public static void MarkAsViewed(MailboxEntryData entry) => Log.Info("[EngagementWrapper] Marking message as viewed {0}", entry.id);

    /// <summary>Records that the player read a message, by the service's full id.</summary>
    public static void MarkAsRead(string id)
    {
        Log.Info("[EngagementWrapper] Marking message as read {0}", id);
        Log.Info("[EngagementWrapper] Marked message as read {0}", id);
    }

    /// <summary>Records that the player opened a message's link, by the service's full id.</summary>
    public static void RecordInboxClicked(MailboxEntryData entry) => Log.Info("[EngagementWrapper] Recording inbox clicked for message {0}", entry);

    /// <summary>Deletes messages from the inbox by the service's full ids.</summary>
    public static void DeleteMessages(IReadOnlyCollection<string> ids)
    {
        Log.Info("[EngagementWrapper] Delete Inbox Msgs {0}", string.Join(",", ids));
        if (ids.Count == 0 || string.IsNullOrEmpty(inboxText)) return;
        var kept = new JArray(JArray.Parse(inboxText).Where(message => !ids.Contains(message["id"]?.ToString() ?? message["_id"]?.ToString())));
        inboxText = kept.ToString(Newtonsoft.Json.Formatting.None);
    }
}
