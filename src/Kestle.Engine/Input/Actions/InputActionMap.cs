using System.Collections;

namespace Kestle.Engine.Input.Actions;

/// <summary>A named list of actions that are enabled and disabled together.</summary>
public sealed class InputActionMap(string name, Guid id) : IEnumerable<InputAction>
{
    private readonly List<InputAction> actions = [];

    /// <summary>The map's name.</summary>
    public string Name { get; } = name;

    /// <summary>The map's identifier.</summary>
    public Guid Id { get; } = id;

    /// <summary>The actions in the order added.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Whether any of its actions listens.</summary>
    public bool Enabled => actions.Exists(action => action.Enabled);

    /// <summary>Adds an action; an action belongs to one map.</summary>
    public void Add(InputAction action)
    {
        if (action.Map != null) throw new InvalidOperationException($"the action {action} already belongs to a map");
        action.Map = this;
        actions.Add(action);
    }

    /// <summary>The action of that name (case is ignored), or null.</summary>
    public InputAction? FindAction(string actionName) =>
        actions.Find(action => action.Name.Equals(actionName, StringComparison.OrdinalIgnoreCase));

    /// <summary>Enables every action.</summary>
    public void Enable() => actions.ForEach(action => action.Enable());

    /// <summary>Disables every action.</summary>
    public void Disable() => actions.ForEach(action => action.Disable());

    /// <inheritdoc/>
    public IEnumerator<InputAction> GetEnumerator() => actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
