using System.Diagnostics;
using System.Reflection;
using Kestle.Engine.Frames;
using Kestle.Game.Foundation.Reflection;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Foundation.Variables;
using Kestle.Game.Logging;

namespace Kestle.Game.App.Framework.Utils;

/// <summary>Fills the type cache with the program's public types before anything asks it; once however often it runs.</summary>
public static class TypeCacheLoader
{
    private static bool loadedAssemblies;
    private static Task? ahead;

    /// <summary>
    /// Starts filling the cache on a worker thread, called at launch before the window opens: reading the names of every
    /// public type of the game's assembly from its metadata takes some milliseconds of one core, which the start hook
    /// would otherwise spend on the main thread. The hook then finds the assemblies cached, or waits at the cache's lock
    /// for the worker to finish; both cache them in the same order, so the cache comes out the same whichever gets
    /// there first.
    /// </summary>
    public static void CacheAhead() => ahead ??= Task.Run(CacheOnWorker);

    [StartHook(StartPhase.Earliest)]
    public static void TryToLoad()
    {
        if (loadedAssemblies) return;

        var stopwatch = Stopwatch.StartNew();
        CacheAssemblies();
        loadedAssemblies = true;
        Log.Info("Asked TypeCache to cache assemblies in {0} ms", (long)stopwatch.Elapsed.TotalMilliseconds);
    }

    private static void CacheAssemblies()
    {
        TypeCache.CacheAssemblyOf<Variable>(false);
        TypeCache.CacheAssemblyOf<ItemID>(false);
    }

    private static void CacheOnWorker()
    {
        try
        {
            CacheAssemblies();
        }
        catch (Exception failure) when (failure is ReflectionTypeLoadException or TypeLoadException or FileLoadException)
        {
            // The start hook caches again on the main thread and meets the same failure there.
        }
    }
}
