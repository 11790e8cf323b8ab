namespace Kestle.Game.Battle.Visuals;

/// <summary>What a stage asks of the pets taken into it: how many of a family, of at least a level and stars.</summary>
public class PetRequirement
{
    public byte level;
    public byte qty;
    public byte stars;
    public string? family;
}
