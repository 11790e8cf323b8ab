namespace Kestle.Engine.Animation;

/// <summary>
/// A call that a clip makes when it plays past <see cref="Time"/> seconds: the method named <see cref="Function"/> on
/// the components of the animated object, with <see cref="Argument"/> when the method takes one.
/// </summary>
public sealed record AnimationEvent(float Time, string Function, object? Argument = null);
