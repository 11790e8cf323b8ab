using Kestle.Game.Items;
using Newtonsoft.Json;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>How a battle ended: the winner, whether a player left, both sides, the rank after it, and what it gave.</summary>
public readonly record struct GAME_END : INetworkMessage
{
    [JsonConstructor]
    public GAME_END(string? player_won, bool player_left, Dictionary<string, GamePlayer>? players, PvPRank? rank, List<ServerItem>? items, List<ServerItem>? rewards)
    {
        this.player_won = player_won;
        this.player_left = player_left;
        this.players = players;
        this.rank = rank;
        this.items = items?.ToArray() ?? [];
        this.rewards = rewards?.ToArray() ?? [];
    }

    public string? player_won { get; }

    public bool player_left { get; }

    public Dictionary<string, GamePlayer>? players { get; }

    public PvPRank? rank { get; }

    /// <summary>Items granted; empty when the message lists none.</summary>
    public ServerItem[] items { get; }

    /// <summary>Rewards granted; empty when the message lists none.</summary>
    public ServerItem[] rewards { get; }
}
