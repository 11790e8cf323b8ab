/*
 * Keeps the three settings in memory, copies them to LocalStorage and announces changes through
 * OnSystemSettingsChanged. Provide resets the fields and calls Load, which reads storage over
 * them, has SystemSettingsManager measure a level when the quality is None, and applies the
 * result. The setters go the other way: they change a field, send the event and then store, the
 * volume ones only when asked.
 */
using System.Globalization;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Startup;

/// <summary>
/// The player's device settings: graphics quality and the music and sound-effect volumes, kept in the device's
/// key-value storage. A first start, with no quality stored, measures the frame rate and picks one.
/// </summary>
public class SystemSettingsDataBase : IDataBase
{
    public const string QualityKey = "Settings_Quality";
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string SfxVolumeKey = "Settings_SfxVolume";

    private QualitySetting quality = QualitySetting.None;
    private float musicVolume = 1f;
    private float sfxVolume = 1f;

    public QualitySetting Quality => quality;

    public float MusicVolume => musicVolume;

    public float SFXVolume => sfxVolume;

    /// <summary>Stores and applies a level; None becomes Low.</summary>
    public void SetQuality(QualitySetting level)
    {
        // None is the mark that makes Load measure, so it is replaced before it can be stored as a
        // choice.
        quality = level == QualitySetting.None ? QualitySetting.Low : level;
        AppManagerProvider.SystemSettingsManager?.SetGameQualitySettings(quality);
        Changed();
        Save();
    }

    public void SetMusicVolume(float value, bool save)
    {
        musicVolume = value;
        Changed();
        if (save) Save();
    }

    public void SetSFXVolume(float value, bool save)
    {
        sfxVolume = value;
        Changed();
        if (save) Save();
    }

    /// <summary>
    /// Writes all three values, whichever setter called it, so a volume left unsaved earlier goes
    /// to storage too.
    /// </summary>
    public void Save()
    {
        LocalStorage.StoreDataInt(QualityKey, (int)quality);
        LocalStorage.StoreDataFloat(MusicVolumeKey, musicVolume);
        LocalStorage.StoreDataFloat(SfxVolumeKey, sfxVolume);
    }

    public async Task<bool> Provide(CancellationToken cancellationToken)
    {
        // Load passes the current fields as fallbacks for missing keys, so without this reset a
        // second start could take over values from the first.
        quality = QualitySetting.None;
        musicVolume = 1f;
        sfxVolume = 1f;
        try
        {
            return await Load(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the measurement lands here: the volumes are already read, but no level
            // was assigned and no event sent.
            return false;
        }
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public async Task<bool> Load(CancellationToken cancellationToken)
    {
        quality = (QualitySetting)LocalStorage.GetDataInt(QualityKey, (int)quality);
        musicVolume = LocalStorage.GetDataFloat(MusicVolumeKey, musicVolume);
        sfxVolume = LocalStorage.GetDataFloat(SfxVolumeKey, sfxVolume);

        var manager = AppManagerProvider.SystemSettingsManager;
        if (manager == null)
        {
            Log.Error("[SystemSettingsDataBase] SystemSettingsManager is null, cannot load settings.");
            return true;
        }

        // The measured level is not saved: the next start measures again until the player chooses one.
        if (quality == QualitySetting.None) quality = await manager.FindRecommendedSettings(cancellationToken);

        // Measuring can leave the renderer on another level than it returns: with ten readings
        // between 20 and 25 it returns Low while High, set at its start, is still applied.
        manager.SetGameQualitySettings(quality);
        Changed();
        Log.Info("[SystemSettingsDataBase] Loaded settings: {0}", this);
        return true;
    }

    private void Changed() => EventTerminal.Dispatch(new OnSystemSettingsChanged(this));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Quality: {0}, SFX Vol: {1}, Music Vol: {2}", quality, sfxVolume, musicVolume);
}
