/*
 * Describes the device as one device_info JSON object. LogServerMetadata asks for it only on
 * game-action events, and appends it together with the build record once both are prepared.
 * Prepare answers false while a manager is missing, which lets TryPrepare run it again at a later
 * event. The values sit in delegates, so they are read when the JSON is written.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Kestle.Engine.Frames;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Json;
using Kestle.Game.Shop;

namespace Kestle.Game.Logging.Server;

/// <summary>Which device the game runs on; it needs the profiling and integration managers to exist.</summary>
public class DeviceInfo : LogMetadata
{
    private IJsonField[] fields = [];

    public override bool Prepare()
    {
        // Both managers are checked before the members are built, so a refused attempt leaves the
        // earlier array in place, which is empty at first.
        if (AppManagerProvider.ProfilingManager == null)
        {
            Log.Warning("[Logging] [DeviceInfo] Can't prepare due to ProfilingService.Instance being null");
            return false;
        }
        if (AppManagerProvider.IntegrationManager == null)
        {
            Log.Warning("[Logging] [DeviceInfo] Can't prepare due to IntegrationManager Instance being null");
            return false;
        }
        fields =
        [
            JsonField.FromObject("device_info",
            [
                JsonField.FromValue("platform", () => RuntimeInformation.OSDescription),
                JsonField.FromValue("device_name", () => SystemSettingsManager.Device),
                JsonField.FromValue("time_zone", TimeZoneOffset),
                JsonField.FromValue("carrier_name", () => IntegrationManager.CarrierName ?? ""),
                JsonField.FromValue("os_family", () => SystemSettingsManager.Operating_SystemFamily),
                JsonField.FromValue("graphics_gpu", () => ""),
                JsonField.FromValue("graphics_gpu_type", () => ""),
                JsonField.FromValue("graphics_graphics_api", () => "OpenGL 3.3"),
                JsonField.FromValue("graphics_shader_level", () => 33),
                JsonField.FromValue("processor_type", () => RuntimeInformation.ProcessArchitecture.ToString()),
                JsonField.FromValue("processor_cores", () => Environment.ProcessorCount),
                JsonField.FromValue("input_mouse_supported", () => true),
                JsonField.FromValue("input_supports_gyroscope", () => false),
                JsonField.FromValue("input_IME_selected", () => false),
                JsonField.FromValue("input_stylus_supported", () => false),
                JsonField.FromValue("input_touch_supported", () => false),
            ]),
        ];
        return true;
    }

    public override IJsonField[] GetFields() => fields;

    /// <summary>
    /// The local offset from UTC in the constant, culture-independent format: two hours ahead gives
    /// 02:00:00, five hours behind gives -05:00:00.
    /// </summary>
    private static string TimeZoneOffset()
    {
        // The offset is taken for the present moment, so daylight saving time counts when it
        // applies.
        var now = Time.Clock.GetUtcNow();
        return Time.Clock.LocalTimeZone.GetUtcOffset(now).ToString("c", CultureInfo.InvariantCulture);
    }
}
