namespace Kestle.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<int> touched = [];
    private readonly List<(AnimationClip Clip, double Time, float Weight)> overrides = [];
    private float[] values = [];
    private float[] sums = [];
    private float[] weights = [];
    private bool[] marked = [];

    /// <summary>
    /// Lays <paramref name="clip"/> at <paramref name="time"/> seconds over the layers for the next pose only, at
    /// <paramref name="weight"/>: how a timeline's animation track drives the animator it is bound to.
    /// </summary>
    public void AddOverride(AnimationClip clip, double time, float weight)
    {
        if (weight > 0) overrides.Add((clip, time, Math.Min(weight, 1)));
    }

    /// <summary>Blends what every layer and override plays into one value a property, and writes them all.</summary>
    private void WritePose()
    {
        var binder = this.binder!;
        foreach (var layer in layers)
        {
            if (layer.Current?.State.Clip is { } current) binder.Bind(current);
            if (layer.Next?.State.Clip is { } next) binder.Bind(next);
        }
        foreach (var (clip, _, _) in overrides) binder.Bind(clip);
        Grow(binder.Count);
        for (var i = 0; i < binder.Count; i++) values[i] = binder.Default(i);

        foreach (var layer in layers)
        {
            var incoming = layer.InTransition ? layer.Progress : 0;
            if (layer.Current is { State.Clip: { } clip } current) Accumulate(clip, current.Time, 1 - incoming);
            if (layer.Next is { State.Clip: { } nextClip } next) Accumulate(nextClip, next.Time, incoming);
            Blend(layer.Weight);
        }
        foreach (var (clip, time, weight) in overrides) Accumulate(clip, time, weight);
        Blend(1);
        overrides.Clear();

        for (var i = 0; i < binder.Count; i++) binder.Write(i, values[i]);
        binder.Apply();
    }

    private void Accumulate(AnimationClip clip, double time, float weight)
    {
        var indices = binder!.Bind(clip);
        var local = clip.LocalTime(time);
        for (var c = 0; c < indices.Length; c++)
        {
            var index = indices[c];
            if (index < 0) continue;
            if (!marked[index])
            {
                marked[index] = true;
                touched.Add(index);
            }
            sums[index] += weight * clip.Curves[c].Curve.Evaluate(local);
            weights[index] += weight;
        }
    }

    /// <summary>Lays what was accumulated over the values below it by <paramref name="weight"/>, and starts afresh.</summary>
    private void Blend(float weight)
    {
        foreach (var index in touched)
        {
            var below = values[index];
            var own = sums[index] + Math.Max(0, 1 - weights[index]) * below;
            values[index] = below + (own - below) * weight;
            (sums[index], weights[index], marked[index]) = (0, 0, false);
        }
        touched.Clear();
    }

    private void Grow(int count)
    {
        if (values.Length >= count) return;
        var size = Math.Max(count, values.Length * 2);
        Array.Resize(ref values, size);
        Array.Resize(ref sums, size);
        Array.Resize(ref weights, size);
        Array.Resize(ref marked, size);
    }
}
