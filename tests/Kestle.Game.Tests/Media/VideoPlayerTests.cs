/*
 * Checks video playback at three levels: the time text and slide lookup as plain calculations, the
 * stream's error reports inside a test window, and the runner that lowers the music during a
 * video. The runner reads its settings from the static AppDataBaseProvider, so its tests put a
 * database there before Run and clear it in Dispose. Run and Stop return tasks that need engine
 * frames to finish, which EngineFramesRun supplies.
 */
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Media.Video;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Media;

[Collection(GameStatics.Name)]
public sealed class VideoPlayerTests
{
    /// <summary>
    /// Fractions are cut off, so 65.4 reads 1:05. Whole hours are dropped rather than turned into
    /// minutes: 3725 seconds is 1 h 2 min 5 s and reads 2:05.
    /// </summary>
    [Theory]
    [InlineData(0.0, 75.0, "0:00 / 1:15")]
    [InlineData(75.0, 75.0, "1:15 / 1:15")]
    [InlineData(65.4, 220.0, "1:05 / 3:40")]
    [InlineData(3725.0, 3725.0, "2:05 / 2:05")]
    public void The_time_shows_minutes_and_seconds_of_both_without_hours(double current, double duration, string shown) =>
        Assert.Equal(shown, VideoProgressDisplay.TimeText(current, duration));

    [Fact]
    public void A_slide_video_shows_each_slide_for_its_seconds_and_rests_on_the_last()
    {
        var video = new VideoSlides { slides = [new(null, "one", 2), new(null, "two", 3)] };

        Assert.Equal(5, video.Duration);
        // A slide's start belongs to it and its end does not: 1.99 is still "one", 2.0 is already
        // "two". The time 7.0 lies past the total of 5 and stays on the last slide.
        Assert.Equal(["one", "one", "two", "two", "two"], new[] { 0.0, 1.99, 2.0, 4.9, 7.0 }.Select(time => video.At(time)!.caption));
        Assert.Null(new VideoSlides().At(0));
    }

    [Fact]
    public void A_web_address_or_an_unknown_video_reaches_the_surface_as_an_error_and_nothing_plays()
    {
        using var windows = new WindowFixture();
        var window = windows.Window();
        var player = window.SceneObject.AddComponent(new MediaPlayer());
        var ring = WindowFixture.Child(window.SceneObject, "Ring");
        var stream = window.SceneObject.AddComponent(new VideoStream { _mediaPlayer = player, _LoadingRing = ring });
        var errors = new List<string>();
        stream.OnError += errors.Add;

        // The two calls fail for different reasons, a web address and a key that names no video,
        // and the errors must arrive in call order.
        stream.PlayVideoFromUrl("https://videos.example/lesson.mp4");
        stream.PlayVideoFromUrl("Videos/NoSuchLesson");
        WindowFixture.Seconds(0.1);

        Assert.Equal(["Videos from the web cannot be played here.", "This video could not be found."], errors);
        Assert.False(player.IsPlaying);
        // An error does not hide the loading ring, and no watched time is counted.
        Assert.True(ring.ActiveSelf);
        Assert.Equal(0f, stream.WatchedDuration);
    }
}

[Collection(GameStatics.Name)]
public sealed class VideoPlayerRunnerTests : IDisposable
{
    private readonly Logging.LogScope log = new();
    private readonly Kestle.Engine.Objects.SceneObject holder = new("video");
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-video-").FullName;

    public VideoPlayerRunnerTests()
    {
        EngineFrames.OnThisThread();
        Kestle.Engine.Device.Storage.DeviceStorage.Open(folder);
    }

    public void Dispose()
    {
        // The provider is static, so a database left here would reach later tests.
        AppDataBaseProvider.SystemSettingsDataBase = null;
        holder.DestroyImmediate();
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The level during a video is the smaller of the player's own and 0.1: 0.8 drops to 0.1, while
    /// 0.05 stays, since a video must not make the music louder.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    public async Task The_music_stands_at_a_tenth_at_most_while_a_video_runs_and_comes_back_after(float before, float during)
    {
        var settings = new SystemSettingsDataBase();
        settings.SetMusicVolume(before, false);
        AppDataBaseProvider.SystemSettingsDataBase = settings;
        var runner = holder.AddComponent<VideoPlayerRunner>();

        Assert.True(await EngineFramesRun(runner.Run(RunnerTransitionType.Instant)));
        Assert.Equal(during, settings.MusicVolume);
        Assert.True(await EngineFramesRun(runner.Stop(RunnerTransitionType.Instant)));
        Assert.Equal(before, settings.MusicVolume);
        // A stop with no video before it leaves the volume alone.
        Assert.True(await EngineFramesRun(runner.Stop(RunnerTransitionType.Instant)));
        Assert.Equal(before, settings.MusicVolume);
    }

    private static Task<bool> EngineFramesRun(Task<bool> task)
    {
        // Steps frames until the task ends, with a limit of 100. Returning the same task lets the
        // caller's await pass on its result or exception.
        EngineFrames.Until(task, 100);
        return task;
    }
}
