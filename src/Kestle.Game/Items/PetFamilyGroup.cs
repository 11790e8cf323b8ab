namespace Kestle.Game.Items;

/// <summary>A named group of pet families; <see cref="Undefined"/> stands for a family without a known group.</summary>
public record PetFamilyGroup(string Name)
{
    public static PetFamilyGroup Undefined { get; } = new("Undefined");
}
