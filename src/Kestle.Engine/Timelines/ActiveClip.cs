namespace Kestle.Engine.Timelines;

/// <summary>A clip of a track as one player plays it, with that player's copy of its behaviour.</summary>
internal sealed class ActiveClip(TimelineClip clip)
{
    public TimelineClip Clip { get; } = clip;

    public TimelineBehaviour? Behaviour { get; } = clip.Behaviour?.Copy();

    public bool Entered { get; set; }

    /// <summary>The time to process the clip at this frame; the play head's, or the clip's end for one that it passed.</summary>
    public double ProcessTime { get; set; }
}
