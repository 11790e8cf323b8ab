using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's StatsDataBase; only what log-in needs so far is here.</summary>
public class StatsDataBase : IDataBase
{
    /// <summary>The signed-in player's own profile, once loaded.</summary>
    public Profile? userProfile;

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the StatsDataBase");
        return Task.FromResult(true);
    }
}
