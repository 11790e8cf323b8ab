namespace Kestle.Game.Racing.State;

/// <summary>The race room the child takes part in. The model's view hands out copies.</summary>
public struct RacersRoom
{
    /// <summary>The race server has taken the child into the room; false again once the room is given up.</summary>
    public bool IsValid;

    /// <summary>The child owns the room.</summary>
    public bool IsOwnerMe;

    public RacersRoomMode Mode;

    public RacersRoomState State;

    /// <summary>Racers needed before the race may start; nothing sets it yet, so it stays 0.</summary>
    public byte RequiredPlayersToStart;

    /// <summary>The lobby is handing over to the race; nothing sets it yet, so it stays false.</summary>
    public bool HasTransitionStarted;

    /// <summary>The friend code of the room's owner.</summary>
    public string? Owner;

    /// <summary>The room's race code, the one friends type to join.</summary>
    public string? Code;

    /// <summary>The room's display name: its owner's friend code once the lobby is joined.</summary>
    public string? Name;

    /// <summary>The address of the race server that holds the room.</summary>
    public string? ServerUrl;

    /// <summary>The room's race was already running when the child joined it.</summary>
    public bool OnGoingRace;

    /// <summary>The most racers the room admits.</summary>
    public int PlayerLimit;

    /// <summary>A room with no fields set: not valid, no mode, no state, its four texts empty.</summary>
    public static RacersRoom Empty => new() { Owner = "", Code = "", Name = "", ServerUrl = "" };
}
