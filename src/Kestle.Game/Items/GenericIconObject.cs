namespace Kestle.Game.Items;

/// <summary>An icon model that needs no item data.</summary>
public class GenericIconObject : IconObject<Item>
{
    protected override void OnInitialize(Item? shown)
    {
    }
}
