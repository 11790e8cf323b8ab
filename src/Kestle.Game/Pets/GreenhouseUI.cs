using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Text;
using Quillon;

namespace Kestle.Game.Pets;

/// <summary>The greenhouse, where seeds grow into pets; only what its runner calls is here.</summary>
public class GreenhouseUI : Widget
{
    /// <summary>True while the window reveals pets that it was prepared with.</summary>
    public virtual bool RevealingPet => false;

    /// <summary>Hands over pets to reveal as soon as the window is shown.</summary>
    public virtual void Prepare(List<ItemID> pets) => NotBuilt.Reached("the greenhouse's reveal of " + pets.Count + " pets");
}
