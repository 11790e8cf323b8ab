/*
 * Tests KestleAudioManager's effects, played by key or by clip, and its override that silences the
 * separate MusicPlayer. Both managers are provided, as the override acts on a player that
 * AudioManager runs. Results are read from the effects source, the player's volume and the peak
 * level of the mixer, so mixing must be in the frame loop first. Dispose stops both managers
 * before it resets the global state.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Audio;

[Collection(GameStatics.Name)]
public sealed class KestleAudioManagerTests : IDisposable
{
    private const string Tick = "Tests/Media/Tick";
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly LogScope log = new(globalMin: 0);
    private readonly KestleAudioManager sounds = new();
    private readonly AudioManager players = new();

    public KestleAudioManagerTests()
    {
        EngineFrames.OnThisThread();
        Tones.Register();
        if (!AssetCatalog.Contains(Tick)) AssetCatalog.Register(Tick, () => Tones.Steady(Tick, 1));
        AudioMixer.Current.StopAll();
        EngineFrames.Until(sounds.Provide(CancellationToken.None));
        EngineFrames.Until(players.Provide(CancellationToken.None));
    }

    public void Dispose()
    {
        EngineFrames.Until(sounds.Stop(CancellationToken.None));
        EngineFrames.Until(players.Stop(CancellationToken.None));
        EngineFrames.Run();
        Time.TimeScale = 1;
        AppManagerProvider.KestleAudioManager = null;
        AppManagerProvider.AudioManager = null;
        AudioMixer.Current.StopAll();
        log.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void Effects_by_key_overlap_unless_a_play_stops_the_previous_and_a_key_is_loaded_once()
    {
        // Other holds on the key may exist already, so the test counts from here: three plays may
        // add only one.
        var holds = AssetLoader.Holds.GetValueOrDefault(Tick);
        sounds.PlaySFX(Tick, stopPrevious: false);
        EngineFrames.Run();
        // The level of one voice is the unit for the two ratios below.
        var one = Tones.PeakOver(2);
        sounds.PlaySFX(Tick, stopPrevious: false);
        var two = Tones.PeakOver(2);
        // Without the argument a play stops the previous ones. The clip lasts a second and only a
        // few frames have passed, so both earlier voices would otherwise still sound.
        sounds.PlaySFX(Tick);
        var cut = Tones.PeakOver(2);

        // Two overlapping voices come to about twice the level of one, and a play that cuts them
        // off falls back to about one.
        Assert.InRange(two / one, 1.6f, 2.1f);
        Assert.InRange(cut / one, 0.9f, 1.1f);
        Assert.Equal(holds + 1, AssetLoader.Holds[Tick]);

        // A loaded effect starts at once, nothing left waiting out its length: the voice the mixer plays is all it makes.
        EngineFrames.Run();
        // The counter covers this thread only, which is the one making the call. The plays above
        // have already loaded the clip, so loading is not measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sounds.PlaySFX(Tick);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64);
        Assert.True(sounds.GetSfxSource()!.IsPlaying);
    }

    [Fact]
    public void A_delayed_effect_waits_on_game_time_and_a_cancelled_wait_stops_the_effects_source()
    {
        Time.TimeScale = 0;
        sounds.PlayInternal(Tones.Steady("late", 1), new SoundPlaySettings(delay: 0.5f));
        // Twice the delay in real time, but none in game time, so the effect must not have
        // started.
        Tones.RunSeconds(1);
        Assert.False(sounds.GetSfxSource()!.IsPlaying);
        Time.TimeScale = 1;
        Tones.RunSeconds(0.6);
        Assert.True(sounds.GetSfxSource()!.IsPlaying);

        using var cancel = new CancellationTokenSource();
        var play = sounds.PlaySFXAsyncTask(Tick, false, cancel.Token);
        Tones.RunSeconds(0.3);
        // Cancelled 0.3 seconds in, while the one-second clip would still be sounding, so the
        // silence comes from the cancel.
        cancel.Cancel();
        EngineFrames.Until(play);
        Assert.False(sounds.GetSfxSource()!.IsPlaying);
    }

    [Fact]
    public void The_music_override_silences_the_music_player_in_a_quarter_second_of_real_time_and_brings_it_back()
    {
        EngineFrames.Until(MusicPlayer.Play(new Kestle.Game.Media.Assets.AssetReferenceAudio(Tones.LongKey).Reference, smooth: false), limit: 10);
        var music = MusicPlayer.Running!;
        // Stops game time, so the fades below can only finish if they run on real time.
        Time.TimeScale = 0;

        sounds.SetOverrideMusic(true);
        // 18 frames, just over the 15 that a quarter second takes.
        Tones.RunSeconds(0.3);
        Assert.Equal(0f, music.GetVolume(VolumeType.Master));
        // Measured at the mixer as well, so the volume is shown to reach the output and not only
        // the player's own value.
        Assert.True(Tones.PeakOver(2) < 0.01f);

        sounds.SetOverrideMusic(false);
        Tones.RunSeconds(0.3);
        Assert.Equal(1f, music.GetVolume(VolumeType.Master));
        Assert.True(Tones.PeakOver(2) > 0.2f);
    }
}
