/*
 * Checks which rank a profile reply ends up with when it is deserialized, depending on whether the
 * friend code in it is the player's own and whether the reply brings a rank. The player's own data
 * is put in static providers first and taken out again at the end.
 */
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Net.Api;
using Kestle.Game.Tests.Foundation;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Net.Api;

[Collection(GameStatics.Name)]
public class ProfileRankTests
{
    [Fact]
    public void A_profile_without_a_rank_gets_the_players_own_rank_when_it_is_theirs_and_the_default_when_not()
    {
        var own = new PvPRank();
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = new Profile { friend_code = "PIP42" } };
        UserDataBaseProvider.PvPRankDatabase = new PvPRankDataBase { PetBattlesPvpRank = own };
        try
        {
            GetProfileResponse Read(string code, string rank = "") =>
                JsonConvert.DeserializeObject<GetProfileResponse>($"{{\"success\":true,\"user_profile\":{{\"friend_code\":\"{code}\"}}{rank}}}")!;

            Assert.Same(own, Read("PIP42").Rank);
            Assert.Same(PvPRank.Default, Read("ZED7").Rank);
            // An empty rank object still counts as sent, so neither fallback replaces it, even for
            // the player's own code.
            var sent = Read("PIP42", ",\"rank\":{}").Rank;
            Assert.NotSame(own, sent);
            Assert.NotSame(PvPRank.Default, sent);
        }
        finally
        {
            UserDataBaseProvider.StatsDataBase = null;
            UserDataBaseProvider.PvPRankDatabase = null;
        }
    }
}
