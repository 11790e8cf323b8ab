using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.World.Island;

/// <summary>Console commands for the bands: a view of where each instrument stands in its song, and the open world's second band.</summary>
[CommandCategory("Instrument commands")]
public static class InstrumentCommands
{
    /// <summary>Each instrument shows its place in the song, in thousands of samples.</summary>
    public static bool DebugSync { get; set; }

    /// <summary>A stopped instrument keeps showing its last place instead of the start.</summary>
    public static bool ShowStoppedValue { get; set; }

    [Command("SetInstrumentDebugSync", "Sets the debug view enabled for instruments. Show Stopped Value will show the value before it resets in the debug view instead of 0 when it stops.")]
    public static void CommandSetInstrumentDebugSync(bool enabled, bool showStopValue)
    {
        DebugSync = enabled;
        ShowStoppedValue = showStopValue;
        Log.Info("Set DebugSync to {0}", DebugSync);
    }

    [Command("ToggleAlternativeBand", "Switches the band that is enabled")]
    public static void CommandToggleAlternativeBand()
    {
        if (!ManagedBehaviour.TryGetFirst(out OpenWorldInstrumentsManager manager)) return;
        foreach (var group in manager.InstrumentGroups) group.SceneObject.SetActive(!group.SceneObject.ActiveSelf);
    }
}
