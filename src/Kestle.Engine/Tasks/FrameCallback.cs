using Kestle.Engine.Diagnostics;
using Kestle.Engine.Frames;

namespace Kestle.Engine.Tasks;

/// <summary>
/// A call held for the next poll of its kind, with no task to await: its holder is lent from a pool and goes back as
/// it is called. A call that throws is logged; one held when the engine is reset is dropped. Main thread only.
/// </summary>
internal sealed class FrameCallback : IPendingWait
{
    private static readonly Stack<FrameCallback> Free = new();
    private Action<object?>? call;
    private object? state;

    public int Frame { get; private set; }

    public object? Awaited => call;

    public static void Hold(WaitKind kind, Action<object?> call, object? state)
    {
        if (!MainThread.IsCurrent) throw new InvalidOperationException("A frame's call is held from the main thread only.");
        var held = Free.Count > 0 ? Free.Pop() : new FrameCallback();
        (held.call, held.state, held.Frame) = (call, state, Time.FrameCount);
        WaitScheduler.Add(kind, held);
    }

    public bool Poll()
    {
        var (calling, with) = (call!, state);
        Release();
        try
        {
            calling(with);
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure, "A call held for a frame");
        }
        return true;
    }

    public void Abandon() => Release();

    private void Release()
    {
        (call, state) = (null, null);
        Free.Push(this);
    }
}
