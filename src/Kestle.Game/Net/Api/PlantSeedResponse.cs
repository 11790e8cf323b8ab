using Kestle.Game.Items;
using Kestle.Game.Models.Planting;

namespace Kestle.Game.Net.Api;

/// <summary>The items and planting beds after planting a seed.</summary>
public class PlantSeedResponse(bool success, List<ServerItem>? items, PlantingSystem? planting_system) : Response(success)
{
    public List<ServerItem>? Items = items;
    public PlantingSystem? PlantingSystem = planting_system;
}
