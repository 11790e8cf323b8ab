/*
 * Calls Mix on the tunnel tracks directly, with hand-made inputs in place of a timeline player,
 * and reads the result back from a real TunnelEffect. The constructor first gives the tunnel an
 * aperture of 0.9, a layer speed of 7 and a twist of 5 on four layers, so a test can tell a value
 * that was written from one left alone. Lerp and Input build the animated values and the weighted
 * inputs.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Racers;
using Kestle.Game.Racing.Timeline;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Racing.Timeline;

/// <summary>The tunnel's lanes: what their clips, blended by weight, write to the tunnel, and what they leave alone.</summary>
[Collection(GameStatics.Name)]
public sealed class TunnelLaneTests : IDisposable
{
    private readonly LogScope log = new(globalMin: (int)Game.Logging.LogLevel.Error);
    private readonly SceneObject holder = new("Tunnel");
    private readonly TunnelEffect tunnel;

    public TunnelLaneTests()
    {
        tunnel = holder.AddComponent<TunnelEffect>();
        // Values no clip gives must keep these.
        tunnel.SetAperture(0.9f);
        tunnel.SetLayersSpeed(7f);
        // The layers all start alike, so a twist written to the wrong one shows up in Twists.
        for (var layer = 0; layer < 4; layer++) tunnel.SetLayerTwist(layer, 5f);
    }

    public void Dispose()
    {
        holder.DestroyImmediate();
        log.Dispose();
    }

    private static readonly Curve Linear = Curve.Linear(0f, 1f);

    private static PlayableLerp<float> Lerp(float from, float to) => new(true, from, to, Linear);

    /// <summary>
    /// With the default length of 2, a local time of 1 is halfway, so each Lerp gives the mean of
    /// its ends. The clip travels beside its TimelineClip, whose Behaviour stays unset.
    /// </summary>
    private static MixerInput Input(RaceClip clip, double localTime, float weight, double length = 2) =>
        new(new TimelineClip(0, length), clip, localTime, weight);

    [Fact]
    public void A_global_clip_writes_only_what_it_enables_at_its_normalised_time()
    {
        var clip = new TunnelGlobalClip { Global = new TunnelGlobalValues { Aperture = Lerp(0.2f, 0.6f) } };
        new TunnelGlobalTrack().Mix(null!, tunnel, 1, [Input(clip, 1, 1f)]);

        // Halfway from 0.2 to 0.6 is 0.4. The speed is not enabled in the clip, so it keeps the
        // constructor's 7.
        Assert.Equal(0.4f, tunnel.Aperture, 4);
        Assert.Equal(7f, tunnel.LayersSpeed);
    }

    [Fact]
    public void Crossfading_clips_blend_by_weight_and_a_clip_of_no_weight_adds_nothing()
    {
        // Starts and ends at the same speed, so the time has no influence and only the weights
        // decide the result.
        TunnelGlobalClip Speed(float speed) => new() { Global = new TunnelGlobalValues { GlobalSpeed = Lerp(speed, speed) } };
        var track = new TunnelGlobalTrack();

        // 2 × 0.25 + 4 × 0.75 = 3.5.
        track.Mix(null!, tunnel, 1, [Input(Speed(2f), 1, 0.25f), Input(Speed(4f), 1, 0.75f)]);
        Assert.Equal(3.5f, tunnel.LayersSpeed, 4);

        // With a total weight of zero nothing is written: the speed stays at the earlier 3.5 and
        // becomes neither 9 nor 0.
        track.Mix(null!, tunnel, 1, [Input(Speed(9f), 1, 0f)]);
        Assert.Equal(3.5f, tunnel.LayersSpeed, 4);
    }

    [Fact]
    public void A_combined_clip_writes_only_the_parts_it_enables_and_a_layer_lane_only_its_layer()
    {
        var combined = new TunnelClip
        {
            // Its global values are animated, but the part is off: nothing global may be written.
            Global = new TunnelGlobalValues { Aperture = Lerp(0f, 0f) },
            Layer2 = new TunnelLayerValues { Enabled = true, Twist = Lerp(1f, 3f) },
        };
        new TunnelTrack().Mix(null!, tunnel, 1, [Input(combined, 1, 1f)]);
        Assert.Equal(0.9f, tunnel.Aperture);
        // Layers count from zero, so Layer2 is the third entry: halfway from 1 to 3 is 2.
        Assert.Equal([5f, 5f, 2f, 5f], Twists());

        var layer = new TunnelLayerClip { Layer = new TunnelLayerValues { Twist = Lerp(8f, 8f) } };
        // The constructor's 3 picks the layer, here the last entry; the 2 written by the combined
        // clip must survive.
        new TunnelLayerTrack(3).Mix(null!, tunnel, 1, [Input(layer, 1, 1f)]);
        Assert.Equal([5f, 5f, 2f, 8f], Twists());
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    [Fact]
    public void A_clip_of_no_length_is_reported_and_evaluated_at_its_local_time()
    {
        var clip = new TunnelGlobalClip { Global = new TunnelGlobalValues { Aperture = Lerp(0f, 1f) } };
        // A length of zero cannot divide the time, so the local time itself serves as progress:
        // 0.25 on a curve from 0 to 1 gives 0.25.
        new TunnelGlobalTrack().Mix(null!, tunnel, 0, [Input(clip, 0.25, 1f, length: 0)]);

        Assert.Equal(0.25f, tunnel.Aperture, 4);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.StartsWith("[TunnelGlobalClip.Behaviour] OnGraphStart(): ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_input_that_comes_without_its_clip_is_reported_and_blended_as_one_of_no_length()
    {
        var clip = new TunnelGlobalClip { Global = new TunnelGlobalValues { Aperture = Lerp(0f, 1f) } };
        // Without a TimelineClip there is no length to read, so 0.5 is again used as it is, and
        // the message names the missing clip.
        new TunnelGlobalTrack().Mix(null!, tunnel, 0, [new MixerInput(null!, clip, 0.5, 1f)]);

        Assert.Equal(0.5f, tunnel.Aperture, 4);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text == "[TunnelGlobalClip.Behaviour] OnGraphStart(): Clip == null");
    }

    [Fact]
    public void A_lane_made_with_another_kind_of_clip_leaves_it_out_and_says_so()
    {
        // The two clips fail for different reasons: the first carries a behaviour of another kind,
        // the second none at all. Each has its own message.
        var lane = TunnelTrack.Create("Tunnel", new TimelineClip(0, 1) { Behaviour = new TunnelGlobalClip() }, new TimelineClip(1, 1));

        Assert.Empty(lane.Clips);
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("[TunnelTrack] CreateTrackMixer(): typedClip == null"));
        Assert.Contains(log.Lines.Of(LogType.Error), line => line.Text.Contains("[TunnelTrack] CreateTrackMixer(): clipAsset == null"));
    }

    private float[] Twists() => [.. Enumerable.Range(0, 4).Select(layer => tunnel.GetLayer(layer).Twist)];
}
