using System.Reflection;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Xunit.Sdk;

[assembly: Kestle.Game.Tests.Foundation.GameThreadPerTest]

namespace Kestle.Game.Tests.Foundation;

/// <summary>
/// Gives each test in the game statics collection a context that xunit wraps in its own, so that a continuation of
/// game code that comes due in a frame (a wait that ended: a request's time-out, a retry's pause) runs in that frame on
/// the main thread, as in the game. Without it, game code begun on a thread that had never run frames resumed on one of
/// xunit's worker threads and went on there beside the frames of this test or of a later one, racing the main thread
/// over the game's state.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class GameThreadPerTestAttribute : BeforeAfterTestAttribute
{
    [ThreadStatic]
    private static SynchronizationContext? before;

    public override void Before(MethodInfo methodUnderTest)
    {
        if (!InGameStatics(methodUnderTest)) return;
        before = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(new FrameLoopFirst(before));
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (!InGameStatics(methodUnderTest)) return;
        SynchronizationContext.SetSynchronizationContext(before);
        before = null;
    }

    internal static bool InGameStatics(MethodInfo method) =>
        (method.ReflectedType ?? method.DeclaringType)?.GetCustomAttributesData().Any(attribute =>
            attribute.AttributeType == typeof(CollectionAttribute) && attribute.ConstructorArguments is [{ Value: GameStatics.Name }]) ?? false;

    /// <summary>
    /// Runs what comes due in a frame in the frame loop; anything else (real work a test awaits, xunit's own) goes where
    /// it went without this context: to the thread's earlier context, or without one to a thread of its own.
    /// </summary>
    private sealed class FrameLoopFirst(SynchronizationContext? earlier) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state)
        {
            if (FrameRunner.IsRunningFrame)
                MainThread.SynchronizationContext.Post(d, state);
            else if (earlier is not null)
                earlier.Post(d, state);
            else
                Task.Factory.StartNew(() => d(state), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (earlier is not null)
                earlier.Send(d, state);
            else
                d(state);
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
