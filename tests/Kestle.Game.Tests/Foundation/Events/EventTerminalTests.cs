/*
 * Pins the calling order and failure rules of the static event hub. Typed handlers run first and
 * parameterless ones second, both newest first, and registered listeners follow in registration
 * order. Handlers are held by EventTerminal, while listeners are found through BehaviourRunner, so
 * the two are added and cleaned up by different calls. The tests mostly record calls in one list
 * and compare all of it, so a missing, extra or misplaced call fails them.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Tests.Foundation.Events;

[Collection(GameStatics.Name)]
public sealed class EventTerminalTests : IDisposable
{
    private readonly List<string> heard = [];
    private readonly List<object> registered = [];

    public void Dispose()
    {
        // Clearing the hub drops handlers only; a listener left in the runner would go on hearing
        // events in later tests.
        foreach (var obj in registered) BehaviourRunner.Remove(obj);
        EventTerminal.Clear();
    }

    [Fact]
    public void A_dispatch_reaches_typed_handlers_then_parameterless_ones_newest_first_then_listeners_in_order()
    {
        Subscribe("a");
        Subscribe("b");
        Subscribe("c");
        EventTerminal.Subscribe<Ping>(() => heard.Add("p"));
        EventTerminal.Subscribe<Ping>(() => heard.Add("q"));
        Register(new Listener(heard, "x"));
        Register(new Listener(heard, "y"));

        new Ping(1).Dispatch();

        // The digit is the event's number, which parameterless handlers never receive, so q and p
        // stand without one.
        Assert.Equal(["c1", "b1", "a1", "q", "p", "x1", "y1"], heard);
    }

    [Fact]
    public void A_failing_handler_or_listener_is_logged_and_the_others_still_hear_the_event()
    {
        using var lines = new EngineLines();
        EventTerminal.Subscribe<Ping>(_ => throw new InvalidOperationException("typed"));
        Subscribe("a");
        EventTerminal.Subscribe<Ping>(() => throw new InvalidOperationException("parameterless"));
        EventTerminal.Subscribe<Ping>(() => heard.Add("p"));
        Register(new Listener(heard, "x", fails: true));
        Register(new Listener(heard, "y"));

        new Ping(1).Dispatch();

        // The failing listener throws before it writes, so x is missing here and shows only as the
        // third logged error.
        Assert.Equal(["a1", "p", "y1"], heard);
        Assert.Equal(3, lines.Of(LogType.Error).Count());
        Assert.All(lines.Of(LogType.Error), line => Assert.StartsWith("[EventTerminal] Exception while dispatching event (Ping)", line.Text));
    }

    [Fact]
    public void A_handler_that_removes_an_older_one_is_called_once_and_the_removed_one_not_at_all()
    {
        // Held in a variable because unsubscribing needs an equal delegate; writing the same
        // lambda again would make a different one.
        OnEventDelegate<Ping> older = e => heard.Add("older");
        EventTerminal.Subscribe(older);
        // Subscribed last, so it runs first and removes the older handler before that one's turn
        // comes.
        EventTerminal.Subscribe<Ping>(_ =>
        {
            heard.Add("remover");
            EventTerminal.Unsubscribe(older);
        });

        new Ping(1).Dispatch();

        Assert.Equal(["remover"], heard);
    }

    [Fact]
    public void A_handler_subscribed_during_a_dispatch_hears_only_the_next_one_and_a_nested_dispatch_runs_inside()
    {
        EventTerminal.Subscribe<Ping>(e =>
        {
            heard.Add($"outer{e.Number}");
            // Ends the nested call, which would otherwise dispatch without end.
            if (e.Number != 1) return;
            Subscribe("late");
            new Ping(2).Dispatch();
        });

        new Ping(1).Dispatch();

        // The nested dispatch sees the late handler as the newest, giving late2 and then outer2.
        // The first dispatch then goes on without it, so there is no late1.
        Assert.Equal(["outer1", "late2", "outer2"], heard);
    }

    [Fact]
    public void The_same_handler_twice_is_called_twice_and_one_unsubscribe_removes_one()
    {
        var target = new Counter();
        // Each mention of the method makes a new delegate, but delegates with the same target and
        // method are equal, so the later unsubscribe finds a match. Two calls, then one, make
        // three.
        EventTerminal.Subscribe<Ping>(target.Count);
        EventTerminal.Subscribe<Ping>(target.Count);
        new Ping(1).Dispatch();

        EventTerminal.Unsubscribe<Ping>(target.Count);
        new Ping(1).Dispatch();

        Assert.Equal(3, target.Calls);
    }

    [Fact]
    public void Only_a_typed_handler_counts_as_a_subscriber_and_clearing_leaves_listeners()
    {
        // Removing a handler that was never subscribed must do nothing, not throw.
        EventTerminal.Unsubscribe<Ping>(new Counter().Count);
        EventTerminal.Subscribe<Ping>(() => heard.Add("p"));
        Register(new Listener(heard, "x"));
        Assert.False(EventTerminal.HasSubscriber<Ping>());

        Subscribe("a");
        Assert.True(EventTerminal.HasSubscriber<Ping>());

        EventTerminal.Clear();
        new Ping(1).Dispatch();
        Assert.False(EventTerminal.HasSubscriber<Ping>());
        Assert.Equal(["x1"], heard);
    }

    [Fact]
    public void A_listener_removed_during_the_walk_makes_it_skip_no_other_listener()
    {
        // Declared before it is made because its own callback refers to it; the callback runs only
        // at dispatch, when the variable is set.
        Listener? zero = null;
        var second = new Listener(heard, "second");
        zero = new Listener(heard, "zero", onEvent: () => BehaviourRunner.Remove(zero!));
        Register(zero);
        Register(new Listener(heard, "first", onEvent: () => BehaviourRunner.Remove(second)));
        Register(second);
        Register(new Listener(heard, "third"));

        new Ping(1).Dispatch();

        // Zero removes itself, which shifts the rest down, and first removes the listener just
        // ahead of it. Third must still be reached, and second must not be.
        Assert.Equal(["zero1", "first1", "third1"], heard);
    }

    private void Subscribe(string name) => EventTerminal.Subscribe<Ping>(e => heard.Add($"{name}{e.Number}"));

    private void Register(object obj)
    {
        registered.Add(obj);
        BehaviourRunner.Add(obj);
    }

    private readonly record struct Ping(int Number) : IEvent;

    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void Count(Ping e) => Calls++;
    }

    private sealed class Listener(List<string> heard, string name, bool fails = false, Action? onEvent = null) : IListener<Ping>
    {
        public void OnEvent(Ping e)
        {
            if (fails) throw new InvalidOperationException(name);
            heard.Add($"{name}{e.Number}");
            onEvent?.Invoke();
        }
    }
}
