using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.StateMachine;
using Kestle.Game.Foundation.Util;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A button that puts one of the core state machine's sub-machines into the state named in content; with
/// <see cref="WaitUntilChanged"/> the button stays busy until the machine has left that state again.
/// </summary>
public abstract class GoToState<TController, TState> : AsyncButtonAction
    where TController : BaseController<TState>, IStateMachine, new()
    where TState : struct, Enum
{
    [Authored] internal string _stateName = "";
    [Authored] internal bool _waitUntilChanged;
    private TState _state;

    public string StateName { get => _stateName; set => _stateName = value; }

    public bool WaitUntilChanged { get => _waitUntilChanged; set => _waitUntilChanged = value; }

    /// <summary>The parsed state; the enumeration's first member until <see cref="Refresh"/> has read a name.</summary>
    public TState State => _state;

    /// <summary>Every state a content author may choose, by name.</summary>
    public static IEnumerable<SearchableDropdown.Option> GetOptions()
    {
        foreach (var name in Enum.GetNames<TState>()) yield return new SearchableDropdown.Option(name, name);
    }

    /// <summary>Reads <see cref="StateName"/>; an empty or unknown name targets the default state and says so.</summary>
    public void Refresh()
    {
        if (string.IsNullOrEmpty(StateName))
        {
            _state = default;
            Log.Warning("[GoToState] Refresh: StateName is null or empty; set State to default.");
            return;
        }
        // Only a member's own name counts: neither its number nor another spelling of it.
        if (Enum.GetNames<TState>().Contains(StateName, StringComparer.Ordinal))
        {
            _state = Enum.Parse<TState>(StateName);
            return;
        }
        _state = default;
        Log.Warning("[GoToState] Refresh: Failed to parse StateName '{0}'; set State to default. Exception: {1}", StateName,
            $"'{StateName}' is not a state of {typeof(TState).Name}");
    }

    public override async Task Action()
    {
        var machine = Machine() ?? throw new InvalidOperationException("Could not get sub machine, " + typeof(TController).Name);
        machine.SetState(State, forceChange: false);
        if (!WaitUntilChanged) return;
        await Wait.UntilAsync(() => !EqualityComparer<TState>.Default.Equals(machine.CurrentState, State));
    }

    /// <summary>The machine whose state the button sets.</summary>
    protected virtual BaseController<TState>? Machine() => CoreStateMachineController.Instance?.GetSubmachine<TController>();

    protected override void Awake() => Refresh();
}
