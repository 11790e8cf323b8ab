namespace Kestle.Engine.Animation;

/// <summary>
/// What a layer is playing. <see cref="NormalizedTime"/> counts plays of the state: 0.5 is half way through the first,
/// 2.25 a quarter into the third of a loop (and a state that does not loop holds its end past 1).
/// </summary>
public readonly record struct AnimatorStateInfo(int FullPathHash, string Name, string LayerName, float NormalizedTime,
    float Length, float Speed, bool IsLooping, string Tag)
{
    /// <summary>The same as <see cref="FullPathHash"/>: a state's path hash is the stable hash of its name.</summary>
    public int ShortNameHash => FullPathHash;

    /// <summary>True for the state's own name or its name behind the layer's ("Base.Idle").</summary>
    public bool IsName(string name) =>
        IsValid && (name == Name || (name.Length == LayerName.Length + 1 + Name.Length
            && name.StartsWith(LayerName, StringComparison.Ordinal) && name[LayerName.Length] == '.'
            && name.EndsWith(Name, StringComparison.Ordinal)));

    public bool IsTag(string tag) => Tag == tag;

    /// <summary>No state: the animator has no controller, or the layer does not exist.</summary>
    public bool IsValid => Name is { Length: > 0 };
}
