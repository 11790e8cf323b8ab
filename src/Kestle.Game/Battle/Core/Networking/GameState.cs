using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Battle.Core.Networking;

/// <summary>Both sides with all their values after an ability was performed, and that ability.</summary>
public readonly record struct GameState(List<GamePlayer>? players, string? recentlyPerformedAbility) : INetworkMessage
{
    /// <summary>The first pet of that id text over the sides and their pets in order, letter case included.</summary>
    public Pet? GetPet(ItemID id) =>
        players?.SelectMany(player => player.pets).FirstOrDefault(pet => pet.ID.ToString() == id.ToString());

    /// <summary>The first side whose id text is the given one; none when there are no sides.</summary>
    public GamePlayer? GetPlayer(ItemID id) =>
        players is not { Count: > 0 } ? null : players.FirstOrDefault(player => player.ID.ToString() == id.ToString());
}
