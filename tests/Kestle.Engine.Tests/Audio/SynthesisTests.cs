using Kestle.Engine.Audio;
using Kestle.Engine.Audio.Synthesis;
using Kestle.Engine.Objects;
using Xunit.Abstractions;

namespace Kestle.Engine.Tests.Audio;

public sealed class SynthesisTests(ITestOutputHelper output) : EngineTest
{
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

        Assert.True(first.Data.SequenceEqual(second.Data));
    }

    [Fact]
    public void A_chord_of_every_instrument_played_at_once_through_the_mixer_stays_under_full_scale()
    {
        var mixer = new AudioMixer();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Mixer = mixer;
        mixer.StartRecording();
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
        for (var i = 0; i < 2 * loop.Samples / 800 + 1; i++) mixer.Update(800f / mixer.SampleRate);
        var recorded = mixer.StopRecording();

        var peak = TestClips.Peak(recorded);
        var seam = MathF.Abs(recorded[2 * loop.Samples] - recorded[2 * loop.Samples - 2]);
        var steepest = Enumerable.Range(1, loop.Samples - 1).Max(i => MathF.Abs(recorded[2 * i] - recorded[2 * i - 2]));
        output.WriteLine($"loop: {bars} bars, {loop.Length:0.000} s ({loop.Samples} frames); mix peak {peak:0.000}; step at the seam {seam:0.0000}, steepest step inside {steepest:0.0000}");
        Assert.True(loop.Length >= Sequencer.MinimumLoopSeconds);
        Assert.Equal(bars * 4 * 60 / 96f, loop.Length, 0.001f);
        Assert.InRange(peak, 0.2f, mixer.Ceiling + 1e-6f);
        Assert.True(seam <= steepest, "the loop's end jumps more than any step inside it");
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_loop_written_into_the_samples_of_an_unloaded_loop_sounds_as_one_written_afresh()
    {
        // The second loop is longer than the first and in another tempo: the first's samples must be cleared, not mixed in.
        Sequencer Song(float tempo, int degree) => new Sequencer(tempo)
            .Add(new SequencerTrack(Instrument.Pad, [new(0, degree, 4), new(4, degree + 2, 4)], 0.6f))
            .Add(new SequencerTrack(Instrument.Pluck, [new(0, 5), new(1.5f, 7)], 0.8f, 0.3f));
        var fresh = Song(100, 1).RenderLoop("fresh", 13).Data.ToArray();

        var first = Song(96, 0).RenderLoop("first", 12);
        var firstSamples = first.Data.ToArray();
        first.Dispose();
        first.Dispose();
        var second = Song(100, 1).RenderLoop("second", 13);
        var third = Song(96, 0).RenderLoop("third", 12);

        Assert.True(second.Data.Overlaps(first.Data), "the unloaded loop's samples were not reused");
        Assert.Equal(fresh.Length, second.Data.Length);
        Assert.True(second.Data.SequenceEqual(fresh), "the reused samples differ from a loop written afresh");
        Assert.True(third.Data.SequenceEqual(firstSamples), "a loop written while the samples were lent differs");
        Assert.False(third.Data.Overlaps(second.Data), "two loops playing at once share their samples");
        Assert.Equal(13 * 4 * 60 / 100f, second.Length, 0.001f);
    }

    [Theory]
    [InlineData("another clip")]
    [InlineData("no clip")]
    [InlineData("a one-shot that ends")]
    [InlineData("its destruction")]
    public void An_unloaded_loop_keeps_its_samples_until_no_source_holds_it(string letGo)
    {
        static Sequencer Song(int degree) => new Sequencer(96).Add(new SequencerTrack(Instrument.Pad, [new(0, degree, 4)], 0.6f));
        var mixer = new AudioMixer();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Mixer = mixer;
        var jingle = Synth.Note("tap", Instrument.Pluck, 2);
        var playing = Song(0).RenderLoop("playing", 12);
        var sounding = playing.Data.ToArray();
        if (letGo == "a one-shot that ends") source.PlayOneShot(playing);
        else (source.Clip, source.Loop) = (playing, true);
        source.Play();

        // As a fade-out cut short by the next tune does: the loop is unloaded while it still sounds.
        playing.Dispose();
        var next = Song(3).RenderLoop("next", 12);
        Assert.False(next.Data.Overlaps(playing.Data), "a loop was written into samples that still sound");
        Assert.True(playing.Data.SequenceEqual(sounding), "the sounding loop changed under its source");

        switch (letGo)
        {
            case "another clip": source.Clip = jingle; break;
            case "no clip": source.Clip = null; break;
            case "a one-shot that ends": mixer.Update(playing.Length + 0.1f); break;
            default: source.SceneObject.DestroyImmediate(); break;
        }
        next.Dispose();
        var after = Song(1).RenderLoop("after", 12);
        Assert.True(after.Data.Overlaps(playing.Data), "the samples of a loop nothing holds were not reused");
    }

    [Fact]
    public void A_long_note_rings_to_its_end_beside_short_ones()
    {
        // Two seconds of pad after a short pluck: the pad still sounds near its end, where the pluck has long died.
        var jingle = new Sequencer(120)
            .Add(new SequencerTrack(Instrument.Pluck, [new(0, 0, 0.25f)]))
            .Add(new SequencerTrack(Instrument.Pad, [new(0, 0, 4)]))
            .RenderOnce("jingle");

        var late = jingle.Data.Slice(2 * (int)(1.8f * Synth.SampleRate), 2 * Synth.SampleRate / 10);
        var loudness = MathF.Sqrt(late.ToArray().Average(sample => sample * sample));
        Assert.True(loudness > 0.01f, $"the pad near its end has a loudness of {loudness}");
    }

    [Fact]
    public void A_loop_shorter_than_30_seconds_is_refused()
    {
        var sequencer = new Sequencer(120).Add(new SequencerTrack(Instrument.Pluck, [new(0, 0)]));

        var error = Assert.Throws<ArgumentException>(() => sequencer.RenderLoop("short", 4));

        Assert.Contains("30 seconds", error.Message);
    }
}
