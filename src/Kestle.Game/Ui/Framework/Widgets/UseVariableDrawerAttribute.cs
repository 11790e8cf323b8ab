namespace Kestle.Game.Ui.Framework.Widgets;

/// <summary>Names the type of value that a named-value field holds, for whatever edits such fields.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UseVariableDrawerAttribute(Type valueType) : Attribute
{
    public Type ValueType { get; } = valueType;
}
