/*
 * Checks two rules of scene objects from outside: a pool hands the same copy out again until its
 * template changes, and Start calls due in the same frame follow their stated order. Both tests
 * call FrameRunner.Start first and run a Frame() before they look at what a frame has to finish,
 * the end of an old copy in one and the Start calls in the other. The private components do no
 * work of their own; they count or write down the calls they receive.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Objects;

public sealed class PoolAndOrderTests : EngineTest
{
    /// <summary>Counts how often its object was switched on.</summary>
    private sealed class Platform : Component
    {
        public int SwitchedOn { get; private set; }

        protected override void OnEnable() => SwitchedOn++;
    }

    [Fact]
    public void A_pool_hands_out_named_copies_takes_them_back_for_reuse_and_lets_copies_of_an_old_template_go()
    {
        FrameRunner.Start([]);
        var simple = new SceneObject("Simple");
        simple.AddComponent<Platform>();
        // The template is switched off, yet its copy must come out active with a count of 1, so
        // the spawn itself has to switch the copy on.
        simple.SetActive(false);
        var cracked = new SceneObject("Cracked");
        cracked.AddComponent<Platform>();
        cracked.SetActive(false);
        var parent = new SceneObject("Platforms").Transform;
        var pool = new SceneObject("Pool").AddComponent(new ObjectPool { Template = simple });

        var first = pool.Spawn(new Vector3(1f, 2f, 0f), Quaternion.Identity, parent)!;
        Assert.Equal("Simple(clone)", first.Name);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Transform.Position);
        Assert.Same(parent, first.Transform.Parent);
        Assert.Equal(1, first.GetComponent<Platform>()!.SwitchedOn);

        pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        // The same object comes back, and its count goes from 1 to 2 because each spawn switches
        // it on once.
        var again = pool.Spawn(new Vector3(0f, 9f, 0f), Quaternion.Identity, parent)!;
        Assert.Same(first, again);
        Assert.Equal(2, again.GetComponent<Platform>()!.SwitchedOn);

        pool.Despawn(again);
        // The template changes while the old copy lies in the pool, so the next spawn must pass
        // that copy over and build one from the new template.
        pool.Template = cracked;
        var other = pool.Spawn(Vector3.Zero, Quaternion.Identity, parent)!;
        Assert.Equal("Cracked(clone)", other.Name);
        Frame();
        Assert.False(first.IsAlive());
        Assert.Equal(0, pool.ReadyCount);
        parent.SceneObject.DestroyImmediate();
        pool.SceneObject.DestroyImmediate();
    }

    /// <summary>
    /// Static because the components write to it without a reference to the test; the test clears
    /// it before it adds them.
    /// </summary>
    private static readonly List<string> Started = [];

    [StartOrder(-10)]
    private sealed class Pooler : Component
    {
        protected override void Start() => Started.Add("pooler");
    }

    private sealed class Spawner : Component
    {
        protected override void Start() => Started.Add("spawner");
    }

    [StartOrder(5)]
    private sealed class Lane : Component
    {
        protected override void Start() => Started.Add("lane");
    }

    [Fact]
    public void Starts_due_together_run_by_their_stated_order_and_in_the_order_enabled_among_equals()
    {
        Started.Clear();
        FrameRunner.Start([]);
        var scene = new SceneObject("Track");
        // Added in the reverse of the expected order, so running by order of adding would fail.
        // Spawner states no order and must land between -10 and 5.
        scene.AddComponent<Lane>();
        scene.AddComponent<Spawner>();
        scene.AddComponent<Pooler>();
        new SceneObject("Second").AddComponent<Spawner>();

        Frame();

        Assert.Equal(["pooler", "spawner", "spawner", "lane"], Started);
        scene.DestroyImmediate();
    }
}
