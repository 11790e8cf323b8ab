namespace Kestle.Game.Racing;

/// <summary>A moment on the server's clock: milliseconds since 1970-01-01 UTC.</summary>
public readonly record struct GlobalTime(long Milliseconds)
{
    public static GlobalTime operator +(GlobalTime time, int milliseconds) => new(time.Milliseconds + milliseconds);
}
