/*
 * Tests the mixer by playing synthetic clips through it and reading the interleaved stereo it
 * renders, where even indices are left and odd ones right. Most tests give their sources a private
 * mixer and pull sound with TestClips.Render, or advance time with Update as happens when there is
 * no device. The last tests instead make that mixer the current one, so the frame loop advances it
 * and picks up the listener. Constant clips are used widely because a gain can then be read
 * straight from one output sample.
 */
using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Audio;

public sealed class AudioMixerTests : EngineTest
{
    private readonly AudioMixer mixer = new();

    /// <summary>
    /// Ties the source to this test's own mixer. The clip may stay null for a source that only
    /// plays one-shots.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        (source.Mixer, source.Clip) = (mixer, clip);
        return source;
    }

    [Fact]
    public void Loud_sounds_played_together_stay_under_full_scale()
    {
        for (var i = 0; i < 4; i++) Source(TestClips.Sine(220 * (i + 1), 1)).Play();

        var output = TestClips.Render(mixer, 1);

        // The lower bound keeps a silent or badly weakened mix from passing; the small margin
        // above the ceiling allows for float rounding.
        Assert.InRange(TestClips.Peak(output), 0.5f, mixer.Ceiling + 1e-6f);
    }

    [Fact]
    public void A_stopped_source_leaves_silence()
    {
        var source = Source(TestClips.Sine(440, 2));
        source.Play();
        // A one-shot sounds beside the source's own clip, so Stop has to end two plays, which the
        // playing count of 0 confirms.
        source.PlayOneShot(TestClips.Sine(660, 2));
        Assert.True(TestClips.Peak(TestClips.Render(mixer, 0.1f)) > 0.1f);

        source.Stop();

        Assert.Equal(0, TestClips.Peak(TestClips.Render(mixer, 0.5f)));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void A_looped_source_repeats_at_the_length_of_its_clip()
    {
        var source = Source(TestClips.Click(12000));
        source.Loop = true;
        source.Play();

        var output = TestClips.Render(mixer, 1);

        var clicks = Enumerable.Range(0, output.Length / 2).Where(i => output[2 * i] > 0.1f).ToArray();
        // The clip is 12000 frames long and starts with its click, so one second of output holds
        // four starts, each exactly one clip length apart. A gap or overlap at the loop point
        // would shift the later ones.
        Assert.Equal([0, 12000, 24000, 36000], clicks);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_device_a_sound_plays_on_the_game_clock_and_ends_by_itself()
    {
        var source = Source(TestClips.Constant(0.2f, 24000));
        source.Play();
        Assert.True(source.IsPlaying);

        // 24000 frames last half a second. After 29 updates 0.483 seconds have passed and it still
        // plays; two more reach 0.517, past the end.
        for (var i = 0; i < 29; i++) mixer.Update(1 / 60f);
        Assert.True(source.IsPlaying);
        for (var i = 0; i < 2; i++) mixer.Update(1 / 60f);

        Assert.False(source.IsPlaying);
        Assert.False(mixer.HasDevice);
    }

    [Fact]
    public void One_shots_overlap_on_one_source_and_follow_its_volume_while_they_sound()
    {
        var source = Source();
        source.PlayOneShot(TestClips.Constant(0.1f, 48000));
        source.PlayOneShot(TestClips.Constant(0.1f, 48000), volumeScale: 0.5f);

        // The full shot and the half-scaled one add up to 0.1 + 0.05 = 0.15, read from the left
        // sample of the last frame.
        Assert.Equal(0.15f, TestClips.Render(mixer, 0.1f)[^2], 0.0001f);
        source.Volume = 0.5f;
        // Halving the volume after both shots started halves their sum to 0.075, so volume is not
        // fixed when a shot begins.
        Assert.Equal(0.075f, TestClips.Render(mixer, 0.1f)[^2], 0.0001f);
    }

    [Fact]
    public void The_last_mix_of_the_first_channel_can_be_read_back_for_a_level_meter()
    {
        var tail = new float[AudioMixer.TailLength];
        mixer.ReadLastOutput(tail);
        Assert.All(tail, sample => Assert.Equal(0, sample));

        var source = Source(TestClips.Constant(0.25f, 48000));
        // Panned hard left so the two channels differ; otherwise a read-back of the right channel
        // would pass too.
        source.PanStereo = -1;
        source.Play();
        var mixed = TestClips.Render(mixer, 0.05f);
        mixer.ReadLastOutput(tail);

        Assert.Equal(mixed[^2], tail[^1]);
        // Entry i of the tail is the left sample TailLength - i frames from the end, so the last
        // entry matches mixed[^2].
        Assert.Equal(Enumerable.Range(0, AudioMixer.TailLength).Select(i => mixed[mixed.Length - 2 * (AudioMixer.TailLength - i)]), tail);
        Assert.True(tail[^1] > 0.1f);
        Assert.True(mixed[^1] < tail[^1]);
    }

    [Theory]
    [InlineData(AudioMixer.TailLength)]
    [InlineData(300)]
    [InlineData(100)]
    public void The_read_back_gives_the_latest_samples_in_order_wherever_the_ring_has_wrapped(int count)
    {
        // A sine changes from sample to sample, so values read in the wrong order would show,
        // which a constant would hide.
        var source = Source(TestClips.Sine(440f, 1f, 0.5f));
        source.PanStereo = -1;
        source.Play();
        // A short mix after a long one leaves the ring's end partway along it.
        var mixed = TestClips.Render(mixer, 0.05f).Concat(TestClips.Render(mixer, 200f / mixer.SampleRate)).ToArray();
        // Three spare slots filled with 9 stand behind the requested span to show that nothing is
        // written past it. Of the counts, 300 reaches back across the 200-frame second mix into
        // the first, while 100 stays inside it.
        var tail = new float[count + 3];
        Array.Fill(tail, 9f);
        mixer.ReadLastOutput(tail.AsSpan(0, count));

        Assert.Equal(Enumerable.Range(0, count).Select(i => mixed[mixed.Length - 2 * (count - i)]), tail[..count]);
        Assert.Equal([9f, 9f, 9f], tail[count..]);
    }

    [Fact]
    public void Groups_scale_their_sources_and_a_muted_parent_silences_them()
    {
        var effects = new AudioGroup("Effects", mixer.Master) { Volume = 0.5f };
        var source = Source(TestClips.Constant(0.4f, 48000));
        source.Group = effects;
        source.Play();

        // Gains multiply down the chain: 0.4 times the group's 0.5 is 0.2, and the master at 0.5
        // then makes it 0.1.
        Assert.Equal(0.2f, TestClips.Render(mixer, 0.05f)[^1], 0.0001f);
        mixer.Master.Volume = 0.5f;
        Assert.Equal(0.1f, TestClips.Render(mixer, 0.05f)[^1], 0.0001f);
        mixer.Master.Muted = true;
        Assert.Equal(0, TestClips.Render(mixer, 0.05f)[^1]);
        // Muting silences the output but does not stop the play.
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// With distances 1 to 10, the logarithmic gain is minimum over distance: full at 0.5, 1/4 at
    /// 4, and held at 1/10 from 10 on. The linear gain falls to nothing at the maximum: (10 - 5.5)
    /// / 9 = 0.5, and 0 at 20.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 100f, 0.1f)]
    [InlineData(AudioRolloff.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 20f, 0f)]
    public void A_3D_sound_fades_with_distance(AudioRolloff rolloff, float distance, float expected)
    {
        var source = Source(TestClips.Constant(0.5f, 48000));
        (source.SpatialBlend, source.Rolloff, source.MinDistance, source.MaxDistance) = (1, rolloff, 1, 10);
        // Placed straight along Z, so the sound leans to neither side and one channel shows the
        // distance gain alone.
        source.Transform.Position = new Vector3(0, 0, distance);
        source.Play();

        var output = TestClips.Render(mixer, 0.01f);

        Assert.Equal(0.5f * expected, output[^1], 0.001f);
    }

    [Fact]
    public void A_3D_sound_to_the_listeners_right_leans_right()
    {
        var source = Source(TestClips.Constant(0.5f, 48000));
        source.SpatialBlend = 1;
        source.Transform.Position = new Vector3(1, 0, 0);
        source.Play();

        var output = TestClips.Render(mixer, 0.01f);

        // Directly to the side, the far ear gets nothing and the near one the clip's full 0.5.
        Assert.Equal((0f, 0.5f), (output[^2], output[^1]));
    }

    [Fact]
    public void Pitch_and_the_clips_own_rate_set_how_long_it_plays()
    {
        // At double pitch 24000 frames last a quarter of a second, which 15 updates cover. The
        // other clip has half the frames at half the rate, so it lasts half a second and needs the
        // later 16 updates as well.
        var doubled = Source(TestClips.Constant(0.1f, 24000));
        doubled.Pitch = 2;
        doubled.Play();
        var halfRate = Source(TestClips.Constant(0.1f, 12000, rate: 24000));
        halfRate.Play();

        for (var i = 0; i < 15; i++) mixer.Update(1 / 60f);
        Assert.False(doubled.IsPlaying);
        Assert.True(halfRate.IsPlaying);
        for (var i = 0; i < 16; i++) mixer.Update(1 / 60f);
        Assert.False(halfRate.IsPlaying);
    }

    [Fact]
    public void Seeking_by_sample_moves_the_play_and_pausing_holds_it()
    {
        var source = Source(TestClips.Constant(0.1f, 48000));
        // A position set before Play is kept as the starting point.
        source.TimeSamples = 36000;
        source.Play();
        Assert.Equal(36000, source.TimeSamples);

        source.Pause();
        TestClips.Render(mixer, 0.5f);
        // Half a second is rendered while paused, yet the position stays and IsPlaying reads
        // false.
        Assert.Equal((36000L, false), (source.TimeSamples, source.IsPlaying));

        source.UnPause();
        TestClips.Render(mixer, 0.1f);
        // A tenth of a second is 4800 frames, so 36000 becomes 40800, or 0.85 seconds.
        Assert.Equal(40800, source.TimeSamples);
        Assert.Equal(0.85f, source.Time, 0.001f);
    }

    [Fact]
    public void A_source_that_takes_another_clip_at_the_position_it_read_stays_in_step_with_one_started_beside_it()
    {
        // Clicks every 1200 frames of a clip at half the mixer's rate: one left, one right, so each can be told apart.
        static AudioClip Train(float level)
        {
            var data = new float[24000];
            for (var i = 0; i < data.Length; i += 1200) data[i] = level;
            return new AudioClip("train", data, 1, 24000);
        }
        var (left, right) = (Source(Train(0.5f)), Source(Train(0.5f)));
        (left.PanStereo, right.PanStereo, left.Loop, right.Loop) = (-1, 1, true, true);
        left.Play();
        right.Play();
        TestClips.Render(mixer, 0.73f);

        // Nothing is mixed between this read and the seek below, so no time is lost in the
        // exchange of clips.
        var position = right.TimeSamples;
        right.Clip = Train(0.25f);
        right.Play();
        right.TimeSamples = position;
        var output = TestClips.Render(mixer, 0.5f);

        int[] Clicks(int channel) => [.. Enumerable.Range(0, output.Length / 2).Where(i => output[(2 * i) + channel] > 0.01f)];
        // Positions count the clip's own frames, so half a second adds 12000 at its rate of 24000,
        // and the sum wraps at the clip's length: from about 17520 it comes round to about 5520.
        Assert.Equal((position + 12000) % 24000, left.TimeSamples);
        Assert.NotEmpty(Clicks(0));
        // Clicks are compared by output frame, so even a one-frame drift between the sides fails.
        Assert.Equal(Clicks(0), Clicks(1));
    }

    [Fact]
    public void In_the_frame_loop_a_sound_ends_on_the_game_clock_and_a_disabled_source_falls_silent()
    {
        FrameRunner.Start([]);
        AudioMixer.Current = mixer;
        var shortSound = Source(TestClips.Constant(0.1f, 4800));
        var longSound = Source(TestClips.Constant(0.1f, 48000));
        shortSound.Play();
        longSound.Play();

        // Seven frames make 0.117 seconds, past the end of the 4800-frame clip at 0.1 and well
        // inside the one-second clip.
        FrameRunner.RunFrames(7, 1.0 / 60);
        Assert.Equal((false, true), (shortSound.IsPlaying, longSound.IsPlaying));

        longSound.Enabled = false;

        // Disabling takes effect at once, without another frame.
        Assert.False(longSound.IsPlaying);
        Assert.False(mixer.HasDevice);
    }

    [Fact]
    public void The_listener_places_the_ears_where_its_object_stands()
    {
        FrameRunner.Start([]);
        AudioMixer.Current = mixer;
        var ears = new SceneObject("camera").AddComponent<AudioListener>();
        ears.Transform.Position = new Vector3(10, 0, 0);
        var source = Source(TestClips.Constant(0.5f, 48000));
        (source.SpatialBlend, source.Transform.Position) = (1, new Vector3(8, 0, 0));
        source.Play();

        // One frame has to run before rendering so that the mixer takes up the listener's place.
        FrameRunner.RunFrame(1.0 / 60);
        var output = TestClips.Render(mixer, 0.01f);

        // The source stands 2 units to the left of the ears at 10, so the distance halves 0.5 to
        // 0.25 and only the left channel carries it. Measured from the origin, it would sound on
        // the right.
        Assert.Equal((0.25f, 0f), (output[^2], output[^1]));
    }

    [Fact]
    public void Ears_that_turn_under_a_camera_that_does_not_hear_each_side_as_the_camera_sees_it()
    {
        FrameRunner.Start([]);
        AudioMixer.Current = mixer;
        var camera = new SceneObject("camera");
        var ears = new SceneObject("walker").AddComponent(new AudioListener { Facing = camera.Transform });
        // The walker turned round to walk toward the camera; a sound on the camera's left stays on the left.
        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var source = Source(TestClips.Constant(0.5f, 48000));
        (source.SpatialBlend, source.Transform.Position) = (1, new Vector3(-1, 0, 0));
        source.Play();

        FrameRunner.RunFrame(1.0 / 60);
        var output = TestClips.Render(mixer, 0.01f);

        // Turned half round, the walker's own right points to negative X, where the sound is. Only
        // by taking the direction from Facing does it come out on the left.
        Assert.Equal((0.5f, 0f), (output[^2], output[^1]));
    }
}
