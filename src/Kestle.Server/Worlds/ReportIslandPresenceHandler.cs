using Kestle.Server.Wire;

namespace Kestle.Server.Worlds;

/// <summary>
/// A child on an island or in a house says where it stands, and hears who else stands in that world and where: the
/// owner sees its visitors and a visitor the owner. The reply also says when the owner is in its other world, so that
/// a visitor outside does not see the owner who is in the house. An empty world id says the child left.
/// </summary>
[Action(6002, RunsAgain = true)]
public sealed class ReportIslandPresenceHandler : IActionHandler<IslandPresenceRequest, IslandPresenceReply>
{
    /// <summary>Further out than any island's shore.</summary>
    public const float Reach = 1000f;

    public async Task<IslandPresenceReply> HandleAsync(IslandPresenceRequest request, ActionContext context)
    {
        var presence = context.Service<IslandPresence>();
        var now = context.Clock.UnixMilliseconds;
        var world = request.WorldId ?? "";
        if (world.Length == 0)
        {
            presence.Report(context.AccountId, "", "", 0f, 0f, 0f, now);
            return new IslandPresenceReply([], false);
        }

        if (!Near(request.X) || !Near(request.Y) || !Near(request.Z))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That is no place on an island.");
        var owner = await Worlds.OwnerAsync(context, world);
        // A regular of the open world owns no account: its island has nobody else in it.
        if (owner is not { } ownerAccount) return new IslandPresenceReply([], false);
        var code = await context.Data.ScalarAsync<string?>("SELECT friend_code FROM profiles WHERE account_id = @id", ("id", context.AccountId)) ?? "";
        presence.Report(context.AccountId, code, world, request.X, request.Y, request.Z, now);
        var here = presence.In(world, context.AccountId, now).Select(other => new IslandVisitor(other.FriendCode, other.X, other.Y, other.Z)).ToList();
        var ownerElsewhere = ownerAccount != context.AccountId && presence.IsIn(ownerAccount, Worlds.PartnerOf(world), now);
        return new IslandPresenceReply(here, ownerElsewhere);
    }

    private static bool Near(float value) => float.IsFinite(value) && MathF.Abs(value) <= Reach;
}

public sealed record IslandPresenceRequest(
    string? WorldId,
    [InRange(-ReportIslandPresenceHandler.Reach, ReportIslandPresenceHandler.Reach)] float X,
    [InRange(-ReportIslandPresenceHandler.Reach, ReportIslandPresenceHandler.Reach)] float Y,
    [InRange(-ReportIslandPresenceHandler.Reach, ReportIslandPresenceHandler.Reach)] float Z);

public sealed record IslandVisitor(string FriendCode, float X, float Y, float Z);

public sealed record IslandPresenceReply(IReadOnlyList<IslandVisitor> Here, bool OwnerElsewhere);
