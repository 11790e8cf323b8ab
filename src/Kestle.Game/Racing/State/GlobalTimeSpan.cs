namespace Kestle.Game.Racing.State;

/// <summary>A timed phase of a race, from its first instant to its last; nothing checks their order.</summary>
public struct GlobalTimeSpan(GlobalTime start, GlobalTime end)
{
    public GlobalTime Start = start;

    public GlobalTime End = end;
}
