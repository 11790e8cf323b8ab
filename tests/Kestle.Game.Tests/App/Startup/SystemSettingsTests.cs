/*
 * Tests the system settings: the quality level found or loaded at the start, the volumes with
 * their change events, and what the manager reports about the platform. SystemSettingsDataBase
 * gets its frame rate from the manager registered in AppManagerProvider, so the tests replace that
 * manager's ReadFrameRate. Values are stored in a temporary folder opened before each test and
 * deleted after it. A subscription notes the music volume carried by every change event.
 */
using Kestle.Engine.Device.Storage;
using Kestle.Events;
using Kestle.Game.App.Framework.Singletons;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class SystemSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kestle-settings-").FullName;
    private readonly LogScope log = new(globalMin: 0);
    private readonly SystemSettingsManager manager = new();
    private readonly List<float> musicHeard = [];

    public SystemSettingsTests()
    {
        EngineFrames.OnThisThread();
        DeviceStorage.Open(folder);
        AppManagerProvider.SystemSettingsManager = manager;
        EventTerminal.Subscribe<OnSystemSettingsChanged>(Heard);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe<OnSystemSettingsChanged>(Heard);
        AppManagerProvider.SystemSettingsManager = null;
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Heard(OnSystemSettingsChanged changed) => musicHeard.Add(changed.systemSettingsDataBase.MusicVolume);

    /// <summary>
    /// A rate of 22 lies between the other two and still ends on Low, so a middling rate does not
    /// earn a middle level.
    /// </summary>
    [Theory]
    [InlineData(30f, QualitySetting.High)]
    [InlineData(15f, QualitySetting.Low)]
    [InlineData(22f, QualitySetting.Low)]
    public async Task The_first_start_measures_the_frame_rate_and_leaves_the_renderer_on_a_level_it_keeps(float rate, QualitySetting expected)
    {
        manager.ReadFrameRate = () => rate;
        var settings = new SystemSettingsDataBase();

        var start = settings.Provide(CancellationToken.None);
        var frames = EngineFrames.Until(start, 200);

        Assert.True(await start);
        Assert.Equal(expected, settings.Quality);
        Assert.Equal((int)expected, RenderQuality.QualityLevel);
        Assert.InRange(frames, 10 * 3, 10 * 5);
        // The measured level is not stored. Since it is a stored level that skips the measurement,
        // the next start measures again.
        Assert.False(LocalStorage.HasDataString(SystemSettingsDataBase.QualityKey));
    }

    [Fact]
    public async Task A_chosen_level_is_stored_and_a_stored_level_skips_the_measurement()
    {
        var settings = new SystemSettingsDataBase();
        // None is not accepted as a choice and turns into Low.
        settings.SetQuality(QualitySetting.None);
        Assert.Equal(QualitySetting.Low, settings.Quality);
        settings.SetQuality(QualitySetting.Medium);

        // A reader that throws shows up any attempt to measure. The second object shares nothing
        // with the first but the storage, so Medium must come from there.
        manager.ReadFrameRate = () => throw new InvalidOperationException("measured again");
        var next = new SystemSettingsDataBase();
        Assert.True(await next.Provide(CancellationToken.None));

        Assert.Equal(QualitySetting.Medium, next.Quality);
        Assert.Equal(0.9f, RenderQuality.RenderScale);
    }

    [Fact]
    public void A_volume_set_without_saving_is_announced_but_not_stored()
    {
        var settings = new SystemSettingsDataBase();

        settings.SetMusicVolume(0.2f, save: false);
        settings.SetSFXVolume(0.5f, save: true);

        // The event carries all the settings, so setting the effects volume reports the music
        // volume of 0.2 a second time.
        Assert.Equal([0.2f, 0.2f], musicHeard);
        // Saving the effects volume also stores the music volume that was set without saving. The
        // later 0.7 has no save after it, so 0.2 remains stored. The fallback of -1 would reveal a
        // missing key.
        Assert.Equal(0.2f, LocalStorage.GetDataFloat(SystemSettingsDataBase.MusicVolumeKey, -1));
        settings.SetMusicVolume(0.7f, save: false);
        Assert.Equal(0.2f, LocalStorage.GetDataFloat(SystemSettingsDataBase.MusicVolumeKey, -1));
        // Quality reads None because this object has neither been provided nor given a level.
        Assert.Equal("Quality: None, SFX Vol: 0.5, Music Vol: 0.7", settings.ToString());
    }

    [Fact]
    public async Task The_manager_reports_a_desktop_so_that_mouse_moves_keep_the_keyboard_selection()
    {
        Assert.True(await manager.Provide(CancellationToken.None));

        Assert.Equal(PlatformTypes.Desktop, manager.PlatformType);
        Assert.Equal(30, RenderQuality.TargetFrameRate);
    }
}
