using Kestle.Game.Foundation;

namespace Kestle.Game.Data;

/// <summary>The signed-in user's feature locks; only the members called so far are here.</summary>
public class GameLocksDataBase
{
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
