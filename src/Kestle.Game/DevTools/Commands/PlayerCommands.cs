using Kestle.Engine.Mathematics;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;

namespace Kestle.Commands;

/// <summary>The signed-in player's profile values, as the statistics store holds them.</summary>
[CommandCategory("Player commands")]
public static class PlayerCommands
{
    public static StatsDataBase? StatsDataBase => UserDataBaseProvider.StatsDataBase;

    public static CharacterDataBase? CharacterDataBase => UserDataBaseProvider.CharacterDataBase;

    [Command("player-gold")]
    public static int Gold => StatsDataBase?.Gold ?? 0;

    [Command("player-kp")]
    public static int KP => StatsDataBase?.KP ?? 0;

    [Command("player-level")]
    public static int Level => StatsDataBase?.Level ?? 0;

    /// <summary>Setting sends the new name to the server, which keeps it on success; the command does not wait.</summary>
    [Command("player-name")]
    public static string Name
    {
        get => StatsDataBase?.UserCharacterName ?? "";
        set => StatsDataBase?.SaveCharacterName(value, showError: true).Forget("saving the character name");
    }

    /// <summary>The body colour as "#" and six hex digits; a text that is not a colour gives transparent black.</summary>
    [Command("player-bodyColor")]
    public static string BodyColor
    {
        get => Text(CharacterDataBase?.BodyColor ?? default);
        set => SaveColor(character => character.BodyColor = Read(value));
    }

    [Command("player-jarLiquidColor")]
    public static string JarLiquidColor
    {
        get => Text(CharacterDataBase?.JarLiquidColor ?? default);
        set => SaveColor(character => character.JarLiquidColor = Read(value));
    }

    /// <summary>Whether the local player's Kestle shows the cork on its jar; not saved. False, and nothing set, without a Kestle.</summary>
    [Command("player-showCorkTop")]
    public static bool ShowCorkTop
    {
        get => Character.Current?.CurrentVisual?.ShowCorkTop ?? false;
        set
        {
            if (Character.Current?.CurrentVisual is { } visual) visual.ShowCorkTop = value;
        }
    }

    /// <summary>Logs whether the saved hat, shirt and glasses are worn by the local player's Kestle.</summary>
    [Command("player-loadout")]
    public static void ShowLoadout()
    {
        var character = CharacterDataBase;
        var visual = Character.Current?.CurrentVisual;
        foreach (var id in (ReadOnlySpan<string?>)[character?.currentHat, character?.currentShirt, character?.currentGlasses])
        {
            Log.Info("{0} is equipped? {1}", id ?? "", visual != null && !string.IsNullOrEmpty(id) && visual.IsEquipped(id));
        }
    }

    /// <summary>Wears an apparel item from the server's definitions or the built-in catalogue and saves the look.</summary>
    [Command("player-equip")]
    public static async Task EquipItemOntoMyPlayer([ItemName] string itemId)
    {
        var id = new ItemID(itemId);
        var item = await ItemsDatabaseManager.GetAsync(id) ?? ItemsDatabaseModel.BuiltInItems.FirstOrDefault(built => built.ID.Equals(id));
        if (item == null)
        {
            Log.Error("Item with ID {0} doesnt exist on the server or locally", itemId);
            return;
        }
        if (item is not Apparel)
        {
            Log.Error("Item with ID {0} is not an apparel item and cant be equipped", itemId);
            return;
        }
        if (CharacterDataBase is not { } character) return;
        character.Equip(item);
        character.SaveUserCharacter(notify: true, showError: true).Forget("saving the character");
    }

    private static void SaveColor(Action<CharacterDataBase> change)
    {
        if (CharacterDataBase is not { } character) return;
        change(character);
        character.SaveUserCharacter(notify: false, showError: true).Forget("saving the character");
        Character.Current?.CurrentVisual?.LoadColors();
    }

    private static string Text(Color color) => new ColorConverter().ToVariableValue(color).ToString();

    private static Color Read(string text) => new ColorConverter().FromVariableValue(text);
}
