namespace Kestle.Engine.Frames;

/// <summary>
/// Marks a static method without parameters that the engine runs once at start, in the given phase. A hook that
/// throws is logged, and the other hooks still run.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StartHookAttribute(StartPhase phase) : Attribute
{
    public StartPhase Phase { get; } = phase;
}
