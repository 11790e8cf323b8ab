namespace Kestle.Engine.Timelines;

/// <summary>
/// Combines the clips of a custom track that play at once, by their weights, into what the track drives: called every
/// frame the timeline is evaluated, also when no clip is under the play head (so that the bound object can go back to
/// where it was). Each player gets its own copy, so a mixer may remember defaults.
/// </summary>
public abstract class TimelineMixer
{
    /// <summary>The timeline begins to play.</summary>
    public virtual void OnPlay(TimelinePlayer player, object? binding)
    {
    }

    /// <summary>
    /// Combines the <paramref name="inputs"/> (the clips entered at this frame, in the track's order) into what
    /// <paramref name="binding"/> shows, with the play head of <paramref name="player"/> at <paramref name="time"/> seconds.
    /// </summary>
    public abstract void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs);

    /// <summary>The timeline stops: the place to put the bound object back.</summary>
    public virtual void OnStop(TimelinePlayer player, object? binding)
    {
    }

    public virtual TimelineMixer Copy() => (TimelineMixer)MemberwiseClone();
}
