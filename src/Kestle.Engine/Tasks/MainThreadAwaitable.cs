using System.Runtime.CompilerServices;

namespace Kestle.Engine.Tasks;

/// <summary>Awaiting it continues on the main thread: at once when already there, else at the main thread's next drain.</summary>
public readonly struct MainThreadAwaitable : INotifyCompletion
{
    public bool IsCompleted => MainThread.IsCurrent;

    public MainThreadAwaitable GetAwaiter() => this;

    public void OnCompleted(Action continuation) => MainThread.Post(continuation);

    public void GetResult()
    {
    }
}
