/*
 * Blends the clips of a timeline lane into a TunnelEffect, in three variants: the tunnel's own
 * values, one chosen layer, or both together. Each Create hands RaceClip.Lane a new mixer along
 * with the clips. On a Mix call the mixer starts from fresh sums, has each clip of its own kind
 * mix into them by progress and weight, then writes the result to the bound effect if that is
 * alive. No blended value is kept between calls.
 */
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Racing.Timeline;

namespace Kestle.Game.Racers;

/// <summary>A sequence's lane that blends its clips into the tunnel's own values each frame.</summary>
public sealed class TunnelGlobalTrack : TimelineMixer
{
    public static CustomTrack Create(string name, params TimelineClip[] clips) =>
        RaceClip.Lane<TunnelGlobalClip>(name, typeof(TunnelEffect), new TunnelGlobalTrack(), clips,
            "[TunnelGlobalTrack] CreateTrackMixer(): clipAsset == null",
            "[TunnelGlobalTrack] CreateTrackMixer(): typedClip == null");

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        var sums = new BlendedGlobal();
        foreach (var input in inputs)
        {
            if (input.Behaviour is not TunnelGlobalClip clip) continue;
            // Begin comes before InverseDuration is read; keep that order. Progress is then local
            // time times InverseDuration, so 1.5 with 0.25 gives 0.375.
            clip.Begin(input.Clip);
            clip.Global.Mix(ref sums, (float)input.LocalTime * clip.InverseDuration, input.Weight);
        }
        // Tested only after blending, so Begin has run on the clips even when there is no live
        // effect to write to.
        if (binding is TunnelEffect effect && effect.IsAlive()) sums.WriteTo(effect);
    }
}

/// <summary>A sequence's lane that blends its clips into one of the tunnel's layers each frame.</summary>
public sealed class TunnelLayerTrack(int layerIdx) : TimelineMixer
{
    /// <summary>
    /// The index WriteTo receives; one mixer drives just this layer, so animating another takes a
    /// lane of its own.
    /// </summary>
    public int LayerIdx { get; } = layerIdx;

    public static CustomTrack Create(string name, int layerIdx, params TimelineClip[] clips) =>
        RaceClip.Lane<TunnelLayerClip>(name, typeof(TunnelEffect), new TunnelLayerTrack(layerIdx), clips,
            "[TunnelTrack] CreateTrackMixer(): clipAsset == null",
            "[TunnelTrack] CreateTrackMixer(): typedClip == null");

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        var sums = new BlendedLayer();
        foreach (var input in inputs)
        {
            if (input.Behaviour is not TunnelLayerClip clip) continue;
            clip.Begin(input.Clip);
            clip.Layer.Mix(ref sums, (float)input.LocalTime * clip.InverseDuration, input.Weight);
        }
        if (binding is TunnelEffect effect && effect.IsAlive()) sums.WriteTo(effect, LayerIdx);
    }
}

/// <summary>A sequence's lane whose clips animate the tunnel's own values and its four layers together.</summary>
public sealed class TunnelTrack : TimelineMixer
{
    /// <summary>
    /// Sizes the sums and bounds both loops, so layer indexes run from 0 to 3.
    /// </summary>
    public const int Layers = 4;

    public static CustomTrack Create(string name, params TimelineClip[] clips) =>
        RaceClip.Lane<TunnelClip>(name, typeof(TunnelEffect), new TunnelTrack(), clips,
            "[TunnelTrack] CreateTrackMixer(): clipAsset == null",
            "[TunnelTrack] CreateTrackMixer(): typedClip == null");

    public override void Mix(TimelinePlayer player, object? binding, double time, ReadOnlySpan<MixerInput> inputs)
    {
        var global = new BlendedGlobal();
        // Stays false while no clip has its global part enabled; the tunnel's own values are then
        // left untouched.
        var anyGlobal = false;
        Span<BlendedLayer> layers = stackalloc BlendedLayer[Layers];
        foreach (var input in inputs)
        {
            if (input.Behaviour is not TunnelClip clip) continue;
            clip.Begin(input.Clip);
            var at = (float)input.LocalTime * clip.InverseDuration;
            if (clip.Global.Enabled)
            {
                anyGlobal = true;
                clip.Global.Mix(ref global, at, input.Weight);
            }
            for (var k = 0; k < Layers; k++)
                if (clip.LayerAt(k).Enabled) clip.LayerAt(k).Mix(ref layers[k], at, input.Weight);
        }
        if (binding is not TunnelEffect effect || !effect.IsAlive()) return;
        if (anyGlobal) global.WriteTo(effect);
        // Unlike the global values, each layer is written even if no clip enabled it, so WriteTo
        // can receive sums nothing was mixed into.
        for (var k = 0; k < Layers; k++) layers[k].WriteTo(effect, k);
    }
}
