using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's feature locks; only the members called so far are here.</summary>
public class GameLocksDataBase : IDataBase
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken)
    {
        NotBuilt.Reached("the feature locks data base");
        return Task.FromResult(true);
    }

    /// <summary>Whether the feature is open under the active game lock.</summary>
    public virtual bool CanAccessFeature(LockableFeatures feature)
    {
        NotBuilt.Reached("the feature locks");
        return true;
    }

    /// <summary>Shows the game-locks window for a feature that is locked.</summary>
    public virtual Task AttemptToOpenFeature(LockableFeatures targetFeature)
    {
        NotBuilt.Reached("the feature locks window");
        return Task.CompletedTask;
    }
}
