using Kestle.Game.App.Startup;

namespace Kestle.Game.Media.Audio;

/// <summary>The player's two volume settings, full when the settings store is not there.</summary>
internal static class AudioSettings
{
    public static float Music => AppDataBaseProvider.SystemSettingsDataBase?.MusicVolume ?? 1;

    public static float Effects => AppDataBaseProvider.SystemSettingsDataBase?.SFXVolume ?? 1;
}
