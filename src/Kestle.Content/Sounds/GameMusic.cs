using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Sounds;

/// <summary>
/// The loading tune, the bonus games' tunes and the pet battles' tune: seamless loops of thirty seconds or more in the
/// game's one key.
/// </summary>
public static class GameMusic
{
    public const string Loading = "Music/Loading";
    public const string Basketball = "Music/Basketball";
    public const string Soccer = "Music/Soccer";
    public const string Chef = "Music/Chef";
    public const string Road = "Music/Road";
    public const string SkyJump = "Music/SkyJump";
    public const string Pillars = "Music/Pillars";
    public const string Cannon = "Music/Cannon";
    public const string Battle = "Music/Battle";

    /// <summary>While the game loads: a slow, floating pad with a gentle mallet line and no beat.</summary>
    [AssetBuilder(Loading)]
    public static AudioClip LoadingTune()
    {
        var song = new Sequencer(72)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [1, 3, 5], [-1, 1, 3], [0, 2, 4]), Volume: 0.35f))
            .Add(new SequencerTrack(Instrument.Mallet, Line(7, 9, 8, 7, 5, 7, 4, 5), Volume: 0.4f, Pan: 0.15f));
        return song.RenderLoop(Loading, song.BarsForMinimumLoop());
    }

    /// <summary>The basketball court: bouncy bass on every beat, a quick pluck riff and a shaker.</summary>
    [AssetBuilder(Basketball)]
    public static AudioClip BasketballTune()
    {
        var song = new Sequencer(118)
            .Add(new SequencerTrack(Instrument.Bass, Walking(-5, -4, -6, -5), Volume: 0.6f))
            .Add(new SequencerTrack(Instrument.Pluck, Riff(5, 7, 9, 7, 8, 7, 5, 4), Volume: 0.5f, Pan: -0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Eighths(), Volume: 0.25f, Pan: 0.3f));
        return song.RenderLoop(Basketball, song.BarsForMinimumLoop());
    }

    /// <summary>The soccer field: a marching bass, bright mallets and pads that lift every other bar.</summary>
    [AssetBuilder(Soccer)]
    public static AudioClip SoccerTune()
    {
        var song = new Sequencer(108)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [-2, 0, 2], [1, 3, 5], [0, 2, 4]), Volume: 0.3f))
            .Add(new SequencerTrack(Instrument.Bass, Walking(-5, -7, -4, -5), Volume: 0.55f))
            .Add(new SequencerTrack(Instrument.Mallet, Riff(7, 9, 10, 9, 7, 5, 7, 9), Volume: 0.45f, Pan: 0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Eighths(), Volume: 0.2f));
        return song.RenderLoop(Soccer, song.BarsForMinimumLoop());
    }

    /// <summary>The kitchen: a busy little plucked tune over mallet chords, cheerful and unhurried.</summary>
    [AssetBuilder(Chef)]
    public static AudioClip ChefTune()
    {
        var song = new Sequencer(100)
            .Add(new SequencerTrack(Instrument.Mallet, Chords([0, 2, 4], [1, 3, 5], [0, 2, 4], [-1, 1, 3]), Volume: 0.3f))
            .Add(new SequencerTrack(Instrument.Bass, Walking(-5, -4, -5, -6), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Pluck, Riff(4, 5, 7, 5, 4, 2, 4, 5), Volume: 0.5f, Pan: -0.15f));
        return song.RenderLoop(Chef, song.BarsForMinimumLoop());
    }

    /// <summary>The road: a skipping bass and a hopping mallet riff over a shaker, quick like the traffic.</summary>
    [AssetBuilder(Road)]
    public static AudioClip RoadTune()
    {
        var song = new Sequencer(112)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [1, 3, 5], [-1, 1, 3], [0, 2, 4]), Volume: 0.25f))
            .Add(new SequencerTrack(Instrument.Bass, Walking(-5, -4, -6, -5), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Mallet, Riff(7, 9, 7, 5, 7, 9, 10, 9), Volume: 0.45f, Pan: 0.15f))
            .Add(new SequencerTrack(Instrument.Shaker, Eighths(), Volume: 0.2f, Pan: -0.2f));
        return song.RenderLoop(Road, song.BarsForMinimumLoop());
    }

    /// <summary>The climb: an airy pad, a bass that steps up bar by bar and a mallet line that hops up the scale.</summary>
    [AssetBuilder(SkyJump)]
    public static AudioClip SkyJumpTune()
    {
        var song = new Sequencer(112)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [1, 3, 5], [2, 4, 6], [0, 2, 4]), Volume: 0.28f))
            .Add(new SequencerTrack(Instrument.Bass, Walking(-7, -6, -5, -7), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Mallet, Riff(4, 5, 7, 9, 7, 9, 11, 9), Volume: 0.45f, Pan: 0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Eighths(), Volume: 0.18f, Pan: -0.25f));
        return song.RenderLoop(SkyJump, song.BarsForMinimumLoop());
    }

    /// <summary>The pillars: a bouncy bass that leaps an octave, a plucked tune that springs up and lands, and a shaker.</summary>
    [AssetBuilder(Pillars)]
    public static AudioClip PillarsTune()
    {
        var song = new Sequencer(104)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [3, 5, 7], [4, 6, 8], [0, 2, 4]), Volume: 0.26f))
            .Add(new SequencerTrack(Instrument.Bass, Walking(-7, -4, -3, -7), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Pluck, Riff(0, 4, 7, 11, 9, 7, 4, 2), Volume: 0.45f, Pan: 0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Eighths(), Volume: 0.16f, Pan: -0.2f));
        return song.RenderLoop(Pillars, song.BarsForMinimumLoop());
    }

    /// <summary>The cannon: a marching bass, brave chords and a bright mallet call over a steady shaker.</summary>
    [AssetBuilder(Cannon)]
    public static AudioClip CannonTune()
    {
        var song = new Sequencer(112)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [-2, 0, 2], [3, 5, 7], [4, 6, 8]), Volume: 0.26f))
            .Add(new SequencerTrack(Instrument.Bass, Walking(-7, -9, -4, -3), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Mallet, Riff(7, 7, 9, 7, 4, 7, 9, 11), Volume: 0.4f, Pan: 0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, Eighths(), Volume: 0.16f, Pan: -0.2f));
        return song.RenderLoop(Cannon, song.BarsForMinimumLoop());
    }

    /// <summary>
    /// A pet battle: a plucked call that rises and answers itself over a steady bass and soft chords, brave but unhurried,
    /// since a turn is a little puzzle; a quiet shaker keeps it moving.
    /// </summary>
    [AssetBuilder(Battle)]
    public static AudioClip BattleTune()
    {
        var song = new Sequencer(100)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [3, 5, 7], [-2, 0, 2], [1, 3, 5]), Volume: 0.26f))
            .Add(new SequencerTrack(Instrument.Bass, Walking(-7, -4, -9, -6), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Pluck, Riff(4, 7, 9, 7, 5, 7, 4, 2), Volume: 0.45f, Pan: -0.2f))
            .Add(new SequencerTrack(Instrument.Mallet, Line(9, 7, 8, 9, 11, 9, 7, 5), Volume: 0.3f, Pan: 0.25f))
            .Add(new SequencerTrack(Instrument.Shaker, Eighths(), Volume: 0.14f, Pan: 0.3f));
        return song.RenderLoop(Battle, song.BarsForMinimumLoop());
    }

    private static SequencedNote[] Chords(params int[][] bars) =>
        [.. bars.SelectMany((degrees, bar) => degrees.Select(degree => new SequencedNote(bar * 4, degree, 4, 0.6f)))];

    private static SequencedNote[] Walking(params int[] roots) =>
        [.. roots.SelectMany((root, bar) => Enumerable.Range(0, 4).Select(beat => new SequencedNote((bar * 4) + beat, root + (beat % 2 * 3), 0.8f)))];

    // Two notes a beat over the first of every two bars, so the tune breathes.
    private static SequencedNote[] Riff(params int[] degrees) =>
        [.. degrees.Select((degree, index) => new SequencedNote(index * 0.5f, degree, 0.4f, 0.7f))];

    // One long note every two beats over four bars.
    private static SequencedNote[] Line(params int[] degrees) =>
        [.. degrees.Select((degree, index) => new SequencedNote(index * 2, degree, 1.8f, 0.6f))];

    private static SequencedNote[] Eighths() =>
        [.. Enumerable.Range(0, 8).Select(eighth => new SequencedNote(eighth * 0.5f, 0, 0.25f, eighth % 2 == 0 ? 0.8f : 0.4f))];
}
