using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>The wallet after a quest's reward.</summary>
public class GetCollectQuestRewardResponse(bool success, Wallet? wallet) : Response(success)
{
    public Wallet? wallet = wallet;
}
