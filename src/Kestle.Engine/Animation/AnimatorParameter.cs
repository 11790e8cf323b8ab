namespace Kestle.Engine.Animation;

/// <summary>A named value of a controller that transitions test; <see cref="Default"/> holds a number, or 1 for true.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0)
{
    public int Hash { get; } = StableHash.Of(Name);
}
