using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Data;
using Kestle.Game.Models;

namespace Kestle.Game.Net.Api;

/// <summary>
/// A player's profile, character and rank. A reply without a rank gets the signed-in player's own pet-battle rank when
/// it is the signed-in player's profile, and the default rank otherwise.
/// </summary>
public class GetProfileResponse(bool success, Profile? user_profile, CharacterColorExpression? user_character, PvPRank? rank, int daily_spins_left)
    : Response(success)
{
    public Profile? Profile = user_profile;
    public CharacterColorExpression? Character = user_character;
    public PvPRank? Rank = rank ?? RankOf(user_profile);
    public int daily_spins_left = daily_spins_left;

    private static PvPRank RankOf(Profile? profile)
    {
        var own = UserDataBaseProvider.StatsDataBase?.userProfile;
        var mine = profile?.friend_code != null && own?.friend_code == profile.friend_code;
        return mine ? UserDataBaseProvider.PvPRankDatabase?.PetBattlesPvpRank ?? PvPRank.Default : PvPRank.Default;
    }
}
