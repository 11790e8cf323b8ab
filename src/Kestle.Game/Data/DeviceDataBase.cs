using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Data;

/// <summary>The slot for facts about the device; it holds none yet, so it has nothing to load.</summary>
public class DeviceDataBase : IDataBase
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Load(CancellationToken cancellationToken) => Task.FromResult(true);
}
