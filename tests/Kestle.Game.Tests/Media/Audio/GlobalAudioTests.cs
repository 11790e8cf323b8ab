/*
 * Tests GlobalAudio's pool of eight tracks and the sounds played on them. The tests borrow tracks
 * directly to see which index is free next, or to leave none free, and run frames so that sounds
 * start, end and give their tracks back. The constructor needs mixing in the frame loop before it
 * provides the manager; Dispose stops it and resets the global time scale, mixer and loop.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Audio;

[Collection(GameStatics.Name)]
public sealed class GlobalAudioTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly LogScope log = new(globalMin: 0);
    private readonly AudioManager audio = new();

    public GlobalAudioTests()
    {
        EngineFrames.OnThisThread();
        Tones.Register();
        AudioMixer.Current.StopAll();
        EngineFrames.Until(audio.Provide(CancellationToken.None));
    }

    /// <summary>
    /// Null unless the manager is running, so it is only read after the constructor's Provide.
    /// </summary>
    private static GlobalAudio Effects => GlobalAudio.Running!;

    public void Dispose()
    {
        EngineFrames.Until(audio.Stop(CancellationToken.None));
        EngineFrames.Run();
        Time.TimeScale = 1;
        AppManagerProvider.AudioManager = null;
        AudioMixer.Current.StopAll();
        log.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void The_pool_hands_out_its_highest_track_first_and_a_returned_track_next_and_drops_a_one_shot_when_full()
    {
        GlobalAudio.Play(Tones.Steady("first", 0.2f));
        // The playing sound has taken track 7, so 6 comes next. Once the 0.2-second clip has
        // ended, 7 is back and goes out ahead of 5.
        Assert.True(Effects.TryBorrowTrack(out var second));
        Assert.Equal(6, second!.Index);
        Tones.RunSeconds(0.3);
        Assert.True(Effects.TryBorrowTrack(out var third));
        Assert.Equal(7, third!.Index);

        // Tracks 6 and 7 are already borrowed, so six more leave none of the eight.
        for (var index = 0; index < 6; index++) Assert.True(Effects.TryBorrowTrack(out _));
        GlobalAudio.Play(Tones.Steady("dropped", 0.2f));
        EngineFrames.Run();

        Assert.Contains(log.Lines.All, line => line.Text == "[AudioPlayerMulti] All tracks are busy, not playing");
    }

    [Fact]
    public void A_looping_sound_waits_for_a_free_track_loops_until_its_token_fires_and_frees_its_track()
    {
        var held = new List<AudioPlayerMulti.AudioTrack>();
        for (var index = 0; index < 8; index++)
        {
            Assert.True(Effects.TryBorrowTrack(out var track));
            held.Add(track!);
        }
        using var loop = new CancellationTokenSource();
        var clip = Tones.Steady("hum", 0.1f);
        // Played with a token, the entry loops and waits for a track, where a plain one-shot would
        // be dropped.
        GlobalAudio.Play(new AudioEntry(clip, 1, 1, false), loop.Token);
        Tones.RunSeconds(0.2);
        Assert.False(Effects.IsClipPlayingInternal(clip));

        Effects.TryReturnTrack(held[3]);
        // Five times the clip's 0.1 seconds, so a clip still playing must have looped.
        Tones.RunSeconds(0.5);
        Assert.True(Effects.IsClipPlayingInternal(clip), "a loop outlives its clip's own length");

        loop.Cancel();
        EngineFrames.Run(2);
        Assert.False(Effects.IsClipPlayingInternal(clip));
        Assert.True(Effects.TryBorrowTrack(out var freed));
        // The other seven tracks are still held, so the only one free is the one the loop gave
        // back.
        Assert.Equal(held[3].Index, freed!.Index);
    }

    [Fact]
    public void A_track_that_played_a_sound_in_the_world_comes_back_flat_so_the_next_effect_is_not_faint()
    {
        var far = new SceneObject("Far away");
        far.Transform.Position = new System.Numerics.Vector3(0, 0, 40);
        var placed = GlobalAudio.Play(Tones.Steady("placed", 0.1f), far.Transform, 1, 10);
        Tones.RunSeconds(0.3);
        Assert.True(placed.IsCompleted);

        Assert.True(Effects.TryBorrowTrack(out var track));
        // Track 7 is the one the placed sound used, so its blend and position show what that sound
        // left behind.
        Assert.Equal(7, track!.Index);
        Assert.Equal(0f, track.Source!.SpatialBlend);
        Assert.Equal(System.Numerics.Vector3.Zero, track.Source.Transform.LocalPosition);
        // Returned so that the next effect is played on this very track.
        Effects.TryReturnTrack(track);

        // The level before the effect serves as the baseline; an effect still placed forty units
        // away would not rise 0.2 above it.
        var plain = Tones.PeakOver(1);
        GlobalAudio.Play(Tones.Steady("next", 0.5f));
        Assert.True(Tones.PeakOver(3) > plain + 0.2f);
        far.DestroyImmediate();
    }

    [Fact]
    public void An_effect_fade_and_delay_run_on_game_time_and_stand_still_while_the_game_is_paused()
    {
        var clip = Tones.Steady("later", 1);
        Time.TimeScale = 0;
        GlobalAudio.Play(clip, 1, 1, delay: 0.5f, fade: 0.5f);
        // One second of real time is twice the delay, but no game time has passed.
        Tones.RunSeconds(1);
        Assert.False(Effects.TryBorrowTrack(out var probe) && probe!.Source!.IsPlaying);
        // The probe took a track out of the pool, so it goes back before the sound needs one.
        if (probe is not null) Effects.TryReturnTrack(probe);

        Time.TimeScale = 1;
        // 0.6 seconds of game time get past the 0.5-second delay and into the fade, where the clip
        // already counts as playing.
        Tones.RunSeconds(0.6);
        Assert.True(Effects.IsClipPlayingInternal(clip));
    }
}
