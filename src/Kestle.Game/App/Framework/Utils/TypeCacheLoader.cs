using System.Diagnostics;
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

    [StartHook(StartPhase.Earliest)]
    public static void TryToLoad()
    {
        if (loadedAssemblies) return;

        var stopwatch = Stopwatch.StartNew();
        TypeCache.CacheAssemblyOf<Variable>(false);
        TypeCache.CacheAssemblyOf<ItemID>(false);
        loadedAssemblies = true;
        Log.Info("Asked TypeCache to cache assemblies in {0} ms", (long)stopwatch.Elapsed.TotalMilliseconds);
    }
}
