using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;

namespace Kestle.Game.Media.Video;

/// <summary>
/// The runner of the video window. While it runs the music stands at 0.1 at most (lower stays lower), saved, and the
/// volume from before comes back when it stops.
/// </summary>
public sealed class VideoPlayerRunner : RunnerBase<VideoPlayerRunner>
{
    public const float MusicVolumeWhilePlaying = 0.1f;

    private const double AnimationSeconds = 0.3;

    public float lastMusicVol;

    // Set from a start to its stop: a stop with no start before it has no volume to give back.
    private bool lowered;

    /// <summary>The video window, the first of the runner's windows; none when that is another window.</summary>
    public VideoPlayerUI? videoPlayerUIReference => Widgets.FirstOrDefault() as VideoPlayerUI;

    public static SystemSettingsDataBase? SystemSettingsDataBase => AppDataBaseProvider.SystemSettingsDataBase;

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        var ran = await base.Run(transition);
        lastMusicVol = SystemSettingsDataBase?.MusicVolume ?? 0f;
        lowered = SystemSettingsDataBase is not null;
        if (lastMusicVol > MusicVolumeWhilePlaying) SystemSettingsDataBase?.SetMusicVolume(MusicVolumeWhilePlaying, true);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return ran;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        if (lowered) SystemSettingsDataBase?.SetMusicVolume(lastMusicVol, true);
        lowered = false;
        if (transition == RunnerTransitionType.Animated)
        {
            videoPlayerUIReference?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }
        return await base.Stop(transition);
    }
}
