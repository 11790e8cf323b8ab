using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Open;

/// <summary>
/// The plaza's background music. It grows quieter as the child's Kestle nears any of the points set for it (the stage,
/// where the stage's own music takes over), by a curve from distance to volume, and follows the player's music volume.
/// </summary>
public sealed class OpenWorldMusicPlayer : Component
{
    /// <summary>The background music's level in the plaza's mixer.</summary>
    public const string OpenWorldBackgroundMusic = "OpenWorldBackgroundMusic";

    [Authored] internal AudioSource? _audioSource;
    [Authored] internal Transform? _localPlayer;
    [Authored] internal List<Transform> _fadeOutPoints = [];
    [Authored] internal Curve _fadeOutCurve = Curve.Linear(0f, 1f);

    /// <summary>The plaza's mixer, which the music source plays into; set with the scene.</summary>
    [Authored] internal AudioMixerLevels? _mixer;

    private float _distanceFromNearest;
    private float _evaluatedAudioVolume;

    /// <summary>The last distance from the Kestle to the nearest point.</summary>
    public float DistanceFromNearest => _distanceFromNearest;

    /// <summary>The volume the curve gave for it.</summary>
    public float EvaluatedAudioVolume => _evaluatedAudioVolume;

    /// <summary>From this distance on, the music plays whole: the curve's last key.</summary>
    public float FadeEntryDistance => _fadeOutCurve.Keys.Count == 0 ? 0f : _fadeOutCurve.Keys[^1].Time;

    /// <summary>Up to this distance, the music is as low as it gets: the curve's first key.</summary>
    public float FadeExitDistance => _fadeOutCurve.Keys.Count == 0 ? 0f : _fadeOutCurve.Keys[0].Time;

    public static float MaxMusicValue => AppDataBaseProvider.SystemSettingsDataBase?.MusicVolume ?? 1f;

    public AudioMixerLevels? Mixer => _mixer;

    protected override void Awake()
    {
        EventTerminal.Subscribe<OnSystemSettingsChanged>(OnSettingsChanged);
        if (_audioSource.IsAlive() && _mixer is not null) _audioSource!.Group = _mixer.Output;
        SetMaxMusicValue();
    }

    protected override void OnDestroy() => EventTerminal.Unsubscribe<OnSystemSettingsChanged>(OnSettingsChanged);

    protected override void Update()
    {
        var nearest = float.MaxValue;
        if (_localPlayer.IsAlive())
        {
            foreach (var point in _fadeOutPoints)
                if (point.IsAlive()) nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(_localPlayer!.Position, point.Position));
        }
        _distanceFromNearest = nearest;
        _evaluatedAudioVolume = _fadeOutCurve.Evaluate(nearest);
        if (_audioSource.IsAlive()) _audioSource!.Volume = _evaluatedAudioVolume;
    }

    public void Play()
    {
        if (_audioSource.IsAlive() && !_audioSource!.IsPlaying) _audioSource.Play();
    }

    public void Stop()
    {
        if (_audioSource.IsAlive()) _audioSource!.Stop();
    }

    /// <summary>Sets the background music's level from the player's music volume.</summary>
    public void SetMaxMusicValue() => _mixer?.SetFloat(OpenWorldBackgroundMusic, AudioMixerLevels.ToDecibels(MaxMusicValue));

    private void OnSettingsChanged(OnSystemSettingsChanged settings) => SetMaxMusicValue();
}
