namespace Kestle.Engine.Audio.Synthesis;

/// <summary>
/// Writes music from tracks of notes at a tempo. A loop is rendered so that its end runs into its start without a
/// seam: the ring of the last notes is laid over the first bars. Music loops run 30 seconds or more.
/// </summary>
public sealed class Sequencer(float beatsPerMinute, int beatsPerBar = 4)
{
    /// <summary>The shortest music loop, so that it does not tire the ear.</summary>
    public const float MinimumLoopSeconds = 30;

    private readonly List<SequencerTrack> tracks = [];

    public float BeatsPerMinute { get; } = beatsPerMinute > 0
        ? beatsPerMinute
        : throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "A tempo is above zero");

    public int BeatsPerBar { get; } = Math.Max(beatsPerBar, 1);

    public float SecondsPerBeat => 60 / BeatsPerMinute;

    public Sequencer Add(SequencerTrack track)
    {
        tracks.Add(track);
        return this;
    }

    /// <summary>Bars needed for a loop of at least the minimum length at this tempo.</summary>
    public int BarsForMinimumLoop() => (int)MathF.Ceiling(MinimumLoopSeconds / (SecondsPerBeat * BeatsPerBar));

    /// <summary>
    /// Writes <paramref name="bars"/> bars as a seamless stereo loop of exactly that length. Notes past the end
    /// repeat the pattern from the start, so a track can be written as one bar and fill the whole loop. The loop is
    /// made as it plays, a window at a time, and keeps only its notes: the ring of its last notes over its first bars,
    /// and its loudness, are as they would be in the whole loop written out.
    /// </summary>
    public AudioClip RenderLoop(string name, int bars, bool repeatPatterns = true)
    {
        var frames = (int)MathF.Round(bars * BeatsPerBar * SecondsPerBeat * Synth.SampleRate);
        if (frames < MinimumLoopSeconds * Synth.SampleRate)
            throw new ArgumentException($"{name}: a music loop of {bars} bars lasts under {MinimumLoopSeconds} seconds", nameof(bars));
        return new AudioClip(name, new SequencedLoop(Notes(bars * BeatsPerBar, repeatPatterns), frames), frames, Synth.SampleRate);
    }

    /// <summary>Renders the tracks once, for a jingle: the clip ends when the last note has rung out.</summary>
    public AudioClip RenderOnce(string name)
    {
        var beats = tracks.SelectMany(t => t.Notes).Select(n => n.Beat + n.Beats).DefaultIfEmpty(0).Max();
        var tail = tracks.Select(t => Synth.NoteFrames(t.Instrument, 0)).DefaultIfEmpty(0).Max();
        var frames = (int)(beats * SecondsPerBeat * Synth.SampleRate) + tail;
        var samples = new float[frames * 2];
        var scratch = new float[LongestNoteFrames()];
        foreach (var note in Notes(beats, repeatPatterns: false))
        {
            var span = scratch.AsSpan(0, note.Length);
            span.Clear();
            Synth.AddNote(span, note.Instrument, note.Frequency, note.Held, note.Velocity);
            for (var i = 0; i < span.Length && note.Start + i < frames; i++)
            {
                samples[2 * (note.Start + i)] += span[i] * note.Left;
                samples[2 * (note.Start + i) + 1] += span[i] * note.Right;
            }
        }
        Synth.Normalise(samples);
        return new AudioClip(name, samples, 2, Synth.SampleRate);
    }

    // Every note the tracks sound over the first beats, in the order of the tracks and, in each, of its repeats and
    // its notes: the order in which a frame's notes are added up, which the loudness of the whole depends on.
    private List<LaidNote> Notes(float beats, bool repeatPatterns)
    {
        var notes = new List<LaidNote>();
        var longest = LongestNoteFrames();
        foreach (var track in tracks)
        {
            var pattern = track.Notes.Select(n => n.Beat + n.Beats).DefaultIfEmpty(0).Max();
            var patternBeats = repeatPatterns ? MathF.Ceiling(pattern / BeatsPerBar) * BeatsPerBar : beats;
            var (left, right) = (Math.Min(1, 1 - track.Pan) * track.Volume, Math.Min(1, 1 + track.Pan) * track.Volume);
            for (var offset = 0f; offset < beats; offset += Math.Max(patternBeats, 1))
            {
                foreach (var note in track.Notes)
                {
                    var beat = note.Beat + offset;
                    if (beat >= beats) continue;
                    var held = note.Beats * SecondsPerBeat;
                    var length = Math.Min(Synth.NoteFrames(track.Instrument, held), longest);
                    var start = (int)(beat * SecondsPerBeat * Synth.SampleRate);
                    notes.Add(new LaidNote(track.Instrument, PentatonicKey.Game.Frequency(note.Degree), held, note.Velocity, start, length, left, right));
                }
                if (!repeatPatterns) break;
            }
        }
        return notes;
    }

    // The longest note the tracks hold, the room for writing one note at a time; no note is written longer than a pad
    // held for eight bars, so that a note's room need not take megabytes.
    private int LongestNoteFrames()
    {
        var most = Synth.NoteFrames(Instrument.Pad, 8 * SecondsPerBeat * BeatsPerBar);
        var longest = 0;
        foreach (var track in tracks)
        {
            foreach (var note in track.Notes) longest = Math.Max(longest, Synth.NoteFrames(track.Instrument, note.Beats * SecondsPerBeat));
        }
        return Math.Min(longest, most);
    }
}
