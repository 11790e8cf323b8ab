using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Buffs;

/// <summary>
/// One step of a buff visual: it is set up when its driver is bound to a pet, played in its turn, and put back to
/// rest when the driver goes back to its pool.
/// </summary>
public abstract class BaseBuffVisualComponent : Component, IDisposable
{
    /// <summary>Whether the task <see cref="Play"/> returns lasts as long as the step's own work.</summary>
    [Authored] internal bool _waitToEnd;

    /// <summary>The step plays only in its driver's first run; a looping driver skips it when it replays.</summary>
    [Authored] internal bool _playOneTime = true;

    public bool WaitToEnd
    {
        get => _waitToEnd;
        set => _waitToEnd = value;
    }

    public bool PlayOneTime => _playOneTime;

    public abstract Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken);

    public abstract Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken);

    public abstract void Dispose();
}
