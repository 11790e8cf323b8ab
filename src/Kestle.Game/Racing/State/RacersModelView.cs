namespace Kestle.Game.Racing.State;

/// <summary>
/// A read-only view of the race model. The lists it hands out are the model's own and change in place: read them
/// within the frame, never keep them.
/// </summary>
public readonly struct RacersModelView(RacersModel model)
{
    private readonly RacersModel _model = model;

    /// <summary>A copy of the room; its <see cref="RacersRoom.IsValid"/> is false while the child is in none.</summary>
    public RacersRoom GetRoom() => _model.Room;

    public RacersArena GetArena() => _model.Arena;

    public int GetPlayerCount() => _model.Players.Count;

    /// <summary>The child's own racer: the cached one, else the first marked as the child, else none.</summary>
    public RacersPlayer? MyPlayer() => _model.MyPlayer ?? _model.Players.Find(player => player.IsMe);

    public RacersPlayer GetPlayer(int index) => _model.Players[index];

    public RacersPlayer? GetPlayer(string? friendCode) => GetPlayerFromHash(RacersPlayer.HashOf(friendCode));

    public RacersPlayer? GetPlayerFromHash(int hash) => _model.PlayersMap.GetValueOrDefault(hash);

    /// <summary>The friend code in place <paramref name="index"/> of the race order, the empty text past its end.</summary>
    public string GetPlayerFriendCodeAtRank(int index) =>
        index >= 0 && index < _model.Ranks.Length ? _model.Ranks[index] ?? "" : "";

    public RacersPlayer? GetPlayerAtRank(int index) => GetPlayerFromHash(RacersPlayer.HashOf(GetPlayerFriendCodeAtRank(index)));

    /// <summary>The racer's looks, or the default visual when no such racer is in the room.</summary>
    public RacersPlayerVisual GetPlayerVisual(string? friendCode) => GetPlayer(friendCode)?.Visual ?? default;

    public int GetRewardCount() => _model.Rewards.Length;

    public RacersReward? GetReward(int index) => _model.Rewards[index];

    /// <summary>Whether the player of <paramref name="friendCode"/> is a racer of the current room.</summary>
    public bool HasPlayerFriendCode(string? friendCode) => friendCode is not null && _model.PlayersMap.ContainsKey(RacersPlayer.HashOf(friendCode));

    public IReadOnlyList<RacersPlayer> PlayersCollection() => _model.Players;

    public IReadOnlyList<string?> Ranks() => _model.Ranks;
}
