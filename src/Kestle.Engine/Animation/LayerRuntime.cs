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
}
