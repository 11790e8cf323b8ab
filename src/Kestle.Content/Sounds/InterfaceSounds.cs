using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Sounds;

/// <summary>
/// The interface's short sounds, all in the game's one pentatonic key on soft voices, so that any two agree. A wrong
/// answer sounds kind: two low, gentle notes that step down, never a buzz.
/// </summary>
public static class InterfaceSounds
{
    // Made at launch: the first screen's buttons load it while the window opens, before the first frame.
    private static readonly Kit.MadeAhead<AudioClip> PressAhead = new(Press);

    /// <summary>Starts making the press sound on a worker, for its first load; called at launch.</summary>
    public static void MakePressAhead() => PressAhead.Start();

    /// <summary>The press sound as the loader builds it: the one made at launch the first time, afterwards made anew.</summary>
    [AssetBuilder(SoundKeys.Press)]
    internal static AudioClip PressAsset() => PressAhead.Take();

    /// <summary>A short high mallet tap: the answer to every press.</summary>
    public static AudioClip Press() => Synth.Note(SoundKeys.Press, Instrument.Mallet, 7, held: 0.06f, velocity: 0.6f);

    /// <summary>Breath that swells and rises, as a window comes in.</summary>
    [AssetBuilder(SoundKeys.WhooshIn)]
    public static AudioClip WhooshIn() => Whoosh.Render(SoundKeys.WhooshIn, rising: true);

    /// <summary>Breath that falls away, as a window leaves.</summary>
    [AssetBuilder(SoundKeys.WhooshOut)]
    public static AudioClip WhooshOut() => Whoosh.Render(SoundKeys.WhooshOut, rising: false);

    /// <summary>A right answer: two notes stepping up, the second ringing.</summary>
    [AssetBuilder(SoundKeys.Right)]
    public static AudioClip Right() => Synth.Phrase(SoundKeys.Right, Instrument.Mallet, (5, 0f, 0.08f), (7, 0.09f, 0.3f));

    /// <summary>A wrong answer, said kindly: two soft low plucks stepping down.</summary>
    [AssetBuilder(SoundKeys.Wrong)]
    public static AudioClip Wrong() => Synth.Phrase(SoundKeys.Wrong, Instrument.Pluck, (2, 0f, 0.14f), (1, 0.16f, 0.3f));

    /// <summary>Coins landing: quick bright high notes in a little run.</summary>
    [AssetBuilder(SoundKeys.Coins)]
    public static AudioClip Coins() =>
        Synth.Phrase(SoundKeys.Coins, Instrument.Mallet, (9, 0f, 0.05f), (11, 0.06f, 0.05f), (10, 0.12f, 0.05f), (12, 0.18f, 0.2f));

    /// <summary>A reward: a rising arpeggio that lands on a held chord.</summary>
    [AssetBuilder(SoundKeys.Reward)]
    public static AudioClip Reward() =>
        new Sequencer(132)
            .Add(new SequencerTrack(Instrument.Mallet, [new(0, 5, 0.5f), new(0.5f, 7, 0.5f), new(1, 8, 0.5f), new(1.5f, 10, 1.5f)]))
            .Add(new SequencerTrack(Instrument.Pad, [new(1.5f, 0, 2), new(1.5f, 2, 2), new(1.5f, 4, 2)], Volume: 0.5f))
            .RenderOnce(SoundKeys.Reward);

    /// <summary>Levelling up: a run up two octaves over a bass, ending on a ringing chord.</summary>
    [AssetBuilder(SoundKeys.LevelUp)]
    public static AudioClip LevelUp() =>
        new Sequencer(140)
            .Add(new SequencerTrack(Instrument.Mallet,
                [.. Enumerable.Range(0, 8).Select(step => new SequencedNote(step * 0.25f, 5 + step, 0.25f)), new(2, 15, 2)]))
            .Add(new SequencerTrack(Instrument.Pad, [new(2, 5, 2.5f), new(2, 7, 2.5f), new(2, 9, 2.5f)], Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Bass, [new(0, -5, 1), new(2, -5, 2)], Volume: 0.7f))
            .RenderOnce(SoundKeys.LevelUp);
}
