using Kestle.Engine.Drawing;
using Kestle.Game.Racing.Timeline;

namespace Kestle.Game.Racers;

/// <summary>
/// What a clip animates of one of the tunnel's four layers; each value is off until the clip enables it, and
/// <see cref="Enabled"/> says whether a combined clip animates this layer at all.
/// </summary>
public sealed class TunnelLayerValues
{
    public bool Enabled { get; init; }

    public PlayableLerp<float> Alpha { get; init; } = TunnelGlobalValues.Still(1f);

    public PlayableLerp<float> TravelSpeed { get; init; } = TunnelGlobalValues.Still(2f);

    public PlayableLerp<float> Rotation { get; init; } = TunnelGlobalValues.Still(0f);

    public PlayableLerp<float> Twist { get; init; } = TunnelGlobalValues.Still(0f);

    public PlayableLerp<float> Exposure { get; init; } = TunnelGlobalValues.Still(1f);

    public void Mix(ref BlendedLayer sums, float time, float weight)
    {
        Alpha.Mix(ref sums.Alpha, time, weight);
        TravelSpeed.Mix(ref sums.TravelSpeed, time, weight);
        Rotation.Mix(ref sums.Rotation, time, weight);
        Twist.Mix(ref sums.Twist, time, weight);
        Exposure.Mix(ref sums.Exposure, time, weight);
    }
}

/// <summary>One layer's blended values of one frame; a value no clip gave stays empty and is not written.</summary>
public struct BlendedLayer
{
    public float? Alpha, TravelSpeed, Rotation, Twist, Exposure;

    public readonly void WriteTo(TunnelEffect effect, int layer)
    {
        if (Alpha is { } alpha) effect.SetLayerAlpha(layer, alpha);
        if (TravelSpeed is { } travel) effect.SetLayerTravelSpeed(layer, travel);
        if (Rotation is { } rotation) effect.SetLayerRotationSpeed(layer, rotation);
        if (Twist is { } twist) effect.SetLayerTwist(layer, twist);
        if (Exposure is { } exposure) effect.SetLayerExposure(layer, exposure);
    }
}
