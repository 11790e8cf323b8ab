using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Battle.Visuals;

/// <summary>One side of a battle as the arena shows it: its hearts, name and id, and how its arrival is paced.</summary>
public interface IPetBattlePlayer
{
    int HP { get; set; }

    int MaxHP { get; set; }

    string PlayerName { get; }

    PlayerSpawnSettings SpawnSettings { get; }

    /// <summary>The side's id: its player's friend code.</summary>
    ItemID ID { get; }

    /// <summary>Takes the side's record: hearts, most hearts, id and name.</summary>
    void Initialize(GamePlayer gamePlayer);

    /// <summary>Shows whether the side's player is still connected.</summary>
    void UpdateConnectionStatus(bool isConnected);
}
