namespace Kestle.Engine.Animation;

/// <summary>A point of a <see cref="Curve"/>: a value at a time, with the slopes on each side of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);
