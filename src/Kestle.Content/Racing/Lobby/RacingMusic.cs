using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;

namespace Kestle.Content.Racing.Lobby;

/// <summary>The racing screens' own tunes: the lobby's wait, and the end's win and lose, loops in the game's one key.</summary>
public static class RacingMusic
{
    public const string Lobby = "Music/RaceLobby";
    public const string Win = "Music/RaceWin";
    public const string Lose = "Music/RaceLose";

    /// <summary>Racers gather: an engine-like bass ticking over, bright plucks that rise, a shaker on the off beats.</summary>
    [AssetBuilder(Lobby)]
    public static AudioClip LobbyTune()
    {
        var song = new Sequencer(124)
            .Add(new SequencerTrack(Instrument.Bass, Pulse(-7, -7, -5, -3), Volume: 0.5f))
            .Add(new SequencerTrack(Instrument.Pluck, Riff(4, 7, 9, 7, 11, 9, 7, 4), Volume: 0.42f, Pan: 0.2f))
            .Add(new SequencerTrack(Instrument.Shaker, OffBeats(), Volume: 0.2f, Pan: -0.25f));
        return song.RenderLoop(Lobby, song.BarsForMinimumLoop());
    }

    /// <summary>A podium place: proud chords and a mallet fanfare.</summary>
    [AssetBuilder(Win)]
    public static AudioClip WinTune()
    {
        var song = new Sequencer(112)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [3, 5, 7], [4, 6, 8], [0, 2, 4]), Volume: 0.3f))
            .Add(new SequencerTrack(Instrument.Mallet, Riff(7, 9, 11, 14, 11, 9, 11, 7), Volume: 0.45f, Pan: 0.15f));
        return song.RenderLoop(Win, song.BarsForMinimumLoop());
    }

    /// <summary>Off the podium: the same key, softer and slower, still friendly.</summary>
    [AssetBuilder(Lose)]
    public static AudioClip LoseTune()
    {
        var song = new Sequencer(88)
            .Add(new SequencerTrack(Instrument.Pad, Chords([0, 2, 4], [-2, 0, 2], [-3, -1, 1], [-1, 1, 3]), Volume: 0.3f))
            .Add(new SequencerTrack(Instrument.Mallet, Riff(4, 2, 0, 2, 4, 4, 2, 0), Volume: 0.35f, Pan: -0.1f));
        return song.RenderLoop(Lose, song.BarsForMinimumLoop());
    }

    private static SequencedNote[] Chords(params int[][] bars) =>
        [.. bars.SelectMany((degrees, bar) => degrees.Select(degree => new SequencedNote(bar * 4, degree, 4, 0.6f)))];

    private static SequencedNote[] Pulse(params int[] roots) =>
        [.. roots.SelectMany((root, bar) => Enumerable.Range(0, 8).Select(eighth => new SequencedNote((bar * 4) + (eighth * 0.5f), root, 0.35f, eighth % 2 == 0 ? 0.8f : 0.5f)))];

    private static SequencedNote[] Riff(params int[] degrees) =>
        [.. degrees.Select((degree, index) => new SequencedNote(index * 0.5f, degree, 0.4f, 0.7f))];

    private static SequencedNote[] OffBeats() =>
        [.. Enumerable.Range(0, 4).Select(beat => new SequencedNote(beat + 0.5f, 0, 0.2f, 0.6f))];
}
