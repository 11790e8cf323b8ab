using Kestle.Engine.Objects;

namespace Kestle.Engine.Timelines;

/// <summary>
/// What a <see cref="SignalReceiver"/> does on one signal: call the method <see cref="Method"/> of
/// <see cref="Target"/>, with <see cref="Argument"/> when the method takes one. A method, not a closure, so that a
/// copy of the tree can point the reaction at its own component.
/// </summary>
public sealed record SignalReaction(string Signal, Component Target, string Method, object? Argument = null);
