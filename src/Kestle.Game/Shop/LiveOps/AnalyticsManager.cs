using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>Stands for the monitoring service among the app's managers; there is nothing to start or stop.</summary>
public class AnalyticsManager : IManager
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
