/*
 * Starts the prop's timeline and a cheer side by side; the awaited sound decides when the
 * character returns to its default state.
 */
using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character puts on a record and cheers along while it plays.</summary>
public class PlayRecord : ControlledPropInteraction<PlayRecordData>
{
    private static readonly string[] soundOptions = ["Record_Player_SFX"];
    /// <summary>
    /// With a single option, Next moves this from 0 to (0 + 1) % 1 = 0.
    /// </summary>
    private static int soundIndex;

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    public Task PlaySound() => InstrumentPerformance.PlaySound(KestleAudioManager, InstrumentPerformance.Next(soundOptions, ref soundIndex));

    public async Task AnimatePlayer() => await Visual.Play("Cheering 1");

    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.StartTimeline(ItemObject);
        AnimatePlayer().Forget("Cheering along");
        // Without an audio manager this ends at once, so the return to default follows
        // immediately.
        await PlaySound();
        await Visual.GoToDefault();
    }
}
