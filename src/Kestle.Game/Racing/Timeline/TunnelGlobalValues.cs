using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Game.Racing.Timeline;

namespace Kestle.Game.Racers;

/// <summary>
/// The tunnel's own values that a clip animates: how open it is, how fast it runs and in which colours. Each is off
/// until a clip enables it; <see cref="Enabled"/> says whether a combined clip animates these at all.
/// </summary>
public sealed class TunnelGlobalValues
{
    public bool Enabled { get; init; }

    public PlayableLerp<float> Aperture { get; init; } = Still(0f);

    public PlayableLerp<float> AnimationAmplitude { get; init; } = Still(0f);

    public PlayableLerp<float> GlobalSpeed { get; init; } = Still(1f);

    public PlayableLerp<float> HyperSpeed { get; init; } = Still(0f);

    public PlayableLerp<float> UvScale { get; init; } = Still(1f);

    public PlayableLerp<float> GlobalAlpha { get; init; } = Still(1f);

    public PlayableLerp<Color> Tint { get; init; } = new(false, Color.White, Color.White, Curve.Linear(0f, 1f));

    public PlayableLerp<Color> BackColor { get; init; } = new(false, Color.White, Color.White, Curve.Linear(0f, 1f));

    public PlayableLerp<float> FallOffEnd { get; init; } = Still(0f);

    public PlayableLerp<float> FallOffStart { get; init; } = Still(0f);

    /// <summary>Adds these values, at normalised time <paramref name="time"/> and <paramref name="weight"/>, into <paramref name="sums"/>.</summary>
    public void Mix(ref BlendedGlobal sums, float time, float weight)
    {
        Aperture.Mix(ref sums.Aperture, time, weight);
        AnimationAmplitude.Mix(ref sums.AnimationAmplitude, time, weight);
        GlobalSpeed.Mix(ref sums.GlobalSpeed, time, weight);
        HyperSpeed.Mix(ref sums.HyperSpeed, time, weight);
        UvScale.Mix(ref sums.UvScale, time, weight);
        GlobalAlpha.Mix(ref sums.GlobalAlpha, time, weight);
        Tint.Mix(ref sums.Tint, time, weight);
        BackColor.Mix(ref sums.BackColor, time, weight);
        FallOffEnd.Mix(ref sums.FallOffEnd, time, weight);
        FallOffStart.Mix(ref sums.FallOffStart, time, weight);
    }

    internal static PlayableLerp<float> Still(float value) => new(false, value, value, Curve.Linear(0f, 1f));
}

/// <summary>The blended tunnel values of one frame; a value no clip gave stays empty and is not written.</summary>
public struct BlendedGlobal
{
    public float? Aperture, AnimationAmplitude, GlobalSpeed, HyperSpeed, UvScale, GlobalAlpha;
    public Color? Tint, BackColor;
    public float? FallOffEnd, FallOffStart;

    public readonly void WriteTo(TunnelEffect effect)
    {
        if (Aperture is { } aperture) effect.SetAperture(aperture);
        if (AnimationAmplitude is { } amplitude) effect.SetAnimationAmplitude(amplitude);
        if (GlobalSpeed is { } speed) effect.SetLayersSpeed(speed);
        if (HyperSpeed is { } hyper) effect.SetHyperSpeed(hyper);
        if (UvScale is { } scale) effect.SetUvScale(scale);
        if (GlobalAlpha is { } alpha) effect.SetGlobalAlpha(alpha);
        if (Tint is { } tint) effect.SetTintColor(tint);
        if (BackColor is { } back) effect.SetBackgroundColor(back);
        if (FallOffEnd is { } fallOff) effect.SetFallOff(fallOff);
        if (FallOffStart is { } fallOffStart) effect.SetFallOffStart(fallOffStart);
    }
}
