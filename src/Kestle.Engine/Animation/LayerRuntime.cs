namespace Kestle.Engine.Animation;

/// <summary>Where one layer's state machine stands: the state playing and, during a cross-fade, the state coming in.</summary>
internal sealed class LayerRuntime(AnimatorLayer layer, int index)
{
    public AnimatorLayer Layer { get; } = layer;

    public int Index { get; } = index;

    public float Weight { get; set; } = index == 0 ? 1 : layer.DefaultWeight;

    public StatePlay? Current { get; set; }

    public StatePlay? Next { get; set; }

    /// <summary>How far the cross-fade has come, 0..1.</summary>
    public float Progress { get; set; }

    /// <summary>Seconds the cross-fade lasts.</summary>
    public float FadeSeconds { get; set; }

    public bool InTransition => Next is not null;

    // Three plays serve every state the layer enters, as at most two play at once (the one going out and the one
    // coming in), so that entering a state allocates nothing.
    private readonly StatePlay[] plays = [new(null!, 0), new(null!, 0), new(null!, 0)];

    /// <summary>A play of <paramref name="state"/> from <paramref name="time"/>, neither <see cref="Current"/> nor <see cref="Next"/>.</summary>
    public StatePlay Play(AnimatorState state, double time)
    {
        var play = plays[0] != Current && plays[0] != Next ? plays[0] : plays[1] != Current && plays[1] != Next ? plays[1] : plays[2];
        play.State = state;
        play.Time = time;
        return play;
    }
}
