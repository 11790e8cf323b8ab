using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Racing.State;

/// <summary>
/// The child's copy of the race room: the room, the arena's timings, the racers with their looks and scores, the
/// ranking and the rewards of the finished race. One exists for the whole run; only the reducer's operations write it,
/// and everyone else reads it through <see cref="RacersModelView"/>.
/// </summary>
public sealed class RacersModel
{
    public RacersRoom Room = RacersRoom.Empty;
    public RacersArena Arena;

    /// <summary>The child's own racer, once the list of racers has brought it.</summary>
    public RacersPlayer? MyPlayer;

    /// <summary>The racers in order of arrival.</summary>
    public List<RacersPlayer> Players = [];

    /// <summary>Kept at 0: readers take the length of <see cref="Rewards"/>.</summary>
    public byte RewardCount;

    public byte RewardsMaxLength = 30;

    /// <summary>Friend codes in race order, first place first. Not pruned when a racer leaves.</summary>
    public string?[] Ranks = [];

    /// <summary>The rewards of the finished race; a cleared model keeps their number with no reward in each place.</summary>
    public RacersReward?[] Rewards = [];

    public RacersInventory Inventory = new();

    /// <summary>The same racers as <see cref="Players"/>, keyed by their hash.</summary>
    public Dictionary<int, RacersPlayer> PlayersMap = [];

    /// <summary>Posts a racing event through the program's event hub.</summary>
    public static void Dispatch<T>(T racingEvent) where T : IEvent => EventTerminal.Dispatch(racingEvent);
}
