using Kestle.Game.App.Framework.Providers;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// A manager whose start and stop by the provider start and stop its character service; a failing service faults
/// the provider's task rather than throwing at the caller.
/// </summary>
public abstract class ForEachCharacterManager : IManager
{
    public Task<bool> Provide(CancellationToken cancellationToken) => Run(StartCharacterService, cancellationToken);

    public Task<bool> Stop(CancellationToken cancellationToken) => Run(StopCharacterService, cancellationToken);

    protected virtual void StartCharacterService(CancellationToken cancellationToken)
    {
    }

    protected virtual void StopCharacterService(CancellationToken cancellationToken)
    {
    }

    private static Task<bool> Run(Action<CancellationToken> service, CancellationToken cancellationToken)
    {
        try
        {
            service(cancellationToken);
            return Task.FromResult(true);
        }
        catch (Exception failure)
        {
            return Task.FromException<bool>(failure);
        }
    }
}
