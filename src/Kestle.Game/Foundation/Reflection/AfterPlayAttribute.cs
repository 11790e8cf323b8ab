namespace Kestle.Game.Foundation.Reflection;

/// <summary>Marks a static method that resets static state after play ends. The running game never calls it.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class AfterPlayAttribute : Attribute;
