using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Runners;

/// <summary>The main game's music, which the home and play screens start when it is not already playing.</summary>
internal static class MainTrackMusic
{
    /// <summary>Fades the main track in unless it is the one playing; nothing waits for it.</summary>
    public static void Start()
    {
        if (GlobalDataProvider.AudioMusicModel is not { } music || music.MainTrack.AssetGUID == MusicPlayer.ActiveGuid) return;
        _ = MusicPlayer.Play(music.MainTrack.Reference, true, 1, 1, false);
    }
}
