/*
 * Checks that a component is in the tick registry exactly while it is enabled, and that its hooks
 * run in a fixed order around that. The constructor injects the runner's ticks into the current
 * frame loop, so running frames ticks the Probe components on the host object. Probe logs its
 * hooks and, on enabling and disabling, whether the registry holds it at that moment. Dispose
 * destroys the host with its components and restores the loop.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Tests.Foundation.Frame;

[Collection(GameStatics.Name)]
public sealed class ManagedBehaviourTests : IDisposable
{
    private readonly SceneObject host = new("Probe host");
    /// <summary>
    /// Field initializers run before the constructor's body, so this is the loop without the
    /// injected ticks.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;

    public ManagedBehaviourTests() => BehaviourRunner.InjectIntoTheSimulation();

    public void Dispose()
    {
        host.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    [Fact]
    public void A_component_is_registered_exactly_while_enabled_and_its_hooks_run_in_order()
    {
        // Frames without a fixed step, where the tick comes first in the frame.
        var step = Time.FixedDeltaTime;
        Time.FixedDeltaTime = 1f;
        var probe = host.AddComponent<Probe>();
        try
        {
            FrameRunner.RunFrames(2);
            // Disabled before the third frame, so the log holds two ticks and not three.
            probe.Enabled = false;
            FrameRunner.RunFrame(1.0 / 60);
        }
        finally
        {
            Time.FixedDeltaTime = step;
        }
        // The component is already disabled, so destroying it adds only its last entry and no
        // second disable.
        host.DestroyImmediate();

        // Added between frames, it starts before its first tick, and is ticked from the very next frame on.
        Assert.Equal(["awake", "enabled, found", "start", "tick", "tick", "disabled, found", "destroyed"], probe.Log);
        Assert.DoesNotContain(probe, ManagedBehaviour.GetAll<Probe>());
    }

    [Fact]
    public void Enabling_again_moves_the_tick_behind_components_registered_in_between()
    {
        var first = host.AddComponent<Probe>();
        var second = host.AddComponent<Probe>();
        // Disabling takes the first component out and enabling adds it at the end, so first,
        // second becomes second, first.
        first.Enabled = false;
        first.Enabled = true;

        Assert.Equal([second, first], ManagedBehaviour.GetAll<Probe>());
    }

    [Fact]
    public void A_failing_disable_hook_still_takes_the_component_out_of_the_registry()
    {
        var probe = host.AddComponent<Probe>();
        probe.FailOnDisable = true;

        // The hook's exception does not come out of this setter, or the test would stop here.
        probe.Enabled = false;

        Assert.False(ManagedBehaviour.TryGetFirst<Probe>(out _));
    }

    [Fact]
    public void The_finders_reach_plain_registered_objects_too()
    {
        var manager = new PlainManager();
        BehaviourRunner.Add(manager);
        try
        {
            Assert.Same(manager, ManagedBehaviour.GetFirst<IPlainManager>());
        }
        finally
        {
            // This object belongs to no host, so Dispose would not take it out.
            BehaviourRunner.Remove(manager);
        }
    }

    private interface IPlainManager;

    private sealed class PlainManager : IPlainManager;

    private sealed class Probe : ManagedBehaviour, IUpdateLoop
    {
        public List<string> Log { get; } = [];

        public bool FailOnDisable { get; set; }

        public void OnUpdate(float delta) => Log.Add("tick");

        protected override void OnAwake() => Log.Add("awake");

        /// <summary>
        /// Registration comes before the enable hook and removal after the disable hook, so both
        /// must find the component.
        /// </summary>
        protected override void OnEnabled() => Log.Add(GetAll<Probe>().Contains(this) ? "enabled, found" : "enabled, missing");

        protected override void OnStart() => Log.Add("start");

        protected override void OnDisabled()
        {
            Log.Add(GetAll<Probe>().Contains(this) ? "disabled, found" : "disabled, missing");
            if (FailOnDisable) throw new InvalidOperationException("disable");
        }

        protected override void OnDestroyed() => Log.Add("destroyed");
    }
}
