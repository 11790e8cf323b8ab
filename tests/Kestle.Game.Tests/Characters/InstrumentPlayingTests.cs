/*
 * Plays instrument props with a real character, checking the action's states, the fading of the
 * instrument's audio, the music player giving way and the error for a prop without an instrument.
 * The constructor replaces static settings, mixer, runners and frame loop, then lays walkable
 * ground and builds the player. Tests place props with Place and let simulated time pass through
 * Seconds, since loading, walking and fading all advance by frames. Dispose destroys the scene
 * objects and restores the saved statics.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Items.World;
using Kestle.Content.Sounds.Band;
using Kestle.Engine.Audio;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.Characters;

/// <summary>A real Kestle playing the island's real instrument props, in the real song, with the content's action data.</summary>
[Collection(GameStatics.Name)]
public sealed class InstrumentPlayingTests : IDisposable
{
    private const string DrumKit = "140c2392";
    private const string Bench = "4097c49d";
    private const string Piano = "1cee1591";

    private readonly LogScope log = new();
    /// <summary>
    /// The statics are captured in field initializers, which run before the constructor body
    /// replaces them.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly AudioSO audioBefore = KestleSettings.AudioSO;
    private readonly AudioMixer mixerBefore = AudioMixer.Current;
    private readonly LoadedCharacterActions actions;
    private readonly SceneObject ground = new("Ground");
    private readonly Character character;
    private readonly List<SceneObject> objects = [];

    public InstrumentPlayingTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
        EngineFrames.OnThisThread();
        EngineFrames.WithAnimation();
        EngineFrames.WithTweens();
        BandSongs.Register();
        actions = new LoadedCharacterActions();
        KestleSettings.AudioSO = new AudioSO { PropSongs = [BandSongs.SunnyDay()] };
        AudioMixer.Current = new AudioMixer();
        // A runners object left from earlier would outlive its test, so it is destroyed before
        // this test's island runner is registered.
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        GameRunners.RegisterRunner(Holder(new SceneObject("HomeIslandRunner")).AddComponent<HomeIslandRunnerNew>());
        // A prop's use is queued only where a whole walk reaches it.
        ground.AddComponent<NavigationSurface>();
        ground.AddComponent(new WalkableGround { Radius = 10f });
        character = KestleModel.Build("Player");
        FrameRunner.RunFrame(0.05);
    }

    /// <summary>
    /// Props and runners go while the action data, audio settings and mixer of the test are still
    /// in place; the log scope closes last, after the rest of the teardown.
    /// </summary>
    public void Dispose()
    {
        foreach (var holder in objects) holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        actions.Dispose();
        character.SceneObject.DestroyImmediate();
        ground.DestroyImmediate();
        KestleSettings.AudioSO = audioBefore;
        AudioMixer.Current = mixerBefore;
        FrameLoop.Set(originalLoop);
        log.Dispose();
    }

    /// <summary>
    /// Name of the state on the animator's first layer, read afresh at each call, so it can be
    /// polled while frames run.
    /// </summary>
    private string State => character.CurrentVisual!.Animator!.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>
    /// Records an object for destruction in Dispose and hands it back, so that creation and
    /// registration fit in one expression.
    /// </summary>
    private SceneObject Holder(SceneObject holder)
    {
        objects.Add(holder);
        return holder;
    }

    private PropObject Place(string id, Vector3 at)
    {
        // The template is built in the test's scene, where it would stand at the origin beside its copy.
        var template = PropTemplates.Build(id, PropModels.ById[id]);
        var placed = Holder(template.Copy());
        template.DestroyImmediate();
        placed.Transform.Position = at;
        return placed.GetComponent<PropObject>()!;
    }

    /// <summary>
    /// Runs frames of 0.05 s until the condition holds, failing once the limit in simulated seconds
    /// has passed. A condition that already holds costs no frame. It is evaluated once more for the
    /// assertion, so it must stay true when asked again.
    /// </summary>
    private static void Seconds(Func<bool> done, double limit = 10)
    {
        var start = Time.ScaledTime;
        while (!done() && Time.ScaledTime - start < limit) FrameRunner.RunFrame(0.05);
        Assert.True(done(), $"It was not done within {limit} s.");
    }

    [Fact]
    public void Playing_the_drum_kit_steps_onto_its_spot_drums_and_fades_the_drums_in_from_the_songs_start_until_the_next_tap()
    {
        var kit = Place(DrumKit, new Vector3(0f, 0f, 2f));
        var drums = kit.GetComponent<InstrumentPropComponent>()!;
        var source = drums.InstrumentAudioSource!;
        // The tracks arrive over several frames; playing earlier would leave no loaded clip to
        // compare the source with.
        Seconds(() => drums.LoadedAudioTracks.Count == 2);
        Assert.NotNull(drums.SelfGroup);

        var play = kit.GetAction(character)!;
        EngineFrames.Until(character.EnqueueAction(play));
        // The volume climbs in a fade, so the wait ends just under full volume instead of
        // demanding exactly 1.
        Seconds(() => source.Volume >= 0.999f);

        Assert.Equal(ActionState.Running, play.State);
        Assert.Equal("Play Drums", State);
        var spot = kit.GetWalkDestinationTransform()!;
        Assert.True(Vector3.Distance(spot.Position, character.Position) < 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Contains(source.Clip, drums.LoadedAudioTracks);
        Assert.Equal([drums], drums.SelfGroup!.InstrumentsPlaying);

        // A tap on the ground clears the queue with a pointer move as the reason; that cancels the
        // playing and starts the fade out.
        var cleared = character.ClearActionQueue(new MovingToPointer(character, new Vector3(3f, 0f, 0f)));
        Seconds(() => cleared.IsCompleted && source.Volume == 0, limit: 3);
        Assert.Equal(ActionState.Finished, play.State);
        // The source is rewound as well as stopped, so that the next playing starts from the first
        // sample.
        Assert.Equal((false, 0L), (source.IsPlaying, source.TimeSamples));
        Assert.False(drums.SelfGroup.InstrumentsArePlaying);
        Seconds(() => State == "Idle", limit: 3);
    }

    [Fact]
    public void The_games_music_steps_aside_while_any_of_the_islands_instruments_plays_and_comes_back_when_the_last_stops()
    {
        var music = new MusicPlayer();
        music.Activate(Holder(new SceneObject("Music")).Transform);
        try
        {
            var (drums, piano) = (Instrument(Place(DrumKit, new Vector3(0f, 0f, 2f))), Instrument(Place(Piano, new Vector3(3f, 0f, 2f))));
            Seconds(() => drums.LoadedAudioTracks.Count == 2 && piano.LoadedAudioTracks.Count == 2);

            using var drummer = new CancellationTokenSource();
            using var pianist = new CancellationTokenSource();
            // The returned tasks are dropped because playing goes on until its token is cancelled;
            // the frames run below carry it forward.
            _ = drums.PlaySyncedInstrumentMusic(0, drummer.Token);
            _ = piano.PlaySyncedInstrumentMusic(0, pianist.Token);
            Seconds(() => music.GetVolume(VolumeType.Master) == 0, limit: 3);

            drummer.Cancel();
            _ = drums.StopSyncedInstrumentMusic();
            // Forty frames of 0.05 s are two seconds, time for the music to begin returning if one
            // stopped instrument were enough. The piano still plays, so the master volume has to
            // stay at 0.
            FrameRunner.RunFrames(40, 0.05);
            Assert.Equal(0, music.GetVolume(VolumeType.Master));

            pianist.Cancel();
            _ = piano.StopSyncedInstrumentMusic();
            Seconds(() => music.GetVolume(VolumeType.Master) == 1, limit: 3);
        }
        finally
        {
            // The player is reached through a static instance, so it is cleared even when an
            // assertion fails, or later tests would meet it.
            music.Deactivate();
            MusicPlayer.ClearInstance();
        }
    }

    private static InstrumentPropComponent Instrument(PropObject prop) => prop.GetComponent<InstrumentPropComponent>()!;

    [Fact]
    public void A_prop_played_as_an_instrument_without_one_says_so_and_the_use_ends_at_once()
    {
        var bench = Place(Bench, new Vector3(0f, 0f, 2f));
        // The bench has no instrument component; giving it the instrument action forces the lookup
        // to fail.
        bench.action = new UseSyncedInstrument();

        var play = bench.GetAction(character)!;
        EngineFrames.Until(character.EnqueueAction(play));
        // One second is far less than any playing would last, so the use must end by itself
        // without a tap or cancel.
        Seconds(() => play.State == ActionState.Finished, limit: 1);

        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("InstrumentPropComponent not found on the prop with ID: Band instrument", StringComparison.Ordinal));
    }
}
