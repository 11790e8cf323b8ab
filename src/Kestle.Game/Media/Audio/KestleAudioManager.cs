using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Media.Audio;

/// <summary>
/// The older sound service that screens still play their effects through: effects by reference, by key or as clips on
/// one shared source, where they overlap unless a play stops the previous ones. It also holds a music source and the
/// source that spoken text plays on. Every clip it loads stays cached for the life of the service.
/// </summary>
public class KestleAudioManager : IManager, IEngineLifecycle
{
    private SceneObject? _audioSourceGO;
    private AudioSource? _audioSourceMusic;
    private AudioSource? _audioSourceSFX;
    private AudioSource? _audioSourceTTS;
    private Dictionary<AssetReference, SFXClip> _sfxCache = [];
    private Dictionary<string, SFXClip> _sfxCacheNamed = new(StringComparer.Ordinal);
    private CancellationTokenSource? _delayTokenSource;

    /// <summary>The effects volume setting.</summary>
    public float sfxVolume = 1;

    public static KestleAudioManager? Instance => AppManagerProvider.KestleAudioManager;

    public static AssetManager? AssetManager => Assets.AssetManager.Instance;

    /// <summary>The source reserved for spoken text.</summary>
    public AudioSource? audioSourceTTS => _audioSourceTTS;

    /// <summary>The start-up task that starts the loading track; whoever runs the finishing queue may add it.</summary>
    public LambdaTask? PlayInitialMusicTask { get; private set; }

    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        AppManagerProvider.KestleAudioManager = this;
        _audioSourceGO = new SceneObject("Audio Source");
        SceneManager.KeepAcrossLoads(_audioSourceGO);
        _audioSourceMusic = InitializeAudioSource(_audioSourceGO.AddComponent<AudioSource>());
        _audioSourceSFX = InitializeAudioSource(_audioSourceGO.AddComponent<AudioSource>());
        _audioSourceTTS = InitializeAudioSource(_audioSourceGO.AddComponent<AudioSource>());
        _audioSourceMusic.Loop = true;
        _sfxCache = [];
        _sfxCacheNamed = new(StringComparer.Ordinal);

        _audioSourceMusic.Volume = AudioSettings.Music;
        sfxVolume = AudioSettings.Effects;

        var task = new LambdaTask("Play Initial Music", BaseLoadingTask.TaskType.TYPE_FINALIZING_TASK);
        task.setTaskFunction(() => PlayInitialMusic(task).Forget("Starting the loading music"));
        PlayInitialMusicTask = task;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken)
    {
        EngineUtils.CancelToken(ref _delayTokenSource);
        if (_audioSourceGO.IsAlive()) _audioSourceGO.Destroy();
        return Task.FromResult(true);
    }

    public void OnActivated() => EventTerminal.Subscribe<OnSystemSettingsChanged>(UpdateVolume);

    public void OnDeactivated() => EventTerminal.Unsubscribe<OnSystemSettingsChanged>(UpdateVolume);

    public void PlaySFX(AssetReference sound, bool stopPrevious = true) => PlaySFX(sound, SoundPlaySettings.Defaults(stopPrevious));

    public void PlaySFX(AssetReference sound, SoundPlaySettings settings) =>
        PlaySFXAsyncTask(sound, settings, CancellationToken.None).Forget("Playing a sound effect");

    public void PlaySFX(IReadOnlyList<AssetReference> possibleSoundsToPlay, SoundPlaySettings settings)
    {
        if (possibleSoundsToPlay.Count == 0) return;
        PlaySFX(possibleSoundsToPlay[AudioRandom.Shared.Next(possibleSoundsToPlay.Count)], settings);
    }

    /// <summary>Plays the clip under the key; the key's clip is loaded once and kept.</summary>
    public virtual void PlaySFX(string soundName, bool stopPrevious = true)
    {
        // A clip already loaded plays at once: nothing waits out the length of a sound that nobody awaits, so a
        // footstep or a bounce makes no garbage.
        if (_sfxCacheNamed.TryGetValue(soundName, out var cached) && cached.audioClip is { } clip)
        {
            PlayInternal(clip, SoundPlaySettings.Defaults(stopPrevious));
            return;
        }
        PlaySFXAsyncTask(soundName, SoundPlaySettings.Defaults(stopPrevious), CancellationToken.None).Forget("Playing a sound effect");
    }

    public void PlaySFX(AudioClip clipToPlay, bool stopPrevious = true) => PlayInternal(clipToPlay, SoundPlaySettings.Defaults(stopPrevious));

    public void PlaySFX(AudioClip clipToPlay, SoundPlaySettings settings) => PlayInternal(clipToPlay, settings);

    public void PlaySFX(IReadOnlyList<AudioClip> possibleSoundsToPlay, bool stopPrevious = true)
    {
        if (possibleSoundsToPlay.Count == 0) return;
        PlayInternal(possibleSoundsToPlay[AudioRandom.Shared.Next(possibleSoundsToPlay.Count)], SoundPlaySettings.Defaults(stopPrevious));
    }

    /// <summary>Plays the effect and completes after its length; a cancelled token stops the effects source then.</summary>
    public async Task PlaySFXAsyncTask(AssetReference sound, SoundPlaySettings settings, CancellationToken cancellationToken)
    {
        var clip = await ClipOf(sound);
        _sfxCache[sound] = new SFXClip(clip);
        PlayInternal(clip, settings);
        if (clip is null || !_audioSourceGO.IsAlive())
        {
            EngineLog.Error("Error playing clip! " + sound);
            return;
        }
        await WaitOut(clip, cancellationToken);
    }

    public async Task PlaySFXAsyncTask(string soundName, SoundPlaySettings settings, CancellationToken cancellationToken)
    {
        var cached = await CachedClip(soundName);
        var clip = cached.audioClip ?? throw new InvalidOperationException($"The sound \"{soundName}\" holds no clip.");
        PlayInternal(clip, settings);
        await WaitOut(clip, cancellationToken);
    }

    /// <summary>
    /// Loads the clip under the key and keeps it, playing nothing, so that its first play starts at once: a sound
    /// is made when it is first loaded, which for one of half a second is about half a megabyte.
    /// </summary>
    public Task Preload(string soundName) => CachedClip(soundName);

    private async Task<SFXClip> CachedClip(string soundName)
    {
        if (_sfxCacheNamed.TryGetValue(soundName, out var cached)) return cached;
        // The hold is never given back: the clip stays cached for the life of the service.
        var hold = await AssetLoader.LoadAsync<AudioClip>(soundName, CancellationToken.None);
        cached = _sfxCacheNamed.TryGetValue(soundName, out var meanwhile) ? meanwhile : new SFXClip(hold.Asset);
        _sfxCacheNamed.TryAdd(soundName, cached);
        return cached;
    }

    public Task PlaySFXAsyncTask(string soundName, bool stopPrevious = true, CancellationToken cancellationToken = default) =>
        PlaySFXAsyncTask(soundName, SoundPlaySettings.Defaults(stopPrevious), cancellationToken);

    /// <summary>Starts <paramref name="clipToPlay"/> on the effects source and returns at once.</summary>
    public void PlayInternal(AudioClip? clipToPlay, SoundPlaySettings settings) => PlayOnEffectsSource(clipToPlay, settings).Forget("Playing a sound effect");

    public void StopSFX()
    {
        if (_audioSourceSFX.IsAlive()) _audioSourceSFX.Stop();
    }

    /// <summary>The length in seconds of the clip behind the reference, loading and caching it when needed.</summary>
    public async Task<float> GetSoundDuration(AssetReference sound)
    {
        if (_sfxCache.TryGetValue(sound, out var cached) && cached.audioClip is { } known) return known.Length;
        var clip = await ClipOf(sound);
        _sfxCache.TryAdd(sound, new SFXClip(clip));
        return clip?.Length ?? 0;
    }

    /// <summary>Pauses or resumes the music, on the music player and on this service's own music source.</summary>
    public void SetPauseStateForMusic(bool shouldPause)
    {
        foreach (var source in MusicSources())
        {
            if (shouldPause) source.Pause();
            else source.UnPause();
        }
    }

    /// <summary>Fades the music to silence (true) or back to the music setting (false) in a quarter second of real time; a newer call ends an older fade.</summary>
    public void SetOverrideMusic(bool mute) => FadeMusic(mute, EngineUtils.RefreshToken(ref _delayTokenSource)).Forget("Fading the music");

    /// <summary>Takes the new volumes: the music source at once, the effects from the next play.</summary>
    public void UpdateVolume(OnSystemSettingsChanged changed)
    {
        if (!_audioSourceMusic.IsAlive()) return;
        _audioSourceMusic.Volume = changed.systemSettingsDataBase.MusicVolume;
        sfxVolume = changed.systemSettingsDataBase.SFXVolume;
    }

    /// <summary>The volume the music source plays at now.</summary>
    public float MusicSourceVolume => _audioSourceMusic.IsAlive() ? _audioSourceMusic.Volume : 0;

    public AudioSource? TTSSource() => _audioSourceTTS;

    public AudioSource? GetSfxSource() => _audioSourceSFX;

    public static AudioSource InitializeAudioSource(AudioSource audioSource)
    {
        audioSource.Volume = 1;
        audioSource.SpatialBlend = 0;
        audioSource.PlayOnEnable = false;
        audioSource.Mute = false;
        return audioSource;
    }

    private async Task<AudioClip?> ClipOf(AssetReference sound)
    {
        if (_sfxCache.TryGetValue(sound, out var cached)) return cached.audioClip;
        var assets = AssetManager ?? throw new InvalidOperationException("No asset manager is running.");
        return await assets.FetchAssetReference<AudioClip>(sound, CancellationToken.None);
    }

    private async Task WaitOut(AudioClip clip, CancellationToken cancellationToken)
    {
        await Wait.TrySecondsAsync(clip.Length, cancellationToken);
        if (cancellationToken.IsCancellationRequested) StopSFX();
    }

    private async Task PlayOnEffectsSource(AudioClip? clip, SoundPlaySettings settings)
    {
        if (!_audioSourceSFX.IsAlive()) return;
        if (settings.delay > 0) await Wait.SecondsAsync(settings.delay);
        var source = _audioSourceSFX;
        if (!source.IsAlive()) return;
        if (settings.stopPrevious) source.Stop();
        source.Volume = sfxVolume * settings.volume;
        source.Pitch = settings.pitch;
        source.PanStereo = settings.panStereo;
        source.SpatialBlend = settings.spatialBlend;
        if (clip is null) return;
        source.PlayOneShot(clip);
        // Only the main clip has a play position; a one-shot always starts at its beginning.
        if (settings.offset > 0) source.Time = settings.offset;
    }

    private IEnumerable<AudioSource> MusicSources()
    {
        if (_audioSourceMusic.IsAlive()) yield return _audioSourceMusic;
        if (MusicPlayer.Running?.Source is { } music && music.IsAlive()) yield return music;
    }

    private async Task FadeMusic(bool mute, CancellationToken token)
    {
        if (!_audioSourceMusic.IsAlive()) return;
        // The music player's own fades move its active factor; the override moves its master factor.
        var player = MusicPlayer.Running;
        while (true)
        {
            var step = 4 * Time.UnscaledDeltaTime;
            var musicSetting = AudioSettings.Music;
            var done = mute
                ? _audioSourceMusic.Volume <= 0 && (player?.GetVolume(VolumeType.Master) ?? 0) <= 0
                : _audioSourceMusic.Volume >= musicSetting && (player?.GetVolume(VolumeType.Master) ?? 1) >= 1;
            if (done) break;

            _audioSourceMusic.Volume = Math.Clamp(_audioSourceMusic.Volume + (mute ? -step : step), 0, musicSetting);
            player?.SetVolume(VolumeType.Master, Math.Clamp(player.GetVolume(VolumeType.Master) + (mute ? -step : step), 0, 1));
            await Wait.TryNextFrameAsync(token);
            if (token.IsCancellationRequested || !_audioSourceMusic.IsAlive()) return;
        }

        if (!mute) _audioSourceMusic.Volume = AudioSettings.Music;
    }

    private static async Task PlayInitialMusic(LambdaTask task)
    {
        await MusicPlayer.Play(GlobalDataProvider.AudioMusicModel.LoadingTrack.Reference, true, 1, 1, false);
        await task.CompleteTask();
    }
}
