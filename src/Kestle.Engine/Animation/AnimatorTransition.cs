namespace Kestle.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>: taken when every condition holds and, with
/// an exit time, once the source has played that far (normalised; below 1 it is tested on every loop). The cross-fade
/// lasts <see cref="Duration"/>, in seconds when <see cref="FixedDuration"/>, else in lengths of the source state, and
/// the destination begins at <see cref="Offset"/> (normalised).
/// </summary>
public sealed record AnimatorTransition(string Destination)
{
    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    /// <summary>Normalised time of the source after which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; init; }

    public float Duration { get; init; } = 0.25f;

    public bool FixedDuration { get; init; } = true;

    public float Offset { get; init; }

    /// <summary>For transitions from any state: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; init; }

    public int DestinationHash { get; } = StableHash.Of(Destination);
}
