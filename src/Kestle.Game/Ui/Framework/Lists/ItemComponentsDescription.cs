using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Models.Shop;

namespace Kestle.Game.Ui.Framework.Lists;

/// <summary>Authoring notes on an item's template: what it is, what it adds and which parts it carries.</summary>
public sealed class ItemComponentsDescription : ManagedBehaviour
{
    [Authored] public ItemType itemType = ItemType.None;
    [Authored] public ItemType itemTypeToAdd = ItemType.None;
    [Authored] public bool doesItemContainsShirt;
    [Authored] public bool doesItemContainsHat;
    [Authored] public bool doesItemContainsGlasses;
    [Authored] public bool doesItemContainsShoes;
    [Authored] public bool doesItemContainsOtherAccessory;
    [Authored] public string templatePath = "";
}
