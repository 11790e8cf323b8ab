using System.Numerics;
using Kestle.Game.App.Framework.Utils;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Net.Api;

/// <summary>
/// Another child standing in the same island or house, by its friend code, where, for how many milliseconds, and where
/// the prop it sits on stands, if it sits.
/// </summary>
public readonly record struct IslandCompanion(string FriendCode, Vector3 Position, long StillMs, Vector3? Seat = null);

/// <summary>
/// Who else stands in a world, whether its owner stands in its other world just now, and how many milliseconds the
/// child itself has stood on its spot, by the same clock as the others' times.
/// </summary>
public sealed record IslandCompany(IReadOnlyList<IslandCompanion> Here, bool OwnerElsewhere, long StillMs);

public static partial class KestleApi
{
    /// <summary>
    /// Says where the child stands in a world (an empty id: that it left), and where the prop it sits on stands, and
    /// hears who else stands there; none on cancellation or failure, which the next report mends.
    /// </summary>
    public static async Task<IslandCompany?> ReportIslandPresence(string worldId, Vector3 position, CancellationToken cancellationToken, Vector3? seat = null)
    {
        var request = new JObject
        {
            ["world_id"] = worldId,
            ["x"] = position.X,
            ["y"] = position.Y,
            ["z"] = position.Z,
        };
        if (seat is { } on) request["seat"] = new JObject { ["x"] = on.X, ["y"] = on.Y, ["z"] = on.Z };
        var (reply, error) = await Query(OutboundActionIds.ReportIslandPresence, request, false, cancellationToken);
        if (EngineUtils.IsTokenInvalidOrCancelled(cancellationToken) || error != null || reply == null) return null;
        var presence = reply.ToObject<IslandPresenceResponse>();
        var here = new List<IslandCompanion>();
        foreach (var other in presence?.here ?? [])
        {
            if (other is not { friend_code: { Length: > 0 } code }) continue;
            var seated = other.seat is { } sits ? new Vector3(sits.x, sits.y, sits.z) : (Vector3?)null;
            here.Add(new IslandCompanion(code, new Vector3(other.x, other.y, other.z), other.still_ms, seated));
        }

        return new IslandCompany(here, presence?.owner_elsewhere ?? false, presence?.still_ms ?? 0);
    }
}
