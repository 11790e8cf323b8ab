using Kestle.Game.Foundation;
using Kestle.Game.Items;
using Quillon;

namespace Kestle.Game.Pets;

/// <summary>A pet's detail window: its model, stats and actions; only what the windows that open it call is here.</summary>
public class PetItemModal : Widget
{
    /// <summary>Shows <paramref name="item"/>, a pet; a partial update leaves the model as it is.</summary>
    public virtual Task UpdateUI(Item item, bool partialUpdate)
    {
        NotBuilt.Reached("the pet detail window");
        return Task.CompletedTask;
    }
}
