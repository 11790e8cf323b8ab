using Kestle.Engine.Objects;
using Kestle.Game.Foundation;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Pets;

/// <summary>A pet's card, set up from the pet; only what the pet cells call is here.</summary>
public sealed class PetCard : Component
{
    public Task Setup(Pet pet)
    {
        NotBuilt.Reached("the pet card of " + pet.ID);
        return Task.CompletedTask;
    }
}
