namespace Kestle.Game.Models.Planting;

/// <summary>A pot of the greenhouse: the seed it takes and how many are needed.</summary>
public class PlantingPot
{
    public string? itemId;
    public int required;
}
