using System.Net;
using Kestle.Server.Hosting;
using Kestle.Server.Storage;
using Kestle.Server.Timing;

namespace Kestle.Server.Wire;

/// <summary>
/// What a handler may use while it answers one request. <see cref="Data"/> is the request's one transaction: it commits
/// after the handler returns and before the reply leaves; pushes queued with <see cref="Push"/> leave after the commit,
/// and a refusal drops them with the changes.
/// </summary>
public sealed class ActionContext
{
    private readonly List<QueuedPush> _pushes = [];

    internal ActionContext(
        ServerCore core,
        SocketConnection socket,
        DataTransaction data,
        int action,
        string correlationId)
    {
        Core = core;
        Socket = socket;
        Data = data;
        Action = action;
        CorrelationId = correlationId;
    }

    internal ServerCore Core { get; }

    internal SocketConnection Socket { get; }

    internal IReadOnlyList<QueuedPush> QueuedPushes => _pushes;

    /// <summary>The request's transaction.</summary>
    public DataTransaction Data { get; }

    /// <summary>The action id of the request.</summary>
    public int Action { get; }

    /// <summary>The request's correlation id, as it came.</summary>
    public string CorrelationId { get; }

    /// <summary>The connection that the request came on.</summary>
    public Network Network => Socket.Network;

    /// <summary>The address that the socket came from, for rate limits.</summary>
    public IPAddress? RemoteAddress => Socket.RemoteAddress;

    /// <summary>The server's clock; <c>clock</c> in the workshop moves it.</summary>
    public ServerClock Clock => Core.Clock;

    /// <summary>The server's seedable chance source, for everything the game leaves to luck.</summary>
    public Chance Chance => Core.Chance;

    /// <summary>True when the server runs for a developer: developer actions are allowed.</summary>
    public bool DeveloperMode => Core.Options.DeveloperMode;

    /// <summary>
    /// Has texts spoken in the background once the request has committed, so that the game's first ask for them (a
    /// question read aloud) finds them ready. The request does not wait; one that fails speaks nothing, and a text that
    /// cannot be spoken is only logged.
    /// </summary>
    public void SpeakAhead(IEnumerable<string> texts)
    {
        if (!Core.Options.SpeaksAhead)
            return;
        foreach (var text in texts)
        {
            if (text.Length is > 0 and <= Speech.SpeechCache.MaxTextLength)
                (_spokenAhead ??= []).Add(text);
        }
    }

    private List<string>? _spokenAhead;

    /// <summary>The texts to speak once the request has committed.</summary>
    internal IReadOnlyList<string> SpokenAhead => _spokenAhead ?? [];

    /// <summary>The server's one instance of a feature's in-memory service.</summary>
    public T Service<T>()
        where T : class, new() => Core.Service<T>();

    /// <summary>The addresses that this server answers on, for links that a reply carries.</summary>
    public ServerAddresses Addresses => Core.Addresses;

    /// <summary>The socket's live session, or null before log-in (only actions marked to run before log-in see null).</summary>
    public Session? Session => Socket.Session;

    /// <summary>
    /// The account that asks. Every request acts on this account, whatever ids its keys carry; a handler that reads
    /// another account (a friend's profile) reads only what that account shows to others.
    /// </summary>
    public long AccountId => Socket.Session?.AccountId
        ?? throw new RequestRefusedException(ErrorCodes.NotLoggedIn, "Log in first.");

    /// <summary>
    /// The address of a connection that opens in the asker's session: what a push that sends a game to a race or into
    /// the open world names. It works once, within a minute.
    /// </summary>
    public Uri SocketAddressFor(Network network)
    {
        var session = Socket.Session ?? throw new RequestRefusedException(ErrorCodes.NotLoggedIn, "Log in first.");
        var address = new UriBuilder(Core.Addresses.Socket(network)) { Query = "ticket=" + Core.Tickets.Issue(session) };
        return address.Uri;
    }

    /// <summary>Sends a push to every socket of an account after the request commits.</summary>
    public void Push(long accountId, int action, object message, Network? network = null) =>
        _pushes.Add(new QueuedPush(accountId, action, message, network));

    /// <summary>
    /// Runs <paramref name="send"/> after the request commits, at this place among its pushes: pushes that keep an order
    /// of their own across requests, such as a battle room's, which leave in the order the room made them whichever
    /// request sends them. Since what they tell stood in memory before the commit, they go also when the request fails.
    /// </summary>
    internal void PushInOrder(Func<Task> send) => _pushes.Add(new QueuedPush(0, 0, null, null) { Send = send });

    /// <summary>The sends of <see cref="PushInOrder"/>, for a request that failed.</summary>
    internal IEnumerable<Func<Task>> OrderedSends => _pushes.Select(push => push.Send).OfType<Func<Task>>();

    /// <summary>
    /// Sends a push to one socket alone after the request commits: what only that game is to act on, not the account's
    /// other games (a second window of the same child).
    /// </summary>
    internal void PushTo(SocketConnection socket, int action, object message) =>
        _pushes.Add(new QueuedPush(socket.Session?.AccountId ?? 0, action, message, socket.Network, socket));

    /// <summary>Binds the socket to a session after a log-in; it takes effect when the request commits.</summary>
    internal Session? StartedSession { get; private set; }

    /// <summary>True when the request ended the socket's session (log-out).</summary>
    internal bool EndedSession { get; private set; }

    internal void StartSession(Session session) => StartedSession = session;

    internal void EndSession() => EndedSession = true;
}
