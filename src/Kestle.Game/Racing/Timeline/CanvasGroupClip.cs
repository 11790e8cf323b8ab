using Kestle.Engine.Animation;

namespace Kestle.Game.Racing.Timeline;

/// <summary>A clip of an interface group's lane: its opacity over the clip, and its three switches.</summary>
public sealed class CanvasGroupClip : RaceClip
{
    public PlayableLerp<float> Alpha { get; init; } = new(false, 1f, 1f, Curve.Linear(1f, 1f));

    public PlayableToggle Interactable { get; init; } = new(false, false, true, false);

    public PlayableToggle BlocksRaycasts { get; init; } = new(false, false, true, false);

    public PlayableToggle IgnoreParentGroups { get; init; } = new(false, false, true, false);

    protected override string NoClipError => "[CanvasGroupClip.Behaviour] OnGraphStart(): Clip == null";

    protected override string? NoLengthError => "[CanvasGroupClip.Behaviour] OnGraphStart(): duration ~= 0";
}
