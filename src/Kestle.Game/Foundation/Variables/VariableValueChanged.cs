using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Foundation.Variables;

/// <summary>A variable's text changed.</summary>
public readonly record struct VariableValueChanged(Variable variable, string? oldValue, string? newValue) : IEvent;
