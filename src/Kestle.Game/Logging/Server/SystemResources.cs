using Cysharp.Text;
using Kestle.Engine.Device;
using Kestle.Engine.Platform;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Json;

namespace Kestle.Game.Logging.Server;

/// <summary>
/// How the device's resources stand at the moment of the upload; a figure whose source is missing is empty. The
/// figures are written straight into the upload's text: an upload goes with every server message, so none of them
/// makes a string, and the collector's figures, which cost garbage to ask for, are asked again only after a collection.
/// </summary>
public class SystemResources : LogMetadata
{
    private static GCMemoryInfo collected;
    private static int collectedAt = -1;

    private IJsonField[] fields = [];

    public override bool Prepare()
    {
        fields =
        [
            JsonField.FromObject("system_resources",
            [
                JsonField.FromStringBuilder("ping", (ref Utf16ValueStringBuilder builder) =>
                {
                    if (AppManagerProvider.PingManager is { } ping) StringBuilderUtils.InvariantAppend(ref builder, ping.PingTime, null);
                }),
                JsonField.FromStringBuilder("fps", (ref Utf16ValueStringBuilder builder) =>
                {
                    if (AppManagerProvider.ProfilingManager is { } profiling) StringBuilderUtils.InvariantAppend(ref builder, profiling.fps, null);
                }),
                Bytes("ram_total_memory", () => Collected().TotalCommittedBytes),
                Bytes("ram_allocated_memory", () => MemoryFigures.Read().Resident),
                Bytes("ram_unused_reserve_memory", () => Math.Max(0, Collected().TotalCommittedBytes - GC.GetTotalMemory(false))),
                Bytes("ram_heap_size", () => Collected().HeapSizeBytes),
                Bytes("ram_used_size", () => GC.GetTotalMemory(false)),
                JsonField.FromStringBuilder("screen_resolution", (ref Utf16ValueStringBuilder builder) =>
                {
                    builder.Append(Screen.Width);
                    builder.Append(", ");
                    builder.Append(Screen.Height);
                }),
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

    // The collector's figures change only with a collection.
    private static GCMemoryInfo Collected()
    {
        var collections = GC.CollectionCount(0);
        if (collections != collectedAt) (collected, collectedAt) = (GC.GetGCMemoryInfo(), collections);
        return collected;
    }
}
