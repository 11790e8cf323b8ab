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
    /// Renders <paramref name="bars"/> bars as a seamless stereo loop of exactly that length. Notes past the end
    /// repeat the pattern from the start, so a track can be written as one bar and fill the whole loop.
    /// </summary>
    public AudioClip RenderLoop(string name, int bars, bool repeatPatterns = true)
    {
        var frames = (int)MathF.Round(bars * BeatsPerBar * SecondsPerBeat * Synth.SampleRate);
        if (frames < MinimumLoopSeconds * Synth.SampleRate)
            throw new ArgumentException($"{name}: a music loop of {bars} bars lasts under {MinimumLoopSeconds} seconds", nameof(bars));
        var length = frames * 2;
        return Render(name, LoopSamples.Lend(length), length, bars * BeatsPerBar, wrap: true, repeatPatterns, LoopSamples.GiveBack);
    }

    /// <summary>Renders the tracks once, for a jingle: the clip ends when the last note has rung out.</summary>
    public AudioClip RenderOnce(string name)
    {
        var beats = tracks.SelectMany(t => t.Notes).Select(n => n.Beat + n.Beats).DefaultIfEmpty(0).Max();
        var tail = tracks.Select(t => Synth.NoteFrames(t.Instrument, 0)).DefaultIfEmpty(0).Max();
        var frames = (int)(beats * SecondsPerBeat * Synth.SampleRate) + tail;
        return Render(name, new float[frames * 2], frames * 2, beats, wrap: false, repeatPatterns: false, giveBack: null);
    }

    // Writes the tracks into the first samplesUsed of samples, which are zero.
    private AudioClip Render(string name, float[] samples, int samplesUsed, float beats, bool wrap, bool repeatPatterns, Action<float[]>? giveBack)
    {
        var stereo = samples.AsSpan(0, samplesUsed);
        var scratch = new float[ScratchFrames()];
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
                    var length = Math.Min(Synth.NoteFrames(track.Instrument, held), scratch.Length);
                    var span = scratch.AsSpan(0, length);
                    span.Clear();
                    Synth.AddNote(span, track.Instrument, PentatonicKey.Game.Frequency(note.Degree), held, note.Velocity);
                    Lay(stereo, span, (int)(beat * SecondsPerBeat * Synth.SampleRate), left, right, wrap);
                }
                if (!repeatPatterns) break;
            }
        }
        Synth.Normalise(stereo);
        return new AudioClip(name, samples, samplesUsed, 2, Synth.SampleRate, giveBack);
    }

    // Room for the longest note the tracks hold, as one note is written at a time; no note is written longer than a
    // pad held for eight bars. A loop's stereo samples are large already, and a note's room need not add megabytes.
    private int ScratchFrames()
    {
        var most = Synth.NoteFrames(Instrument.Pad, 8 * SecondsPerBeat * BeatsPerBar);
        var longest = 0;
        foreach (var track in tracks)
        {
            foreach (var note in track.Notes) longest = Math.Max(longest, Synth.NoteFrames(track.Instrument, note.Beats * SecondsPerBeat));
        }
        return Math.Min(longest, most);
    }

    private static void Lay(Span<float> stereo, ReadOnlySpan<float> note, int start, float left, float right, bool wrap)
    {
        var frames = stereo.Length / 2;
        for (var i = 0; i < note.Length; i++)
        {
            var at = start + i;
            if (at >= frames)
            {
                if (!wrap) return;
                at %= frames;
            }
            stereo[2 * at] += note[i] * left;
            stereo[2 * at + 1] += note[i] * right;
        }
    }
}
