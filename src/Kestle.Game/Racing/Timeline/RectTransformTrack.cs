/*
 * Blends the placement lerps of a lane's clips into one set of values and writes them to the bound
 * RectTransform. Create filters the clips through RaceClip.Lane; Mix begins each clip before
 * reading its InverseDuration, sums the values by weight, and writes those that some clip gave.
 * The sums are not renormalised, so scales of 1 whose weights total 0.5 write a scale of 0.5.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Logging;

namespace Kestle.Game.Racing.Timeline;

/// <summary>A sequence's lane that moves, sizes, scales and turns one interface rectangle: every value blended by weight.</summary>
public sealed class RectTransformTrack : TimelineMixer
{
    public static CustomTrack Create(string name, params TimelineClip[] clips) =>
        RaceClip.Lane<RectTransformClip>(name, typeof(RectTransform), new RectTransformTrack(), clips,
            "[RectTransformTrack] CreateTrackMixer(): clipAsset == null",
            "[RectTransformTrack] CreateTrackMixer(): typedClip == null");

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        if (inputs.Length == 0) return;
        Vector2? anchored = null, size = null, anchorMin = null, anchorMax = null, pivot = null;
        Vector3? position = null, scale = null, rotation = null;
        float? x = null, y = null;
        foreach (var input in inputs)
        {
            if (input.Behaviour is not RectTransformClip clip) continue;
            clip.Begin(input.Clip);
            // One second into a 4 s clip gives 0.25. Nothing here clamps the result to 0 to 1.
            var at = (float)input.LocalTime * clip.InverseDuration;
            var weight = input.Weight;
            clip.AnchoredPosition.Mix(ref anchored, at, weight);
            clip.Position.Mix(ref position, at, weight);
            clip.SizeDelta.Mix(ref size, at, weight);
            clip.Scale.Mix(ref scale, at, weight);
            clip.Rotation.Mix(ref rotation, at, weight);
            clip.AnchorMin.Mix(ref anchorMin, at, weight);
            clip.AnchorMax.Mix(ref anchorMax, at, weight);
            clip.Pivot.Mix(ref pivot, at, weight);
            clip.AnchoredPositionX.Mix(ref x, at, weight);
            clip.AnchoredPositionY.Mix(ref y, at, weight);
        }
        // Checked after the loop, so clips have begun even when there is no live target to write
        // to.
        if (binding is not RectTransform rect || !rect.IsAlive())
        {
            if (y.HasValue) Log.Warning("blendedAnchoredPositionY.HasValue but trackBinding is null");
            return;
        }
        if (anchored is { } a) rect.AnchoredPosition = a;
        if (position is { } p) rect.Position = p;
        if (size is { } s) rect.SizeDelta = s;
        if (scale is { } k) rect.LocalScale = k;
        // The angles were summed as plain numbers before this conversion: 350 and 10 degrees at
        // weight 0.5 each give 180, not 0.
        if (rotation is { } r) rect.Rotation = EulerAngles.ToQuaternion(r);
        if (anchorMin is { } min) rect.AnchorMin = min;
        if (anchorMax is { } max) rect.AnchorMax = max;
        if (pivot is { } v) rect.Pivot = v;
        // The single axes come after the whole vector and replace one component each: (10, 20)
        // with an x of 50 ends as (50, 20).
        if (x is { } ax) rect.AnchoredPosition = rect.AnchoredPosition with { X = ax };
        if (y is { } ay) rect.AnchoredPosition = rect.AnchoredPosition with { Y = ay };
    }
}
