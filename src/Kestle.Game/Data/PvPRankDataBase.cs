using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's PvPRankDataBase; only what log-in needs so far is here.</summary>
public class PvPRankDataBase : IDataBase
{
    /// <summary>The player's pet-battle rank, once loaded.</summary>
    public PvPRank? PetBattlesPvpRank;

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the PvPRankDataBase");
        return Task.FromResult(true);
    }
}
