using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Media.Audio;
using Kestle.Game.World.Open;

namespace Kestle.Game.World.Island;

/// <summary>
/// A band: instruments that play one song on one timeline. When the first member is played, every member starts at
/// the song's start, silent, and each played member is faded in; a member that joins later keeps the band's place in
/// the song. When the last player stops, every source goes back to the start.
/// </summary>
public sealed class SyncedInstrumentPropGroup : Component
{
    private readonly Dictionary<InstrumentPropComponent, (Action Started, Action Stopped)> listeners = [];

    [Authored] public string SongID = "";
    [Authored] public List<InstrumentPropComponent> InstrumentComponents = [];
    [Authored] internal Transform? _audioSourceTransform;
    [Authored] internal OpenWorldStageMusic? _musicToDisable;

    private bool _instrumentsArePlaying;

    // How many of the home island's bands play now: the game's music steps aside while any does.
    private static int islandBandsPlaying;
    private bool musicAside;

    /// <summary>Each playing member's sample position, kept each frame while the sync view is on.</summary>
    internal Dictionary<InstrumentPropComponent, long> _positionDebug = [];

    /// <summary>The members characters play now, in the order they started.</summary>
    public List<InstrumentPropComponent> InstrumentsPlaying { get; } = [];

    public bool InstrumentsArePlaying => _instrumentsArePlaying;

    public static float MaxMusicValue => InstrumentPropComponent.MaxMusicValue;

    protected override void Awake()
    {
        InitializeProps().Forget("Setting up a band");
        EventTerminal.Subscribe<OnSystemSettingsChanged>(HandleOnSystemSettingsChanged);
    }

    protected override void Update()
    {
        if (!InstrumentCommands.DebugSync) return;
        foreach (var member in InstrumentComponents)
        {
            if (member.IsAlive() && member.InstrumentAudioSource is { IsPlaying: true } source) _positionDebug[member] = source.TimeSamples;
        }
    }

    protected override void OnDestroy()
    {
        EventTerminal.Unsubscribe<OnSystemSettingsChanged>(HandleOnSystemSettingsChanged);
        StepMusicAside(false);
    }

    /// <summary>
    /// Readies every member: in the open world once the songs are loaded, with every member sounding from the band's
    /// one point; then each member loads its part and reports its starts and stops to the group.
    /// </summary>
    public async Task InitializeProps()
    {
        var cancellationToken = DestroyCancellationToken;
        if (GameRunners.HasRunner<OpenWorldRunner>())
        {
            if (!await WaitForSongDownload(cancellationToken)) return;
            foreach (var member in InstrumentComponents)
            {
                if (_audioSourceTransform.IsAlive() && member.InstrumentAudioSource.IsAlive())
                    member.InstrumentAudioSource!.Transform.Position = _audioSourceTransform!.Position;
            }
            if (_musicToDisable.IsAlive()) _musicToDisable!.SetMaxMusicValue(OpenWorldStageMusic.FadeSeconds);
        }
        foreach (var member in InstrumentComponents)
        {
            member.SongID = SongID;
            member.LoadSongData(cancellationToken).Forget("Loading an instrument's part");
        }
        foreach (var member in InstrumentComponents)
        {
            if (listeners.ContainsKey(member)) continue;
            var handlers = (Started: (Action)(() => OnInstrumentStartedPlaying(member)), Stopped: (Action)(() => OnInstrumentStoppedPlaying(member)));
            listeners[member] = handlers;
            member.OnPlayingStarting += handlers.Started;
            member.OnPlayingStopping += handlers.Stopped;
        }
    }

    /// <summary>Waits for the open world's instruments manager to have loaded the songs; false when cancelled.</summary>
    public Task<bool> WaitForSongDownload(CancellationToken cancellationToken)
    {
        var manager = OpenWorldInstrumentsManager.Get();
        return Wait.TryUntilAsync(() => manager.IsInitialized, cancellationToken);
    }

    public void OnInstrumentStartedPlaying(InstrumentPropComponent member)
    {
        if (InstrumentsPlaying.Count == 0) StartAllInstruments();
        if (!InstrumentsPlaying.Contains(member)) InstrumentsPlaying.Add(member);
    }

    public void OnInstrumentStoppedPlaying(InstrumentPropComponent member)
    {
        InstrumentsPlaying.Remove(member);
        if (InstrumentsPlaying.Count == 0) ResetAllInstruments();
    }

    /// <summary>The whole band starts together at the song's start, silent; a played member is then faded in.</summary>
    public void StartAllInstruments()
    {
        foreach (var member in InstrumentComponents)
        {
            if (!member.IsAlive() || !member.InstrumentAudioSource.IsAlive()) continue;
            var source = member.InstrumentAudioSource!;
            member.SetRandomClip();
            source.Volume = 0;
            source.TimeSamples = 0;
            source.Play();
        }
        if (_musicToDisable.IsAlive()) _musicToDisable!.StopPlay();
        else StepMusicAside(true);
        _instrumentsArePlaying = true;
    }

    /// <summary>Every source stops and goes back to the start, so the next player begins the song afresh.</summary>
    public void ResetAllInstruments()
    {
        foreach (var member in InstrumentComponents)
        {
            if (!member.IsAlive() || !member.InstrumentAudioSource.IsAlive()) continue;
            member.InstrumentAudioSource!.Stop();
            member.InstrumentAudioSource.TimeSamples = 0;
        }
        if (_musicToDisable.IsAlive()) _musicToDisable!.StartPlay();
        else StepMusicAside(false);
        _instrumentsArePlaying = false;
    }

    /// <summary>
    /// A band on the home island has no stage music of its own to fade; the game's music, in another tempo, steps aside
    /// instead while any of the island's bands plays, so that the parts played are heard.
    /// </summary>
    private void StepMusicAside(bool aside)
    {
        if (aside == musicAside) return;
        if (aside && (GameRunners.HasRunner<OpenWorldRunner>() || !GameRunners.HasRunner<HomeIslandRunnerNew>())) return;
        musicAside = aside;
        if (aside ? islandBandsPlaying++ == 0 : --islandBandsPlaying == 0) MusicPlayer.StepAside(aside).Forget("Moving the music for a band");
    }

    /// <summary>The played members take the new music volume at once; the silent ones stay silent.</summary>
    public void HandleOnSystemSettingsChanged(OnSystemSettingsChanged settings)
    {
        if (!_instrumentsArePlaying) return;
        foreach (var member in InstrumentsPlaying)
        {
            if (!member.IsAlive() || !member.InstrumentAudioSource.IsAlive()) continue;
            Tweens.Kill(member.InstrumentAudioSource!);
            member.InstrumentAudioSource!.Volume = settings.systemSettingsDataBase.MusicVolume;
        }
    }
}
