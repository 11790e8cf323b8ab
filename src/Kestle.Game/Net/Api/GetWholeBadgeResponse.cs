/*
 * Carries the badges of a reply keyed by number, null when absent.
 */
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>Every badge by number.</summary>
public class GetWholeBadgeResponse(bool success, Dictionary<int, BadgeData>? badges) : Response(success)
{
    public Dictionary<int, BadgeData>? WholeBadge = badges;
}
