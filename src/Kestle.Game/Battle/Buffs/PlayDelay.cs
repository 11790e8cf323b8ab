/*
 * Play hands back the task of one BuffPets.Delay, so only a caller that awaits it is held up;
 * nothing is set up in Initialize or released in Dispose.
 */
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Waits a while of game time.</summary>
public class PlayDelay : BaseBuffVisualComponent
{
    [Authored] internal int _millisecondsToDelay = 1000;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) =>
        BuffPets.Delay(_millisecondsToDelay, cancellationToken);

    public override void Dispose()
    {
    }
}
