using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Kestle.Server.Hosting;
using Kestle.Server.Wire;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// The open-world servers of this server: a few named plazas that the list shows, and on a developer's server any other
/// that a developer joins by its id. Each is a room of the one open-world endpoint, named by the "c=" of the address
/// that a game connects to. A plaza that is not listed lives while somebody plays in it and is freed with its last player.
/// </summary>
internal sealed partial class Plazas
{
    /// <summary>
    /// How many a plaza holds, its regulars among them, before the server sends newcomers elsewhere; its load is counted
    /// against it, so that a plaza with its regulars and a child or two reads lively and one of a dozen children full.
    /// </summary>
    public const int Capacity = 20;

    /// <summary>The code of a join that names no plaza the child can go to.</summary>
    public const string UnknownPlazaCode = "NO_SUCH_PLAZA";

    /// <summary>How often the regulars take a step.</summary>
    public static readonly TimeSpan RegularsStep = TimeSpan.FromSeconds(2.5);

    /// <summary>The plazas that the list shows, in its order.</summary>
    public static readonly IReadOnlyList<(string Id, string Name)> Listed =
        [("sunny", "Sunny Plaza"), ("maple", "Maple Plaza"), ("clover", "Clover Plaza"), ("pebble", "Pebble Plaza")];

    // Opening and freeing a plaza, and taking a player in, go one at a time, so that a plaza is never freed under a
    // player who is joining it.
    private readonly Lock _gate = new();
    private readonly ConcurrentDictionary<string, Plaza> _plazas = new(StringComparer.Ordinal);

    public static Plazas Of(ServerCore core) => core.Service<Plazas>();

    /// <summary>True for an id a plaza may have: letters, digits, "-" and "_", up to 40.</summary>
    public static bool IsId(string id) => IdPattern().IsMatch(id);

    /// <summary>True for the id of a plaza that the list shows.</summary>
    public static bool IsListed(string id) => Listed.Any(listed => listed.Id == id);

    /// <summary>The name a plaza shows: a listed one its own, any other its id.</summary>
    public static string NameOf(string id) => Listed.FirstOrDefault(listed => listed.Id == id).Name ?? id;

    /// <summary>The plaza a socket's address named, when it is open.</summary>
    public Plaza? Find(string? id) => id is not null && _plazas.TryGetValue(id, out var plaza) ? plaza : null;

    /// <summary>The listed plazas, opened.</summary>
    public IEnumerable<Plaza> ListedPlazas => Listed.Select(listed => Open(listed.Id));

    /// <summary>The plazas open now, the listed ones among them.</summary>
    public int OpenCount => _plazas.Count;

    /// <summary>
    /// Takes a player into the plaza of <paramref name="id"/>: one that is open or listed, or on a developer's server
    /// (<paramref name="anyId"/>) one of any id, opened for it. Null, with nothing opened, for any other id. A child
    /// stands in one plaza at a time: one that still stood in another, from a second window or from a socket of a game
    /// that has since gone elsewhere, leaves it, and the others there see its Kestle go. Answers the plazas whose
    /// outboxes hold what the change owes, the one joined last; null for a plaza it may not join.
    /// </summary>
    public List<Plaza>? Join(
        ServerCore core, string? id, bool anyId, SocketConnection socket, long accountId, PlazaPlayer player, string position)
    {
        if (id is null || !IsId(id))
            return null;
        lock (_gate)
        {
            if (Find(id) is not { } plaza)
            {
                if (!IsListed(id) && !anyId)
                    return null;
                plaza = Open(id);
            }
            var owed = new List<Plaza.Owed>();
            var touched = new List<Plaza>();
            foreach (var other in _plazas.Values.Where(other => !ReferenceEquals(other, plaza)).ToList())
            {
                var left = other.LeaveAccount(accountId, socket);
                if (left.Count > 0)
                    touched.Add(other);
                owed.AddRange(left);
                if (other.Accounts.Count == 0)
                    Close(other);
            }
            owed.AddRange(plaza.Join(socket, accountId, player, position));
            touched.Add(plaza);
            foreach (var told in Plaza.Told(owed))
                core.Pushes.Forget(told);
            StartWalking(core, plaza);
            return touched;
        }
    }

    /// <summary>
    /// Takes a socket's player out of a plaza, filing what the others must hear in its outbox and answering it; the
    /// regulars go home when it was the last, and a plaza that is not listed is freed.
    /// </summary>
    public List<Plaza.Owed> Leave(Plaza plaza, SocketConnection socket)
    {
        lock (_gate)
        {
            var owed = plaza.Leave(socket);
            if (plaza.Accounts.Count == 0)
                Close(plaza);
            return owed;
        }
    }

    // A plaza with nobody left in it: the regulars go home, and one that is not listed is freed.
    private void Close(Plaza plaza)
    {
        StopWalking(plaza);
        if (!IsListed(plaza.Id))
            _plazas.TryRemove(new KeyValuePair<string, Plaza>(plaza.Id, plaza));
    }

    /// <summary>Stops showing an ended pet battle in every plaza; answers the accounts of the players who were shown it.</summary>
    public IReadOnlyList<long> EndAnchor(string matchCode) =>
        [.. _plazas.Values.SelectMany(plaza => plaza.EndAnchor(matchCode)).Distinct()];

    /// <summary>
    /// An account's player walked into a plaza's race portal and was then refused its race: it stands in that plaza
    /// still, and the others see it there.
    /// </summary>
    public async Task TurnedAwayFromRacesAsync(ServerCore core, long accountId)
    {
        foreach (var plaza in _plazas.Values)
            if (plaza.TurnedAwayFromRaces(accountId))
                await plaza.SendPostedAsync(core);
    }

    /// <summary>Takes a closed socket out of its plaza, telling the others.</summary>
    public async Task LeaveAsync(ServerCore core, SocketConnection socket)
    {
        if (Find(socket.Room) is not { } plaza)
            return;
        Leave(plaza, socket);
        await plaza.SendPostedAsync(core);
    }

    private Plaza Open(string id) => _plazas.GetOrAdd(id, static id => new Plaza(id, NameOf(id), PlazaLayout.Current));

    // The regulars walk in a plaza while a player is in it.
    private static void StartWalking(ServerCore core, Plaza plaza) =>
        plaza.Walking ??= core.Clock.CreateTimer(_ =>
        {
            plaza.WalkRegulars();
            _ = plaza.SendPostedAsync(core);
        }, null, RegularsStep, RegularsStep);

    private static void StopWalking(Plaza plaza)
    {
        plaza.Walking?.Dispose();
        plaza.Walking = null;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex IdPattern();
}
