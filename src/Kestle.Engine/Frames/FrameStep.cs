namespace Kestle.Engine.Frames;

/// <summary>
/// One system of the frame loop: a type that names it, an optional body, and optional children that run after the body,
/// in order. The root's children are the phases (<see cref="FrameSteps"/>), and theirs the steps. A step is a value: read
/// the loop with <see cref="FrameLoop.Current"/>, change the copy (through <c>ref</c> to array elements, or with
/// <see cref="FrameStepEditing"/>), and hand it back with <see cref="FrameLoop.Set"/>.
/// </summary>
/// <param name="Type">The type that names the step; steps are found by it.</param>
/// <param name="Update">What the step does each time it runs, or null for a step that only groups others.</param>
/// <param name="Children">The steps below it, or null.</param>
public record struct FrameStep(Type Type, Action? Update = null, FrameStep[]? Children = null)
{
    /// <summary>The step's name, for logs and the developer console.</summary>
    public readonly string Name => Type.DeclaringType is { } outer ? $"{outer.Name}.{Type.Name}" : Type.Name;

    /// <summary>Makes a step named by <typeparamref name="T"/>.</summary>
    public static FrameStep Of<T>(Action? update = null, params FrameStep[]? children) =>
        new(typeof(T), update, children is { Length: > 0 } ? children : null);

    /// <inheritdoc />
    public override readonly string ToString() => Name;
}
