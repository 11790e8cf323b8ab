/*
 * Play starts the parent pet's buffs through PlayOnce, either once or once per matching hit in the
 * driver's attack data; _waitToEnd decides whether it waits for them.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Plays the pet's buffs: once, or once for every hit of the attack on it.</summary>
public class PlayPetBuffs : BaseBuffVisualComponent
{
    /// <summary>
    /// Despite the name, only the parent pet's buffs play: hits on A, B and A with parent A play
    /// A's buffs twice.
    /// </summary>
    [Authored] internal bool _playOnAllPets;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override async Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_playOnAllPets)
        {
            await PlayOnce(parentPet);
            return;
        }
        if (buffDriver.GetData<List<AttackData>>() is not { Count: > 0 } hits) return;
        var id = parentPet.ID.ToString();
        foreach (var hit in hits)
        {
            if (hit.TargetObject.IsAlive() && hit.TargetObject.ID.ToString() == id) await PlayOnce(parentPet);
        }
    }

    private Task PlayOnce(PetObject pet)
    {
        var playing = pet.PlayAllBuffs();
        // When waiting, repeated plays follow one another; otherwise they overlap.
        if (_waitToEnd) return playing;
        playing.Forget("A pet's buffs");
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
    }
}
