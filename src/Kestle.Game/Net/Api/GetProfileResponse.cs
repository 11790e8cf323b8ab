using Kestle.Game.Battle;
using Kestle.Game.Data;

namespace Kestle.Game.Net.Api;

/// <summary>A player's profile, character look, rank and daily spins; a reply without a rank carries the default one.</summary>
public class GetProfileResponse(bool success, Profile? user_profile, CharacterColorExpression? user_character, PvPRank? rank, int daily_spins_left)
    : Response(success)
{
    public Profile? Profile = user_profile;
    public CharacterColorExpression? Character = user_character;
    public PvPRank Rank = rank ?? PvPRank.Default;
    public int daily_spins_left = daily_spins_left;
}
