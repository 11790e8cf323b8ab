using System.Globalization;
using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Island;

/// <summary>
/// A musical instrument on a prop: it plays its own part of its group's song. The part's takes are loaded ahead; a
/// character playing the instrument fades its source in on the group's running timeline, and stopping fades it out.
/// </summary>
public sealed class InstrumentPropComponent : Component
{
    /// <summary>How long the part takes to fade in or out.</summary>
    public const float FadeSeconds = 0.25f;

    public static readonly int StopPlaying = Animator.StringToHash("StopPlaying");
    public static readonly int StartPlaying = Animator.StringToHash("StartPlaying");

    private readonly List<AssetHandle<AudioClip>> handles = [];
    private SyncedInstrumentPropGroup? selfGroup;

    public event Action? OnPlayingStarting;

    public event Action? OnPlayingStopping;

    [Authored] public AudioSource? InstrumentAudioSource;
    [Authored] public OpenWorldInstrumentTypes InstrumentID;
    [Authored] internal SceneObject? _instrumentObject;
    [Authored] internal ParticleSystem? _instrumentParticleSystem;
    [Authored] internal Animator? _instrumentAnimator;
    [Authored] internal List<ParticleSystem> _particleSystemsWhenPlaying = [];
    [Authored] internal Label? _debugTiming;

    public string SongID { get; set; } = "";

    /// <summary>The loaded takes of this instrument's part, each once.</summary>
    public List<AudioClip> LoadedAudioTracks { get; } = [];

    public InstrumentData? LoadedInstrumentData { get; private set; }

    public string AnimationToPlayString => LoadedInstrumentData?.AnimationToPlay ?? "";

    /// <summary>The player's music volume, 0 to 1.</summary>
    public static float MaxMusicValue => AudioSettings.Music;

    /// <summary>The songs instruments can play, in order.</summary>
    public static List<PropSongData> PropSongs => KestleSettings.AudioSO.PropSongs;

    /// <summary>The group this instrument formed by itself on the home island, when it did.</summary>
    public SyncedInstrumentPropGroup? SelfGroup => selfGroup;

    protected override void Awake()
    {
        Initialize();
        UpdateDebugUI();
    }

    protected override void Update() => UpdateDebugUI();

    protected override void OnDestroy()
    {
        foreach (var handle in handles) handle.Release();
        handles.Clear();
    }

    /// <summary>On the home island, outside the open world, the instrument is a band of its own.</summary>
    public void Initialize()
    {
        if (GameRunners.HasRunner<OpenWorldRunner>() || !GameRunners.HasRunner<HomeIslandRunnerNew>()) return;
        InitializeSelfPropGroup();
    }

    // Woken and then initialised as a prop, an instrument is asked twice: it keeps the one group it made.
    private void InitializeSelfPropGroup()
    {
        if (selfGroup.IsAlive()) return;
        selfGroup = SceneObject.AddComponent<SyncedInstrumentPropGroup>();
        selfGroup.InstrumentComponents.Add(this);
        var song = PropSongs.FirstOrDefault(candidate => candidate.InstrumentIDToDataDictionary.ContainsKey(InstrumentID));
        if (song != null)
        {
            SongID = song.SongID;
            selfGroup.SongID = song.SongID;
        }
        selfGroup.InitializeProps().Forget("Setting up an instrument's band");
    }

    /// <summary>Loads this instrument's part of its song and readies its source with the first take.</summary>
    public async Task LoadSongData(CancellationToken cancellationToken)
    {
        var song = PropSongs.FirstOrDefault(candidate => string.Equals(candidate.SongID, SongID, StringComparison.Ordinal));
        if (song == null)
        {
            Log.Error("Song data for " + SongID + " not found.");
            return;
        }
        if (!song.TryGetInstrumentAudioTrack(InstrumentID, out var data))
        {
            Log.Error("Instrument audio track for " + SongID + " not found in PropSongData.");
            return;
        }
        LoadedInstrumentData = data;
        await Task.WhenAll(data.AvailableAudioTracks.Select(take => LoadAudioTrack(cancellationToken, take)));
        if (cancellationToken.IsCancellationRequested || !this.IsAlive()) return;
        if (InstrumentAudioSource.IsAlive() && LoadedAudioTracks.Count > 0) InstrumentAudioSource!.Clip = LoadedAudioTracks[0];
    }

    /// <summary>
    /// Loads one take from the asset catalogue, which answers at once when the song was loaded ahead. A take that is
    /// missing, is no clip or whose load is cancelled adds nothing.
    /// </summary>
    public async Task LoadAudioTrack(CancellationToken cancellationToken, AssetReference reference)
    {
        AssetHandle<AudioClip> handle;
        try
        {
            handle = await AssetLoader.LoadAsync<AudioClip>(reference, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception exception) when (exception is KeyNotFoundException or InvalidCastException)
        {
            Log.Error($"The take {reference} of {InstrumentID} could not be loaded: {exception.Message}");
            return;
        }
        if (!this.IsAlive() || cancellationToken.IsCancellationRequested)
        {
            handle.Release();
            return;
        }
        handles.Add(handle);
        if (!LoadedAudioTracks.Contains(handle.Asset)) LoadedAudioTracks.Add(handle.Asset);
    }

    /// <summary>Gives the source a take chosen at random; with none loaded it keeps its clip.</summary>
    public void SetRandomClip()
    {
        if (LoadedAudioTracks.Count == 0 || !InstrumentAudioSource.IsAlive()) return;
        InstrumentAudioSource!.Clip = LoadedAudioTracks[AudioRandom.Shared.Next(LoadedAudioTracks.Count)];
    }

    /// <summary>
    /// Plays the part: it joins the group's timeline where it stands, in a take chosen at random, fades in after
    /// <paramref name="delay"/> seconds and completes when the part stops sounding or <paramref name="cancellationToken"/> fires.
    /// </summary>
    public async Task PlaySyncedInstrumentMusic(float delay, CancellationToken cancellationToken)
    {
        OnPlayingStarting?.Invoke();
        InstrumentPlayAnimationTrigger(StartPlaying);
        DisableHoverParticles();
        if (!InstrumentAudioSource.IsAlive()) return;
        var source = InstrumentAudioSource!;
        var position = source.TimeSamples;
        SetRandomClip();
        source.Play();
        source.TimeSamples = position;

        await Wait.SecondsAsync((int)(delay * 1000) / 1000.0, cancellationToken);
        foreach (var particles in _particleSystemsWhenPlaying) particles.Play();
        await FadeVolume(source, MaxMusicValue, cancellationToken);
        await Wait.UntilAsync(() => !source.IsAlive() || !source.IsPlaying || cancellationToken.IsCancellationRequested);
    }

    /// <summary>Stops the part: the group hears of it at once, and the source fades out.</summary>
    public async Task StopSyncedInstrumentMusic()
    {
        OnPlayingStopping?.Invoke();
        InstrumentPlayAnimationTrigger(StopPlaying);
        EnableHoverParticles();
        foreach (var particles in _particleSystemsWhenPlaying) particles.Stop();
        if (InstrumentAudioSource.IsAlive()) await FadeVolume(InstrumentAudioSource!, 0, CancellationToken.None);
    }

    public void InstrumentPlayAnimationTrigger(int trigger)
    {
        if (_instrumentAnimator.IsAlive()) _instrumentAnimator!.SetTrigger(trigger);
    }

    public void EnableHoverParticles()
    {
        if (_instrumentParticleSystem is { } hover && hover.IsAlive()) hover.Play();
    }

    public void DisableHoverParticles()
    {
        if (_instrumentParticleSystem is { } hover && hover.IsAlive()) hover.Stop(clear: true);
    }

    /// <summary>Developer button: plays without waiting.</summary>
    public void DebugPlay(float delay) => PlaySyncedInstrumentMusic(delay, CancellationToken.None).Forget("Playing an instrument");

    /// <summary>Developer button: stops without waiting.</summary>
    public void DebugStop() => StopSyncedInstrumentMusic().Forget("Stopping an instrument");

    /// <summary>The volume fade of a source; a later fade or a settings change ends a running one.</summary>
    internal static async Task FadeVolume(AudioSource source, float volume, CancellationToken cancellationToken)
    {
        Tweens.Kill(source);
        var fade = Tweens.To(() => source.Volume, value => source.Volume = value, volume, FadeSeconds)
            .SetEase(Ease.Linear)
            .SetTarget(source)
            .SetCancellation(cancellationToken);
        await fade;
        cancellationToken.ThrowIfCancellationRequested();
    }

    // With the sync view on, the label shows where the part stands, in thousands of samples.
    private void UpdateDebugUI()
    {
        if (!_debugTiming.IsAlive()) return;
        var holder = _debugTiming!.Transform.Parent?.SceneObject;
        if (!InstrumentCommands.DebugSync)
        {
            holder?.SetActive(false);
            return;
        }
        holder?.SetActive(true);
        if (!InstrumentAudioSource.IsAlive()) return;
        if (InstrumentCommands.ShowStoppedValue && !InstrumentAudioSource!.IsPlaying) return;
        _debugTiming.Text = (InstrumentAudioSource!.TimeSamples / 1000).ToString(CultureInfo.InvariantCulture);
    }
}
