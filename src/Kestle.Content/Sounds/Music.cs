using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Sounds;

/// <summary>The music loops: each at least thirty seconds, seamless, made of one-bar and four-bar patterns.</summary>
public static class Music
{
    /// <summary>The island's tune as the loader builds it: the render made at launch the first time, afterwards made anew.</summary>
    [AssetBuilder(SoundKeys.HomeMusic)]
    public static Task<AudioClip> HomeAsset() => HomeMusicAhead.Take() ?? Task.FromResult(Home());

    /// <summary>The island's easy tune: plucked melody over pad chords, a walking bass and a shaker.</summary>
    public static AudioClip Home()
    {
        var song = new Sequencer(96)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [-2, 0, 2], [1, 3, 5], [-1, 1, 3]), Volume: 0.35f))
            .Add(new SequencerTrack(Instrument.Bass, Bass(-5, -7, -4, -6), Volume: 0.6f))
            .Add(new SequencerTrack(Instrument.Pluck, Melody(5, 7, 8, 7, 5, 4, 5, 2, 4, 5, 7, 9, 8, 7, 5, 4), Volume: 0.55f, Pan: -0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Beat(), Volume: 0.25f, Pan: 0.3f));
        return song.RenderLoop(SoundKeys.HomeMusic, song.BarsForMinimumLoop());
    }

    /// <summary>The quiz's calm, thinking tune: slower, mallets over long chords, no beat to hurry anyone.</summary>
    [AssetBuilder(SoundKeys.QuizMusic)]
    public static AudioClip Quiz()
    {
        var song = new Sequencer(80)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [1, 3, 5], [-1, 1, 3], [0, 2, 4]), Volume: 0.3f))
            .Add(new SequencerTrack(Instrument.Bass, Bass(-5, -4, -6, -5), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Mallet, Melody(7, 5, 6, 7, 8, 7, 5, 4, 6, 5, 4, 2, 4, 5, 7, 5), Volume: 0.45f, Pan: 0.2f));
        return song.RenderLoop(SoundKeys.QuizMusic, song.BarsForMinimumLoop());
    }

    // One chord a bar, held for the bar.
    private static SequencedNote[] Chords(params int[][] bars) =>
        [.. bars.SelectMany((degrees, bar) => degrees.Select(degree => new SequencedNote(bar * 4, degree, 4, 0.6f)))];

    // The root on the first beat and the fifth above it on the third.
    private static SequencedNote[] Bass(params int[] roots) =>
        [.. roots.SelectMany((root, bar) => new SequencedNote[] { new(bar * 4, root, 1.5f), new((bar * 4) + 2, root + 3, 1.5f) })];

    // One note each beat over four bars.
    private static SequencedNote[] Melody(params int[] degrees) =>
        [.. degrees.Select((degree, beat) => new SequencedNote(beat, degree, 0.8f, 0.7f))];

    private static SequencedNote[] Beat() =>
        [.. Enumerable.Range(0, 8).Select(eighth => new SequencedNote(eighth * 0.5f, 0, 0.25f, eighth % 2 == 0 ? 0.8f : 0.4f))];
}
