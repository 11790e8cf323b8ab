using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// The settings a game's pause window carries: the music and sound volumes and the graphics quality, read from the
/// device's settings each time the panel is enabled and stored as they change.
/// </summary>
public sealed class SettingsMenuUI : ManagedBehaviour
{
    [Authored] internal Slider musicSlider = null!;
    [Authored] internal Slider soundSlider = null!;
    [Authored] internal Toggle lowGraphicsToggle = null!;
    [Authored] internal Toggle mediumGraphicsToggle = null!;
    [Authored] internal Toggle highGraphicsToggle = null!;

    private static SystemSettingsDataBase? Settings => AppDataBaseProvider.SystemSettingsDataBase;

    protected override void OnEnabled()
    {
        ApplySettings();
        ApplyVolumes();
    }

    /// <summary>Exactly the stored quality's toggle is on, and it is the one that cannot be pressed.</summary>
    public void ApplySettings()
    {
        var quality = Settings?.Quality ?? QualitySetting.Low;
        Set(lowGraphicsToggle, quality == QualitySetting.Low || quality == QualitySetting.None);
        Set(mediumGraphicsToggle, quality == QualitySetting.Medium);
        Set(highGraphicsToggle, quality == QualitySetting.High);

        static void Set(Toggle toggle, bool on)
        {
            toggle.SetIsOnWithoutNotify(on);
            toggle.Interactable = !on;
        }
    }

    public void ApplyVolumes()
    {
        musicSlider.SetValueWithoutNotify(Settings?.MusicVolume ?? 1f);
        soundSlider.SetValueWithoutNotify(Settings?.SFXVolume ?? 1f);
    }

    public void SetMusicVolume(float volume) => Settings?.SetMusicVolume(volume, true);

    public void SetSoundVolume(float volume) => Settings?.SetSFXVolume(volume, true);

    /// <summary>A quality toggle turned on: the engine takes the level, and the panel and the device store it.</summary>
    public void SetGraphicsLevel(int quality)
    {
        PlayButtonClick();
        Settings?.SetQuality((QualitySetting)quality);
        ApplySettings();
        SaveSettings();
    }

    // The toggles report every change; only the one switched on chooses.
    public void SetLowGraphics(bool on) => ChooseIf(on, QualitySetting.Low);

    public void SetMediumGraphics(bool on) => ChooseIf(on, QualitySetting.Medium);

    public void SetHighGraphics(bool on) => ChooseIf(on, QualitySetting.High);

    private void ChooseIf(bool on, QualitySetting quality)
    {
        if (on) SetGraphicsLevel((int)quality);
    }

    public void PlayButtonClick() => Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);

    public void SaveSettings() => Settings?.Save();
}
