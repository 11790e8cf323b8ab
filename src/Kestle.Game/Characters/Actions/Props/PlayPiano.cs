using Kestle.Engine.Tasks;
using Kestle.Game.Data;
using KestleAudio = Kestle.Game.Media.Audio.KestleAudioManager;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character plays a little tune on the piano; each performance, on any piano, plays the next of three tunes.</summary>
public class PlayPiano : ControlledPropInteraction<PlayPianoData>
{
    private static readonly string[] soundOptions = ["Piano_1_File", "Piano_2_File", "Piano_3_File"];
    private static int soundIndex;

    public static KestleAudio? KestleAudioManager => KestleAudio.Instance;

    public Task PlaySound() => InstrumentPerformance.PlaySound(KestleAudioManager, InstrumentPerformance.Next(soundOptions, ref soundIndex));

    protected override async Task PropStarted()
    {
        UseDataController();
        PropSteps.StartTimeline(ItemObject);
        Visual.Play("Play Piano").Forget("Playing the piano");
        await PlaySound();
        await Visual.GoToDefault();
    }
}
