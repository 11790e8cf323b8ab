using System.Text.Json.Nodes;
using Kestle.Server.Wire;

namespace Kestle.Server.Worlds;

/// <summary>
/// A player's island or house as stored, for its owner and for friends who visit, made with its partner on the first
/// request; a world that names no player is refused, but a regular of the open world's stands as a new player's.
/// </summary>
[Action(6000, RunsAgain = true)]
public sealed class GetWorldEnvironmentHandler : IActionHandler<WorldRequest, WorldReply>
{
    public async Task<WorldReply> HandleAsync(WorldRequest request, ActionContext context)
    {
        // The open world's regulars own no account: a child who visits one finds an island as a new player's stands.
        var code = Worlds.IsHouse(request.WorldId) ? Worlds.PartnerOf(request.WorldId) : request.WorldId;
        if (OpenWorld.PlazaRegulars.IsRegular(code)) return new WorldReply(Worlds.Starter(request.WorldId));
        var owner = await Worlds.OwnerAsync(context, request.WorldId)
            ?? throw new RequestRefusedException(Worlds.UnknownWorldCode, "There is no such world.");
        return new WorldReply(await Worlds.ReadAsync(context, request.WorldId, owner));
    }
}

public sealed record WorldRequest(string WorldId);

public sealed record WorldReply(JsonObject Data);
