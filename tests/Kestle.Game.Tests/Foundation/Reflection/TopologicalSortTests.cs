/*
 * Checks the order in which TopologicalSort returns objects whose classes name the classes they
 * need through the Dependencies attribute. Each test sorts an array of the small private classes
 * below and compares the result by position, so both the array's order and the attributes decide
 * what is expected. A cycle must throw instead of giving a partial order.
 */
using Kestle.Game.Foundation.Reflection;

namespace Kestle.Game.Tests.Foundation.Reflection;

public class TopologicalSortTests
{
    [Fact]
    public void Each_item_comes_after_its_dependencies_and_the_rest_keep_their_order()
    {
        object api = new Api(), server = new Server(), internet = new Internet(), free = new Free();

        var sorted = new[] { free, api, server, internet }.TopologicalSort();

        Assert.Equal([free, internet, server, api], sorted);
    }

    [Fact]
    public void Only_the_first_item_of_a_class_is_pulled_forward_and_subclasses_neither_match_nor_inherit_dependencies()
    {
        object server = new Server(), firstInternet = new Internet(), secondInternet = new Internet(), derived = new DerivedApi();

        // Server needs an Internet, and the one that stands first in the array, secondInternet,
        // moves ahead of it; firstInternet keeps its later place. DerivedApi stays in front
        // because the dependency declared on Api does not count for it.
        var sorted = new[] { derived, server, secondInternet, firstInternet }.TopologicalSort();

        Assert.Equal([derived, secondInternet, server, firstInternet], sorted);
    }

    [Fact]
    public void A_dependency_without_an_item_is_ignored()
    {
        object api = new Api(), free = new Free();

        Assert.Equal([api, free], new[] { api, free }.TopologicalSort());
        Assert.Empty(Array.Empty<object>().TopologicalSort());
    }

    [Fact]
    public void A_cycle_fails_naming_the_item_at_which_the_walk_came_back()
    {
        object a = new CycleA(), b = new CycleB(), x = new CycleEntry();

        var direct = Assert.Throws<InvalidOperationException>(() => new[] { a, b }.TopologicalSort());
        var throughEntry = Assert.Throws<InvalidOperationException>(() => new[] { x, a, b }.TopologicalSort());

        // From a the walk goes to b and back to a; from x it goes b, a, b, so b is named and not
        // the entry x.
        Assert.Equal($"Circular dependency detected for {a}.", direct.Message);
        Assert.Equal($"Circular dependency detected for {b}.", throughEntry.Message);
    }

    private sealed class Internet;

    [Dependencies(typeof(Internet))]
    private sealed class Server;

    [Dependencies(typeof(Server))]
    private class Api;

    private sealed class DerivedApi : Api;

    private sealed class Free;

    [Dependencies(typeof(CycleB))]
    private sealed class CycleA;

    [Dependencies(typeof(CycleA))]
    private sealed class CycleB;

    [Dependencies(typeof(CycleB))]
    private sealed class CycleEntry;
}
