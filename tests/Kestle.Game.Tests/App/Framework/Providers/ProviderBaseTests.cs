/*
 * Tests what a ManagerProvider does with its items: waking, ordering, providing, stopping, lookup
 * and enabling. Probe items write each call into a shared journal, and their answers and gates
 * steer the outcome. Add puts a provider on a scene object, which wakes and enables it at once, so
 * the journal already holds enable lines; tests that look at later calls clear it first. The scene
 * objects are destroyed in Dispose, as the provider's Instance and item table are reached
 * statically.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Framework.Providers;

[Collection(GameStatics.Name)]
public sealed class ProviderBaseTests : IDisposable
{
    private readonly List<string> journal = [];
    private readonly LogScope log = new(globalMin: 0);
    private readonly List<SceneObject> holders = [];

    public void Dispose()
    {
        foreach (var holder in holders) holder.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public async Task Items_start_one_after_another_with_dependencies_first_and_the_given_order_elsewhere()
    {
        // B declares a dependency on A and is given before it, so A moves ahead of B; E has no
        // dependency and keeps its first place.
        var provider = Add(new ProbeManagers(new ProbeItem(journal, "E"), new ProbeB(journal), new ProbeA(journal)));
        journal.Clear();

        var provided = provider.Provide(CancellationToken.None);

        Assert.True(await provided);
        Assert.Equal(["provide E", "provide A", "provide B"], journal);
        Assert.Equal(
            ["[ProbeManagers] Initializing provider item E", "[ProbeManagers] Initializing provider item A", "[ProbeManagers] Initializing provider item B"],
            InfoLines());
    }

    [Fact]
    public async Task Providing_ends_at_the_first_item_that_fails_and_names_it()
    {
        var failing = new ProbeB(journal) { Answer = false };
        var provider = Add(new ProbeManagers(new ProbeA(journal), failing, new ProbeItem(journal, "E")));
        journal.Clear();

        Assert.False(await provider.Provide(CancellationToken.None));
        // B's false answer ends the run, so E, next in order, does not appear.
        Assert.Equal(["provide A", "provide B"], journal);
        Assert.Equal("[ProbeManagers] Failed initializing provider item B", InfoLines().Last());
    }

    [Fact]
    public async Task A_token_cancelled_beforehand_lets_the_first_item_start_and_then_reports_the_cancellation_over_a_failure()
    {
        var provider = Add(new ProbeManagers(new ProbeA(journal) { Answer = false }, new ProbeB(journal)));
        journal.Clear();

        // A would fail as well, but once it has answered the cancellation takes precedence, so the
        // last line says cancelled, not failed.
        Assert.False(await provider.Provide(new CancellationToken(canceled: true)));
        Assert.Equal(["provide A"], journal);
        Assert.Equal("[ProbeManagers] Cancelled initializing provider item A", InfoLines().Last());
    }

    [Fact]
    public async Task Skipped_items_are_not_provided_but_are_still_stopped()
    {
        var a = new ProbeA(journal);
        var b = new ProbeB(journal);
        var provider = Add(new ProbeManagers(a, b));
        journal.Clear();

        Assert.True(await provider.ProvideSkipping(a, b));
        await provider.Stop(CancellationToken.None);

        // A skipped item gets no log line and no provide call. With no gate each stop ends at
        // once, so A is stopped before B is asked.
        Assert.Empty(InfoLines());
        Assert.Equal(["stop A", "stopped A", "stop B", "stopped B"], journal);
    }

    [Fact]
    public void Stops_are_all_issued_in_start_order_before_any_is_awaited()
    {
        // One gate holds both stops open, so seeing stop B before it is opened proves that B's
        // stop was not waiting for A's.
        var gate = new TaskCompletionSource<bool>();
        var provider = Add(new ProbeManagers(new ProbeA(journal) { Gate = gate }, new ProbeB(journal) { Gate = gate }));
        journal.Clear();

        var stopping = provider.Stop(CancellationToken.None);
        Assert.Equal(["stop A", "stop B"], journal);
        Assert.False(stopping.IsCompleted);

        gate.SetResult(true);
        EngineFrames.Until(stopping);
        Assert.Equal(["stop A", "stop B", "stopped A", "stopped B"], journal);
    }

    [Fact]
    public void A_cancelled_token_still_asks_every_item_to_stop_and_ends_as_cancelled()
    {
        var gate = new TaskCompletionSource<bool>();
        var provider = Add(new ProbeManagers(new ProbeA(journal) { Gate = gate }, new ProbeB(journal) { Gate = gate }));
        journal.Clear();

        var stopping = provider.Stop(new CancellationToken(canceled: true));
        EngineFrames.Until(stopping);

        // The task ends as cancelled while the gate is still shut: the provider gives up waiting,
        // but both items have been asked.
        Assert.True(stopping.IsCanceled);
        Assert.Equal(["stop A", "stop B"], journal);

        // The stops begun go on to their end.
        gate.SetResult(true);
        EngineFrames.Run();
        Assert.Equal(["stop A", "stop B", "stopped A", "stopped B"], journal);
    }

    [Fact]
    public void Lookups_go_by_exact_class_and_the_later_of_two_items_of_one_class_wins()
    {
        var first = new ProbeA(journal);
        var second = new ProbeA(journal);
        Add(new ProbeManagers(first, new ProbeB(journal), second));

        // The table has one entry per class, so second replaces first there, while the item list
        // below still counts all three.
        Assert.Same(second, ProbeManagers.Get<ProbeA>());
        Assert.True(ProbeManagers.Has<ProbeB>());
        // ProbeItem is the base class of all three items: Get finds no exact match and warns,
        // whereas GetAll takes derived classes too.
        Assert.Null(ProbeManagers.Get<ProbeItem>());
        Assert.Equal("Provider item of type ProbeItem not found.", Assert.Single(log.Lines.Of(LogType.Warning)).Text);
        Assert.Equal(3, ProbeManagers.GetAll<ProbeItem>().Count());
        Assert.Equal(3, ProbeManagers.ProviderItems.Count);
    }

    [Fact]
    public void Disabling_empties_the_instance_and_table_and_enabling_restores_them_without_new_items()
    {
        var provider = Add(new ProbeManagers(new ProbeA(journal)));
        Assert.Equal(["enable A"], journal);
        Assert.Same(provider, ProbeManagers.Instance);

        provider.Enabled = false;
        Assert.False(ProbeManagers.Exists);
        Assert.False(ProbeManagers.Has<ProbeA>());

        provider.Enabled = true;
        Assert.True(ProbeManagers.Exists);
        Assert.True(ProbeManagers.Has<ProbeA>());
        Assert.Equal(["enable A", "disable A", "enable A"], journal);
        // Still 1 after enabling again: the items are asked for once and kept while the provider
        // is disabled.
        Assert.Equal(1, provider.InitialItemCalls);
    }

    [Fact]
    public async Task A_dependency_cycle_fails_the_wake_up_and_adds_no_item()
    {
        // C depends on D and D on C, so no order exists; the cycle is logged and the item list
        // stays empty.
        var provider = Add(new ProbeManagers(new ProbeC(journal), new ProbeD(journal)));

        Assert.Empty(ProbeManagers.ProviderItems);
        Assert.Empty(journal);
        Assert.Contains(log.Lines.All, line => line.Text.Contains("Circular dependency detected for"));
        // With no items there is nothing to fail, so providing succeeds.
        Assert.True(await provider.Provide(CancellationToken.None));
    }

    private ProbeManagers Add(ProbeManagers provider)
    {
        var holder = new SceneObject("Provider");
        holders.Add(holder);
        holder.AddComponent(provider);
        return provider;
    }

    private List<string> InfoLines() => log.Lines.Of(LogType.Info).Select(line => line.Text).ToList();
}
