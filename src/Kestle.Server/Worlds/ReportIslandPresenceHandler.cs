using Kestle.Server.Wire;

namespace Kestle.Server.Worlds;

/// <summary>
/// A child on an island or in a house says where it stands, and hears who else stands in that world and where: the
/// owner sees its visitors and a visitor the owner. The reply also says when the owner is in its other world, so that
/// a visitor outside does not see the owner who is in the house, and how long each child has stood on its spot, the
/// asking child too, all by one clock: of two who stand one inside the other, the one who came last steps aside, and
/// both games tell the same one. A child that sits on a seat (a chair, a sofa, a bench) names where that seat stands, so that the
/// others seat its figure there too rather than stand it beside it. An empty world id says the child left; a world that
/// names no player is refused, as its environment is, and a spot or a seat off every island's ground too. Nothing of it
/// is stored.
/// </summary>
[Action(6002, RunsAgain = true)]
public sealed class ReportIslandPresenceHandler : IActionHandler<IslandPresenceRequest, IslandPresenceReply>
{
    /// <summary>
    /// The box every spot of an island or a house lies in, in world units: the island's 32 × 32 blocks stand in an
    /// ocean eight blocks wide all round, and the house's room of 10 × 8 at the origin; nothing of either stands
    /// outside it, nor does a Kestle on it.
    /// </summary>
    public const float Least = -8f, Most = 40f;

    public async Task<IslandPresenceReply> HandleAsync(IslandPresenceRequest request, ActionContext context)
    {
        var presence = context.Service<IslandPresence>();
        var now = context.Clock.UnixMilliseconds;
        var world = request.WorldId ?? "";
        if (world.Length == 0)
        {
            presence.Report(context.AccountId, "", "", 0f, 0f, 0f, now);
            return new IslandPresenceReply([], false, 0);
        }

        if (!Near(request.X) || !Near(request.Y) || !Near(request.Z))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That is no place on an island.");
        if (request.Seat is { } seat && (!Near(seat.X) || !Near(seat.Y) || !Near(seat.Z)))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "That seat is no place on an island.");
        // A regular of the open world owns no account: its island has nobody else in it.
        if (OpenWorld.PlazaRegulars.IsRegular(Worlds.IsHouse(world) ? Worlds.PartnerOf(world) : world)) return new IslandPresenceReply([], false, 0);
        var ownerAccount = await Worlds.OwnerAsync(context, world)
            ?? throw new RequestRefusedException(Worlds.UnknownWorldCode, "There is no such world.");
        // A child whose profile was never asked for has no friend code yet, and nobody could tell it from another.
        var code = (await Profiles.ProfileStore.EnsureAsync(context.Data, context.AccountId)).FriendCode;
        presence.Report(context.AccountId, code, world, request.X, request.Y, request.Z, now, request.Seat);
        var here = presence.In(world, context.AccountId, now)
            .Select(other => new IslandVisitor(other.FriendCode, other.X, other.Y, other.Z, now - other.Since, other.Seat)).ToList();
        var ownerElsewhere = ownerAccount != context.AccountId && presence.IsIn(ownerAccount, Worlds.PartnerOf(world), now);
        return new IslandPresenceReply(here, ownerElsewhere, now - (presence.SinceOf(context.AccountId, now) ?? now));
    }

    private static bool Near(float value) => float.IsFinite(value) && value is >= Least and <= Most;
}

public sealed record IslandPresenceRequest(
    string? WorldId,
    [InRange(ReportIslandPresenceHandler.Least, ReportIslandPresenceHandler.Most)] float X,
    [InRange(ReportIslandPresenceHandler.Least, ReportIslandPresenceHandler.Most)] float Y,
    [InRange(ReportIslandPresenceHandler.Least, ReportIslandPresenceHandler.Most)] float Z,
    IslandSeat? Seat = null);

/// <summary>Where the seat a child sits on stands in its world.</summary>
public sealed record IslandSeat(
    [InRange(ReportIslandPresenceHandler.Least, ReportIslandPresenceHandler.Most)] float X,
    [InRange(ReportIslandPresenceHandler.Least, ReportIslandPresenceHandler.Most)] float Y,
    [InRange(ReportIslandPresenceHandler.Least, ReportIslandPresenceHandler.Most)] float Z);

/// <summary>
/// Another child in the world, where it stands, for how many milliseconds it has stood there, and the seat it sits on,
/// if any.
/// </summary>
public sealed record IslandVisitor(string FriendCode, float X, float Y, float Z, long StillMs, IslandSeat? Seat);

/// <summary>The others in the world, whether the owner is in its other world, and how long the asking child has stood on its spot.</summary>
public sealed record IslandPresenceReply(IReadOnlyList<IslandVisitor> Here, bool OwnerElsewhere, long StillMs);
