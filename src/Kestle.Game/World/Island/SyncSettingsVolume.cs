using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.World.Island;

/// <summary>Keeps one sound source of a scene at a share of the player's music or sound volume, following every change.</summary>
public sealed class SyncSettingsVolume : Component
{
    /// <summary>Which of the player's volumes the source follows.</summary>
    public enum Type
    {
        Sound = 0,
        Music = 1,
    }

    [Authored] public Type type;
    [Authored] public float scale = 1;
    [Authored] public AudioSource? source;

    public static SystemSettingsDataBase? SystemSettingsDataBase => AppDataBaseProvider.SystemSettingsDataBase;

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply();
        EventTerminal.Subscribe<OnSystemSettingsChanged>(OnSettingsChanged);
    }

    protected override void OnDisable()
    {
        EventTerminal.Unsubscribe<OnSystemSettingsChanged>(OnSettingsChanged);
        base.OnDisable();
    }

    public void Apply()
    {
        if (source != null) source.Volume = scale * GetSettingsVolume();
    }

    /// <summary>The volume that <see cref="type"/> names; 1 without settings or for any other value.</summary>
    public float GetSettingsVolume() => (type, SystemSettingsDataBase) switch
    {
        (Type.Music, { } settings) => settings.MusicVolume,
        (Type.Sound, { } settings) => settings.SFXVolume,
        _ => 1,
    };

    public void OnSettingsChanged(OnSystemSettingsChanged changed) => Apply();
}
