using Kestle.Game.Foundation;
using Kestle.Game.Items.Kinds;
using Quillon;

namespace Kestle.Game.Pets;

/// <summary>The full-screen reveal of new or grown pets, one after another; only what its runner calls is here.</summary>
public class RevealPetUI : Widget
{
    /// <summary>Reveals <paramref name="petsToReveal"/> in turn; the evolve form shows <paramref name="previousPet"/> first.</summary>
    public virtual Task RevealPets(List<Pet> petsToReveal, bool isNewPet, bool isEvolveUI, string talentId, Pet? previousPet)
    {
        NotBuilt.Reached("the pet reveal sequence");
        return Task.CompletedTask;
    }
}
