using Kestle.Game.App.Startup;

namespace Kestle.Game.DevTools.Commands;

/// <summary>The device settings as they stand, and what the mixer made of them.</summary>
[CommandCategory("Settings commands")]
public static class SettingsCommands
{
    /// <summary>The volume the music plays at, from the mixer's own music source.</summary>
    [Command("settings-musicVolume")]
    public static float MusicVolume => AppManagerProvider.KestleAudioManager?.MusicSourceVolume ?? 0;

    [Command("settings-sfxVolume")]
    public static float SfxVolume => AppDataBaseProvider.SystemSettingsDataBase?.SFXVolume ?? 0;
}
