using System.Globalization;
using System.Runtime.InteropServices;
using Kestle.Engine.Device;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Logging;
using Newtonsoft.Json;

namespace Kestle.Game.App.Startup;

/// <summary>Applies graphics quality levels, measures which one the device manages, and reports device facts.</summary>
public class SystemSettingsManager : IManager
{
    /// <summary>Each pass waits this long between its two frame-rate readings.</summary>
    private const double PassSeconds = 0.05;

    [JsonIgnore] private PlatformTypes platformType = PlatformTypes.Desktop;

    /// <summary>The frame rate a pass reads: that of the last real frame, unless a test supplies its own.</summary>
    internal Func<float> ReadFrameRate { get; set; } = () => Time.UnscaledDeltaTime > 0 ? 1f / Time.UnscaledDeltaTime : 0f;

    public static string Operating_System => RuntimeInformation.OSDescription;

    public static string Operating_SystemFamily =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "MacOSX" : OperatingSystem.IsLinux() ? "Linux" : "Other";

    public static string Device => Environment.MachineName.Length > 0 ? "Desktop computer" : "Unknown device";

    public static string Browser => "NA";

    /// <summary>The graphics interface and the version its driver reports, once the window has its context.</summary>
    public static string Graphics_API => DeviceFacts.GraphicsVersion is { Length: > 0 } version ? "OpenGL " + version : "OpenGL 3.3 core";

    /// <summary>The graphics device by its driver's name and maker, once the window has its context.</summary>
    public static string GPU => DeviceFacts.GraphicsDevice is { Length: > 0 } device
        ? DeviceFacts.GraphicsVendor is { Length: > 0 } vendor && !device.Contains(vendor, StringComparison.OrdinalIgnoreCase) ? vendor + " " + device : device
        : "Unknown";

    public static string GPU_Type => "OpenGLCore";

    public static string ProcessorType => RuntimeInformation.ProcessArchitecture.ToString();

    public static string ProcessorCount => Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The processor's clock in whole megahertz where the system tells it (Linux), else "0".</summary>
    public static string ProcessorFreq => processorFrequency ??= ReadProcessorFrequency();

    private static string? processorFrequency;

    private static string ReadProcessorFrequency()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !File.Exists("/proc/cpuinfo")) return "0";
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (!line.StartsWith("cpu MHz", StringComparison.Ordinal)) continue;
                var value = line[(line.IndexOf(':') + 1)..].Trim();
                return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var megahertz)
                    ? ((int)Math.Round(megahertz)).ToString(CultureInfo.InvariantCulture)
                    : "0";
            }
        }
        catch (IOException)
        {
        }
        return "0";
    }

    public PlatformTypes PlatformType => platformType;

    /// <summary>
    /// Reports a desktop and asks for 30 frames a second. A desktop, not a phone: on a phone every device's input clears
    /// the interface selection, which would drop keyboard and gamepad focus on every mouse move.
    /// </summary>
    public Task<bool> Provide(CancellationToken cancellationToken)
    {
        platformType = PlatformTypes.Desktop;
        RenderQuality.TargetFrameRate = 30;
        return Task.FromResult(true);
    }

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    /// <summary>Applies a level and what it sets on the renderer; a number outside the levels changes only the level.</summary>
    public void SetGameQualitySettings(QualitySetting level)
    {
        RenderQuality.QualityLevel = (int)level;
        switch (level)
        {
            case QualitySetting.None or QualitySetting.Low:
                Apply(0.75f, 0, 1);
                break;
            case QualitySetting.Medium:
                Apply(0.9f, 25, 2);
                break;
            case QualitySetting.High:
                Apply(1f, 50, 4);
                break;
        }
        Log.Info("[SystemSettingsManager] Quality settings set to: " + level);

        static void Apply(float renderScale, float shadowDistance, int cascades)
        {
            RenderQuality.RenderScale = renderScale;
            RenderQuality.ShadowDistance = shadowDistance;
            RenderQuality.ShadowCascades = cascades;
        }
    }

    /// <summary>
    /// Ten passes of 50 ms: a rate above 25 leans up, below 20 leans down, and three leanings one way move the level a
    /// step. Starts on High and from Low, and returns a level within Low..High.
    /// </summary>
    public async Task<QualitySetting> FindRecommendedSettings(CancellationToken cancellationToken)
    {
        SetGameQualitySettings(QualitySetting.High);
        var result = QualitySetting.Low;
        var sway = 0;
        Log.Info("[SystemSettingsManager] Starting System Settings Testing...");

        for (var pass = 0; pass < 10; pass++)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[SystemSettingsManager] Starting FPS Test (#{0}) - FPS: {1}", pass, ReadFrameRate()));
            await Wait.RealSecondsAsync(PassSeconds, cancellationToken);
            var rate = ReadFrameRate();

            if (rate > 25) sway++;
            else if (rate < 20) sway--;

            if (sway > 2)
            {
                sway = 0;
                result++;
                SetGameQualitySettings(result);
            }
            else if (sway < -2)
            {
                sway = 0;
                result--;
                SetGameQualitySettings(result);
            }

            result = (QualitySetting)Math.Clamp((int)result, (int)QualitySetting.Low, (int)QualitySetting.High);
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "[SystemSettingsManager] Ended FPS Test (#{0}) - FPS: {1}, Result: {2}, Sway: {3}", pass, rate, result, sway));
        }

        Log.Info("[SystemSettingsManager] Testing System Settings Complete, Result: " + result);
        return result;
    }
}
