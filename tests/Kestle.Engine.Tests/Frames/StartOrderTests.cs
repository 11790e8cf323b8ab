using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Frames;

/// <summary>
/// A component's start comes before anything ticks it: its own update, late update and fixed update, and the ticks
/// of steps placed ahead of the components in the update and fixed-update phases, which tick what is enabled (as a
/// game's own tick registry does).
/// </summary>
public sealed class StartOrderTests : EngineTest
{
    public enum From
    {
        Outside,
        Update,
        LateUpdate,
        FixedUpdate,
        Tick,
    }

    private struct Tick;

    private struct FixedTick;

    private static readonly List<Component> Registry = [];

    public static TheoryData<From, bool, bool> Cases()
    {
        var cases = new TheoryData<From, bool, bool>();
        foreach (var from in Enum.GetValues<From>())
            foreach (var added in new[] { false, true })
                foreach (var fixedStepNext in new[] { false, true })
                    cases.Add(from, added, fixedStepNext);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_component_switched_on_anywhere_in_a_frame_starts_before_its_first_tick_and_runs_each_hook_once(
        From from, bool added, bool fixedStepNext)
    {
        Registry.Clear();
        var loop = FrameLoop.Current;
        loop.InsertBefore<FrameSteps.Update.Components>(FrameStep.Of<Tick>(() => TickAll("Tick")));
        loop.InsertBefore<FrameSteps.FixedUpdate.Components>(FrameStep.Of<FixedTick>(() => TickAll("FixedTick")));
        FrameLoop.Set(loop);
        Time.FixedDeltaTime = 0.04f;

        var log = new List<string>();
        var target = new SceneObject("Probe");
        if (!added)
        {
            target.SetActive(false);
            target.AddComponent(new Probe { Log = log });
        }
        void SwitchOn()
        {
            if (added) target.AddComponent(new Probe { Log = log });
            else target.SetActive(true);
        }

        var switcher = new SceneObject("Switcher").AddComponent(new Switcher { At = from, SwitchOn = SwitchOn });
        Frame(0.04);
        switcher.Armed = true;
        Frame(0.04);
        if (from == From.Outside) SwitchOn();
        Frame(fixedStepNext ? 0.04 : 0.01);
        log.Add("|");
        Frame(0.04);

        string[] fixedStep = fixedStepNext ? ["FixedTick", "FixedUpdate"] : [];
        string[] expected = from switch
        {
            From.Outside or From.Update or From.LateUpdate => ["Awake", "OnEnable", "Start", .. fixedStep, "Tick", "Update", "LateUpdate"],
            // Switched on in a fixed step, it starts as the frame's update phase begins, and is ticked there already.
            From.FixedUpdate => ["Awake", "OnEnable", "Start", "Tick", "Update", "LateUpdate",
                .. fixedStep, "Tick", "Update", "LateUpdate"],
            // Switched on by a tick ahead of the components, it starts before their update, and meets the tick next frame.
            _ => ["Awake", "OnEnable", "Start", "Update", "LateUpdate", .. fixedStep, "Tick", "Update", "LateUpdate"],
        };
        Assert.Equal([.. expected, "|", "FixedTick", "FixedUpdate", "Tick", "Update", "LateUpdate"], log);
        Registry.Clear();
    }

    private static void TickAll(string hook)
    {
        foreach (var ticked in Registry.ToArray())
        {
            if (ticked is Probe probe) probe.Log.Add(hook);
            else if (ticked is Switcher switcher && hook == "Tick") switcher.Ticked();
        }
    }

    /// <summary>Writes each hook it receives; it is ticked by the steps ahead of the components while enabled.</summary>
    private sealed class Probe : Component
    {
        public List<string> Log { get; init; } = [];

        protected override void Awake() => Log.Add("Awake");

        protected override void OnEnable()
        {
            Registry.Add(this);
            Log.Add("OnEnable");
        }

        protected override void OnDisable() => Registry.Remove(this);

        protected override void Start() => Log.Add("Start");

        protected override void Update() => Log.Add("Update");

        protected override void LateUpdate() => Log.Add("LateUpdate");

        protected override void FixedUpdate() => Log.Add("FixedUpdate");
    }

    /// <summary>Switches the probe on once, from the hook it is told, once armed.</summary>
    private sealed class Switcher : Component
    {
        public From At { get; init; }

        public required Action SwitchOn { get; init; }

        public bool Armed { get; set; }

        protected override void OnEnable() => Registry.Add(this);

        protected override void OnDisable() => Registry.Remove(this);

        protected override void Update() => Fire(From.Update);

        protected override void LateUpdate() => Fire(From.LateUpdate);

        protected override void FixedUpdate() => Fire(From.FixedUpdate);

        public void Ticked() => Fire(From.Tick);

        private void Fire(From at)
        {
            if (!Armed || at != At) return;
            Armed = false;
            SwitchOn();
        }
    }
}
