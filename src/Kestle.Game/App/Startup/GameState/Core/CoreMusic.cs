using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.App.Startup.GameState.Core;

/// <summary>The music the core modes start.</summary>
internal static class CoreMusic
{
    /// <summary>The loading track, faded in, without waiting for the fade.</summary>
    public static Task PlayLoadingTrack() =>
        GlobalDataProvider.AudioMusicModel is { } music ? MusicPlayer.Play(music.LoadingTrack.Reference, true, 1, 1, false) : Task.CompletedTask;
}
