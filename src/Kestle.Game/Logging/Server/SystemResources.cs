using Cysharp.Text;
using Kestle.Engine.Platform;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>How the device's resources stand at the moment of the upload; a figure whose source is missing is empty.</summary>
public class SystemResources : LogMetadata
{
    private IJsonField[] fields = [];

    public override bool Prepare()
    {
        fields =
        [
            JsonField.FromObject("system_resources",
            [
                JsonField.FromValue("ping", () => AppManagerProvider.PingManager?.PingTime.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? ""),
                JsonField.FromValue("fps", () => AppManagerProvider.ProfilingManager?.fps.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? ""),
                Bytes("ram_total_memory", () => GC.GetGCMemoryInfo().TotalCommittedBytes),
                Bytes("ram_allocated_memory", () => Environment.WorkingSet),
                Bytes("ram_unused_reserve_memory", () => Math.Max(0, GC.GetGCMemoryInfo().TotalCommittedBytes - GC.GetTotalMemory(false))),
                Bytes("ram_heap_size", () => GC.GetGCMemoryInfo().HeapSizeBytes),
                Bytes("ram_used_size", () => GC.GetTotalMemory(false)),
                JsonField.FromValue("screen_resolution", () => $"{Screen.Width}, {Screen.Height}"),
                JsonField.FromValue("screen_fullscreen", () => false),
                JsonField.FromValue("screen_orientation", () => Screen.Width >= Screen.Height ? "Landscape" : "Portrait"),
                JsonField.FromValue("screen_dpi", () => 96f * Screen.PixelDensity),
            ]),
        ];
        return true;
    }

    public override IJsonField[] GetFields() => fields;

    private static JsonField Bytes(string key, Func<long> figure) =>
        JsonField.FromStringBuilder(key, (ref Utf16ValueStringBuilder builder) => StringBuilderUtils.BytesDisplayAppend(ref builder, figure()));
}
