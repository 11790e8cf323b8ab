/*
 * Blends the clips of a CanvasGroup lane in two ways: opacity is a weighted sum, while each switch
 * goes to its heaviest clip. Mix gathers the results in locals, so nothing carries over between
 * calls except what each clip stored in Begin, and then writes to the bound group if it is alive.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;

namespace Kestle.Game.Racing.Timeline;

/// <summary>A sequence's lane that fades an interface group and switches its input: opacity blended, switches by the heaviest clip.</summary>
public sealed class CanvasGroupTrack : TimelineMixer
{
    public static CustomTrack Create(string name, params TimelineClip[] clips) =>
        RaceClip.Lane<CanvasGroupClip>(name, typeof(CanvasGroup), new CanvasGroupTrack(), clips,
            "[CanvasGroupTrack] CreateTrackMixer(): clipAsset == null",
            "[CanvasGroupTrack] CreateTrackMixer(): typedClip == null");

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        if (inputs.Length == 0) return;
        float? alpha = null;
        bool? interactable = null, blocks = null, ignores = null;
        // Each switch tracks its own top weight, so one clip may decide Interactable while another
        // decides BlocksRaycasts.
        float interactableWeight = 0f, blocksWeight = 0f, ignoresWeight = 0f;
        foreach (var input in inputs)
        {
            if (input.Behaviour is not CanvasGroupClip clip) continue;
            clip.Begin(input.Clip);
            var local = (float)input.LocalTime;
            // Opacity takes normalised time and the switches take seconds: 1 s into a 4 s clip,
            // the curve is read at 0.25.
            clip.Alpha.Mix(ref alpha, local * clip.InverseDuration, input.Weight);
            clip.Interactable.Mix(ref interactable, ref interactableWeight, local, clip.Duration, input.Weight);
            clip.BlocksRaycasts.Mix(ref blocks, ref blocksWeight, local, clip.Duration, input.Weight);
            clip.IgnoreParentGroups.Mix(ref ignores, ref ignoresWeight, local, clip.Duration, input.Weight);
        }
        if (binding is not CanvasGroup group || !group.IsAlive()) return;
        // The sum is not renormalised: a lone clip of opacity 1 at weight 0.5 writes 0.5.
        if (alpha is { } a) group.Alpha = a;
        if (interactable is { } i && group.Interactable != i) group.Interactable = i;
        if (blocks is { } b && group.BlocksRaycasts != b) group.BlocksRaycasts = b;
        if (ignores is { } g && group.IgnoreParentGroups != g) group.IgnoreParentGroups = g;
    }
}
