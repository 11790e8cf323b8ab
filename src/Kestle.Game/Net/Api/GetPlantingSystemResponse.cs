/*
 * Carries the planting beds of a reply, left null when none were given.
 */
using Kestle.Game.Models.Planting;

namespace Kestle.Game.Net.Api;

/// <summary>The user's planting beds.</summary>
public class GetPlantingSystemResponse(bool success, PlantingSystem? planting_system) : Response(success)
{
    public PlantingSystem? PlantingSystem = planting_system;
}
