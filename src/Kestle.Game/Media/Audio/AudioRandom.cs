namespace Kestle.Game.Media.Audio;

/// <summary>The chance source of every random sound choice; tests give it a seed.</summary>
public static class AudioRandom
{
    public static Random Shared { get; set; } = new(Environment.TickCount);

    /// <summary>A value between the two ends, both included.</summary>
    public static float Range(float minimum, float maximum) => minimum + ((maximum - minimum) * (float)Shared.NextDouble());
}
