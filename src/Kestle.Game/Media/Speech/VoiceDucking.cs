using Kestle.Game.App.Startup;

namespace Kestle.Game.Media.Speech;

/// <summary>
/// Lowers the music and the effects to at most 0.2 while any voice speaks, and puts back what they were when the last
/// voice ends. One owner does both, so a second voice never mistakes the lowered volume for the player's own, and
/// nothing is saved: the stored settings stay the player's.
/// </summary>
public static class VoiceDucking
{
    public const float DuckedVolume = 0.2f;

    private static int speakers;
    private static float musicBefore;
    private static float effectsBefore;

    /// <summary>How many voices hold the volumes lowered.</summary>
    public static int Speakers => speakers;

    public static void Begin()
    {
        if (speakers++ > 0) return;
        if (AppDataBaseProvider.SystemSettingsDataBase is not { } settings) return;
        musicBefore = settings.MusicVolume;
        effectsBefore = settings.SFXVolume;
        if (musicBefore > DuckedVolume) settings.SetMusicVolume(DuckedVolume, save: false);
        if (effectsBefore > DuckedVolume) settings.SetSFXVolume(DuckedVolume, save: false);
    }

    public static void End()
    {
        if (speakers == 0 || --speakers > 0) return;
        if (AppDataBaseProvider.SystemSettingsDataBase is not { } settings) return;
        settings.SetMusicVolume(musicBefore, save: false);
        settings.SetSFXVolume(effectsBefore, save: false);
    }

    /// <summary>Forgets every speaker without touching the volumes; for a fresh start in tests.</summary>
    internal static void Reset() => speakers = 0;
}
