/*
 * Drives the stage music and the square's music by hand and reads the resulting levels. Characters
 * are put on and off the stage by calling the trigger handlers directly, and Run then steps time
 * in fixed frames so that fades can be caught halfway. The stage has two levels that are checked
 * apart: Master, which the band fades through StopPlay and StartPlay, and StageMusicVolume, which
 * follows the players and the music setting; the effective volume combines them. The constructor
 * replaces the shared mixer, settings and frame loop, and Dispose puts back or clears them.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>
/// The plaza's music levels: the stage music softer while anyone stands on the stage, faded right out while the band
/// plays, and the square's music by distance to the stage.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class StageMusicTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this and the mixer below hold what
    /// was there before the test replaced it.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly AudioMixer mixerBefore = AudioMixer.Current;
    private readonly SystemSettingsDataBase settings = new();
    /// <summary>
    /// Everything that Make creates, so that Dispose can destroy it; an object made any other way
    /// would stay behind.
    /// </summary>
    private readonly List<SceneObject> made = [];
    private readonly OpenWorldStageMusic stage;

    public StageMusicTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        AudioMixer.Current = new AudioMixer();
        AppDataBaseProvider.SystemSettingsDataBase = settings;
        var holder = Make("Stage");
        // Switched off while the component is added, so the music comes to life with its audio
        // source and mixer already set.
        holder.SetActive(false);
        stage = holder.AddComponent(new OpenWorldStageMusic
        {
            _musicAudioSource = holder.AddComponent<AudioSource>(),
            _mixer = new AudioMixerLevels(null, OpenWorldStageMusic.Master, OpenWorldStageMusic.StageMusicVolume),
        });
        holder.SetActive(true);
    }

    public void Dispose()
    {
        // The objects go first, while the settings and the mixer they use are still in place.
        foreach (var done in made) done.DestroyImmediate();
        AppDataBaseProvider.SystemSettingsDataBase = null;
        AudioMixer.Current = mixerBefore;
        FrameLoop.Set(originalLoop);
    }

    /// <summary>
    /// Someone on the stage takes 0.5 off the music setting, but not below 0.1: 0.8 gives 0.3, and
    /// 0.55 gives 0.1 rather than 0.05. Two players take off no more than one, so 1 gives 0.5.
    /// Music that is set to 0 stays silent and is not raised to the floor.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1, 0.3f)]
    [InlineData(0.8f, 0, 0.8f)]
    [InlineData(0.55f, 1, 0.1f)]
    [InlineData(1f, 2, 0.5f)]
    [InlineData(0f, 1, 0f)]
    [InlineData(0f, 0, 0f)]
    public void The_stage_music_steps_down_while_anyone_stands_on_the_stage(float music, int standing, float expected)
    {
        settings.SetMusicVolume(music, save: false);
        for (var i = 0; i < standing; i++) stage.OnTriggerEnter(Collider(Character("Player" + i)));
        // Longer than the fade of three quarters of a second, so the level has settled.
        Run(1f);
        Assert.Equal(AudioMixerLevels.ToDecibels(expected), stage.Mixer![OpenWorldStageMusic.StageMusicVolume], 2);
        Assert.Equal(expected, stage.Mixer.Output.Volume, 3);
    }

    [Fact]
    public void Only_the_first_on_and_the_last_off_move_the_level_and_a_pooled_player_leaves_the_stage_too()
    {
        settings.SetMusicVolume(0.8f, save: false);
        var (first, second) = (Character("First"), Character("Second"));
        stage.OnTriggerEnter(Collider(first));
        Run(0.375f);
        var halfway = stage.Mixer![OpenWorldStageMusic.StageMusicVolume];
        // The lower bound is half a decibel above the target for 0.3, which shows that the fade
        // has not yet arrived.
        Assert.InRange(halfway, AudioMixerLevels.ToDecibels(0.3f) + 0.5f, -0.5f);
        // A second player coming on does not start the fade again: it goes on from where it stood.
        stage.OnTriggerEnter(Collider(second));
        // This makes 0.775 seconds since the first player came on, just past the fade's length.
        // Had the second player started it afresh, 0.4 seconds would not have been enough.
        Run(0.4f);
        Assert.Equal(AudioMixerLevels.ToDecibels(0.3f), stage.Mixer[OpenWorldStageMusic.StageMusicVolume], 2);

        // The second player left the plaza on the stage: its character went back to the pool, switched off.
        second.SceneObject.SetActive(false);
        // No exit is reported for the second player. When the first one leaves, the switched-off
        // character has to be dropped as well, or the stage would never count as empty and the
        // music would stay low.
        stage.OnTriggerExit(Collider(first));
        Assert.Empty(stage.CharactersInStage);
        Run(1f);
        Assert.Equal(AudioMixerLevels.ToDecibels(0.8f), stage.Mixer[OpenWorldStageMusic.StageMusicVolume], 2);
    }

    [Fact]
    public void The_band_takes_the_stage_master_to_silence_in_three_quarters_of_a_second_and_back()
    {
        settings.SetMusicVolume(1f, save: false);
        stage.StopPlay();
        Run(0.375f);
        // Half the time gives half the decibels, so the fade runs evenly in decibels and not in
        // linear volume.
        Assert.Equal(-40f, stage.Mixer![OpenWorldStageMusic.Master], 0);
        Run(0.4f);
        Assert.Equal(AudioMixerLevels.MinDecibels, stage.Mixer[OpenWorldStageMusic.Master]);
        // Compared with exactly 0: the lowest decibel level has to come out as true silence, not
        // as a very quiet sound.
        Assert.Equal(0f, AudioMixer.Current.Master.Volume * stage.Mixer.Output.EffectiveVolume);

        // Stopped halfway back, a new fade out starts from where the fade in stood.
        stage.StartPlay();
        Run(0.375f);
        stage.StopPlay();
        // Read with no frame in between, so the new fade out must begin at -40 and not jump to
        // either end.
        Assert.Equal(-40f, stage.Mixer[OpenWorldStageMusic.Master], 0);
        stage.StartPlay();
        Run(1f);
        Assert.Equal(0f, stage.Mixer[OpenWorldStageMusic.Master], 2);
    }

    [Fact]
    public void A_player_stepping_on_or_off_while_the_band_fades_leaves_the_band_fade_running_and_the_music_whole_after_it()
    {
        settings.SetMusicVolume(0.8f, save: false);
        var player = Character("Player");
        stage.StopPlay();
        Run(0.3f);
        stage.OnTriggerEnter(Collider(player));
        // The band's fade is now 0.8 seconds old and done, while the player's, begun 0.3 seconds
        // later, is still running. The two must not cancel each other; the 0.3 seconds further
        // down let the second one finish too.
        Run(0.5f);
        Assert.Equal(AudioMixerLevels.MinDecibels, stage.Mixer![OpenWorldStageMusic.Master]);
        Assert.Equal(0f, stage.Mixer.Output.EffectiveVolume);
        Run(0.3f);
        Assert.Equal(AudioMixerLevels.ToDecibels(0.3f), stage.Mixer[OpenWorldStageMusic.StageMusicVolume], 2);

        // The band stops with the player still on the stage, who steps off as the music comes back.
        stage.StartPlay();
        Run(0.3f);
        stage.OnTriggerExit(Collider(player));
        Run(1f);
        Assert.Equal(0f, stage.Mixer[OpenWorldStageMusic.Master], 2);
        Assert.Equal(AudioMixerLevels.ToDecibels(0.8f), stage.Mixer[OpenWorldStageMusic.StageMusicVolume], 2);
        // Both levels are back: Master adds nothing at 0 decibels, so what is heard is the music
        // setting itself.
        Assert.Equal(0.8f, stage.Mixer.Output.EffectiveVolume, 3);
    }

    [Fact]
    public void A_server_change_empties_the_stage_at_once()
    {
        settings.SetMusicVolume(0.8f, save: false);
        stage.OnTriggerEnter(Collider(Character("Player")));
        Run(1f);
        // No frames run after the event, so the level has to jump back to 0.8 at once instead of
        // fading there.
        EventTerminal.Dispatch(new ChangedOpenWorldServerEvent("plaza2", "Two"));
        Assert.Empty(stage.CharactersInStage);
        Assert.Equal(AudioMixerLevels.ToDecibels(0.8f), stage.Mixer![OpenWorldStageMusic.StageMusicVolume], 2);
    }

    /// <summary>
    /// The curve is 0 up to a distance of 5 and 1 from 14 on. The rows take the near end, the point
    /// where it starts to rise, and a distance well past its last key.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(30f, 1f)]
    public void The_square_music_follows_the_curve_by_the_distance_to_the_nearest_point(float distance, float volume)
    {
        var player = Make("Player").Transform;
        player.Position = new System.Numerics.Vector3(distance, 0f, 0f);
        var near = Make("Stage").Transform;
        var far = Make("Far").Transform;
        far.Position = new System.Numerics.Vector3(-500f, 0f, 0f);
        // The far point comes first in the list, so taking the first entry would fail: at a
        // distance of 30 it is 530 away, while the near one, at the origin, is 30.
        var music = Make("Music").AddComponent(new OpenWorldMusicPlayer
        {
            _localPlayer = player,
            _fadeOutPoints = [far, near],
            _fadeOutCurve = Curve.Smooth((5f, 0f), (14f, 1f)),
        });
        Run(0.02f);
        Assert.Equal(distance, music.DistanceFromNearest, 3);
        Assert.Equal(volume, music.EvaluatedAudioVolume, 3);
        Assert.Equal(14f, music.FadeEntryDistance);
        Assert.Equal(5f, music.FadeExitDistance);

        // With no points left the distance becomes the largest float, which lies past the curve's
        // end, so the square's music plays in full.
        music._fadeOutPoints.Clear();
        Run(0.02f);
        Assert.Equal(float.MaxValue, music.DistanceFromNearest);
        Assert.Equal(1f, music.EvaluatedAudioVolume, 3);
    }

    private Character Character(string name)
    {
        var character = Make(name).AddComponent<Character>();
        character.autoLoadFromPlayerData = false;
        return character;
    }

    /// <summary>
    /// Reuses the character's collider if it has one, so stepping on and stepping off pass the same
    /// collider.
    /// </summary>
    private static Collider Collider(Character character) =>
        character.SceneObject.GetComponent<Collider>() ?? character.SceneObject.AddComponent(new BoxCollider());

    private SceneObject Make(string name)
    {
        var scene = new SceneObject(name);
        made.Add(scene);
        return scene;
    }

    private static void Run(float seconds)
    {
        // Runs whole frames of 0.025 seconds: 0.375 makes 15 of them, and 0.02 still makes one.
        // The small margin keeps rounding in the summed float from adding a frame at the end.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.025f) FrameRunner.RunFrame(0.025);
    }
}
