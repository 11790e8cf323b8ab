namespace Kestle.Engine.Objects;

/// <summary>
/// Marks a field that content fills when it builds a tree. Authored fields are what a copy of the tree carries over:
/// references into the tree are pointed at the copy, assets are shared, plain data is copied deep.
/// A nullable authored field is optional; any other must be filled.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class AuthoredAttribute : Attribute
{
}
