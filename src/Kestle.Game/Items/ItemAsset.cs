using System.Globalization;
using Kestle.Engine.Drawing;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Util;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Items;

/// <summary>
/// An item definition built into the app: its asset name and the item it holds, with the operations that content
/// authors and developer tools use on it (load from JSON or the server, change its kind, give or wear it).
/// </summary>
public class ItemAsset : BaseDataModel, IIconGenerationCandidate, IIdentifiable
{
    public string name = "";

    public Item? item;

    /// <summary>The camera set-up of the last icon picture taken of the item, or none.</summary>
    public IconCameraState? previousCameraState;

    public Item? Item => item;

    public ItemID ID => item?.ID ?? ItemID.Empty;

    ReadOnlySpan<char> IIdentifiable.ID => item == null ? [] : item.ID.ToString();

    public static ItemAsset Create(Item item) => new() { name = item.ID.ToString(), item = item };

    /// <summary>The item in its JSON form, indented.</summary>
    public string ToJson() => ItemSerialization.ToJson(item).ToString(Formatting.Indented);

    /// <summary>Overwrites the item from the object; a failed overwrite gives the item back its earlier content.</summary>
    public void LoadFromJson(JObject json)
    {
        if (item == null) throw new InvalidOperationException($"The item asset {name} holds no item to load into.");
        var before = item.Clone();
        if (ItemSerialization.OverwriteFrom(item, json)) return;
        item = before;
    }

    /// <summary>
    /// Reads one JSON object into the item. An asset without an item first takes a blank one of the class that the
    /// object's "type" names. Text that is not one object with a "type" changes nothing.
    /// </summary>
    public void LoadFromJson(string json)
    {
        var parsed = JToken.Parse(json) as JObject ?? throw new FormatException("An item's JSON must be one object.");
        if (parsed["type"]?.ToString() is not { Length: > 0 } typeName) throw new FormatException("An item's JSON must name its \"type\".");
        if (item == null)
        {
            if (ItemSerialization.ItemClassNamed(typeName) is not { } kind)
            {
                throw new FormatException($"{typeName} is not a valid item type!");
            }

            item = Item.CreateBlank(kind, ItemID.Empty);
        }

        LoadFromJson(parsed);
    }

    /// <summary>Makes the item one of another kind with the same id and variables; a name of no item class is logged.</summary>
    public void ChangeType(string typeName)
    {
        if (ItemSerialization.ItemClassNamed(typeName) is not { } kind || kind.IsAbstract)
        {
            Log.Error("{0} is not a valid item type!", typeName);
            return;
        }

        var changed = Item.CreateBlank(kind, ID);
        if (item != null) changed.CopyFrom(item.Clone(), keepValues: true);
        item = changed;
    }

    /// <summary>Puts one of the item into the player's inventory.</summary>
    public void GiveToSelf() => InventoryDataBase.Inventory?.Add(item);

    /// <summary>Puts the hat, shirt or glasses on the player's character and saves the look.</summary>
    public async Task EquipOntoSelf()
    {
        if (UserDataBaseProvider.CharacterDataBase is not { } character) return;
        Action<ItemID?>? wear = item switch
        {
            Shirt => id => character.Shirt = id,
            Hat => id => character.Hat = id,
            Glasses => id => character.Glasses = id,
            _ => null,
        };
        if (wear == null)
        {
            Log.Error("Cant equip {0} because its not an equippable apparel", name);
            return;
        }

        wear(null);
        GlobalEventProvider.OnUserCharacterUpdated?.Invoke();
        await Wait.NextFrameAsync();
        wear(ID);
        await character.SaveUserCharacter(notify: true, showError: true);
    }

    /// <summary>Takes the server's definition of the item's id into the asset.</summary>
    public async Task LoadFromServer()
    {
        if (await ItemsDatabaseManager.GetAsync(ID) is { } fromServer)
        {
            LoadFromJson(ItemSerialization.ToJson(fromServer));
            return;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "Item with ID {0} doesnt exist on the server", ID));
    }

    /// <summary>Built-in items need no icon configuration of their own.</summary>
    public IconGenerationConfig? GetConfig() => null;

    /// <summary>The set-up of the last picture, else a new default one.</summary>
    public IconCameraState GetInitialState() => previousCameraState ?? new IconCameraState();

    /// <summary>Keeps the set-up of the picture just taken for the next one.</summary>
    public void TakenScreenshot(IconCameraState cameraState) => previousCameraState = cameraState;

    // Icons are drawn from the item's own model when it is shown, so the game opens no icon generator.
    public void OpenWithIconGenerator()
    {
    }

    public void TryToRegenerateIcon()
    {
    }

    public void EnsurePreviousPathIsMyIcon()
    {
    }

    /// <summary>Turns the sheen and keep keywords of the materials on or off by "useSheen" and "useKeep"; a missing flag changes nothing.</summary>
    public void ProcessMaterials(IEnumerable<Material> materials)
    {
        foreach (var material in materials)
        {
            Toggle(material, "useSheen", "BOOLEAN_511ACC59_ON");
            Toggle(material, "useKeep", "BOOLEAN_F40A3C07_ON");
        }
    }

    private void Toggle(Material material, string flag, string keyword)
    {
        if (item?.GetVariable(flag)?.Value is not { } text || !bool.TryParse(text, out var on)) return;
        if (on) material.EnableKeyword(keyword);
        else material.DisableKeyword(keyword);
    }
}
