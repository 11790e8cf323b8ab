using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Sounds;

/// <summary>
/// The plaza's two tunes: a light, walking tune over the whole square, and the stage's bouncier one, which the band
/// takes over from when it plays. Both loop seamlessly and are at least thirty seconds long.
/// </summary>
public static class PlazaMusic
{
    public const string PlazaKey = "Music/Plaza";
    public const string StageKey = "Music/PlazaStage";

    /// <summary>The square's tune: mallets over soft chords and a walking bass.</summary>
    public static AudioClip Plaza()
    {
        var song = new Sequencer(104)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [3, 5, 7], [-2, 0, 2], [1, 3, 5]), Volume: 0.3f))
            .Add(new SequencerTrack(Instrument.Bass, Bass(-7, -4, -9, -6), Volume: 0.55f))
            .Add(new SequencerTrack(Instrument.Mallet, Melody(7, 9, 11, 9, 10, 12, 10, 8, 7, 9, 7, 5, 6, 8, 7, 4), Volume: 0.45f, Pan: 0.15f))
            .Add(new SequencerTrack(Instrument.Shaker, Beat(), Volume: 0.2f, Pan: -0.3f));
        return song.RenderLoop(PlazaKey, song.BarsForMinimumLoop());
    }

    /// <summary>The stage's tune: a plucked riff, a busier bass and the shaker on every eighth.</summary>
    public static AudioClip Stage()
    {
        var song = new Sequencer(120)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [-3, -1, 1], [-1, 1, 3], [1, 3, 5]), Volume: 0.25f))
            .Add(new SequencerTrack(Instrument.Bass, Bass(-7, -10, -8, -6), Volume: 0.6f))
            .Add(new SequencerTrack(Instrument.Pluck, Melody(7, 7, 9, 11, 10, 9, 7, 6, 7, 9, 11, 12, 11, 9, 8, 9), Volume: 0.5f, Pan: -0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Beat(), Volume: 0.3f, Pan: 0.3f));
        return song.RenderLoop(StageKey, song.BarsForMinimumLoop());
    }

    // One chord a bar, held for the bar.
    private static SequencedNote[] Chords(params int[][] bars) =>
        [.. bars.SelectMany((degrees, bar) => degrees.Select(degree => new SequencedNote(bar * 4, degree, 4, 0.6f)))];

    // The root on the first beat and the fifth above it on the third.
    private static SequencedNote[] Bass(params int[] roots) =>
        [.. roots.SelectMany((root, bar) => new SequencedNote[] { new(bar * 4, root, 1.5f), new((bar * 4) + 2, root + 4, 1.5f) })];

    // One note each beat over four bars.
    private static SequencedNote[] Melody(params int[] degrees) =>
        [.. degrees.Select((degree, beat) => new SequencedNote(beat, degree, 0.8f, 0.7f))];

    private static SequencedNote[] Beat() =>
        [.. Enumerable.Range(0, 8).Select(eighth => new SequencedNote(eighth * 0.5f, 0, 0.25f, eighth % 2 == 0 ? 0.8f : 0.4f))];
}
