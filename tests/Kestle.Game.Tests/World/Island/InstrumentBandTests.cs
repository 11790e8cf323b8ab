/*
 * Plays a small band through instrument props and checks that its parts share one position in the
 * song. The constructor sets up process-wide state (runners, audio data, settings, the frame loop)
 * and Dispose clears it or puts it back. Band builds a group of three members, each with an audio
 * source on the shared mixer, and the tests then start and stop them through cancellation tokens.
 * Two clocks are moved by hand: EngineFrames steps tasks and volume fades, while Render moves the
 * sources' positions.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Island;

namespace Kestle.Game.Tests.World.Island;

[Collection(GameStatics.Name)]
public sealed class InstrumentBandTests : IDisposable
{
    private const string SongId = "TestSong";
    /// <summary>
    /// Samples per second of the test clips. Positions in the tests are counted in these, so 0.4
    /// seconds is 9600.
    /// </summary>
    private const int Rate = 24000;

    /// <summary>
    /// Field initialisers run before the constructor's body, so this and audioBefore hold the state
    /// from before the set-up changes it.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly LogScope log = new();
    private readonly AudioMixer mixer = new();
    private readonly AudioSO audioBefore = KestleSettings.AudioSO;
    private readonly SystemSettingsDataBase settings = new();
    private readonly List<SceneObject> objects = [];

    public InstrumentBandTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        // Runners left from earlier would otherwise be found by the instruments of this test.
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        foreach (var take in (string[])["Drums", "KeysA", "KeysB"])
        {
            // The catalogue outlives a test while the constructor runs anew for each one, so a
            // take already registered is left alone.
            if (!AssetCatalog.Contains(Key(take))) AssetCatalog.Register(Key(take), () => Take(take));
        }
        KestleSettings.AudioSO = new AudioSO
        {
            PropSongs =
            [
                new PropSongData
                {
                    // Keys has two takes, Bass shares the drums' take, and Saxophone is left out
                    // on purpose for the test of a missing part.
                    SongID = SongId,
                    InstrumentIDToDataDictionary = new()
                    {
                        [OpenWorldInstrumentTypes.Drums] = new InstrumentData("Play Drums", [new AssetReference(Key("Drums"))]),
                        [OpenWorldInstrumentTypes.Keys] = new InstrumentData("Play Piano", [new AssetReference(Key("KeysA")), new AssetReference(Key("KeysB"))]),
                        [OpenWorldInstrumentTypes.Bass] = new InstrumentData("Play Bass", [new AssetReference(Key("Drums"))]),
                    },
                },
            ],
        };
        settings.SetMusicVolume(0.8f, save: false);
        AppDataBaseProvider.SystemSettingsDataBase = settings;
    }

    public void Dispose()
    {
        // The scene objects go first, while the audio data and settings they were built with are
        // still in place.
        foreach (var holder in objects) holder.DestroyImmediate();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
        KestleSettings.AudioSO = audioBefore;
        AppDataBaseProvider.SystemSettingsDataBase = null;
        log.Dispose();
        FrameLoop.Set(loop);
    }

    [Fact]
    public void A_member_played_into_a_running_band_joins_at_the_bands_place_and_the_last_to_stop_sends_every_part_back_to_the_start()
    {
        var (group, drums, keys, bass) = Band();
        using var drummer = new CancellationTokenSource();
        using var player = new CancellationTokenSource();

        // The task is kept instead of awaited, so the test can go on stepping frames and check
        // after the cancel that it ended.
        var drumming = drums.PlaySyncedInstrumentMusic(0, drummer.Token);
        EngineFrames.Run(20);
        Assert.Equal([0f, 0f], [keys.InstrumentAudioSource!.Volume, bass.InstrumentAudioSource!.Volume]);
        Assert.Equal(0.8f, drums.InstrumentAudioSource!.Volume, 1e-5f);
        // 0.4 × 24000 = 9600 samples, the place where the keys must join. The frames run before
        // this do not count towards it, as they leave the positions alone.
        Render(0.4f);
        var playing = keys.PlaySyncedInstrumentMusic(0, player.Token);

        // The whole band runs from the first start: the joining part stands where the drums stand, not at the start.
        Assert.Equal(9600, keys.InstrumentAudioSource.TimeSamples);
        Assert.Equal(drums.InstrumentAudioSource.TimeSamples, keys.InstrumentAudioSource.TimeSamples);
        // The bass is running too, but silently: the list holds the members somebody plays, in the
        // order they started.
        Assert.Equal([drums, keys], group.InstrumentsPlaying);
        EngineFrames.Run(20);
        Assert.Equal(0.8f, keys.InstrumentAudioSource.Volume, 1e-5f);

        // A new music volume reaches the parts being played at once; the silent part stays silent.
        settings.SetMusicVolume(0.3f, save: false);
        // No frame runs between the change and this check, so the new volume has to arrive within
        // the call that sets it.
        Assert.Equal([0.3f, 0.3f, 0f], [drums.InstrumentAudioSource.Volume, keys.InstrumentAudioSource.Volume, bass.InstrumentAudioSource.Volume]);

        drummer.Cancel();
        // Cancelling ends the drummer's own playing; the stop then takes the drums out of the
        // band, which carries on because the keys are still played.
        _ = drums.StopSyncedInstrumentMusic();
        EngineFrames.Run(2);
        Assert.True(drumming.IsCanceled || drumming.IsCompleted);
        Assert.True(keys.InstrumentAudioSource.IsPlaying);
        Render(0.1f);
        // The stopped drums keep moving with the band, both now at 9600 + 2400 = 12000, which is
        // what lets a member rejoin in place.
        Assert.Equal(drums.InstrumentAudioSource.TimeSamples, keys.InstrumentAudioSource.TimeSamples);

        player.Cancel();
        var stopping = keys.StopSyncedInstrumentMusic();
        EngineFrames.Until(stopping);
        Assert.False(group.InstrumentsArePlaying);
        // The bass is checked as well: nobody played it, yet it ran along with the others and must
        // be stopped and rewound with them.
        Assert.All([drums, keys, bass], member => Assert.Equal((false, 0L), (member.InstrumentAudioSource!.IsPlaying, member.InstrumentAudioSource.TimeSamples)));
        Assert.True(playing.IsCompleted);
    }

    [Fact]
    public void The_same_player_stopping_and_starting_again_while_another_plays_rejoins_where_the_band_stands()
    {
        var (_, drums, keys, _) = Band();
        using var drummer = new CancellationTokenSource();
        _ = drums.PlaySyncedInstrumentMusic(0, drummer.Token);
        using var first = new CancellationTokenSource();
        _ = keys.PlaySyncedInstrumentMusic(0, first.Token);
        EngineFrames.Run(20);
        Render(0.25f);
        first.Cancel();
        EngineFrames.Until(keys.StopSyncedInstrumentMusic());
        // 6000 samples before the stop and 7200 during the pause make 13200. Rejoining at 6000
        // would mean the keys had stood still, and at 0 that the band had restarted.
        Render(0.3f);

        // A cancelled source stays cancelled, so playing again needs a new one.
        using var again = new CancellationTokenSource();
        _ = keys.PlaySyncedInstrumentMusic(0, again.Token);

        Assert.Equal(13200, keys.InstrumentAudioSource!.TimeSamples);
        Assert.Equal(drums.InstrumentAudioSource!.TimeSamples, keys.InstrumentAudioSource.TimeSamples);
        // Either of the two takes may have been chosen, so the test asks only that the clip is one
        // of them.
        Assert.Contains(keys.InstrumentAudioSource.Clip, keys.LoadedAudioTracks);
        Assert.Equal(2, keys.LoadedAudioTracks.Count);
    }

    [Fact]
    public void An_instrument_the_song_has_no_part_for_logs_both_errors_and_stays_silent_while_the_rest_of_the_band_plays()
    {
        var (group, drums, _, _) = Band();
        var saxophone = Member(OpenWorldInstrumentTypes.Saxophone);
        group.InstrumentComponents.Add(saxophone);
        // Band has already initialised the group once; this second pass is the one that meets the
        // saxophone.
        _ = group.InitializeProps();
        EngineFrames.Run(3);

        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Instrument audio track for Saxophone not found in TestSong.", StringComparison.Ordinal));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("Instrument audio track for TestSong not found in PropSongData.", StringComparison.Ordinal));
        Assert.Empty(saxophone.LoadedAudioTracks);
        using var token = new CancellationTokenSource();
        _ = drums.PlaySyncedInstrumentMusic(0, token.Token);
        Assert.True(drums.InstrumentAudioSource!.IsPlaying);
        // The source is there but has been given no clip, so the missing part stays silent without
        // holding up the drums.
        Assert.Null(saxophone.InstrumentAudioSource!.Clip);
    }

    [Fact]
    public async Task On_the_island_each_instrument_is_a_band_of_its_own_and_finds_the_takes_loaded_with_the_island()
    {
        GameRunners.RegisterRunner(Holder("HomeIslandRunner").AddComponent<HomeIslandRunnerNew>());
        var manager = Holder("Instruments").AddComponent<HomeEnvironmentInstrumentsManager>();
        var loading = manager.LoadSongs();
        EngineFrames.Until(loading);
        // Loading the songs must leave a hold on each take; the end of the test checks that this
        // one is given up.
        var heldBefore = AssetLoader.Holds.GetValueOrDefault(Key("KeysA"));
        Assert.True(heldBefore > 0);
        var unknown = manager.DownloadSong("NoSuchSong");
        // An unknown song ends at once, without a frame being run, and leaves a log line instead
        // of an exception.
        Assert.True(unknown.IsCompleted);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("No PropSongData found for SongID: NoSuchSong", StringComparison.Ordinal));

        var piano = Member(OpenWorldInstrumentTypes.Keys);
        piano.Initialize();
        EngineFrames.Run(2);

        // No group was built for this piano: initialising it put one on its own object, with the
        // piano as sole member and the song's id filled in.
        var band = Assert.Single(piano.SceneObject.GetComponents<SyncedInstrumentPropGroup>());
        Assert.Same(band, piano.SelfGroup);
        Assert.Equal((SongId, SongId), (band.SongID, piano.SongID));
        Assert.Equal([piano], band.InstrumentComponents);
        Assert.Equal(2, piano.LoadedAudioTracks.Count);
        Assert.Equal("Play Piano", piano.AnimationToPlayString);

        piano.SceneObject.DestroyImmediate();
        manager.SceneObject.DestroyImmediate();
        // With the instrument and the manager both gone, no hold may remain, so the key itself has
        // to be missing and not merely count zero.
        Assert.False(AssetLoader.Holds.ContainsKey(Key("KeysA")));
        // Already finished by now; awaiting it rethrows any error it ended with.
        await loading;
    }

    private (SyncedInstrumentPropGroup Group, InstrumentPropComponent Drums, InstrumentPropComponent Keys, InstrumentPropComponent Bass) Band()
    {
        var group = Holder("Band").AddComponent(new SyncedInstrumentPropGroup { SongID = SongId });
        // The order matters, as the members are handed back by index as drums, keys and bass.
        var members = new[] { OpenWorldInstrumentTypes.Drums, OpenWorldInstrumentTypes.Keys, OpenWorldInstrumentTypes.Bass }.Select(Member).ToArray();
        group.InstrumentComponents.AddRange(members);
        _ = group.InitializeProps();
        EngineFrames.Run(3);
        // Fails here, and not later in a confusing place, if three frames were too few to load the
        // takes.
        Assert.All(members, member => Assert.NotEmpty(member.LoadedAudioTracks));
        return (group, members[0], members[1], members[2]);
    }

    private InstrumentPropComponent Member(OpenWorldInstrumentTypes instrument)
    {
        var holder = Holder(instrument.ToString());
        // The clips last one second, so the source loops; being on this mixer is what lets Render
        // move it.
        var source = holder.AddComponent(new AudioSource { Loop = true, Mixer = mixer });
        return holder.AddComponent(new InstrumentPropComponent { InstrumentID = instrument, InstrumentAudioSource = source });
    }

    private SceneObject Holder(string name)
    {
        var holder = new SceneObject(name);
        objects.Add(holder);
        return holder;
    }

    /// <summary>
    /// Two floats per sample frame, for left and right. The sound is thrown away, as only the
    /// movement of the positions counts.
    /// </summary>
    private void Render(float seconds) => mixer.Render(new float[(int)(seconds * mixer.SampleRate) * 2]);

    private static string Key(string take) => "Tests/Band/" + take;

    // A second of silence at the band's rate with a click where each take's beats fall.
    private static AudioClip Take(string take)
    {
        var data = new float[Rate];
        // Clicks fall at samples 0, 6000, 12000 and 18000, four to the second; the second keys
        // take is half as loud as the others.
        for (var i = 0; i < data.Length; i += 6000) data[i] = take.EndsWith('B') ? 0.2f : 0.4f;
        return new AudioClip(take, data, 1, Rate);
    }
}
