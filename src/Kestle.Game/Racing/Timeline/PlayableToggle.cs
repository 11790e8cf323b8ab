namespace Kestle.Game.Racing.Timeline;

/// <summary>A switch a sequence's clip sets: one value before the clip, one while it plays and one after it.</summary>
public readonly record struct PlayableToggle(bool Enabled, bool Pre, bool Value, bool Post)
{
    /// <summary>
    /// Takes this clip's value at <paramref name="time"/> (seconds into a clip of <paramref name="duration"/>) when
    /// its <paramref name="weight"/> is the heaviest so far; with equal weights the later clip wins.
    /// </summary>
    public void Mix(ref bool? value, ref float maxWeight, float time, float duration, float weight)
    {
        if (!Enabled || weight < maxWeight || weight < float.Epsilon) return;
        maxWeight = weight;
        value = time <= 0f ? Pre : time < duration ? Value : Post;
    }
}
