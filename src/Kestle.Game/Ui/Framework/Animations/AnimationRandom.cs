namespace Kestle.Game.Ui.Framework.Animations;

/// <summary>The chance source of the interface's decorative animations (blinks, shake pauses); tests give it a seed.</summary>
public static class AnimationRandom
{
    public static Random Shared { get; set; } = new(Environment.TickCount);

    /// <summary>A whole number from <paramref name="minimum"/> up to, not including, <paramref name="maximum"/>.</summary>
    public static int Next(int minimum, int maximum) => Shared.Next(minimum, maximum);

    /// <summary>A value between the two ends, both included.</summary>
    public static float Range(float minimum, float maximum) => minimum + ((maximum - minimum) * (float)Shared.NextDouble());
}
