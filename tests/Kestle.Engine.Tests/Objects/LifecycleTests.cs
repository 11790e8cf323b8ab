/*
 * Checks when component hooks run, and in what order, as objects are added, switched, destroyed or
 * told of quitting. Most tests attach HookRecorder components that write to one list, then compare
 * it with the exact sequence expected. Reading the list before and after Frame tells hooks that
 * run inside a call, such as Awake and OnEnable, from those that wait for a frame, such as Start
 * and Update. The others cover allocation, delayed destruction, failing hooks and liveness.
 */
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;

namespace Kestle.Engine.Tests.Objects;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void Adding_a_component_to_an_active_object_wakes_and_enables_it_inside_the_call()
    {
        var log = new List<string>();
        var sceneObject = new SceneObject("Hero");

        sceneObject.AddComponent(new HookRecorder { Log = log });
        Assert.Equal(["Awake", "OnEnable"], log);

        // The fixed step matches the length of the frame below, which then holds one FixedUpdate,
        // between Start and Update.
        Time.FixedDeltaTime = 1f / 60;
        Frame(1.0 / 60);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void Switching_a_tree_of_objects_off_and_on_makes_nothing_new_once_it_has_been_switched()
    {
        var stand = new SceneObject("Stand");
        for (var lane = 0; lane < 3; lane++)
        {
            var row = new SceneObject($"Lane{lane}");
            row.Transform.SetParent(stand.Transform);
            for (var seat = 0; seat < 4; seat++) new SceneObject($"Fan{seat}").Transform.SetParent(row.Transform);
        }
        void Switch(int times)
        {
            for (var i = 0; i < times; i++)
            {
                stand.SetActive(false);
                stand.SetActive(true);
            }
        }
        // These rounds let whatever is created on first use come into being before the
        // measurement.
        Switch(5);
        // A frame starts what was enabled, so the objects are not waiting for their start any more.
        Frame();

        // The count is per thread, so allocations on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Switch(50);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last seat of the last lane is active, so the switching did reach the leaves of the
        // 16 objects.
        Assert.True(stand.Transform.GetChild(2).GetChild(3).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Hooks_follow_activation_disable_and_destroy_in_order()
    {
        var log = new List<string>();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        // The child stays active itself, but its inactive parent is enough to hold back Awake when
        // the recorder is added.
        parent.SetActive(false);

        child.AddComponent(new HookRecorder { Log = log });
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], log);

        child.SetActive(false);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], log);

        child.SetActive(true);
        // Destroy only schedules the end. The child still gets Start, Update and LateUpdate in the
        // next frame, then OnDisable and OnDestroy. The earlier switch back on gave a second
        // OnEnable but no second Awake.
        child.Destroy();
        Assert.False(child.IsDestroyed);
        Frame();
        Assert.True(child.IsDestroyed);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"], log);
        Assert.Empty(parent.Transform.Children);
    }

    [Fact]
    public void A_wake_that_deactivates_a_sibling_not_yet_awake_keeps_it_asleep()
    {
        var log = new List<string>();
        var scene = SceneManager.CreateScene("Level");
        // Objects built into the scene stay asleep until it is activated, so both recorders are in
        // place before either wakes.
        var (first, second) = SceneManager.BuildInto(scene, () =>
        {
            var a = new SceneObject("A");
            var b = new SceneObject("B");
            b.AddComponent(new HookRecorder { Log = log, Label = "B" });
            // A wakes first although B got its component first. Its Awake switches B off within
            // the same activation, so B's state has to be looked at again just before its turn.
            a.AddComponent(new HookRecorder { Log = log, Label = "A", OnAwake = _ => b.SetActive(false) });
            return (a, b);
        });
        Assert.Empty(log);

        scene.Activate();
        Frame();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], log);
        Assert.False(second.ActiveSelf);
        Assert.True(first.ActiveInHierarchy);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var log = new List<string>();
        new SceneObject("Broken").AddComponent<Throwing>();
        new SceneObject("Fine").AddComponent(new HookRecorder { Log = log });

        Frame();

        Assert.Contains("Update", log);
        // Exactly one error is expected, and its text names the hook, the component type and the
        // object.
        var error = Assert.Single(TakeErrors());
        Assert.Contains("Update of Throwing on Broken", error.Text);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_updates()
    {
        var log = new List<string>();
        var sceneObject = new SceneObject("Idle");
        // Off while the recorder is added, so that Enabled is already false when Awake runs.
        sceneObject.SetActive(false);
        var recorder = sceneObject.AddComponent(new HookRecorder { Log = log });
        recorder.Enabled = false;
        // A step of a whole second keeps FixedUpdate out of the expected lists.
        Time.FixedDeltaTime = 1;

        sceneObject.SetActive(true);
        Frame();
        Assert.Equal(["Awake"], log);

        recorder.Enabled = true;
        Frame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time_and_the_token_fires()
    {
        var sceneObject = new SceneObject("Spark");
        var token = sceneObject.DestroyCancellationToken;
        sceneObject.Destroy(0.1f);

        Frame(0.05);
        Assert.True(sceneObject.IsAlive());
        Assert.False(token.IsCancellationRequested);

        // The two frames add up to 0.11 seconds, just past the delay of 0.1; after the first, at
        // 0.05, the object still lived.
        Frame(0.06);
        Assert.False(sceneObject.IsAlive());
        Assert.True(token.IsCancellationRequested);
    }

    [Fact]
    public void Destroy_immediate_runs_the_hooks_of_the_whole_subtree_inside_the_call()
    {
        var log = new List<string>();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        parent.AddComponent(new HookRecorder { Log = log, Label = "P" });
        child.AddComponent(new HookRecorder { Log = log, Label = "C" });
        log.Clear();

        parent.DestroyImmediate();

        // The whole subtree is disabled, parent first, before the first OnDestroy, so no component
        // is destroyed while another is still enabled.
        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], log);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Quitting_tells_each_running_component_once_and_neither_a_disabled_one_nor_one_on_an_inactive_object()
    {
        var log = new List<string>();
        FrameRunner.Start([]);
        new SceneObject("Running").AddComponent(new HookRecorder { Log = log, Label = "running" });
        // This one wakes and is enabled on being added, and is disabled only afterwards; the Clear
        // below drops those entries.
        new SceneObject("Disabled").AddComponent(new HookRecorder { Log = log, Label = "disabled" }).Enabled = false;
        var asleep = new SceneObject("Asleep");
        asleep.SetActive(false);
        asleep.AddComponent(new HookRecorder { Log = log, Label = "asleep" });
        log.Clear();
        void LetGo() => log.Add("let go");
        FrameRunner.Quitting += LetGo;

        try
        {
            FrameRunner.Quit();
            // The second call must add nothing to the list.
            FrameRunner.Quit();
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and be called
            // by later ones.
            FrameRunner.Quitting -= LetGo;
        }

        // What holds a connection lets go of it first, once, before the components hear of the end.
        Assert.Equal(["let go", "running.OnApplicationQuit"], log);
    }

    [Fact]
    public void Is_alive_sees_destruction_behind_an_interface()
    {
        var sceneObject = new SceneObject("Pet");
        IPet pet = sceneObject.AddComponent<Pet>();
        IPet? missing = null;
        Assert.True(pet.IsAlive());
        // IsAlive can be called on a null reference and answers false.
        Assert.False(missing.IsAlive());

        sceneObject.DestroyImmediate();

        // Destruction leaves the reference itself non-null, so a null check cannot tell that the
        // pet is gone.
        Assert.NotNull(pet);
        Assert.False(pet.IsAlive());
        Assert.False(EngineObjectExtensions.IsAliveObject((object)pet));
    }

    private interface IPet : IEngineObject;

    private sealed class Pet : Component, IPet;

    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
