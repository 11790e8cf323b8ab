namespace Kestle.Engine.Animation;

/// <summary>
/// A state of a layer: the clip it plays (none for a state that only waits), its speed, and the ways out of it.
/// Its hash, the one that <see cref="AnimatorStateInfo.FullPathHash"/> reports, is the stable hash of its name.
/// </summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip = null)
{
    /// <summary>How long a state without a clip lasts, for its normalised time and exit times.</summary>
    public const float EmptyLength = 1;

    public float Speed { get; init; } = 1;

    /// <summary>A float parameter that multiplies the speed; null for none.</summary>
    public string? SpeedParameter { get; init; }

    public string Tag { get; init; } = "";

    public IReadOnlyList<AnimatorTransition> Transitions { get; init; } = [];

    public IReadOnlyList<StateMachineBehaviour> Behaviours { get; init; } = [];

    public int Hash { get; } = StableHash.Of(Name);

    public float Length => Clip?.Length ?? EmptyLength;

    public bool Loop => Clip?.Loop ?? false;
}
