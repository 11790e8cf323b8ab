using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.Json.Nodes;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing.Gl;
using Kestle.Engine.Frames;
using Kestle.Engine.Platform;

namespace Kestle.Dev.Drive;

internal sealed partial class Driver
{
    /// <summary>
    /// Runs FRAMES frames as fast as they go and answers what they cost the main thread: the median of each frame's CPU
    /// time; the median of its time on the main thread, which is that CPU time and every wait of the frame outside its
    /// drawing (a lock, a sleep, a read), but neither the drawing's waits for the GPU nor the time the machine's other
    /// work kept the thread from a core; the 99th percentile of each frame's wall time, the managed bytes allocated per
    /// frame, the garbage collections with their pauses, how many frames showed the canvas's kept picture because
    /// nothing in it had changed and how many drew that picture again only where it changed. Beside them, the CPU time
    /// the process's other threads took a frame (the software GL's rasterising above all) and their wait for a core:
    /// where the wall time's percentile moves while that wait moves with it, it was the machine's load that moved it.
    /// </summary>
    private JsonObject Measure(string argument)
    {
        if (!int.TryParse(argument, out var frames) || frames is < 1 or > 100_000)
            throw new DriveFailure($"measure needs a number of frames from 1 to 100000, not '{argument}'");
        if (pacer != null) throw new DriveFailure("measure runs its frames as fast as they go: pace stepped first");
        var cpu = new double[frames];
        var main = new double[frames];
        var wall = new double[frames];
        // Every reply owed is in before measuring, so that no frame waits on the server.
        AwaitServer();
        var collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        // Read ahead of the allocation count, which the reading's own objects would otherwise join.
        var others = OtherThreads.Read();
        var watch = new Stopwatch();
        var kept = CanvasFrame.FramesShownKept;
        var inPart = CanvasFrame.FramesDrawnInPart;
        // A measured frame is a whole one, drawn and shown, whatever drive draws otherwise.
        var drawEvery = Host.DrawEvery;
        Host.DrawEvery = 1;
        var loop = FrameLoop.Current;
        using var queue = RunQueueClock.OfThisThread();
        var drawing = new DrawingMarks(queue);
        FrameLoop.Set(drawing.Around(loop));
        // Counted from here: the marks and the loop's edit above are drive's own, some 6.5 kB that added 11 bytes to each
        // of 600 frames.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            for (var frame = 0; frame < frames; frame++)
            {
                var start = new ThreadMark(queue);
                watch.Restart();
                clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
                FrameRunner.RunFrame(FrameSeconds);
                var end = new ThreadMark(queue);
                wall[frame] = watch.Elapsed.TotalMilliseconds;
                cpu[frame] = (end.Cpu - start.Cpu) * 1000;
                main[frame] = (end.Cpu - start.Cpu + Math.Max(0, end.WaitedSince(start) - drawing.Waited)) * 1000;
            }
        }
        finally
        {
            FrameLoop.Set(loop);
            Host.DrawEvery = drawEvery;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var othersTook = OtherThreads.Read().Since(others);
        Array.Sort(cpu);
        Array.Sort(main);
        Array.Sort(wall);
        return new JsonObject
        {
            ["frames"] = frames,
            ["canvas_kept_frames"] = CanvasFrame.FramesShownKept - kept,
            ["canvas_part_frames"] = CanvasFrame.FramesDrawnInPart - inPart,
            ["cpu_ms_median"] = Math.Round(cpu[frames / 2], 3),
            ["main_ms_median"] = Math.Round(main[frames / 2], 3),
            ["run_queue_kept"] = queue.Kept,
            ["wall_ms_median"] = Math.Round(wall[frames / 2], 3),
            ["wall_ms_p99"] = Math.Round(wall[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], 3),
            ["allocated_bytes_per_frame"] = Math.Round((double)allocated / frames, 1),
            ["collections"] = GC.CollectionCount(0) - collections,
            ["gc_pause_ms"] = Math.Round((GC.GetTotalPauseDuration() - paused).TotalMilliseconds, 3),
            ["others_cpu_ms_per_frame"] = Math.Round(othersTook.Cpu / frames, 3),
            ["others_run_queue_ms_per_frame"] = Math.Round(othersTook.Queued / frames, 3),
        };
    }

    /// <summary>
    /// A moment of the main thread: the wall clock, its CPU time and its wait for a core, from which the time it spent
    /// waiting for anything else (the GPU, a lock, a sleep) since another moment follows.
    /// </summary>
    private readonly struct ThreadMark(RunQueueClock queue)
    {
        public readonly long Wall = Stopwatch.GetTimestamp();
        public readonly double Cpu = ThreadClock.Seconds();
        public readonly double Queued = queue.Seconds();

        public double WaitedSince(ThreadMark start) =>
            Stopwatch.GetElapsedTime(start.Wall, Wall).TotalSeconds - (Cpu - start.Cpu) - (Queued - start.Queued);
    }

    /// <summary>Marks the start and end of each frame's drawing and showing, and answers the last one's waits.</summary>
    private sealed class DrawingMarks(RunQueueClock queue)
    {
        private ThreadMark start;

        /// <summary>What the last frame's drawing and showing waited for besides a core: the GPU, above all.</summary>
        public double Waited { get; private set; }

        /// <summary><paramref name="loop"/> with a step before the drawing and one after the showing that mark them.</summary>
        public FrameStep Around(FrameStep loop)
        {
            Waited = 0;
            if (!loop.InsertBefore<FrameSteps.Rendering.Draw>(FrameStep.Of<DrawingStarts>(Start))
                || !loop.InsertAfter<FrameSteps.Rendering.Present>(FrameStep.Of<DrawingEnds>(End)))
                throw new DriveFailure("the frame loop has no drawing and showing steps to measure around");
            return loop;
        }

        private void Start() => start = new ThreadMark(queue);

        private void End() => Waited = new ThreadMark(queue).WaitedSince(start);

        private sealed class DrawingStarts;

        private sealed class DrawingEnds;
    }

    /// <summary>
    /// The GL objects the engine holds now, each kind with its count and the bytes of storage it asked for, and what the
    /// world's last drawn frame did: the renderers there were, those drawn, its draw calls, its program changes, how
    /// many draws went as instances of a group drawn in one call, the meshes it uploaded and how often it gave a buffer
    /// of instances new storage.
    /// </summary>
    private static JsonObject GlLedger()
    {
        var kinds = new JsonObject();
        foreach (var kind in Enum.GetValues<GlKind>())
            kinds[kind.ToString()] = new JsonObject { ["count"] = GlObjects.Count(kind), ["bytes"] = GlObjects.Bytes(kind) };
        var world = new JsonObject
        {
            ["renderers"] = Kestle.Engine.Drawing.Renderer.All.Count,
            ["drawn"] = WorldDrawer.LastDrawn,
            ["draw_calls"] = WorldDrawer.LastDrawCalls,
            ["program_changes"] = WorldDrawer.LastProgramChanges,
            ["instanced"] = WorldDrawer.LastInstanced,
            ["mesh_uploads"] = WorldDrawer.LastMeshUploads,
            ["instance_storage_made"] = WorldDrawer.LastInstanceStorageMade,
        };
        return new JsonObject { ["objects"] = kinds, ["world"] = world };
    }

    /// <summary>
    /// The managed heap after a full, compacting collection, beside the process's anonymous and resident memory, so that
    /// growth can be told apart as managed or native: the live managed bytes, the heap's size, fragmentation and
    /// committed bytes, the threads, the methods the runtime has compiled and their IL bytes (each tier's compile counts,
    /// and the code stays), the bytes the 2D drawing keeps in its caches of GL resources, of pictures in memory and of
    /// fonts, the C allocator's bytes in use and kept free over all its arenas, and from /proc the anonymous and resident
    /// kibibytes. With <c>trim</c>, the figures are read once the process holds only what it uses: the GL has finished
    /// the frames it was drawing, the 2D drawing has given back the GL resources no frame is using, the collection is the
    /// aggressive kind, which hands the collector's free memory back to the system, and after it the C allocator has
    /// handed its free pages back too. The game does each of these by itself, the collector over time and the rest
    /// within ten seconds; done at once, the memory read no longer depends on how long ago they last ran.
    /// </summary>
    private JsonObject Heap(string argument)
    {
        if (argument is not ("" or "trim")) throw new DriveFailure($"heap takes nothing or 'trim', not '{argument}'");
        var trim = argument == "trim";
        if (trim)
        {
            Host.Window.Skia.Flush(submit: true, synchronous: true);
            Host.Window.Skia.PurgeUnusedResources(0);
            Host.Window.Skia.Flush(submit: true, synchronous: true);
        }
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, trim ? GCCollectionMode.Aggressive : GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var live = GC.GetTotalMemory(forceFullCollection: true);
        if (trim) NativeAllocator.GiveBackFree();
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var answer = new JsonObject
        {
            ["managed_bytes"] = live,
            ["heap_bytes"] = info.HeapSizeBytes,
            ["fragmented_bytes"] = info.FragmentedBytes,
            ["committed_bytes"] = info.TotalCommittedBytes,
            ["threads"] = Process.GetCurrentProcess().Threads.Count,
            ["jit_methods"] = System.Runtime.JitInfo.GetCompiledMethodCount(),
            ["jit_il_bytes"] = System.Runtime.JitInfo.GetCompiledILBytes(),
        };
        Host.Window.Skia.GetResourceCacheUsage(out var resources, out var cached);
        answer["canvas_cache_resources"] = resources;
        answer["canvas_cache_bytes"] = cached;
        answer["canvas_cpu_cache_bytes"] = SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed();
        answer["font_cache_bytes"] = SkiaSharp.SKGraphics.GetFontCacheUsed();
        var (inUse, free) = NativeHeap.Read();
        answer["native_in_use_bytes"] = inUse;
        answer["native_free_bytes"] = free;
        foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
        {
            var field = line.Split(':', 2);
            if (field.Length != 2) continue;
            var name = field[0] switch { "Rss" => "resident_kib", "Anonymous" => "anonymous_kib", _ => null };
            if (name != null) answer[name] = long.Parse(field[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        return answer;
    }
}
