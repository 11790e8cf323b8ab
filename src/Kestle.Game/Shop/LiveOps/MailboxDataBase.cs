using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;
using Newtonsoft.Json;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// The player's mailbox: the engagement service's inbox, unread messages first and newest first, with the read marks
/// that the game server keeps. <see cref="OnMailboxRefreshed"/> follows every change that a reader could see.
/// </summary>
public class MailboxDataBase : IDataBase, IListener<OnLoggedInStatusChanged>
{
    /// <summary>How long the service gets to fill the inbox again after it was emptied, in scaled seconds.</summary>
    public const double RefillWait = 1.0;

    /// <summary>How long a load waits for the inbox to get ready, in frame time.</summary>
    public const double InitializeWait = 2.0;

    private List<string>? _cachedMessageIds;
    private MailboxEntryData[] _mailboxMessages = [];
    private List<string> _readMessages = [];
    private bool _initialized;
    private bool _clearInboxOnLogin = true;
    private bool _firstLoad = true;

    public IReadOnlyList<MailboxEntryData> MailboxMessages => _mailboxMessages;

    /// <summary>Whether the first load after a log-in empties the service's inbox and asks for it again.</summary>
    public bool ClearInboxOnLogin
    {
        get => _clearInboxOnLogin;
        set => _clearInboxOnLogin = value;
    }

    /// <summary>The ids counted as read: the server's list as last received, and those marked since.</summary>
    public IReadOnlyList<string> ReadMessages => _readMessages;

    public virtual Task<bool> Load(CancellationToken cancellationToken) => Load(cancellationToken, false);

    public virtual Task<bool> Provide(CancellationToken cancellationToken)
    {
        EngagementWrapper.OnInboxInitialized += InboxInitialized;
        EngagementWrapper.OnInboxUpdated += InboxUpdated;
        return Task.FromResult(true);
    }

    public virtual Task<bool> Stop(CancellationToken cancellationToken)
    {
        EngagementWrapper.OnInboxInitialized -= InboxInitialized;
        EngagementWrapper.OnInboxUpdated -= InboxUpdated;
        return Task.FromResult(true);
    }

    /// <summary>
    /// Loads the mailbox for a student or a teacher: the read list on the first load after a log-in, then the inbox.
    /// A reset, or that first load, empties the inbox, asks the service to fill it and reads it again a second later.
    /// </summary>
    public async Task<bool> Load(CancellationToken cancellationToken, bool resetMessages)
    {
        if (!HasMailbox()) return true;

        if (!_initialized)
        {
            Log.Info("[Engagement] Initializing Inbox");
            EngagementWrapper.InitializeInbox();
            Log.Info("[Engagement] Waiting to initialize inbox");
            // The inbox often says it is ready while it is being asked to start, and then no frame need be waited.
            var waited = 0.0;
            var ready = (_initialized && !cancellationToken.IsCancellationRequested) || await Wait.TryUntilAsync(
                () =>
                {
                    waited += Engine.Frames.Time.DeltaTime;
                    return _initialized || waited >= InitializeWait;
                },
                cancellationToken);
            if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
            Log.Info($"[Mailbox Database] Is Cancelled {!ready}, Result {!_initialized}");
            _initialized = true;
        }

        if (_firstLoad)
        {
            var (response, error) = await KestleApi.GetReadMessages();
            if (error != null) return false;
            if (response != null) ProcessResponse(response);
        }

        RefreshInbox();
        if ((_firstLoad && _clearInboxOnLogin) || resetMessages)
        {
            ClearInbox();
            LiveOpsManager.SendRequestInboxEvent();
            await Wait.TrySecondsAsync(RefillWait, cancellationToken);
            if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken)) return false;
            RefreshInbox();
        }

        _firstLoad = false;
        return true;
    }

    /// <summary>Reads the inbox again, sorts it and marks what is read; raises the event when what a reader sees changed.</summary>
    /// <exception cref="JsonException">The inbox is not an array of messages; the mailbox stays as it was.</exception>
    public void RefreshInbox()
    {
        Log.Info("[Engagement] Refreshing Inbox");
        var unreadBefore = GetUnreadCount();
        var inbox = EngagementWrapper.GetInbox();
        MailboxEntryData[] messages = string.IsNullOrEmpty(inbox) ? [] : JsonConvert.DeserializeObject<MailboxEntryData[]>(inbox) ?? [];
        for (var i = 0; i < messages.Length; i++) messages[i].isRead = _readMessages.Contains(messages[i].messageId);
        messages = [.. messages.OrderBy(message => message.isRead).ThenByDescending(message => message.date)];

        var changed = _cachedMessageIds == null
            || _cachedMessageIds.Count != messages.Length
            || messages.Any(message => !_cachedMessageIds.Contains(message.messageId));
        _mailboxMessages = messages;
        _cachedMessageIds = messages.Length == 0 ? null : [.. messages.Select(message => message.messageId)];
        if (changed || unreadBefore != GetUnreadCount()) EventTerminal.Dispatch(new OnMailboxRefreshed());
    }

    public int GetUnreadCount() => _mailboxMessages.Count(message => !message.isRead);

    public bool HasMessage(string id) => _mailboxMessages.Any(message => message.messageId == id);

    /// <summary>
    /// Marks a message read here, at the service and on the game server, which answers the list it keeps. A failed
    /// save keeps the local mark, so the next save sends it again.
    /// </summary>
    public async Task<bool> MarkAsRead(string id)
    {
        Log.Info($"Marking message as read, {id}");
        if (_readMessages.Contains(id)) return true;

        _readMessages.Add(id);
        var found = false;
        for (var i = 0; i < _mailboxMessages.Length; i++)
        {
            if (_mailboxMessages[i].messageId != id) continue;
            EngagementWrapper.MarkAsViewed(_mailboxMessages[i]);
            if (_mailboxMessages[i].isRead) continue;
            _mailboxMessages[i].isRead = true;
            found = true;
            EngagementWrapper.MarkAsRead(_mailboxMessages[i].id);
        }

        var (response, error) = await KestleApi.SaveReadMessages(_readMessages);
        if (error != null) return false;
        if (response != null) ProcessResponse(response);
        if (found) EventTerminal.Dispatch(new OnMailboxRefreshed());
        else Log.Error($"Failed to mark message as read: {id}");
        return true;
    }

    /// <summary>Deletes every message at the service and here.</summary>
    public void ClearInbox()
    {
        Log.Info("[Engagement] Clearing Inbox Initialized");
        var ids = _mailboxMessages.Select(message => message.id).ToList();
        EngagementWrapper.DeleteMessages(ids);
        _mailboxMessages = [];
        if (ids.Count > 0) EventTerminal.Dispatch(new OnMailboxRefreshed());
    }

    /// <summary>Removes a message here only, by its message id; the service's inbox keeps it.</summary>
    public void DeleteMessageLocally(string id)
    {
        Log.Info("[Engagement] Deleting Message");
        _mailboxMessages = [.. _mailboxMessages.Where(message => message.messageId != id)];
        EventTerminal.Dispatch(new OnMailboxRefreshed());
    }

    /// <summary>Logs the inbox as the service gives it and puts it on the device's clipboard.</summary>
    public void PrintInbox(bool parse)
    {
        _ = parse;
        var inbox = EngagementWrapper.GetInbox();
        Log.Info($"[Engagement] Printing Inbox Messages... {inbox}");
        ClipboardUtils.CopyToDeviceClipboard(inbox);
    }

    /// <summary>Takes the server's list of read ids, empty pieces included.</summary>
    public void ProcessResponse(MailboxResponse reply)
    {
        _readMessages.Clear();
        if (string.IsNullOrEmpty(reply.message_ids)) return;
        _readMessages = [.. reply.message_ids.Split(',')];
    }

    /// <summary>A log-out forgets the mailbox, so that the next log-in starts it afresh.</summary>
    public void OnEvent(OnLoggedInStatusChanged e)
    {
        if (e.isLoggedIn) return;
        _mailboxMessages = [];
        _initialized = false;
        _readMessages.Clear();
        _firstLoad = true;
    }

    private static bool HasMailbox()
    {
        var authentication = AppManagerProvider.AuthenticationManager;
        if (authentication is not { IsAuthenticated: true } and not { IsLoggingIn: true }) return false;
        return UserDataBaseProvider.AccountDataBase?.AccountType is AccountType.STUDENT or AccountType.TEACHER;
    }

    private void InboxInitialized()
    {
        _initialized = true;
        Log.Info("[Engagement] Inbox Initialized");
    }

    private void InboxUpdated()
    {
        Log.Info("[Engagement] Inbox Updated");
        if (AppManagerProvider.AuthenticationManager is { IsAuthenticated: true }) RefreshInbox();
    }
}
