namespace Kestle.Engine.Timelines;

/// <summary>
/// What a custom clip does while the play head is inside it: entered once, processed every frame with its blend weight
/// and its own local time, left once. Each player gets its own copy, so a behaviour may keep state of its own.
/// </summary>
public abstract class TimelineBehaviour
{
    /// <summary>The timeline begins to play, wherever this clip stands on it.</summary>
    public virtual void OnTimelinePlay(TimelinePlayer player, object? binding)
    {
    }

    /// <summary>The timeline stops.</summary>
    public virtual void OnTimelineStop(TimelinePlayer player, object? binding)
    {
    }

    public virtual void OnEnter(TimelinePlayer player, object? binding)
    {
    }

    /// <summary>One frame inside the clip; <paramref name="weight"/> is 0..1 through its ease in and out.</summary>
    public virtual void ProcessFrame(TimelinePlayer player, object? binding, double localTime, float weight)
    {
    }

    public virtual void OnExit(TimelinePlayer player, object? binding)
    {
    }

    /// <summary>The copy a player gets; a behaviour that holds references of its own deepens it.</summary>
    public virtual TimelineBehaviour Copy() => (TimelineBehaviour)MemberwiseClone();
}
