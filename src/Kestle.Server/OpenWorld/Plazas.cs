using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Kestle.Server.Hosting;
using Kestle.Server.Wire;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// The open-world servers of this server: a few named plazas that the list shows, and any other that a developer joins
/// by its id. Each is a room of the one open-world endpoint, named by the "c=" of the address that a game connects to.
/// </summary>
internal sealed partial class Plazas
{
    /// <summary>
    /// How many a plaza holds, its regulars among them, before the server sends newcomers elsewhere; its load is counted
    /// against it, so that a plaza with its regulars and a child or two reads lively and one of a dozen children full.
    /// </summary>
    public const int Capacity = 20;

    /// <summary>How often the regulars take a step.</summary>
    public static readonly TimeSpan RegularsStep = TimeSpan.FromSeconds(2.5);

    /// <summary>The plazas that the list shows, in its order.</summary>
    public static readonly IReadOnlyList<(string Id, string Name)> Listed =
        [("sunny", "Sunny Plaza"), ("maple", "Maple Plaza"), ("clover", "Clover Plaza"), ("pebble", "Pebble Plaza")];

    private readonly ConcurrentDictionary<string, Plaza> _plazas = new(StringComparer.Ordinal);

    public static Plazas Of(ServerCore core) => core.Service<Plazas>();

    /// <summary>True for an id a plaza may have: letters, digits, "-" and "_", up to 40.</summary>
    public static bool IsId(string id) => IdPattern().IsMatch(id);

    /// <summary>The plaza of an id, opened on first use; a listed one keeps its name, any other is named by its id.</summary>
    public Plaza Open(string id) => _plazas.GetOrAdd(id, static id =>
        new Plaza(id, Listed.FirstOrDefault(listed => listed.Id == id).Name ?? id, PlazaLayout.Current));

    /// <summary>The plaza a socket's address named, when it has been opened.</summary>
    public Plaza? Find(string? id) => id is not null && _plazas.TryGetValue(id, out var plaza) ? plaza : null;

    /// <summary>The listed plazas, opened.</summary>
    public IEnumerable<Plaza> ListedPlazas => Listed.Select(listed => Open(listed.Id));

    /// <summary>
    /// Sends what a change owes, now: for changes made outside a request (a socket that closed, the regulars' step).
    /// </summary>
    public static Task SendAsync(ServerCore core, IEnumerable<Plaza.Owed> owed) =>
        Task.WhenAll(owed.Select(push => core.PushAsync(push.AccountId, PlazaPushes.Action, push.Message, Network.World)));

    /// <summary>Queues what a change owes behind the request's reply.</summary>
    public static void Queue(ActionContext context, IEnumerable<Plaza.Owed> owed)
    {
        foreach (var push in owed)
            context.Push(push.AccountId, PlazaPushes.Action, push.Message, Network.World);
    }

    /// <summary>Stops showing an ended pet battle in every plaza; answers the accounts of the players who were shown it.</summary>
    public IReadOnlyList<long> EndAnchor(string matchCode) =>
        [.. _plazas.Values.SelectMany(plaza => plaza.EndAnchor(matchCode)).Distinct()];

    /// <summary>Takes a closed socket out of its plaza, telling the others, and sends the regulars home when it was the last.</summary>
    public async Task LeaveAsync(ServerCore core, SocketConnection socket)
    {
        if (Find(socket.Room) is not { } plaza)
            return;
        await SendAsync(core, plaza.Leave(socket));
        StopWhenEmpty(plaza);
    }

    /// <summary>Starts the regulars' walk in a plaza that a player has joined.</summary>
    public static void StartWalking(ServerCore core, Plaza plaza)
    {
        lock (plaza)
        {
            plaza.Walking ??= core.Clock.CreateTimer(
                _ => _ = SendAsync(core, plaza.WalkRegulars()), null, RegularsStep, RegularsStep);
        }
    }

    /// <summary>Stops the regulars' walk in a plaza that nobody plays in any more.</summary>
    public static void StopWhenEmpty(Plaza plaza)
    {
        lock (plaza)
        {
            if (plaza.Accounts.Count > 0 || plaza.Walking is not { } walking)
                return;
            walking.Dispose();
            plaza.Walking = null;
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex IdPattern();
}
