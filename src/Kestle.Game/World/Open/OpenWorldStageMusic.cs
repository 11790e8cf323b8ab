using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Open;

/// <summary>
/// A stage's own music in the plaza. It plays a little softer while anyone stands on the stage, and the stage's band
/// fades it right out while it plays and back in when it stops. Both follow the player's music volume.
/// </summary>
public sealed class OpenWorldStageMusic : Component, ITriggerHandler
{
    /// <summary>The quietest level of the stage's mixer: silence.</summary>
    public const float MinDBValue = AudioMixerLevels.MinDecibels;

    /// <summary>How long the stage's levels take to move, in seconds.</summary>
    public const float FadeSeconds = 0.75f;

    /// <summary>The level of the stage music that follows the music volume and who stands on the stage.</summary>
    public const string StageMusicVolume = "StageMusicVolume";

    /// <summary>The level the band switches the stage music with.</summary>
    public const string Master = "Master";

    [Authored] internal AudioSource? _musicAudioSource;

    /// <summary>The stage's mixer, which the music source plays into; set with the scene.</summary>
    [Authored] internal AudioMixerLevels? _mixer;

    private readonly HashSet<Character> _charactersInStage = [];

    /// <summary>The characters standing on the stage.</summary>
    public IReadOnlyCollection<Character> CharactersInStage => _charactersInStage;

    /// <summary>The stage's mixer.</summary>
    public AudioMixerLevels? Mixer => _mixer;

    /// <summary>
    /// The loudest the stage music plays now: the music volume, or half a step lower while anyone stands on the stage,
    /// never under a tenth unless the music is off.
    /// </summary>
    public float MaxMusicValue => GetMaxMusicValue();

    protected override void Awake()
    {
        EventTerminal.Subscribe<OnSystemSettingsChanged>(HandleOnSystemSettingsChanged);
        EventTerminal.Subscribe<ChangedOpenWorldServerEvent>(OnChangedOpenWorldServer);
        if (_musicAudioSource.IsAlive() && _mixer is not null) _musicAudioSource!.Group = _mixer.Output;
        SetMaxMusicValue(0f);
    }

    protected override void OnDestroy()
    {
        EventTerminal.Unsubscribe<OnSystemSettingsChanged>(HandleOnSystemSettingsChanged);
        EventTerminal.Unsubscribe<ChangedOpenWorldServerEvent>(OnChangedOpenWorldServer);
        _mixer?.StopFades();
    }

    public float GetMaxMusicValue()
    {
        var music = AppDataBaseProvider.SystemSettingsDataBase?.MusicVolume ?? 1f;
        return music != 0f && _charactersInStage.Count > 0 ? Math.Clamp(music - 0.5f, 0.1f, 1f) : music;
    }

    /// <summary>
    /// Moves the stage music's level to the loudest it plays now, over <paramref name="seconds"/> (0 at once). A fade of
    /// this level under way stops where it stands and the new one starts from there; the band's fade runs on, or a
    /// player stepping on or off the stage as the band started or stopped would leave the music half on under the band.
    /// </summary>
    public void SetMaxMusicValue(float seconds)
    {
        if (_mixer is null) return;
        _mixer.StopFade(StageMusicVolume);
        _mixer.Fade(StageMusicVolume, AudioMixerLevels.ToDecibels(GetMaxMusicValue()), seconds);
    }

    /// <summary>
    /// Brings the stage music back in, once the band has stopped: the band's switch goes back on whole, since the other
    /// level already holds the music volume and who stands on the stage; taken twice, the music would stay softer after
    /// every band for as long as the plaza runs.
    /// </summary>
    public void StartPlay()
    {
        if (_mixer is null) return;
        _mixer.StopFade(Master);
        _mixer.Fade(Master, 0f, FadeSeconds);
    }

    /// <summary>Fades the stage music right out, while the band plays.</summary>
    public void StopPlay()
    {
        if (_mixer is null) return;
        _mixer.StopFade(Master);
        _mixer.Fade(Master, MinDBValue, FadeSeconds);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponentInParent<Character>() is not { } character || !_charactersInStage.Add(character)) return;
        if (_charactersInStage.Count == 1) SetMaxMusicValue(FadeSeconds);
    }

    public void OnTriggerExit(Collider other)
    {
        // A player who leaves the plaza while on the stage goes back to the pool, not away: such a character leaves the
        // stage too, or the stage would stay taken and its music low for good.
        _charactersInStage.RemoveWhere(character => !character.IsAlive() || !character.SceneObject.ActiveInHierarchy);
        if (other.SceneObject.GetComponentInParent<Character>() is { } leaving) _charactersInStage.Remove(leaving);
        if (_charactersInStage.Count == 0) SetMaxMusicValue(FadeSeconds);
    }

    public void HandleOnSystemSettingsChanged(OnSystemSettingsChanged settings) => SetMaxMusicValue(0f);

    public void OnChangedOpenWorldServer(ChangedOpenWorldServerEvent e)
    {
        _charactersInStage.Clear();
        SetMaxMusicValue(0f);
    }
}
