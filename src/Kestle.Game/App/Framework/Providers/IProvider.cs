namespace Kestle.Game.App.Framework.Providers;

/// <summary>A service object that a provider starts and stops; the token is passed down unchanged.</summary>
public interface IProvider
{
    /// <summary>Prepares the item; true when it is ready for use.</summary>
    Task<bool> Provide(CancellationToken cancellationToken);

    Task<bool> Stop(CancellationToken cancellationToken);
}
