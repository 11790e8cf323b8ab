using Kestle.Server.Character;
using Kestle.Server.Progress;

namespace Kestle.Server.Racing;

/// <summary>A racer as the other games are told of it.</summary>
public sealed record RacerWire(string DisplayName, string FriendCode, Look UserCharacter, string EquippedRide, string Avatar, bool Premium = false);

/// <summary>The pushes of a race, each with its "type" beside its keys.</summary>
public static class RacePushes
{
    /// <summary>The main server's push that sends a game to a race room.</summary>
    public const int MainAction = 5102000;

    /// <summary>An invitation to a race room, on the main connection.</summary>
    public const int InvitationAction = 5102001;

    /// <summary>Every push of the race server to the games in a room.</summary>
    public const int RoomAction = 5102200;

    public sealed record JoinRace(string ServerUrl, string RaceCode, string Owner, string RaceType, bool OngoingRace)
    {
        public string Type => "JOIN_RACE";
    }

    public sealed record LobbyJoined(string RaceType, string Owner, string RaceCode, int PlayerLimit)
    {
        public string Type => "LOBBY_JOINED";
    }

    public sealed record AllPlayers(IReadOnlyList<RacerWire> Players)
    {
        public string Type => "ALL_PLAYERS";
    }

    public sealed record PlayerAdded(RacerWire Player)
    {
        public string Type => "PLAYER_ADDED";
    }

    public sealed record PlayerUpdated(RacerWire Player)
    {
        public string Type => "PLAYER_UPDATED";
    }

    public sealed record PlayerRemoved(string Player)
    {
        public string Type => "PLAYER_REMOVED";
    }

    public sealed record PlayerReady(string Player)
    {
        public string Type => "PLAYER_READY";
    }

    public sealed record RaceStarted
    {
        public string Type => "RACE_STARTED";
    }

    /// <summary>The race runs: said each second from the start of racing to its end.</summary>
    public sealed record ArenaTick
    {
        public string Type => "ARENA_TICK";
    }

    /// <summary>The race's times, in seconds: its length, a question's and the final lap's offset from the start of racing.</summary>
    public sealed record StartCountdown(int RaceTime, int QuestionTime, int FinalLapTime)
    {
        public string Type => "START_COUNTDOWN";
    }

    /// <summary>Every racer's score in race order, first place first.</summary>
    public sealed record PlayerScores(IReadOnlyList<string> Players, IReadOnlyList<int> Scores)
    {
        public string Type => "PLAYER_SCORES";
    }

    public sealed record RaceEnded(IReadOnlyList<string> Players, IReadOnlyList<int> Scores, IReadOnlyList<RewardWire> Rewards, Rank Rank)
    {
        public string Type => "RACE_ENDED";
    }

    public sealed record CloseRaceRoom(string RaceCode)
    {
        public string Type => "CLOSE_RACE_ROOM";
    }

    /// <summary>
    /// What a racer holds of each reward once paid, pushed on the main connection under the energy update's number:
    /// the game's counters read it as they read any change of holdings.
    /// </summary>
    public sealed record HeldAfterRace(IReadOnlyList<HeldAfterRace.Held> Items)
    {
        public sealed record Held(string Id, long Qty);
    }

    /// <summary>An invitation: the room's kind and code, and who invites.</summary>
    public sealed record Invitation(string RaceType, string RaceCode, string Owner);
}

/// <summary>A reward of a finished race: an item and how many.</summary>
public sealed record RewardWire(string Id, int Qty);

/// <summary>What the main server answers a room it made.</summary>
public sealed record CreateRaceReply(string RoomUrl, string RoomCode);

/// <summary>A race room's code, as a game asks to join or answer it.</summary>
public sealed record RaceCodeRequest(string RaceCode);

/// <summary>An invitation of a friend into the asker's race room.</summary>
public sealed record RaceInviteRequest(string FriendCode, string RaceCode);
