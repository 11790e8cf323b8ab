using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The racers in the race server's rank order: who is at a rank, and at which rank a racer is. Each rank update of
/// the race reorders the table and tells its readers with <see cref="RacersRankChange"/>.
/// </summary>
public sealed class RacersRaceRanker : ManagedBehaviour, IListener<RacersRankUpdated>
{
    /// <summary>One racer's place in the table; -1 until it is ranked.</summary>
    public sealed class PlayerInfo(int hash)
    {
        public int Hash { get; } = hash;

        public int RankIndex { get; set; } = -1;
    }

    private PlayerInfo?[] _sortedPlayers = [];
    private readonly Dictionary<int, PlayerInfo> _hashToInfo = [];

    /// <summary>How many places the table has: one for every racer slot of the room.</summary>
    public int Length => _sortedPlayers.Length;

    /// <summary>The racer at place <paramref name="index"/> (zero-based), or none.</summary>
    public PlayerInfo? this[int index] => _sortedPlayers[index];

    public static int GetRank(PlayerInfo player) => player.RankIndex + 1;

    /// <summary>The racer's rank from 1, or -1 when it is not in the table.</summary>
    public int GetRank(RacersPlayer? player) => player is null ? -1 : HashGetRank(player.Hash);

    /// <summary>The rank from 1 of the racer with that hash, or -1.</summary>
    public int HashGetRank(int hash) => _hashToInfo.TryGetValue(hash, out var info) ? info.RankIndex + 1 : -1;

    public PlayerInfo? HashGetInfoForPlayer(int hash) => _hashToInfo.GetValueOrDefault(hash);

    /// <summary>The racer at rank <paramref name="rank"/> (from 1), or none.</summary>
    public RacersPlayer? GetPlayerWithRank(int rank)
    {
        if (rank < 1 || rank > Length || _sortedPlayers[rank - 1] is not { } info) return null;
        return RacersGameManager.Model.GetPlayerFromHash(info.Hash);
    }

    /// <summary>Builds the table from the race: in the server's rank order when it ranks every racer, else in seat order.</summary>
    public void PopulateData()
    {
        var model = RacersGameManager.Model;
        var count = model.GetPlayerCount();
        _sortedPlayers = new PlayerInfo?[count];
        var placed = 0;
        var ranks = model.Ranks();
        for (var index = 0; index < count; index++)
        {
            RacersPlayer? player;
            if (count == ranks.Count)
            {
                var code = model.GetPlayerFriendCodeAtRank(index);
                if (string.IsNullOrEmpty(code)) continue;
                player = model.GetPlayer(code);
            }
            else
            {
                player = model.GetPlayer(index);
            }
            if (player is not { IsValid: true }) continue;
            var info = new PlayerInfo(player.Hash) { RankIndex = placed };
            _sortedPlayers[placed++] = info;
            _hashToInfo[info.Hash] = info;
        }
    }

    /// <summary>Empties the table.</summary>
    public void Clear()
    {
        _sortedPlayers = [];
        _hashToInfo.Clear();
    }

    public void OnEvent(RacersRankUpdated e)
    {
        var model = RacersGameManager.Model;
        if (!model.GetArena().HasPlayingStarted) return;
        var ranks = model.Ranks();
        for (var index = 0; index < ranks.Count && index < Length; index++)
        {
            if (!_hashToInfo.TryGetValue(RacersPlayer.HashOf(ranks[index]), out var info)) continue;
            info.RankIndex = index;
            _sortedPlayers[index] = info;
        }
        new RacersRankChange(0, 0, 0).Dispatch();
    }
}
