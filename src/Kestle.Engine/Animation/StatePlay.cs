namespace Kestle.Engine.Animation;

/// <summary>One play of a state on a layer: how far it has run, in seconds of the state's own time.</summary>
internal sealed class StatePlay(AnimatorState state, double time)
{
    /// <summary>The state; a layer reuses its plays for the states it enters.</summary>
    public AnimatorState State { get; set; } = state;

    /// <summary>Seconds played, growing past the length on a loop.</summary>
    public double Time { get; set; } = time;

    public float NormalizedTime => (float)(Time / State.Length);
}
