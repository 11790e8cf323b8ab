using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character waters the plants with a can in its hand while a watering sound plays; the sounds take turns across every pot.</summary>
public class WateringPot : ControlledPropInteraction<WateringPotData>
{
    public static readonly ItemID wateringCanItem = new("d0bf5e03");

    private static readonly string[] soundOptions = ["Big_Watering_Can_01", "Big_Watering_Can_02", "Big_Watering_Can_03"];
    private static int soundIndex;

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    /// <summary>Plays the next of the three watering sounds and ends when it has played.</summary>
    public async Task PlaySound()
    {
        var sound = soundOptions[soundIndex];
        soundIndex = (soundIndex + 1) % soundOptions.Length;
        if (KestleAudioManager is { } audio) await audio.PlaySFXAsyncTask(sound, stopPrevious: true);
    }

    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.StartTimeline(ItemObject);
        await Visual.EquipAsync(wateringCanItem);
        Visual.Play("Watering Pot").Forget("watering");
        await PlaySound();
        Visual.Unequip(wateringCanItem);
        await Visual.GoToDefault();
    }
}
