using System.Text;
using Kestle.Engine.Device;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Startup;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Runners;

// The registry's developer and diagnostic tools, and the fetch that turns a missing runner on first.
public sealed partial class GameRunners
{
    private const string MemoryTableHeader = "Runner Assembly Name, Load Time, Runtime Size, Memory At Load, Memory Last Active";

    /// <summary>The registered runner of class <typeparamref name="T"/>; when there is none, the app runner turns it on first.</summary>
    public static async Task<T?> FetchOrCreateRunner<T>() where T : class, IRunner
    {
        if (FetchRunner<T>() is { } runner) return runner;
        var toggle = new ToggleRunnerCommand(typeof(T), toggleOn: true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION);
        await DispatchTo<AppRunner>(toggle, false);
        return FetchRunner<T>();
    }

    [Command("GameRunners.listCachedRunners", "Lists the runners of the runner catalogue")]
    public static void ListCachedRunners()
    {
        Log.Info("[Runners] Listing cached GameRunners...");
        if (KestleSettings.RunnersSO is not { } catalogue) return;
        for (var i = 0; i < catalogue.RunnerCount; i++)
            Log.Info("[Runners] Cached Runner ({0}): {1}", i, catalogue.RunnerEntryAt(i).RunnerType?.Name);
    }

    [Command("GameRunners.listActiveRunners", "Lists the registered runners with the commands they ran")]
    public static void ListActiveRunners()
    {
        Log.Info("[Runners] Listing active GameRunners...");
        var list = Instance._runners;
        for (var i = 0; i < list.Count; i++)
        {
            var runner = list[i];
            Log.Info("[Runners] Active Runner ({0}): {1}", i, runner);
            var dispatcher = runner.CommandDispatcher;
            if (!dispatcher.IsCreated) continue;
            for (var j = 0; j < dispatcher.CommandCount; j++)
                Log.Info("[Runners]     Command (" + j + "): " + dispatcher.GetCommandAt(j));
        }
    }

    /// <summary>Starts unloading the runner of the named class, without waiting; a name of no class does nothing.</summary>
    [Command("GameRunners.unloadRunner", "Unloads the runner of that assembly-qualified class name")]
    public static void UnloadRunnerForcefully(string typeName)
    {
        if (Type.GetType(typeName) is not { } type) return;
        UnloadRunner(type, null).Forget("unloading runner " + type.Name);
    }

    /// <summary>Puts a table of every registered runner's load time and memory figures on the clipboard.</summary>
    public static void CopyRunnerMemoryToClipboard() => ClipboardUtils.CopyToDeviceClipboard(RunnerMemoryTable());

    internal static string RunnerMemoryTable()
    {
        var table = new StringBuilder(MemoryTableHeader).Append('\n');
        foreach (var runner in Instance._runners)
        {
            table.Append(string.Join(", ",
                runner.GetType().Name,
                StringUtils.FloatToMillisecondsDisplay(runner.LoadTime),
                StringUtils.FloatToBytesDisplay(runner.RuntimeSize),
                StringUtils.FloatToBytesDisplay(runner.MemoryAtLoad),
                StringUtils.FloatToBytesDisplay(runner.MemoryLastActive))).Append('\n');
        }
        return table.ToString();
    }

    /// <summary>
    /// Takes the interface, world and player layers off the first camera of the registered runner when
    /// <paramref name="showUI"/> is set, and puts them back when it is not.
    /// </summary>
    public static void UpdateCameraLayerOfRunner(IRunner runnerToFetch, bool showUI)
    {
        if (!Instance._runners.Contains(runnerToFetch) || runnerToFetch.CameraEntries is not [var first, ..]) return;
        if (first.Camera is not { } camera || !camera.IsAlive()) return;
        const uint layers = (1u << AppRunner.UILayer) | (1u << AppRunner.DefaultLayer) | (1u << AppRunner.PlayerLayer);
        camera.CullingMask = showUI ? camera.CullingMask & ~layers : camera.CullingMask | layers;
    }

    /// <summary>Asks the platform to end the game.</summary>
    public static bool ForceQuitApp()
    {
        Launch.Quit();
        return true;
    }
}
