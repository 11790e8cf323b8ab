/*
 * Checks the state changes of BaseController with a small machine whose states write down each
 * call they receive. SetState asks the machine for a state object, lets that object accept or
 * refuse, and then runs exit, switch, enter and notification; the tests read this order from a
 * shared list and the refusals from the engine's log. A new scene object carries the machine for
 * each test and is destroyed afterwards, and its name, Core, appears in the expected log texts.
 */
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.StateMachine;

namespace Kestle.Game.Tests.Foundation.StateMachine;

[Collection(GameStatics.Name)]
public sealed class BaseControllerTests : IDisposable
{
    private readonly SceneObject host = new("Core");
    private readonly Machine machine;

    public BaseControllerTests() => machine = host.AddComponent<Machine>();

    public void Dispose() => host.DestroyImmediate();

    [Fact]
    public void A_change_leaves_switches_enters_stamps_and_notifies_in_that_order()
    {
        // One list takes both the states' entries and the callback's, so their order relative to
        // each other can be compared. The states record CurrentState and LastState as they see
        // them: on exit the machine still stands in the old state, on entry already in the new
        // one. Leaving None writes no exit.
        List<string> heard = [];
        machine.onStateChange = (from, to) => heard.Add($"changed {from}->{to}");
        machine.Log = heard;

        Assert.True(machine.SetState(Phase.Menu));
        Assert.True(machine.SetState(Phase.Game));

        Assert.Equal(
            ["enter Menu (now Menu, last None)", "changed None->Menu", "exit Menu for Game (now Menu)", "enter Game (now Game, last Menu)", "changed Menu->Game"],
            heard);
    }

    [Fact]
    public void A_refused_change_writes_the_refusal_and_then_a_failed_summary()
    {
        using var lines = new EngineLines();
        machine.SetState(Phase.Menu);
        // Set only after Menu has been entered, so that just the change to Game is refused.
        machine.Refuse = true;

        Assert.False(machine.SetState(Phase.Game));

        Assert.Equal(
            ["<b><color=lightblue>Core</color></b> <color=red>Failed State Change during CAN ENTER: Game From, Menu</color>",
             "<b><color=lightblue>Core</color></b> <color=red>Failed to SET STATE [None], --> [Game]</color>"],
            lines.All.Skip(1).Select(line => line.Text));
        Assert.Equal(Phase.Menu, machine.CurrentState);
    }

    [Fact]
    public void A_forced_change_skips_the_question_but_an_inactive_machine_refuses_even_that()
    {
        using var lines = new EngineLines();
        machine.Refuse = true;

        // Refuse is still true, so this succeeds only because a forced change does not ask
        // CanEnter. Activity is checked even then, which is why the next forced change fails and
        // leaves the machine in Game.
        Assert.True(machine.SetState(Phase.Game, forceChange: true));
        Assert.Contains("<color=green>Successfully <b>FORCE</b> SET STATE [None], --> [Game]</color>", lines.All[^1].Text);

        machine.active = false;
        Assert.False(machine.SetState(Phase.Menu, forceChange: true));
        Assert.Equal(Phase.Game, machine.CurrentState);
    }

    [Fact]
    public void A_value_without_a_state_object_fails_and_says_so_at_every_verbosity()
    {
        using var lines = new EngineLines();
        // At level 0 the missing state object is still reported, and it is the only line written.
        // The value 9 is outside the enum, so GetStateInstance gives null for it.
        machine.debugLevel = 0;

        Assert.False(machine.SetState((Phase)9));

        Assert.Contains("Failed to GET STATE INSTANCE : 9 From, None", Assert.Single(lines.All).Text);
    }

    [Fact]
    public void Changing_to_the_current_state_leaves_and_enters_it_again()
    {
        List<string> heard = [];
        machine.SetState(Phase.Menu);
        // The list is put in after the first change, so it holds only what the second change to
        // Menu does.
        machine.Log = heard;

        machine.SetState(Phase.Menu);

        Assert.Equal(["exit Menu for Menu (now Menu)", "enter Menu (now Menu, last Menu)"], heard);
        Assert.Equal(machine.CurrentState, machine.LastState);
    }

    [Fact]
    public void The_untyped_view_changes_state_by_a_value_of_the_state_type_and_refuses_anything_else()
    {
        using var lines = new EngineLines();
        machine.SetState(Phase.Menu);

        // The cast to object picks the untyped overload, which takes a boxed Phase. The string
        // "Menu" is refused although a state has that name, because the type of the value decides
        // and not its text.
        Assert.True(machine.SetState((object)Phase.Game));
        Assert.Equal(Phase.Game, machine.CurrentState);

        Assert.False(machine.SetState((object)"Menu"));
        Assert.Equal(Phase.Game, machine.CurrentState);
        Assert.Contains("not String", Assert.Single(lines.Of(LogType.Warning)).Text);
    }

    [Fact]
    public void An_unknown_context_writes_an_empty_colour()
    {
        using var lines = new EngineLines();

        machine.DebugMessage("note", 7);

        Assert.Equal("<b><color=lightblue>Core</color></b> <color=>note</color>", Assert.Single(lines.Of(LogType.Info)).Text);
    }

    public enum Phase
    {
        None,
        Menu,
        Game,
    }

    private sealed class Machine : BaseController<Phase>
    {
        public List<string> Log { get; set; } = [];

        public bool Refuse { get; set; }

        /// <summary>
        /// None and undefined values have no state object, so the machine can start in None but
        /// cannot be sent back to it. Each call makes a new Step; whatever must outlast one belongs
        /// on the machine.
        /// </summary>
        protected override IState<Phase>? GetStateInstance(Phase state) =>
            state is Phase.Menu or Phase.Game ? new Step(this, state) : null;
    }

    private sealed class Step(Machine machine, Phase phase) : IState<Phase>
    {
        public IStateMachine<Phase>? Controller { get; set; }

        public bool CanEnter(Phase lastState) => !machine.Refuse;

        public void OnEnterState(Phase lastState) => machine.Log.Add($"enter {phase} (now {machine.CurrentState}, last {machine.LastState})");

        public void OnExitState(Phase nextState) => machine.Log.Add($"exit {phase} for {nextState} (now {machine.CurrentState})");

        public void Update()
        {
        }

        public void LateUpdate()
        {
        }

        public void FixedUpdate()
        {
        }

        public void OnDrawGizmos()
        {
        }

        public void OnRenderObject()
        {
        }
    }
}
