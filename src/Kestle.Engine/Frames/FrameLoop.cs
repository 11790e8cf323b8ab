using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Frames;

/// <summary>
/// The tree of steps that every frame runs. Read it, change the copy, and set it back; the change holds from the next
/// phase on. <see cref="Default"/> gives the engine's own loop, with the anchors of <see cref="FrameSteps"/>.
/// </summary>
public static class FrameLoop
{
    private static FrameStep? current;

    /// <summary>The loop that runs now.</summary>
    public static FrameStep Current => current ??= Default();

    /// <summary>Makes <paramref name="root"/> the loop that runs.</summary>
    public static void Set(FrameStep root)
    {
        ArgumentNullException.ThrowIfNull(root.Type);
        current = root;
    }

    /// <summary>The engine's own loop, as it stands before any start hook changes it.</summary>
    public static FrameStep Default() =>
        FrameStep.Of<FrameSteps.Root>(null,
            FrameStep.Of<FrameSteps.Initialization>(null,
                FrameStep.Of<FrameSteps.Initialization.PlatformEvents>(),
                FrameStep.Of<FrameSteps.Initialization.Input>(),
                FrameStep.Of<FrameSteps.Initialization.Waits>(WaitScheduler.PollFrameStart)),
            FrameStep.Of<FrameSteps.FixedUpdate>(null,
                FrameStep.Of<FrameSteps.FixedUpdate.Components>(ComponentRunner.RunFixedUpdates),
                FrameStep.Of<FrameSteps.FixedUpdate.Physics>(Physics.PhysicsStep.Run),
                FrameStep.Of<FrameSteps.FixedUpdate.Waits>(WaitScheduler.PollFixedStep)),
            FrameStep.Of<FrameSteps.Update>(null,
                FrameStep.Of<FrameSteps.Update.Components>(ComponentRunner.RunUpdates),
                FrameStep.Of<FrameSteps.Update.Waits>(WaitScheduler.PollFrame),
                FrameStep.Of<FrameSteps.Update.TimedCalls>(TimedCalls.Run)),
            FrameStep.Of<FrameSteps.LateUpdate>(null,
                FrameStep.Of<FrameSteps.LateUpdate.Components>(ComponentRunner.RunLateUpdates),
                FrameStep.Of<FrameSteps.LateUpdate.Navigation>(Navigation.NavigationMesh.Step),
                FrameStep.Of<FrameSteps.LateUpdate.Layout>(),
                FrameStep.Of<FrameSteps.LateUpdate.Waits>(WaitScheduler.PollAfterLateUpdate)),
            FrameStep.Of<FrameSteps.Rendering>(null,
                FrameStep.Of<FrameSteps.Rendering.Draw>(),
                FrameStep.Of<FrameSteps.Rendering.Present>()),
            FrameStep.Of<FrameSteps.EndOfFrame>(null,
                FrameStep.Of<FrameSteps.EndOfFrame.Waits>(WaitScheduler.PollEndOfFrame),
                FrameStep.Of<FrameSteps.EndOfFrame.Destroy>(Destroyer.RunDue)));

    internal static void Reset() => current = null;
}
