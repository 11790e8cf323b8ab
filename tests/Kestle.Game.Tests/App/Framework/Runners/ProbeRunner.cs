/*
 * Runners for tests: two empty ones told apart by their type alone, and one whose run and stop
 * wait for gates that the test completes.
 */
using Kestle.Game.App.Framework.Runners;

namespace Kestle.Game.Tests.App.Framework.Runners;

internal class ProbeRunner : RunnerBase<ProbeRunner>;

internal sealed class DerivedProbeRunner : ProbeRunner;

/// <summary>A runner whose run and stop end with what the test answers.</summary>
internal sealed class GatedRunner : RunnerBase<GatedRunner>
{
    public TaskCompletionSource<bool> RunGate { get; set; } = new();

    public TaskCompletionSource<bool> StopGate { get; set; } = new();

    /// <summary>
    /// If the base run returns false, the gate is not awaited and the result is false at once.
    /// </summary>
    public override async Task<bool> Run(RunnerTransitionType transition) =>
        await base.Run(transition) && await RunGate.Task;

    public override async Task<bool> Stop(RunnerTransitionType transition) =>
        await base.Stop(transition) && await StopGate.Task;
}
