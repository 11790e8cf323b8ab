/*
 * Covers the settings a build carries: version, first scene, signature, simulated network trouble
 * and memory limits. Most tests build a settings or signature object by hand and read the result
 * through static members. EngineSettings.Instance and MemoryStats.Figures are replaced for that,
 * so both are captured when the test object is created and put back in Dispose.
 */
using Kestle.Engine.Device;
using Kestle.Game.App.Startup;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class BuildSettingsTests : IDisposable
{
    private readonly EngineSettings settings = EngineSettings.Instance;
    private readonly Func<MemoryFigures> figures = MemoryStats.Figures;

    public void Dispose()
    {
        EngineSettings.Instance = settings;
        MemoryStats.Figures = figures;
    }

    [Theory]
    [InlineData("   ", "1.2.0")]
    [InlineData("", "1.2.0")]
    [InlineData("1.3.0-rc", "1.3.0-rc")]
    public void The_build_version_is_the_run_time_one_unless_that_is_blank(string runtime, string expected)
    {
        // Three spaces count as blank just like the empty string, so both rows fall back to the
        // built "1.2.0".
        EngineSettings.Instance = new EngineSettings { _buildVersion = "1.2.0", runtimeVersion = runtime };

        Assert.Equal(expected, EngineSettings.BuildVersion);
        // The printed form keeps the built version even in the row where "1.3.0-rc" is the
        // effective one, and an unset commit leaves the brackets empty.
        Assert.StartsWith("[] | 1.2.0:0, Is Prod: False", EngineSettings.Instance.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The text "7" is here because .NET's enum parsing also accepts numbers: it has to count as an
    /// unknown name and leave StartApp in place.
    /// </summary>
    [Theory]
    [InlineData("StartQuestionViewer", BuildSettingScene.StartQuestionViewer)]
    [InlineData("StartNowhere", BuildSettingScene.StartApp)]
    [InlineData("7", BuildSettingScene.StartApp)]
    public void The_build_process_names_the_first_scene_and_an_unknown_name_keeps_it(string scene, BuildSettingScene expected)
    {
        var built = new EngineSettings();

        built.Set("2.0.0", 41, "https://base.test", "abc123", isProd: true, scene);

        Assert.Equal(expected, built._buildSettingScene);
        Assert.Equal("[abc123] | 2.0.0:41, Is Prod: True, Base Url: https://base.test, Build Scene: " + expected, built.ToString());
    }

    [Theory]
    [InlineData(2026, 6, 3, 15, 5, "6/3 15:05 PM")]
    [InlineData(2026, 12, 11, 9, 7, "12/11 09:07 AM")]
    public void The_signature_shows_month_day_and_a_24_hour_time_with_its_half_of_the_day(int year, int month, int day, int hour, int minute, string shown)
    {
        // ToOADate gives a count of days whose fraction is the time of day, so the signature has
        // to turn it back into a date. For 15:05 the hour stays 15 and "PM" is still added.
        var signature = new BuildSignature { _signer = "ci", _commit = "f00d", _timestampFloat = new DateTime(year, month, day, hour, minute, 0).ToOADate() };
        signature.Enable();

        Assert.Equal($"Signed By: ci - {shown}, Commit: f00d", BuildSignature.GetSignature());
        // A later change to the field must not show in the static signature, which keeps the
        // signer "ci".
        signature._signer = "changed";
        Assert.Contains("ci -", BuildSignature.GetSignature(), StringComparison.Ordinal);
        BuildSignature.Forget();
    }

    [Fact]
    public void Without_preference_assets_every_simulation_is_off()
    {
        using var log = new LogScope(globalMin: 0);
        // Preferences found earlier are dropped first, so that the lookup below runs anew and
        // writes the "created on demand" line.
        NetworkPreferences.Forget();

        Assert.False(NetworkPreferences.SimulateInternetOffline || NetworkPreferences.SimulateKestleAPIOffline || NetworkPreferences.SimulateAssetsUnavailable);
        Assert.Equal((0, 0, 0), (NetworkPreferences.SimulateInternetLatency, NetworkPreferences.SimulateKestleAPILatency, NetworkPreferences.SimulateAssetLatency));
        Assert.Empty(NetworkPreferences.MockRequests);
        Assert.Contains(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Info), line => line.Text.Contains("created on demand", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(734_003_200L, true, false)]
    [InlineData(734_003_201L, false, false)]
    [InlineData(838_860_801L, false, true)]
    public void Memory_is_safe_up_to_the_cap_and_critical_past_cap_and_buffer(long used, bool safe, bool critical)
    {
        // The limits are in units of 1,048,576 bytes: the cap is 700 × 1,048,576 = 734,003,200 and
        // cap plus buffer is 800 × 1,048,576 = 838,860,800. One byte over the cap is unsafe but
        // not critical; one byte over the sum is critical.
        EngineSettings.Instance = new EngineSettings { _normalLimit = new MemoryLimitConfig(700, 100) };
        MemoryStats.Figures = () => new MemoryFigures(ManagedHeap: 100, ManagedInUse: 100, AllocatedSinceStart: 0, Resident: used, Available: 0);

        Assert.Equal((safe, !safe, critical), (MemoryUtils.IsSafe(), MemoryUtils.IsUnsafe(), MemoryUtils.IsCritical()));
    }
}
