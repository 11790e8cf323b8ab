/*
 * Checks the easing curves through Eases.Evaluate alone, with no tween running: the end points of
 * all Ease values, mid-curve numbers for some of them, and the swing of the elastic curve.
 * AllEases reads the enum itself, so an ease added later is held to the end-point rule too.
 */
using Kestle.Engine.Tweens;

namespace Kestle.Engine.Tests.Tweens;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0, Eases.Evaluate(ease, 0), 0.0001f);
        Assert.Equal(1, Eases.Evaluate(ease, 1), 0.0001f);
        // A time past the end holds the end value: 7 must give the same 1 as time 1.
        Assert.Equal(1, Eases.Evaluate(ease, 7), 0.0001f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Eases_take_their_known_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 0.0001f);

    [Fact]
    public void Out_elastic_overshoots_and_settles()
    {
        var samples = Enumerable.Range(0, 101).Select(i => Eases.Evaluate(Ease.OutElastic, i / 100f)).ToArray();
        Assert.True(samples.Max() > 1.05f);
        Assert.InRange(samples[95], 0.99f, 1.01f);
    }
}
