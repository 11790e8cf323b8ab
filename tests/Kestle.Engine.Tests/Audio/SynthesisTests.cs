/*
 * Tests generated sound, from scale degrees and single notes up to sequenced music, mostly by
 * playing it through a mixer and recording the output. The central check compares a loop that is
 * produced while it plays with a reference that LaidWhole writes out in full from the same Band of
 * tracks; Play drives both through identical seeks and blocks. Other tests measure the loop's
 * seam, its minimum length, and the memory allocated when it starts, runs and starts again.
 * Measured levels go to the test output for reading.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Objects;
using Xunit.Abstractions;

namespace Kestle.Engine.Tests.Audio;

public sealed class SynthesisTests(ITestOutputHelper output) : EngineTest
{
    /// <summary>
    /// Five degrees span an octave, at 0, 2, 4, 7 and 9 semitones. Degree 7 is one octave plus
    /// degree 2, 12 + 4 = 16; degree -1 is the top step one octave down, 9 - 12 = -3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 7)]
    [InlineData(5, 12)]
    [InlineData(-1, -3)]
    [InlineData(-5, -12)]
    [InlineData(7, 16)]
    public void Degrees_walk_the_major_pentatonic_scale_across_octaves(int degree, int semitones) =>
        Assert.Equal(semitones, PentatonicKey.Semitones(degree));

    [Fact]
    public void The_same_sound_is_made_the_same_way_every_time()
    {
        var first = Synth.Note("tap", Instrument.Pluck, 2);
        var second = Synth.Note("tap", Instrument.Pluck, 2);

        // Compares sample for sample with no tolerance, so any unseeded randomness in an
        // instrument would fail here.
        Assert.True(first.Data.SequenceEqual(second.Data));
    }

    [Fact]
    public void A_chord_of_every_instrument_played_at_once_through_the_mixer_stays_under_full_scale()
    {
        var mixer = new AudioMixer();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Mixer = mixer;
        mixer.StartRecording();
        // Each clip is a four-note chord, and all of them start on one source before the first
        // update, so their loud attacks coincide.
        var clips = Enum.GetValues<Instrument>().Select(i => Synth.Chord($"{i}", i, [0, 2, 4, 5], held: 0.8f)).ToArray();
        foreach (var clip in clips) source.PlayOneShot(clip);

        while (source.IsPlaying) mixer.Update(1 / 60f);
        var recorded = mixer.StopRecording();

        var longest = clips.Max(c => c.Length);
        var seconds = recorded.Length / 2f / mixer.SampleRate;
        var peak = TestClips.Peak(recorded);
        output.WriteLine($"chord: clips peak at {clips.Max(c => c.Peak()):0.000}, longest {longest:0.000} s; mix peak {peak:0.000} over {seconds:0.000} s");
        Assert.All(clips, c => Assert.InRange(c.Peak(), 0.05f, Synth.Headroom + 1e-5f));
        Assert.InRange(peak, 0.3f, mixer.Ceiling + 1e-6f);
        // IsPlaying is looked at only between updates, so the recording may outlast the longest
        // clip by up to one update of 1/60.
        Assert.InRange(seconds, longest, longest + 1 / 60f);
    }

    [Fact]
    public void A_music_loop_runs_at_least_30_seconds_and_its_end_joins_its_start_without_a_seam()
    {
        var sequencer = new Sequencer(96)
            .Add(new SequencerTrack(Instrument.Pad, [new(0, 0, 4), new(4, -2, 4), new(8, -1, 4), new(12, 1, 4)], 0.6f))
            .Add(new SequencerTrack(Instrument.Mallet, [new(0, 5), new(1, 7), new(2, 9, 2), new(6, 8), new(7, 7)], 0.8f, -0.3f))
            .Add(new SequencerTrack(Instrument.Bass, [new(0, -5, 2), new(2, -3, 2)], 0.7f))
            .Add(new SequencerTrack(Instrument.Shaker, [new(0.5f, 0, 0.25f, 0.5f), new(1.5f, 0, 0.25f, 0.5f)], 0.5f, 0.4f));
        var bars = sequencer.BarsForMinimumLoop();
        var loop = sequencer.RenderLoop("meadow", bars);

        var mixer = new AudioMixer();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        (source.Mixer, source.Clip, source.Loop) = (mixer, loop, true);
        source.Play();
        mixer.StartRecording();
        // The division drops a remainder, so one more block of 800 frames makes sure the recording
        // covers both laps and the seam between them.
        for (var i = 0; i < 2 * loop.Samples / 800 + 1; i++) mixer.Update(800f / mixer.SampleRate);
        var recorded = mixer.StopRecording();

        var peak = TestClips.Peak(recorded);
        // The left channel's step from the last frame of the first lap to the first frame of the
        // second.
        var seam = MathF.Abs(recorded[2 * loop.Samples] - recorded[2 * loop.Samples - 2]);
        // The largest step between neighbouring frames within the first lap is the yardstick: a
        // seam no steeper than the music itself cannot be told apart from it.
        var steepest = Enumerable.Range(1, loop.Samples - 1).Max(i => MathF.Abs(recorded[2 * i] - recorded[2 * i - 2]));
        output.WriteLine($"loop: {bars} bars, {loop.Length:0.000} s ({loop.Samples} frames); mix peak {peak:0.000}; step at the seam {seam:0.0000}, steepest step inside {steepest:0.0000}");
        Assert.True(loop.Length >= Sequencer.MinimumLoopSeconds);
        // Four beats at 96 a minute last 2.5 seconds, so reaching 30 takes at least 12 bars.
        Assert.Equal(bars * 4 * 60 / 96f, loop.Length, 0.001f);
        Assert.InRange(peak, 0.2f, mixer.Ceiling + 1e-6f);
        Assert.True(seam <= steepest, "the loop's end jumps more than any step inside it");
        Assert.True(source.IsPlaying);
    }

    // Every instrument, loud enough to be scaled down to the headroom: a pluck and a pad ring on past the loop's end, and
    // the one-bar beat and bass repeat under melodies of four bars.
    private static readonly SequencerTrack[] Band =
    [
        new(Instrument.Pad, [new(0, 0, 8), new(8, 2, 8), new(16, -1, 8), new(24, 1, 8), new(44, 3, 8)], 1),
        new(Instrument.Pluck, [new(0, 5, 0.5f), new(1, 7, 0.5f), new(2.5f, 9), new(7, 8, 0.5f), new(47.5f, 6, 0.5f)], 1, -0.4f),
        new(Instrument.Mallet, [new(4, 7), new(5, 9, 2), new(11, 6), new(15.5f, 5, 0.5f)], 0.9f, 0.5f),
        new(Instrument.Bass, [new(0, -5, 2), new(2, -3, 1.5f)], 1),
        new(Instrument.Shaker, [new(0.5f, 0, 0.25f, 0.9f), new(1.5f, 0, 0.25f, 0.5f), new(3, 1, 0.25f)], 1, 0.3f),
    ];

    /// <summary>
    /// The rows vary pitch, starting frame and block size, since a loop made in pieces could go
    /// wrong wherever a read starts or a piece ends. Starting at 1_439_990 crosses the loop's end
    /// almost at once.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 800)]
    [InlineData(1f, 0, 4096)]
    [InlineData(1f, 1_100_000, 801)]
    [InlineData(1.37f, 0, 512)]
    [InlineData(0.5f, 1_439_990, 800)]
    // Into the last pluck's ring, then back to an earlier sample of it.
    [InlineData(1f, 1_430_000, 800, 1_426_000)]
    // Played once, to its end.
    [InlineData(1.1f, 1_300_000, 800, -1, false)]
    public void A_music_loop_made_as_it_plays_sounds_as_its_notes_laid_whole(float pitch, int seek, int block, int seekAgain = -1, bool loops = true)
    {
        var song = new Sequencer(96);
        foreach (var track in Band) song.Add(track);
        var loop = song.RenderLoop("band", 12);
        var whole = LaidWhole(96, 12);

        // Dividing by the pitch gives 2.2 laps at any speed, so looped plays cross the seam twice
        // and the play without looping runs out.
        var made = Play(loop, pitch, seek, seekAgain, loops, block, 2.2f * loop.Length / pitch);
        var written = Play(whole, pitch, seek, seekAgain, loops, block, 2.2f * loop.Length / pitch);

        // Both recordings come from the same calls, so they line up index by index, left and right
        // alike.
        var worst = Enumerable.Range(0, written.Length).Max(i => MathF.Abs(made[i] - written[i]));
        output.WriteLine($"peak {whole.Peak():0.0000} against {loop.Peak():0.0000}; worst difference {worst:g3} over {written.Length / 2} frames");
        Assert.True(loop.IsStreamed);
        Assert.Equal(whole.Samples, loop.Samples);
        Assert.Equal(whole.Peak(), loop.Peak(), 1e-6f);
        // The peak sits exactly at the headroom, which shows that the band was scaled and that the
        // streamed loop found the same scale without holding the samples.
        Assert.Equal(Synth.Headroom, whole.Peak(), 1e-6f);
        Assert.True(worst < 1e-6f, $"the loop made as it plays strays by {worst} from the notes laid whole");
        // Holding 30 seconds of stereo floats would take many times this limit.
        Assert.InRange(loop.MemoryBytes, 1, 256 * 1024);
        // A streamed clip has no whole sample array to hand out, so reading Data throws.
        Assert.Throws<InvalidOperationException>(() => loop.Data.Length);
    }

    // The band's loop as the notes laid into samples held whole: each track's pattern repeated over the loop, each note
    // from its start and wrapped past the end, the whole scaled to the headroom.
    private static AudioClip LaidWhole(float tempo, int bars)
    {
        var secondsPerBeat = 60 / tempo;
        var beats = bars * 4;
        var frames = (int)MathF.Round(beats * secondsPerBeat * Synth.SampleRate);
        var samples = new float[2 * frames];
        foreach (var track in Band)
        {
            // A pattern is the track's last note end rounded up to whole bars of 4 beats. The bass
            // ends at 3.5 and repeats every 4, the mallet every 16; the pad ends at 52, beyond the
            // 48-beat loop, so it is laid once.
            var pattern = MathF.Ceiling(track.Notes.Max(note => note.Beat + note.Beats) / 4) * 4;
            // Panning only lowers the far side: at -0.4 the left stays at 1 and the right drops to
            // 0.6, each then times the volume.
            var (left, right) = (Math.Min(1, 1 - track.Pan) * track.Volume, Math.Min(1, 1 + track.Pan) * track.Volume);
            for (var offset = 0f; offset < beats; offset += pattern)
            {
                // A repeat may run past the loop's end; notes that would start there are left out,
                // while those that start before it keep their full length.
                foreach (var note in track.Notes.Where(note => note.Beat + offset < beats))
                {
                    var held = note.Beats * secondsPerBeat;
                    var sound = new float[Synth.NoteFrames(track.Instrument, held)];
                    Synth.AddNote(sound, track.Instrument, PentatonicKey.Game.Frequency(note.Degree), held, note.Velocity);
                    // The fraction of a frame is dropped, so a note starts on the frame at or
                    // before its beat.
                    var start = (int)((note.Beat + offset) * secondsPerBeat * Synth.SampleRate);
                    for (var i = 0; i < sound.Length; i++)
                    {
                        // The pad note at beat 44 is held for 8 beats in a loop of 48, so its last
                        // 4 beats and its ring land on the opening, added to what sounds there.
                        var at = (start + i) % frames;
                        samples[2 * at] += sound[i] * left;
                        samples[2 * at + 1] += sound[i] * right;
                    }
                }
            }
        }
        // Scaled only after all notes are summed, as the peak is not known earlier and scaling
        // notes apart would change their balance.
        Synth.Normalise(samples);
        return new AudioClip("band laid whole", samples, 2, Synth.SampleRate);
    }

    // Plays the clip through a mixer from a sought frame, at a pitch, a block of frames at a time; a tenth of a second
    // in, it seeks again when asked to.
    private static float[] Play(AudioClip clip, float pitch, int seek, int seekAgain, bool loops, int block, float seconds)
    {
        var mixer = new AudioMixer();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        (source.Mixer, source.Clip, source.Loop, source.Pitch) = (mixer, clip, loops, pitch);
        source.Play();
        // The seek comes before recording starts, so the first recorded frame is already the
        // sought one.
        source.TimeSamples = seek;
        mixer.StartRecording();
        for (var mixed = 0; mixed < seconds * mixer.SampleRate; mixed += block)
        {
            // True for just the one block that reaches the tenth of a second: at 48000 a second in
            // blocks of 800, the block from 4000 to 4800. The seek happens before that block is
            // mixed, and -1 asks for none.
            if (seekAgain >= 0 && mixed < mixer.SampleRate / 10 && mixed + block >= mixer.SampleRate / 10) source.TimeSamples = seekAgain;
            mixer.Update(block / (float)mixer.SampleRate);
        }
        // A looped play must still be running, and a single play must have ended within the time
        // given.
        Assert.Equal(loops, source.IsPlaying);
        return mixer.StopRecording();
    }

    [Fact]
    public void A_long_note_rings_to_its_end_beside_short_ones()
    {
        // Two seconds of pad after a short pluck: the pad still sounds near its end, where the pluck has long died.
        var jingle = new Sequencer(120)
            .Add(new SequencerTrack(Instrument.Pluck, [new(0, 0, 0.25f)]))
            .Add(new SequencerTrack(Instrument.Pad, [new(0, 0, 4)]))
            .RenderOnce("jingle");

        // Four beats at 120 last 2 seconds; the slice takes a tenth of a second from 1.8 on.
        // Indices are doubled for the two channels.
        var late = jingle.Data.Slice(2 * (int)(1.8f * Synth.SampleRate), 2 * Synth.SampleRate / 10);
        // The root mean square, so positive and negative samples do not cancel out.
        var loudness = MathF.Sqrt(late.ToArray().Average(sample => sample * sample));
        Assert.True(loudness > 0.01f, $"the pad near its end has a loudness of {loudness}");
    }

    [Fact]
    public void A_loop_shorter_than_30_seconds_is_refused()
    {
        // Four bars at 120 beats a minute last only 8 seconds.
        var sequencer = new Sequencer(120).Add(new SequencerTrack(Instrument.Pluck, [new(0, 0)]));

        var error = Assert.Throws<ArgumentException>(() => sequencer.RenderLoop("short", 4));

        Assert.Contains("30 seconds", error.Message);
    }

    [Fact]
    public void A_music_loop_made_as_it_plays_costs_nothing_in_the_frame_it_starts_or_the_frames_that_mix_it()
    {
        var song = new Sequencer(96);
        foreach (var track in Band) song.Add(track);
        var loop = song.RenderLoop("band", 12);
        var mixer = new AudioMixer();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        (source.Mixer, source.Clip, source.Loop) = (mixer, loop, true);
        // Building the song, clip and mixer is left out of the count. The counter covers this
        // thread alone, so what a worker thread allocates does not appear in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        mixer.Update(1 / 60f);
        var started = GC.GetAllocatedBytesForCurrentThread() - before;
        // Two seconds run unmeasured, so the figure below describes settled play and not the
        // start.
        for (var frame = 0; frame < 120; frame++) mixer.Update(1 / 60f);

        before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++) mixer.Update(1 / 60f);
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(source.IsPlaying);
        // A tune that starts in the middle of play, as the last lap's does, finds its first play's reader made as it loaded.
        Assert.True(started < 1024, $"the loop's first frame took {started} bytes");
        // Under a byte a frame: what the worker made ahead is taken, and what it has not made yet is made in place.
        Assert.True(taken < 600, $"ten seconds of the loop took {taken} bytes");

        // The next race's last lap starts the tune again on the reader the last play gave back as it stopped; the
        // least of three such starts.
        var again = long.MaxValue;
        for (var race = 0; race < 3; race++)
        {
            source.Stop();
            // This update follows the stop outside the measured stretch, so the cost of ending the
            // old play is not charged to the new start.
            mixer.Update(1 / 60f);
            before = GC.GetAllocatedBytesForCurrentThread();
            source.Play();
            mixer.Update(1 / 60f);
            // Keeping the least of the three discards a one-off cost that happens to fall on one
            // start. The initial MaxValue makes the first result replace it.
            again = Math.Min(again, GC.GetAllocatedBytesForCurrentThread() - before);
            // The tune runs for a second before the next stop, so each restart follows a play that
            // was truly under way.
            for (var frame = 0; frame < 60; frame++) mixer.Update(1 / 60f);
            Assert.True(source.IsPlaying);
        }
        Assert.True(again < 1024, $"the loop's first frame took {again} bytes when played again");
    }
}
