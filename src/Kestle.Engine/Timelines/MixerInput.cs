namespace Kestle.Engine.Timelines;

/// <summary>One clip of a track as its mixer sees it this frame: the clip, its behaviour, its local time and its weight.</summary>
public readonly record struct MixerInput(TimelineClip Clip, TimelineBehaviour? Behaviour, double LocalTime, float Weight);
