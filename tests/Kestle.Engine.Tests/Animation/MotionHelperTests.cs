/*
 * Exercises the motion maths directly: curves and gradients at, between and beyond their keys,
 * damped smoothing stepped at a fixed interval, and Perlin noise sampled along a line. No scene or
 * frame loop is involved, and each test builds its own inputs.
 */
using Kestle.Engine.Animation;
using Kestle.Engine.Mathematics;

namespace Kestle.Engine.Tests.Animation;

public sealed class MotionHelperTests
{
    [Fact]
    public void A_curve_passes_through_its_keys_and_holds_beyond_them()
    {
        var curve = Curve.Smooth((0, 0), (1, 2), (2, 0));
        Assert.Equal([0f, 2f, 0f, 0f, 0f], [curve.Evaluate(0), curve.Evaluate(1), curve.Evaluate(2), curve.Evaluate(5), curve.Evaluate(-1)]);
        // Only bounded, not pinned to 1, because the easing between the keys 0 and 2 decides the
        // exact value.
        Assert.InRange(curve.Evaluate(0.5f), 0.5f, 1.9f);
        Assert.Equal(0.5f, Curve.Linear(0, 1).Evaluate(0.5f), 0.0001f);
    }

    [Fact]
    public void A_gradient_blends_between_its_keys()
    {
        var gradient = new Gradient((0, Color.Black), (1, Color.White));
        Assert.Equal(0.5f, gradient.Evaluate(0.5f).R, 0.0001f);
        Assert.Equal(Color.White, gradient.Evaluate(3));
    }

    [Fact]
    public void Smooth_damp_reaches_its_target_without_passing_it_and_stands_still_when_paused()
    {
        float value = 0, velocity = 0, highest = 0;
        // 120 steps of 1/60 make two seconds, more than six times the smoothing time of 0.3.
        for (var i = 0; i < 120; i++)
        {
            value = Smoothing.SmoothDamp(value, 10, ref velocity, 0.3f, 1 / 60f);
            highest = MathF.Max(highest, value);
        }
        Assert.Equal(10, value, 0.05f);
        Assert.InRange(highest, 0, 10);
        // The velocity left by the loop is passed in again, so a zero time step has to leave 3
        // where it is whatever speed was built up.
        Assert.Equal(3f, Smoothing.SmoothDamp(3, 10, ref velocity, 0.3f, 0));
    }

    [Fact]
    public void Perlin_noise_is_smooth_repeatable_and_within_0_to_1()
    {
        var values = Enumerable.Range(0, 400).Select(i => Noise.Perlin(i * 0.037f, i * 0.011f + 3.3f)).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0, 1));
        Assert.True(values.Zip(values.Skip(1)).All(p => MathF.Abs(p.First - p.Second) < 0.1f));
        Assert.True(values.Max() - values.Min() > 0.2f);
        Assert.Equal(Noise.Perlin(1.7f, 2.9f), Noise.Perlin(1.7f, 2.9f));
    }
}
