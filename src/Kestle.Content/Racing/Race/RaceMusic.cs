using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Racing.Race;

/// <summary>The race's two tunes, in the game's one key: the race's drive, and the last lap's faster dash.</summary>
public static class RaceMusic
{
    public const string Race = "Music/RaceDrive";
    public const string FinalLap = "Music/RaceFinalLap";

    /// <summary>Rides on their way: a running bass, a bouncing pluck riff and the shaker on every eighth.</summary>
    [AssetBuilder(Race)]
    public static AudioClip RaceTune()
    {
        var song = new Sequencer(132)
            .Add(new SequencerTrack(Instrument.Bass, Eighths(0, 0, -3, -2), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Pluck, Riff(7, 9, 11, 9, 7, 4, 7, 9, 11, 14, 11, 9, 7, 9, 7, 4), Volume: 0.4f, Pan: 0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Shaker(), Volume: 0.18f, Pan: -0.25f));
        return song.RenderLoop(Race, song.BarsForMinimumLoop());
    }

    /// <summary>The last lap: the same key, quicker, with mallets climbing over held chords.</summary>
    [AssetBuilder(FinalLap)]
    public static AudioClip FinalLapTune()
    {
        var song = new Sequencer(152)
            .Add(new SequencerTrack(Instrument.Bass, Eighths(0, 2, 4, 2), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [2, 4, 6], [4, 6, 8], [3, 5, 7]), Volume: 0.22f))
            .Add(new SequencerTrack(Instrument.Mallet, Riff(7, 9, 11, 14, 11, 14, 16, 14, 11, 9, 11, 14, 16, 18, 16, 14), Volume: 0.42f, Pan: 0.15f))
            .Add(new SequencerTrack(Instrument.Shaker, Shaker(), Volume: 0.22f, Pan: -0.2f));
        return song.RenderLoop(FinalLap, song.BarsForMinimumLoop());
    }

    private static SequencedNote[] Eighths(params int[] roots) =>
        [.. roots.SelectMany((root, bar) => Enumerable.Range(0, 8).Select(eighth => new SequencedNote((bar * 4) + (eighth * 0.5f), root - 7, 0.4f, eighth % 2 == 0 ? 0.85f : 0.55f)))];

    private static SequencedNote[] Riff(params int[] degrees) =>
        [.. degrees.Select((degree, index) => new SequencedNote(index * 0.5f, degree, 0.4f, index % 4 == 0 ? 0.8f : 0.62f))];

    private static SequencedNote[] Chords(params int[][] bars) =>
        [.. bars.SelectMany((degrees, bar) => degrees.Select(degree => new SequencedNote(bar * 4, degree, 4, 0.55f)))];

    private static SequencedNote[] Shaker() =>
        [.. Enumerable.Range(0, 8).Select(eighth => new SequencedNote(eighth * 0.5f, 0, 0.15f, eighth % 2 == 1 ? 0.7f : 0.35f))];
}
