using Kestle.Engine.Diagnostics;
using Kestle.Engine.Tasks;

namespace Kestle.Game.World.Voxel.Clay;

/// <summary>
/// Runs the clay mesher at start on a worker thread, over a typical island chunk, so that the runtime has compiled its
/// optimised code before the first island shows: the first island is then meshed at full speed on the main thread
/// instead of in the runtime's first, unoptimised code. Nothing waits for it.
/// </summary>
public static class ClayWarmUp
{
    // The runtime optimises a method after about thirty calls; the mesher's outer methods run once a chunk.
    private const int Runs = 40;

    /// <summary>Starts the warm-up in the background; the task ends when the mesher has run <c>40</c> times.</summary>
    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        try
        {
            using var island = new ClayIslandChunkBench();
            for (var run = 0; run < Runs; run++) island.Mesh(withTangents: true);
        }
        catch (Exception failure)
        {
            // A fault here is the mesher's own and would show again on the main thread; say it there.
            MainThread.Post(() => EngineLog.Exception(failure, "[ClayWarmUp] the mesher failed while warming"));
        }
    }
}
