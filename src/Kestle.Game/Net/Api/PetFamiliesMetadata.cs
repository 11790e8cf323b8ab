using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Net.Api;

/// <summary>The pet families of the game metadata, numbered in their order.</summary>
public class PetFamiliesMetadata
{
    public List<FamilyType> PetFamilies = [];
}
