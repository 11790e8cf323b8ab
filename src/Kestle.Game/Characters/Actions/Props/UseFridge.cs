using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character swings the fridge's door open with its arm, the fridge's own timeline plays, and it swings it shut.</summary>
public class UseFridge : ControlledPropInteraction<UseFridgeData>
{
    public const string OpenSound = "Fridge_Door_Open_and_Close_1";
    public const string CloseSound = "Fridge_Door_Open_and_Close_2";

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    public void PlayOpenSound() => KestleAudioManager?.PlaySFX(OpenSound, stopPrevious: true);

    public void PlayCloseSound() => KestleAudioManager?.PlaySFX(CloseSound, stopPrevious: true);

    protected override async Task PropStarted()
    {
        UseDataController();
        await Visual.Play("Swipe Arm Left");
        PlayOpenSound();
        Visual.Play("Swipe Arm Left Reverse").Forget("swinging the fridge door open");
        if (ItemObject?.TimelinePlayer is { } player)
        {
            player.Play();
            // The arm swings back half a second before the doors have closed; a timeline shorter than that waits not at all.
            var milliseconds = (int)(player.Duration * 1000) - 500;
            if (milliseconds > 0) await Wait.SecondsAsync(milliseconds / 1000.0);
        }
        Visual.Play("Swipe Arm Left").Forget("swinging the fridge door shut");
        PlayCloseSound();
        await Visual.GoToDefault();
    }
}
