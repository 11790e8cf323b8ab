using Kestle.Game.Models;
using Newtonsoft.Json.Linq;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// The battle pushes of the main connection beside the battle's own messages, as the game reads them: a room to load,
/// a friend's invitation or its refusal, a battle of the child's that still runs, and a friends' battle that began or
/// ended. A key a push lacks reads as its kind's nothing.
/// </summary>
public static class RoomPushes
{
    /// <summary>The friend a battle invitation, or its refusal, comes from.</summary>
    public static string? FriendCodeOf(JObject push) => (string?)push["friend_code"];

    /// <summary>The room the server put the child into: its sides, whether the child asked for it, its code, whether the child watches, and its kind.</summary>
    public sealed record RoomJoinedPush(List<Profile> Players, bool Inviter, string? MatchCode, bool Spectator, int MatchType)
    {
        public static RoomJoinedPush Of(JObject push) => new(
            push["players"]?.ToObject<List<Profile>>() ?? [],
            (bool?)push["inviter"] ?? false,
            (string?)push["match_code"],
            (bool?)push["spectator"] ?? false,
            (int?)push["match_type"] ?? -1);
    }

    /// <summary>A battle of the child's still runs: its sides, whether it is still in its lobby, and a computer battle's stage.</summary>
    public sealed record OngoingBattlePush(List<Profile> Players, bool InLobby, PetBattleManager.RejoinedStage? Stage)
    {
        public static OngoingBattlePush Of(JObject push) => new(
            push["players"] is JArray list ? list.ToObject<List<Profile>>() ?? [] : [],
            (bool?)push["in_lobby"] ?? false,
            PetBattleManager.RejoinedStage.Of(push));
    }

    /// <summary>A friends' battle that began or ended: the friend codes of its sides and its code.</summary>
    public sealed record BattleProgressPush(string[] Players, string? MatchCode)
    {
        public static BattleProgressPush Of(JObject push) => new(
            push["players"] is JArray list ? [.. list.Select(code => (string?)code ?? "")] : [],
            (string?)push["match_code"]);
    }
}
