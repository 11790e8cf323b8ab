namespace Kestle.Game.Racing.State;

/// <summary>The code of one operation on the race model.</summary>
public enum RacersMachineOp : byte
{
    /// <summary>An unknown or dropped push.</summary>
    None = 0,
    Recycle = 1,
    PlayerAdd = 2,
    PlayerRemove = 3,
    PlayerUpdated = 4,
    PlayerScoreUpdate = 5,
    RoomCodeUpdated = 6,
    RoomUpdated = 7,
    LobbyJoined = 8,
    ArenaTick = 9,
    Clear = 10,
    RoomJoined = 11,
    AllPlayers = 12,
    StartCountDown = 13,
    JoinRoom = 14,
    RaceStarted = 15,
    PlayerReady = 16,
    ScoreComboUpdate = 17,
    RaceEnd = 18,
    RaceClose = 19,
    RoomValidity = 20,
}
