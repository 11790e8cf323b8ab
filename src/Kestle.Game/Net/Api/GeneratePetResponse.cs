using Kestle.Game.Items;
using Kestle.Game.Models.Planting;

namespace Kestle.Game.Net.Api;

/// <summary>A pet grown from a seed, with its luck, the rewards and the planting beds after it.</summary>
public class GeneratePetResponse(
    bool success,
    ServerPet? pet,
    bool owned,
    int lucky,
    List<ServerItem>? rewards,
    List<ServerItem>? items,
    PlantingSystem? planting_system)
    : Response(success)
{
    public ServerPet? Pet = pet;
    public bool Owned = owned;
    public int Lucky = lucky;
    public List<ServerItem>? Rewards = rewards;
    public List<ServerItem>? Items = items;
    public PlantingSystem? PlantingSystem = planting_system;
}
