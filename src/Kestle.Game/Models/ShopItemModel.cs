using Kestle.Game.Items;

namespace Kestle.Game.Models;

/// <summary>A shop offer named in the game metadata.</summary>
public class ShopItemModel : IHasID
{
    public int id;
    public string? description = "No description provided";

    public int ID => id;
}
