using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Net.Api;

/// <summary>A player's ranks in pet battles, races and the other battles.</summary>
public class PvPUserRankResponse(bool success, PvPRank? rank, PvPRank? kr_rank, PvPRank? ppb_rank) : Response(success)
{
    public PvPRank? userRank = rank;
    public PvPRank? krRank = kr_rank;
    public PvPRank? ppbRank = ppb_rank;
}
