using Kestle.Server.Character;

namespace Kestle.Server.OpenWorld;

/// <summary>A player of the plaza as the others' games are told of it.</summary>
public sealed record PlazaPlayer(string FriendCode, string DisplayName, string Avatar, Look UserCharacter, string EquippedRide);

/// <summary>
/// One player's latest state in the plaza's grid, every field as text: the position, the counter of the move that
/// set it (as the game sent it), and the emote and prop the move named, "0" for none.
/// </summary>
public sealed record GridEntry(string Id, string Position, string Cell, string EmoteId, string PropId);

/// <summary>A pet battle between two players, shown in the plaza where it is held.</summary>
public sealed record PlazaAnchor(string Anchor, string LPlayer, string RPlayer, string LPos, string RPos, string MatchCode, bool IsActive);

/// <summary>The pushes of the open world's connection, each with its "type" beside its keys.</summary>
public static class PlazaPushes
{
    /// <summary>The action of every push of the open world's connection.</summary>
    public const int Action = 5103002;

    public sealed record AllPlayers(IReadOnlyList<PlazaPlayer> Players, IReadOnlyList<PlazaAnchor> Anchors)
    {
        public string Type => "ALL_PLAYERS";
    }

    public sealed record PlayerAdded(PlazaPlayer Player)
    {
        public string Type => "PLAYER_ADDED";
    }

    public sealed record PlayerUpdated(string FriendCode, PlazaPlayer Player)
    {
        public string Type => "PLAYER_UPDATED";
    }

    public sealed record PlayerLeft(string FriendCode)
    {
        public string Type => "PLAYER_LEFT";
    }

    /// <summary>
    /// To a game whose child came into the open world in another window: that window has its place, and this one
    /// leaves the plaza.
    /// </summary>
    public sealed record PlayingElsewhere
    {
        public string Type => "PLAYING_ELSEWHERE";
    }

    public sealed record SyncGrid(IReadOnlyList<GridEntry> Grid)
    {
        public string Type => "SYNC_GRID";
    }

    public sealed record PetGrow(string PetId, int PetPosition)
    {
        public string Type => "PET_GROW";
    }

    public sealed record SetAnchor(string Anchor, string LPlayer, string RPlayer, string LPos, string RPos, string MatchCode, bool IsActive)
    {
        public string Type => "SET_PPB_ANCHOR";

        public static SetAnchor Of(PlazaAnchor anchor) =>
            new(anchor.Anchor, anchor.LPlayer, anchor.RPlayer, anchor.LPos, anchor.RPos, anchor.MatchCode, anchor.IsActive);
    }
}
