/*
 * Gets both ranks with one server request made with the profile's friend code. Load needs the
 * stats database's profile to be there first, then passes each rank to its update method, which
 * logs and stores it. Until a rank is set, it reads as PvPRank.Default.
 */
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>The player's ranks against other players, in pet battles and in races.</summary>
public class PvPRankDataBase : IDataBase
{
    public PvPRank PetBattlesPvpRank { get; set; } = PvPRank.Default;

    public PvPRank KestleRacersPvpRank { get; set; } = PvPRank.Default;

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        // Parent and LMS accounts report success without a request, so their ranks stay as they
        // were.
        if (UserDataBaseProvider.CurrentAccountType is AccountType.PARENT or AccountType.LMS) return true;
        if (UserDataBaseProvider.StatsDataBase?.UserProfile is not { } profile)
        {
            Log.Error("Attempting to load pets database while missing the StatsDataBase.UserProfile");
            return false;
        }

        var (battleRank, raceRank, error) = await KestleApi.GetPvPUserRank(profile.friend_code ?? "");
        // Returning before either update keeps the two ranks in step: a failed reload leaves both
        // earlier values in place.
        if (error is not null) return false;
        UpdatePetBattleUserRank(battleRank);
        UpdateKestleRacerUserRank(raceRank);
        return true;
    }

    public void UpdatePetBattleUserRank(PvPRank newRank)
    {
        Log.Info("[PetBattleDataBase] Updating User Rank: {0}", newRank);
        PetBattlesPvpRank = newRank;
    }

    public void UpdateKestleRacerUserRank(PvPRank newRank)
    {
        Log.Info("[PetBattleDataBase] Updating User Rank: {0}", newRank);
        KestleRacersPvpRank = newRank;
    }
}
