using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>The root through which start-up and tear-down drive every provider, whatever its items.</summary>
public abstract class ProviderBase : ManagedBehaviour
{
    public abstract Task<bool> Provide(CancellationToken cancellationToken);

    public abstract Task Stop(CancellationToken cancellationToken);
}
