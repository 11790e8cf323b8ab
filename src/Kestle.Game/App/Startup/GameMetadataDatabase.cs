using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Startup;

/// <summary>The signed-in user's game metadata; only what log-in needs so far is here.</summary>
public class GameMetadataDatabase : IDataBase
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the game metadata");
        return Task.FromResult(true);
    }
}
