using System.Buffers;
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character plays a drum roll on the drums with a stick in each hand, as long as the roll's sound.</summary>
public class PlayDrums : ControlledPropInteraction<PlayDrumsData>
{
    public const string Sound = "MusicFx_IMA01_88_1";

    public static readonly ItemID leftDrumstrick = new("271db4de");
    public static readonly ItemID rightDrumstrick = new("1f74bb0c");

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    /// <summary>Puts both sticks in the character's hands a tenth of a second after they are known; the id list is pooled.</summary>
    public async Task EquipDrumsticks()
    {
        var ids = ArrayPool<ItemID>.Shared.Rent(2);
        try
        {
            (ids[0], ids[1]) = (leftDrumstrick, rightDrumstrick);
            var items = await ItemsDatabaseManager.GetAsync(ids, idsLength: 2);
            await InstrumentPerformance.Pause(100);
            await Visual.EquipAsync(items, 2);
        }
        finally
        {
            ArrayPool<ItemID>.Shared.Return(ids);
        }
    }

    /// <summary>Takes the sticks away 300 ms after the roll.</summary>
    public async Task DropDrumsticks()
    {
        await InstrumentPerformance.Pause(300);
        Character?.CurrentVisual?.Unequip(leftDrumstrick, rightDrumstrick);
    }

    public Task PlaySound() => InstrumentPerformance.PlaySound(KestleAudioManager, Sound);

    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.FaceProp(Character!, ItemObject);
        PropSteps.StartTimeline(ItemObject);
        EquipDrumsticks().Forget("Handing out the drumsticks");
        Visual.Play("Play Drums").Forget("Playing the drums");
        await PlaySound();
        DropDrumsticks().Forget("Putting the drumsticks away");
        await Visual.GoToDefault();
    }
}
