using Kestle.Game.Items;

namespace Kestle.Game.Models.Planting;

/// <summary>The greenhouse's pots, the rarity of the next reward and the greenhouse's level.</summary>
public class PlantingSystem
{
    public PlantingPot[]? pots;
    public Rarity? next_reward;
    public int current_level;

    /// <summary>The first pot, or none.</summary>
    public PlantingPot? Pot => pots is { Length: > 0 } ? pots[0] : null;
}
