/*
 * Covers the asset catalog and loader: builders are registered under a key, loads share one built
 * asset through counted holds, and the last release disposes it. The tests step asynchronous
 * builds with Frame, so they decide exactly when a build may finish. The private assets and
 * components at the end record what happens to them, which lets a test see disposal, waking and
 * validation from outside.
 */
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;

namespace Kestle.Engine.Tests.Assets;

public sealed class AssetLoaderTests : EngineTest
{
    [Fact]
    public async Task Loads_finish_in_the_order_asked_whatever_order_their_builds_end_in()
    {
        // Slow needs three frames and Quick none, so finishing by build time would put Quick
        // first.
        AssetCatalog.Register("Slow", async token =>
        {
            await Wait.Frames(3, token);
            return new Sound("slow");
        });
        AssetCatalog.Register("Quick", () => new Sound("quick"));
        var finished = new List<string>();

        async Task Load(string key)
        {
            using var handle = await AssetLoader.LoadAsync<Sound>(key);
            finished.Add(handle.Asset.Name);
        }

        // Both loads start here without being awaited; each runs until its first incomplete await,
        // which fixes the order asked as Slow, then Quick.
        var loads = new[] { Load("Slow"), Load("Quick") };
        Frame();
        Frame();
        // Two frames in, Quick has long been buildable but is still held back behind Slow.
        Assert.Empty(finished);

        Frame();
        await Task.WhenAll(loads);
        Assert.Equal(["slow", "quick"], finished);
    }

    [Fact]
    public async Task A_key_is_built_once_while_held_and_unloaded_with_its_last_hold()
    {
        var builds = 0;
        AssetCatalog.Register("Jingle", async token =>
        {
            builds++;
            await Wait.NextFrameAsync(token);
            return new Sound("jingle");
        });

        // The second request comes while the first build is still waiting for its frame, so it has
        // to join that build instead of starting another.
        var first = AssetLoader.LoadAsync<Sound>("Jingle");
        var second = AssetLoader.LoadAsync<Sound>("Jingle");
        Frame();
        var (a, b) = (await first, await second);
        var third = AssetLoader.LoadAsync<Sound>("Jingle");

        // Once the asset is built, a further load completes at once, with no frame in between.
        Assert.True(third.IsCompletedSuccessfully);
        Assert.Equal(1, builds);
        Assert.Same(a.Asset, (await third).Asset);
        Assert.Equal(3, AssetLoader.Holds["Jingle"]);

        // Releasing one handle twice must count once. The holds go 3, 2, 2, 1, so the asset is
        // still alive at the next check; counting both would reach 0 there and dispose it under
        // the third holder.
        a.Release();
        a.Release();
        b.Release();
        Assert.False(a.Asset.Disposed);
        (await third).Release();
        Assert.True(a.Asset.Disposed);
        Assert.False(AssetLoader.Holds.ContainsKey("Jingle"));
    }

    [Fact]
    public async Task A_sub_object_loads_by_its_bracketed_key_and_its_type_is_known_without_building()
    {
        var builds = 0;
        AssetCatalog.Register("Icons", () =>
        {
            builds++;
            return new Atlas();
        });

        // The type comes from what the registered builder returns, and for a bracketed key from
        // the container's ISubAssets type, so the builder need not run. The build count of 0 below
        // proves it.
        Assert.Equal(typeof(Sprite), AssetCatalog.TypeOf("Icons[star]"));
        Assert.Equal(typeof(Atlas), AssetCatalog.TypeOf("Icons"));
        Assert.Null(AssetCatalog.TypeOf("Nothing"));
        Assert.Equal(0, builds);

        using var star = await AssetLoader.LoadAsync<Sprite>("Icons[star]");
        Assert.Equal("star", star.Asset.Name);
        // The hold is counted under the container's key, not under the bracketed one.
        Assert.Equal(1, AssetLoader.Holds["Icons"]);
    }

    [Theory]
    [InlineData("Missing", typeof(KeyNotFoundException))]
    [InlineData("Icons[moon]", typeof(KeyNotFoundException))]
    [InlineData("Icons", typeof(InvalidCastException))]
    public async Task A_load_that_cannot_be_served_fails_clearly_and_holds_nothing(string key, Type failure)
    {
        // The three rows fail at different points: Missing has no builder, moon is refused by
        // Atlas.TryGetPart, and Icons is built but is not a Sound.
        AssetCatalog.Register("Icons", () => new Atlas());

        var error = await Record.ExceptionAsync(() => key.Contains('[')
            ? AssetLoader.LoadAsync<Sprite>(key)
            : AssetLoader.LoadAsync<Sound>(key));

        Assert.IsType(failure, error);
        // Looks for counts above zero, so an entry left at zero would not count as a hold.
        Assert.DoesNotContain(AssetLoader.Holds, pair => pair.Value > 0);
    }

    [Fact]
    public async Task An_instance_is_a_waking_copy_of_a_sleeping_template_and_gives_its_hold_back_when_destroyed()
    {
        // Template and copy share this sink, so a template that woke would show up in it as a
        // second object.
        var woken = new Sink();
        AssetCatalog.Register("Coin", () =>
        {
            var coin = new SceneObject("Coin");
            coin.AddComponent(new Spin { Woken = woken });
            return coin;
        });

        var coin = await AssetLoader.InstantiateAsync("Coin");

        Assert.Equal([coin], woken.Seen);
        Assert.Equal(1, AssetLoader.Holds["Coin"]);
        AssetLoader.ReleaseInstance(coin);
        // The hold is checked only after a frame has run, which gives the destruction time to take
        // effect.
        Frame();
        Assert.False(AssetLoader.Holds.ContainsKey("Coin"));
    }

    [Fact]
    public async Task A_built_tree_is_validated_before_anything_wakes_and_an_empty_required_slot_is_reported()
    {
        var order = new Journal();
        AssetCatalog.Register("Gate", () =>
        {
            var gate = new SceneObject("Gate");
            new SceneObject("Post").Transform.SetParent(gate.Transform);
            // Spring and Spare are both left empty, but only Spring may be reported, since Spare
            // is declared nullable. The component sits on a child so that the message has to carry
            // the path Gate/Post.
            gate.Transform.Find("Post")!.SceneObject.AddComponent(new Latch { Order = order });
            return gate;
        });

        using var handle = await AssetLoader.LoadAsync<SceneObject>("Gate");
        var copy = handle.Asset.Copy();

        // Template and copy write to the same journal, so exactly two lines mean that OnValidate
        // and Awake each ran once between them, in that order.
        Assert.Equal(["validate", "awake"], order.Lines);
        var error = Assert.Single(TakeErrors());
        Assert.Equal("An authored slot is empty: Gate/Post: Latch.Spring", error.Text);
        Assert.Equal(["Latch.Spring"], AuthoredSlots.FindEmpty(copy.GetComponentInChildren<Latch>()!));
    }

    private sealed class Latch : Component
    {
        [Authored]
        internal Spin Spring = null!;

        [Authored]
        internal Spin? Spare = null;

        /// <summary>
        /// Typed as an asset so that the copy keeps the same journal and its lines can be read by
        /// the test.
        /// </summary>
        [Authored]
        internal Journal Order = null!;

        protected override void OnValidate() => Order.Lines.Add("validate");

        protected override void Awake() => Order.Lines.Add("awake");
    }

    private sealed class Journal : IAsset
    {
        public List<string> Lines { get; } = [];
    }

    private sealed class Sound(string name) : IAsset, IDisposable
    {
        public string Name => name;

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public async Task Builders_found_ahead_are_registered_for_their_assembly_alone_and_another_assembly_finds_its_own()
    {
        // Finding and registering are separate steps: the search stores its result for one
        // assembly, and RegisterBuilders then puts that assembly's builders in the catalog.
        AssetCatalog.FindBuildersAhead(typeof(AssetLoaderTests).Assembly);
        AssetCatalog.RegisterBuilders(typeof(AssetLoaderTests).Assembly);
        using (var built = await AssetLoader.LoadAsync<Sprite>("Built.Star"))
            Assert.Equal("built star", built.Asset.Name);
        // An asynchronous builder is known by the asset inside its task, Atlas, not by
        // Task<Atlas>.
        Assert.Equal(typeof(Atlas), AssetCatalog.TypeOf("Built.Atlas"));

        // Found ahead for the engine, they hold none of this assembly's builders.
        AssetCatalog.Clear();
        // The catalog is emptied first, so the keys checked below can only come from this second
        // registration.
        AssetCatalog.FindBuildersAhead(typeof(AssetCatalog).Assembly);
        AssetCatalog.RegisterBuilders(typeof(AssetLoaderTests).Assembly);
        Assert.True(AssetCatalog.Contains("Built.Star") && AssetCatalog.Contains("Built.Atlas"));
    }

    /// <summary>
    /// Found through the attribute, not by a call. One builder returns its asset directly and the
    /// other is private and returns a task, so both shapes are covered.
    /// </summary>
    private static class Builders
    {
        [AssetBuilder("Built.Star")]
        internal static Sprite Star() => new("built star");

        [AssetBuilder("Built.Atlas")]
        private static Task<Atlas> AtlasAsync() => Task.FromResult(new Atlas());
    }

    private sealed record Sprite(string Name) : IAsset;

    private sealed class Atlas : IAsset, ISubAssets<Sprite>
    {
        /// <summary>
        /// The part is assigned even when the answer is false; the returned value alone tells the
        /// caller whether the name exists.
        /// </summary>
        public bool TryGetPart(string name, out Sprite part)
        {
            part = new Sprite(name);
            return name is "star" or "heart";
        }
    }

    /// <summary>An asset, so that the copy shares it with the template.</summary>
    private sealed class Sink : IAsset
    {
        public List<SceneObject> Seen { get; } = [];
    }

    private sealed class Spin : Component
    {
        [Authored]
        internal Sink Woken = null!;

        protected override void Awake() => Woken.Seen.Add(SceneObject);
    }
}
