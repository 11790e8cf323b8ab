namespace Kestle.Game.Racing.State;

/// <summary>The phase of a race room.</summary>
public enum RacersRoomState : byte
{
    /// <summary>No room.</summary>
    None = 0,

    /// <summary>The racers gather and get ready.</summary>
    Lobby = 1,

    /// <summary>The race runs.</summary>
    Race = 2,

    /// <summary>The race is over: results and rewards are known.</summary>
    End = 3,
}
