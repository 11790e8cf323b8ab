using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>
/// The drum outfit: worn, it puts a drumstick in each of the character's hands, and while it is shown the character's
/// idle is the drummer's idle, "Play Outfit Drum", which every return to the default state goes to.
/// </summary>
public sealed class PlayOutfitsDrum : ApparelObject
{
    public static readonly ItemID leftDrumstrick = new("271db4de");
    public static readonly ItemID rightDrumstrick = new("1f74bb0c");

    /// <summary>Set while a drum outfit is worn and shown; one flag for the whole program.</summary>
    public static bool IsOn { get; set; }

    public override void OnEquipped(Item item, CharacterVisual visuals)
    {
        base.OnEquipped(item, visuals);
        IsOn = true;
        EquipDrumsticks(visuals).Forget("Handing out the outfit's drumsticks");
    }

    public override void OnUnequipped(Character? character)
    {
        base.OnUnequipped(character);
        if (character?.CurrentVisual is { } visual) DropDrumsticks(visual).Forget("Taking the outfit's drumsticks away");
    }

    /// <summary>Puts both sticks in the hands a tenth of a second after they are known.</summary>
    public async Task EquipDrumsticks(CharacterVisual visual)
    {
        var items = await ItemsDatabaseManager.GetAsync([leftDrumstrick, rightDrumstrick], idsLength: 2);
        await Wait.SecondsAsync(0.1);
        await visual.EquipAsync(items, 2);
    }

    /// <summary>Takes the sticks away 300 ms after the outfit comes off.</summary>
    public async Task DropDrumsticks(CharacterVisual visual)
    {
        await Wait.SecondsAsync(0.3);
        visual.Unequip(leftDrumstrick, rightDrumstrick);
    }

    protected override void OnItemObjectEnabled()
    {
        base.OnItemObjectEnabled();
        IsOn = true;
    }

    protected override void OnItemObjectDisabled()
    {
        base.OnItemObjectDisabled();
        IsOn = false;
    }
}
