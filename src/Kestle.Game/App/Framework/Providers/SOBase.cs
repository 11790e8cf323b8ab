using Kestle.Engine.Assets;

namespace Kestle.Game.App.Framework.Providers;

/// <summary>A settings asset that a provider starts and stops; both complete at once unless a derived asset has work.</summary>
public abstract class SOBase : SettingsAsset, IDataAsset
{
    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);
}
