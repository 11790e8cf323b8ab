/*
 * Tests the music and voice players that AudioManager starts, partly through their static facades
 * and partly through the running instances. The constructor adds mixing to the frame loop,
 * silences the mixer and sets the settings before providing the manager. Tests then run frames and
 * read volumes, source positions or the mixer's peak level. Time scale, mixer, loop and provider
 * slots are global, so Dispose resets them.
 */
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Assets;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Audio;

[Collection(GameStatics.Name)]
public sealed class AudioPlayerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the loop as it was before
    /// Tones.Register may add its mixing step.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly LogScope log = new(globalMin: 0);
    private readonly AudioManager audio = new();
    private readonly SystemSettingsDataBase settings = new();

    public AudioPlayerTests()
    {
        EngineFrames.OnThisThread();
        Tones.Register();
        AudioMixer.Current.StopAll();
        AppDataBaseProvider.SystemSettingsDataBase = settings;
        EngineFrames.Until(audio.Provide(CancellationToken.None));
    }

    public void Dispose()
    {
        EngineFrames.Until(audio.Stop(CancellationToken.None));
        EngineFrames.Run();
        Time.TimeScale = 1;
        AppDataBaseProvider.SystemSettingsDataBase = null;
        AppManagerProvider.AudioManager = null;
        AudioMixer.Current.StopAll();
        log.Dispose();
        // Put back last, because the stop and the frame after it still run on the loop with
        // mixing.
        FrameLoop.Set(loop);
    }

    [Fact]
    public void A_new_track_fades_the_old_one_out_then_itself_in_over_real_time_and_follows_the_volume_setting_at_once()
    {
        // Started without a fade, so that there is an old track to fade out.
        EngineFrames.Until(MusicPlayer.Play(new AssetReferenceAudio(Tones.OtherKey).Reference, smooth: false), limit: 10);
        // With game time at zero, a fade on game time would never end and would run into the limit
        // of 300 frames.
        Time.TimeScale = 0;
        var play = MusicPlayer.Play(new AssetReferenceAudio(Tones.LongKey).Reference, awaitFadeIn: true);
        var frames = EngineFrames.Until(play, limit: 300);

        // Two seconds out and two seconds in, at sixty frames a second, while game time stands still.
        Assert.InRange(frames, 235, 250);
        var full = Tones.PeakOver();
        settings.SetMusicVolume(0.25f, save: false);
        var quarter = Tones.PeakOver();
        // Comparing two peaks cancels the clip's own level: a setting of 0.25 should leave about a
        // quarter, within 0.03.
        Assert.InRange(quarter / full, 0.22f, 0.28f);
        Assert.Equal(Tones.LongKey, MusicPlayer.ActiveGuid);
    }

    [Fact]
    public void The_current_track_is_not_restarted()
    {
        var music = MusicPlayer.Running!;
        EngineFrames.Until(MusicPlayer.Play(new AssetReferenceAudio(Tones.LongKey).Reference, smooth: false), limit: 10);
        Tones.RunSeconds(1);
        var position = music.Source!.Time;

        var again = MusicPlayer.Play(new AssetReferenceAudio(Tones.LongKey).Reference, smooth: false);
        // The task is complete before any frame runs, and the position has not dropped from about
        // one second to zero, so the four-second clip simply went on.
        Assert.True(again.IsCompleted);
        Assert.True(music.Source.Time >= position);
        Assert.Equal(Tones.LongKey, music.CurrentClip);
    }

    [Fact]
    public void A_newer_move_of_a_volume_ends_the_older_where_it_stands()
    {
        var voice = VoiceoverPlayer.Running!;
        // Half a second at the pace of two seconds for the full range brings the volume from 1 to
        // about 0.75.
        var fading = voice.MoveVolumeTowards(VolumeType.Active, 0, smooth: true, CancellationToken.None);
        Tones.RunSeconds(0.5);
        var reached = voice.GetVolume(VolumeType.Active);
        // Moves a different volume type, yet the running fade ends all the same. Active stays
        // where it was, not at its target of 0, while Master jumps to its value.
        _ = voice.MoveVolumeTowards(VolumeType.Master, 0.5f, smooth: false, CancellationToken.None);
        EngineFrames.Run(10);

        Assert.True(fading.IsCompleted);
        Assert.InRange(reached, 0.7f, 0.8f);
        Assert.Equal(reached, voice.GetVolume(VolumeType.Active));
        Assert.Equal(0.5f, voice.GetVolume(VolumeType.Master));
    }

    [Fact]
    public void The_manager_keeps_one_player_a_type_and_the_facades_say_when_their_player_is_gone()
    {
        // A refused add still hands back the player already registered.
        Assert.False(audio.TryAddPlayer<MusicPlayer>(out var registered));
        Assert.Same(MusicPlayer.Running, registered);
        Assert.True(audio.TryRemovePlayer<VoiceoverPlayer>());

        // Without a running player the facade logs and completes; it does not throw or hang.
        EngineFrames.Until(VoiceoverPlayer.Play(Tones.Steady("line", 1)));

        Assert.Contains(log.Lines.All, line => line.Text.Contains("[VoiceoverPlayer] Instance not found"));
        Assert.False(VoiceoverPlayer.IsPlaying);
        Assert.True(audio.TryAddPlayer<VoiceoverPlayer>(out _));
    }

    [Fact]
    public void A_voice_line_by_reference_plays_again_when_asked_twice_and_a_given_clip_leaves_no_key_behind()
    {
        var voice = VoiceoverPlayer.Running!;
        EngineFrames.Until(VoiceoverPlayer.Play(new AssetReferenceAudio(Tones.LongKey).Reference, smooth: false), limit: 10);
        Assert.True(VoiceoverPlayer.IsPlaying);
        Assert.Equal("", voice.CurrentClip);

        // A clip given directly has no asset behind it, so the key and handle of the line played
        // before must be gone.
        EngineFrames.Until(VoiceoverPlayer.Play(Tones.Steady("spoken", 0.5f), smooth: false), limit: 10);
        Assert.Null(voice.ActiveGuidInternal);
        Assert.Null(voice.ActiveHandle);
        Assert.Equal("spoken", voice.Source!.Clip!.Name);
        // Longer than the half-second clip, so the line has ended by itself.
        Tones.RunSeconds(0.6);
        Assert.False(VoiceoverPlayer.IsPlaying);
    }
}
