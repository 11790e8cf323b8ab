namespace Kestle.Game.Racing.State;

/// <summary>How a race room came to be; the member names are also the texts the race servers send.</summary>
public enum RacersRoomMode : byte
{
    /// <summary>No room, or a mode text that names none of the others.</summary>
    NONE = 0,

    /// <summary>A room the server matched.</summary>
    GRAND_PRIX = 1,

    /// <summary>A room a child hosts, joined by its code.</summary>
    PLAYER_HOSTED = 2,

    /// <summary>A teacher's room for a class, joined from the class invitation.</summary>
    TEACHER_HOSTED = 3,
}
