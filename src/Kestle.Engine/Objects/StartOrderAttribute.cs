namespace Kestle.Engine.Objects;

/// <summary>
/// Where a component's start comes among the starts due in the same pass: lower first, and 0 for a component without
/// the attribute; of equal order, in the order they were enabled. Wakes all come before the starts, so a component that
/// publishes itself when it wakes is found by every start, and one that fills itself when it starts is found by the
/// starts of a higher order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StartOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
