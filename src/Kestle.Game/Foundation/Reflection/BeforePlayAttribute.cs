namespace Kestle.Game.Foundation.Reflection;

/// <summary>Marks a static method that resets or preloads static state before play starts. The running game never calls it.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class BeforePlayAttribute : Attribute;
