using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of an arcade game being played; only what other code names so far is here.</summary>
public sealed class ArcadeGameRunner : RunnerBase<ArcadeGameRunner>
{
    /// <summary>Starts a run of <paramref name="game"/> in the runner's scene.</summary>
    public Task StartArcadeGame(ArcadeGame game, CancellationToken cancellationToken)
    {
        NotBuilt.Reached("arcade games");
        return Task.CompletedTask;
    }
}
