using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Rewards;

/// <summary>The signed-in user's special rewards data base; only what log-in needs so far is here.</summary>
public class SpecialRewardsDataBase : IDataBase
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the special rewards data base");
        return Task.FromResult(true);
    }
}
