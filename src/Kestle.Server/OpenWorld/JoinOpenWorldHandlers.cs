using System.Text.Json.Serialization;
using Kestle.Server.Wire;

namespace Kestle.Server.OpenWorld;

/// <summary>A place in the open world that the server chooses: the plaza with most of the child's friends, else the first with room.</summary>
[Action(2850)]
public sealed class JoinOpenWorldHandler : IActionHandler<NoData, Done>
{
    public async Task<Done> HandleAsync(NoData request, ActionContext context)
    {
        PlazaHours.Check(context);
        var friends = await PlazaPlayers.FriendsAsync(context);
        var plazas = Plazas.Of(context.Core).ListedPlazas.ToList();
        var chosen = plazas
            .Select(plaza => (Plaza: plaza, Count: plaza.Count(friends)))
            .Where(entry => entry.Count.Players < Plazas.Capacity)
            .OrderByDescending(entry => entry.Count.Friends)
            .Select(entry => entry.Plaza)
            .FirstOrDefault() ?? plazas[0];
        JoinOpenWorldPush.Send(context, chosen.Id, chosen.Name);
        return Done.Instance;
    }
}

/// <summary>
/// A place in the open world whose id the child chose: a listed plaza (which is where any friend plays), or on a
/// developer's server any id, opened once a game joins it. Nothing is opened here: the plaza opens as the game joins it.
/// </summary>
[Action(2852)]
public sealed class JoinNamedOpenWorldHandler : IActionHandler<JoinNamedOpenWorldRequest, Done>
{
    public Task<Done> HandleAsync(JoinNamedOpenWorldRequest request, ActionContext context)
    {
        var id = request.ServerId.Trim();
        if (!Plazas.IsId(id))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "server_id must be 1 to 40 letters, digits, '-' or '_'.");
        PlazaHours.Check(context);
        if (!Plazas.IsListed(id) && !context.Core.Options.DeveloperMode)
            throw new RequestRefusedException(Plazas.UnknownPlazaCode, "There is no open-world server of that name; choose one from the list.");
        JoinOpenWorldPush.Send(context, id, Plazas.NameOf(id));
        return Task.FromResult(Done.Instance);
    }
}

public sealed record JoinNamedOpenWorldRequest(string ServerId);

/// <summary>
/// The push that sends a game to an open-world server: the address of its socket, good once within a minute. Only the
/// game that asked hears it: a second window of the same child, which would use up the same address or follow it in,
/// stays where it is.
/// </summary>
public sealed record JoinOpenWorldPush(string ServerUrl, string Name)
{
    public const int Action = 5202000;

    internal static void Send(ActionContext context, string id, string name)
    {
        var address = context.SocketAddressFor(Network.World) + "&c=" + id + "&open";
        context.PushTo(context.Socket, Action, new JoinOpenWorldPush(address, name));
    }
}

/// <summary>The listed open-world servers, each with how many of the child's friends play there and its load.</summary>
[Action(2851, RunsAgain = true)]
public sealed class ListOpenWorldServersHandler : IActionHandler<NoData, OpenWorldServerList>
{
    public async Task<OpenWorldServerList> HandleAsync(NoData request, ActionContext context)
    {
        var friends = await PlazaPlayers.FriendsAsync(context);
        var socket = context.Addresses.Socket(Network.World);
        var servers = Plazas.Of(context.Core).ListedPlazas.Select(plaza =>
        {
            var (players, buddies) = plaza.Count(friends);
            return new OpenWorldServer(plaza.Id, socket + "?c=" + plaza.Id + "&open", plaza.Name, buddies, Math.Min(100, players * 100 / Plazas.Capacity));
        });
        return new OpenWorldServerList([.. servers]);
    }
}

public sealed record OpenWorldServerList(IReadOnlyList<OpenWorldServer> Servers);

public sealed record OpenWorldServer(string Id, string Url, string Name, int Buddies, [property: JsonPropertyName("status")] int Status);
