using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Items.World;

/// <summary>The registry of item objects placed in the world; only what other code asks of it so far is here.</summary>
public static class ItemExistenceManager
{
    /// <summary>How many copies of the item stand in the world.</summary>
    public static int CountPlaced(ItemID id)
    {
        NotBuilt.Reached("the placed item registry");
        return 0;
    }
}
