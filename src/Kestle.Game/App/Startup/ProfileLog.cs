using System.Globalization;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.App.Startup;

/// <summary>The figures of one moment, with the reason it was taken.</summary>
public sealed record ProfileLog(
    string name,
    float time,
    string activeRunners,
    float TotalAllocatedMemory,
    float MinTotalAllocatedMemory,
    float MaxTotalAllocatedMemory,
    float TotalReservedMemoryLong,
    float TotalUnusedReservedMemory,
    float ManagedHeapSize,
    float ManagedUsedSize,
    float DynamicMemorySize,
    float StaticMemorySize,
    float TotalStackSize,
    float TotalMemorySize,
    float FPS,
    float MinFPS,
    float MaxFPS,
    float AudioLevel,
    float BatteryLevel)
{
    /// <summary>The fields in order, joined by ", ": time in seconds, memory in readable sizes, the rest as numbers.</summary>
    public string ToReportLine()
    {
        float[] memory = [TotalAllocatedMemory, MinTotalAllocatedMemory, MaxTotalAllocatedMemory, TotalReservedMemoryLong,
            TotalUnusedReservedMemory, ManagedHeapSize, ManagedUsedSize, DynamicMemorySize, StaticMemorySize, TotalStackSize, TotalMemorySize];
        return string.Join(", ", [name, StringUtils.FloatToSecondsDisplay(time), activeRunners,
            .. memory.Select(StringUtils.FloatToBytesDisplay),
            .. new[] { FPS, MinFPS, MaxFPS, AudioLevel, BatteryLevel }.Select(value => value.ToString(CultureInfo.InvariantCulture))]);
    }
}
