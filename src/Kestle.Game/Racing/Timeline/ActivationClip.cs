namespace Kestle.Game.Racing.Timeline;

/// <summary>A clip of an activation lane: whether the lane's object is active before, during and after it.</summary>
public sealed class ActivationClip : RaceClip
{
    public PlayableToggle Active { get; init; } = new(false, false, true, false);

    protected override string NoClipError => "[ActivationClip.Behaviour] OnGraphStart(): Clip == null";

    // The toggle counts seconds, never the normalised time.
    protected override string? NoLengthError => null;
}
