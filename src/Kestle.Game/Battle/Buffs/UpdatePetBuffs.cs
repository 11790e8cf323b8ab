using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;

namespace Kestle.Game.Battle.Buffs;

/// <summary>When set up, gives the pet a buff of its own, whose visual is then prepared.</summary>
public class UpdatePetBuffs : BaseBuffVisualComponent
{
    [Authored] internal Buff _buff;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        parentPet.AddBuff(_buff);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose()
    {
    }
}
