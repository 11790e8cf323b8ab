using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character takes a guitar from the stand and strums it for as long as the strum's sound.</summary>
public class PlayGuitar : ControlledPropInteraction<PlayGuitarData>
{
    public const string Sound = "Ukelele_SFX";

    public static readonly ItemID guitarId = new("dcb4e627");

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    /// <summary>Puts the guitar in the character's hands a tenth of a second after it is known.</summary>
    public async Task EquipGuitar()
    {
        var guitar = await ItemsDatabaseManager.GetAsync(guitarId);
        await InstrumentPerformance.Pause(100);
        Visual.EquipAsync([guitar], 1).Forget("Handing out the guitar");
    }

    public void DropGuitar() => Character?.CurrentVisual?.Unequip(guitarId);

    public Task PlaySound() => InstrumentPerformance.PlaySound(KestleAudioManager, Sound);

    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.StartTimeline(ItemObject);
        EquipGuitar().Forget("Handing out the guitar");
        Visual.Play("Play Guitar").Forget("Playing the guitar");
        await PlaySound();
        await InstrumentPerformance.Pause(400);
        DropGuitar();
        await Visual.GoToDefault();
    }
}
