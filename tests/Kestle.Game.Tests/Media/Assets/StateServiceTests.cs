/*
 * Checks how StateService queues and runs a reload of its states. ReloadService only adds work to
 * the given queue; ProcessTask starts it, and frames must be run for it to finish. The first test
 * supplies a live core state machine, the second relies on there being none.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Startup;
using Kestle.Game.App.Startup.GameState.Core;
using Kestle.Game.Foundation.Tasks;
using Kestle.Game.Media.Assets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Assets;

[Collection(GameStatics.Name)]
public sealed class StateServiceTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly StateService service = new();

    public StateServiceTests() => EngineFrames.OnThisThread();

    public void Dispose() => log.Dispose();

    [Fact]
    public async Task A_signed_out_reload_unloads_the_states_and_starts_the_core_machine_over_a_second_later()
    {
        var holder = new SceneObject("CoreStateMachine");
        var core = holder.AddComponent<CoreStateMachineController>();
        try
        {
            // Starting from None makes the later Initialize a visible change.
            core.SetState(CoreStateMachineStates.None);
            var queue = TaskQueue.CreateTaskQueue("Reloading", "Reload Services", false, true, false);
            service.ReloadService(queue);
            var reload = queue.ProcessTask();
            var frames = EngineFrames.Until(reload, limit: 120);

            Assert.True(await reload);
            // At sixty frames a second, 60 frames are the one-second wait; the other ten leave
            // room for the steps around it.
            Assert.InRange(frames, 60, 70);
            Assert.Equal(CoreStateMachineStates.Initialize, core.CurrentState);
            // This error is expected here and does not stop the reload from returning true.
            Assert.Contains(log.Lines.All, line => line.Text.Contains("Error Resetting Sub State during reload!"));
            Assert.Contains(log.Lines.All, line => line.Text.Contains("Reloaded State Service successfully!"));
        }
        finally
        {
            // Destroyed at once, because the other test needs the static Instance to be null.
            holder.DestroyImmediate();
        }
    }

    [Fact]
    public void Without_a_core_machine_nothing_is_queued()
    {
        Assert.Null(CoreStateMachineController.Instance);
        var queue = TaskQueue.CreateTaskQueue("Reloading", "Reload Services", false, true, false);

        service.ReloadService(queue);

        // No frame is run: a queue without work has to be complete as soon as it is processed.
        Assert.True(queue.ProcessTask().IsCompletedSuccessfully);
    }
}
