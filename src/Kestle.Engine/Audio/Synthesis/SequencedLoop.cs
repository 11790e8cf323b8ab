using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Kestle.Engine.Audio.Synthesis;

/// <summary>A note laid into a piece: its sound, the frame it starts at, how many frames of it sound, its gain on each side.</summary>
internal readonly record struct LaidNote(Instrument Instrument, float Frequency, float Held, float Velocity, int Start, int Length, float Left, float Right);

/// <summary>
/// A music loop made as it plays. Written out whole, a loop of 30 seconds took 11 MiB of samples, and a screen change
/// held two of them; made a window at a time, it keeps its notes, the noise of its shakers and the bursts of its plucks.
/// The loop is its notes laid from their starts, the ring of its last notes over its first bars, then scaled down to
/// the headroom when louder: a reader makes any window of it exactly so, adding up a frame's notes in the order the
/// whole loop would be written in. The scale needs the loop's peak, which one pass through the whole loop finds as the
/// loop is made; the same notes always give the same peak, so a loop heard again skips the pass.
/// </summary>
internal sealed class SequencedLoop : ClipStream
{
    private static readonly ConcurrentDictionary<string, float> Peaks = new();

    private readonly Note[] notes;
    private readonly float[][] shakers;
    private readonly float[][] bursts;
    private readonly int frames;
    private readonly int strings;
    private readonly float peak;
    private readonly float scale = 1;

    public SequencedLoop(IReadOnlyList<LaidNote> laid, int frames)
        : base(channels: 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        this.frames = frames;
        // Each shaker seed's noise, as long as its longest note, and each pluck pitch's burst, by their index in the tables.
        var shakerOf = new Dictionary<int, int>();
        var shakerLengths = new List<int>();
        var burstOf = new Dictionary<float, int>();
        var burstList = new List<float[]>();
        notes = new Note[laid.Count];
        for (var i = 0; i < laid.Count; i++)
        {
            var note = laid[i];
            var start = (int)(((long)note.Start % frames + frames) % frames);
            var table = -1;
            if (note.Instrument == Instrument.Shaker)
            {
                if (!shakerOf.TryGetValue((int)note.Frequency, out table))
                {
                    table = shakerOf[(int)note.Frequency] = shakerLengths.Count;
                    shakerLengths.Add(0);
                }
                shakerLengths[table] = Math.Max(shakerLengths[table], note.Length);
            }
            else if (note.Instrument == Instrument.Pluck && !burstOf.TryGetValue(note.Frequency, out table))
            {
                table = burstOf[note.Frequency] = burstList.Count;
                burstList.Add(Voices.PluckBurst(note.Frequency));
            }
            // How many passes of the loop the note sounds in: its ring past the end is heard over the next pass's start.
            var passes = note.Length == 0 ? 0 : (int)(((long)start + note.Length - 1) / frames) + 1;
            notes[i] = new Note(note, Synth.EnvelopeOf(note.Instrument), Synth.Ring(note.Instrument, note.Held), Math.Clamp(note.Velocity, 0, 1),
                start, passes, table, note.Instrument == Instrument.Pluck ? strings : -1);
            if (note.Instrument == Instrument.Pluck) strings += passes;
        }
        bursts = [.. burstList];
        shakers = new float[shakerLengths.Count][];
        foreach (var (seed, table) in shakerOf)
        {
            shakers[table] = new float[shakerLengths[table]];
            Voices.Shaker(seed, shakers[table]);
        }
        var key = Fingerprint(laid, frames);
        if (!Peaks.TryGetValue(key, out var loudest)) loudest = Peaks[key] = MeasurePeak();
        if (loudest > Synth.Headroom) scale = Synth.Headroom / loudest;
        peak = loudest * scale;
        MakeFirstReader();
    }

    public override float Peak => peak;

    public override long Bytes
    {
        get
        {
            long bytes = notes.Length * 64L + ClipStreamReader.ReaderBytes(Channels);
            foreach (var noise in shakers) bytes += noise.Length * sizeof(float);
            foreach (var burst in bursts) bytes += burst.Length * sizeof(float) * 3L;
            return bytes;
        }
    }

    public override ClipStreamReader OpenReader() => new Reader(this);

    // The loudest sample of the loop before any scaling, in one pass through it a window at a time.
    private float MeasurePeak() => new Reader(this).Loudest();

    // Everything the samples of a loop depend on; float fields by their bits.
    private static string Fingerprint(IReadOnlyList<LaidNote> laid, int frames)
    {
        var bytes = new byte[4 + (laid.Count * 32)];
        BitConverter.TryWriteBytes(bytes, frames);
        for (var i = 0; i < laid.Count; i++)
        {
            var note = laid[i];
            var at = bytes.AsSpan(4 + (i * 32));
            BitConverter.TryWriteBytes(at, (int)note.Instrument);
            BitConverter.TryWriteBytes(at[4..], note.Frequency);
            BitConverter.TryWriteBytes(at[8..], note.Held);
            BitConverter.TryWriteBytes(at[12..], note.Velocity);
            BitConverter.TryWriteBytes(at[16..], note.Start);
            BitConverter.TryWriteBytes(at[20..], note.Length);
            BitConverter.TryWriteBytes(at[24..], note.Left);
            BitConverter.TryWriteBytes(at[28..], note.Right);
        }
        return Convert.ToHexString(SHA256.HashData(bytes));
    }

    /// <summary>A laid note as the reader sounds it: <see cref="Start"/> within the loop, the tables of its sound.</summary>
    private readonly record struct Note(LaidNote Laid, Envelope Envelope, float Ring, float Gain, int Start, int Passes, int Table, int FirstString);

    /// <summary>
    /// One play of the loop. A pluck rings on from one sample to the next, so each pluck note has a string of its own
    /// for each pass it sounds in, and a string asked for a sample it did not just make is struck again and run on to it.
    /// </summary>
    private sealed class Reader : ClipStreamReader
    {
        private readonly SequencedLoop loop;
        private readonly PluckString[] strings;
        private readonly long[] stringPass;
        private readonly int[] stringNext;

        public Reader(SequencedLoop loop)
            : base(loop.Channels)
        {
            this.loop = loop;
            strings = new PluckString[loop.strings];
            stringPass = new long[loop.strings];
            stringNext = new int[loop.strings];
            foreach (var note in loop.notes)
            {
                if (note.FirstString < 0) continue;
                for (var pass = 0; pass < note.Passes; pass++)
                {
                    strings[note.FirstString + pass] = PluckString.Copy(loop.bursts[note.Table]);
                    stringPass[note.FirstString + pass] = long.MinValue;
                }
            }
        }

        /// <summary>The loudest sample of one pass through the loop, made here a window at a time.</summary>
        public float Loudest()
        {
            var samples = new float[WindowFrames * loop.Channels];
            var loudest = 0f;
            for (var first = 0; first < loop.frames; first += WindowFrames)
            {
                var window = samples.AsSpan(0, Math.Min(WindowFrames, loop.frames - first) * loop.Channels);
                window.Clear();
                Write(first, window);
                foreach (var sample in window) loudest = MathF.Max(loudest, MathF.Abs(sample));
            }
            return loudest;
        }

        protected override void Write(long first, Span<float> samples)
        {
            var frames = loop.frames;
            var total = samples.Length / 2;
            var done = 0;
            while (done < total)
            {
                var at = first + done;
                var pass = at / frames;
                var from = (int)(at - (pass * frames));
                var count = Math.Min(total - done, frames - from);
                var chunk = samples.Slice(2 * done, 2 * count);
                for (var n = 0; n < loop.notes.Length; n++)
                {
                    ref readonly var note = ref loop.notes[n];
                    // This pass's note first, then the rings of the same note from the passes before: the order in
                    // which the whole loop adds a note's frames, wrapping past its end.
                    for (var back = 0; back < note.Passes; back++)
                    {
                        var start = note.Start - ((long)back * frames);
                        var a = Math.Max(from, start);
                        var b = Math.Min(from + count, start + note.Laid.Length);
                        if (a >= b) continue;
                        Sound(note, pass - back, chunk.Slice(2 * (int)(a - from), 2 * (int)(b - a)), (int)(a - start));
                    }
                }
                done += count;
            }
            if (loop.scale == 1) return;
            for (var i = 0; i < samples.Length; i++) samples[i] *= loop.scale;
        }

        // Adds the note's frames from its frame k on into the output, as the whole loop would.
        private void Sound(in Note note, long pass, Span<float> output, int k)
        {
            var laid = note.Laid;
            var count = output.Length / 2;
            var (envelope, ring, gain, left, right) = (note.Envelope, note.Ring, note.Gain, laid.Left, laid.Right);
            switch (laid.Instrument)
            {
                case Instrument.Pluck:
                    var slot = note.FirstString + (int)(((pass % note.Passes) + note.Passes) % note.Passes);
                    var pluck = strings[slot];
                    if (stringPass[slot] != pass || stringNext[slot] != k)
                    {
                        pluck.Restart(loop.bursts[note.Table]);
                        for (var skipped = 0; skipped < k; skipped++) pluck.Next();
                    }
                    for (var i = 0; i < count; i++)
                    {
                        var x = pluck.Next() * envelope.Level((k + i) / (float)Synth.SampleRate, ring) * gain;
                        output[2 * i] += x * left;
                        output[2 * i + 1] += x * right;
                    }
                    (stringPass[slot], stringNext[slot]) = (pass, k + count);
                    break;
                case Instrument.Shaker:
                    var noise = loop.shakers[note.Table];
                    for (var i = 0; i < count; i++)
                    {
                        var x = noise[k + i] * envelope.Level((k + i) / (float)Synth.SampleRate, ring) * gain;
                        output[2 * i] += x * left;
                        output[2 * i + 1] += x * right;
                    }
                    break;
                default:
                    var (instrument, frequency) = (laid.Instrument, laid.Frequency);
                    for (var i = 0; i < count; i++)
                    {
                        var tone = instrument switch
                        {
                            Instrument.Mallet => Voices.Mallet(frequency, k + i),
                            Instrument.Pad => Voices.Pad(frequency, k + i),
                            _ => Voices.Bass(frequency, k + i),
                        };
                        var x = tone * envelope.Level((k + i) / (float)Synth.SampleRate, ring) * gain;
                        output[2 * i] += x * left;
                        output[2 * i + 1] += x * right;
                    }
                    break;
            }
        }
    }
}
